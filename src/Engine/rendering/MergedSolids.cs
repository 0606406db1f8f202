using System.Numerics;

namespace Orvane.Engine.Rendering;

/// <summary>
/// The closed parts of one merged mesh as solids, to leave out the faces nobody can see. A
/// triangle whose three corners lie inside another closed part (a crown's ball half inside the
/// next, a path's underside in the ground) is inside that part's shell, since every shape here is
/// convex, so the shell's own faces hide it from any camera outside; so is a face lying flat on
/// another part's surface and turned into it (a tuft's or a trunk's foot standing on the grass).
/// Each such face would still cost the software renderer its setup, and its pixels where it faces
/// the camera. A face lying on another part's surface and turned the same way stays, so touching
/// parts look as they did.
/// </summary>
internal sealed class MergedSolids
{
    // How near a corner must be to a face's plane to count as on it, in a part's own unit shape.
    private const float Margin = 1e-4f;

    // Most cells across the widest side of the merged parts' footprint, to look parts up by place.
    private const int MostCellsAcross = 64;

    private static readonly Plane[]?[] _planesOf = new Plane[]?[Enum.GetValues<PrimitiveMesh>().Length];
    private static readonly Lock _planesLock = new();

    // The working storage is kept from one merge to the next and only grows, so building a
    // location's scenery again and again makes no garbage here: the parts, and the grid as a
    // flat table of each cell's run of part indices (cell c's parts are _items[_starts[c].._starts[c + 1]]).
    private Solid[] _solids = new Solid[16];
    private int _solidCount;
    private int[] _starts = new int[2];
    private int[] _items = new int[16];
    private int _cellsX;
    private int _cellsZ;
    private Vector2 _origin;
    private float _cell;

    /// <summary>An empty finder; <see cref="Reset"/> gives it the parts of one merge.</summary>
    public MergedSolids()
    {
    }

    /// <param name="partMatrices">Each part's mesh and its matrix into the merged mesh's space, by part index.</param>
    public MergedSolids(IReadOnlyList<(PrimitiveMesh Mesh, Matrix4x4 Matrix)> partMatrices) => Reset(partMatrices);

    /// <summary>Forgets the parts of the last merge and takes these, reusing the storage.</summary>
    /// <param name="partMatrices">Each part's mesh and its matrix into the merged mesh's space, by part index.</param>
    public void Reset(IReadOnlyList<(PrimitiveMesh Mesh, Matrix4x4 Matrix)> partMatrices)
    {
        _solidCount = 0;
        _cellsX = 0;
        _cellsZ = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < partMatrices.Count; i++)
        {
            var (mesh, matrix) = partMatrices[i];
            if (PlanesOf(mesh) is not { } planes || !Matrix4x4.Invert(matrix, out var inverse))
            {
                continue;
            }

            var (low, high) = Bounds(matrix);
            if (_solidCount == _solids.Length)
            {
                Array.Resize(ref _solids, _solids.Length * 2);
            }

            _solids[_solidCount++] = new Solid(i, inverse, planes, low, high);
            min = Vector2.Min(min, new Vector2(low.X, low.Z));
            max = Vector2.Max(max, new Vector2(high.X, high.Z));
        }

        if (_solidCount == 0)
        {
            return;
        }

        _origin = min;
        // About one part a cell: a few parts need a few cells, where a big part would fill thousands.
        var across = Math.Clamp((int)MathF.Sqrt(_solidCount), 1, MostCellsAcross);
        _cell = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y) / across, 1e-3f);
        _cellsX = Math.Clamp(CellX(max.X) + 1, 1, MostCellsAcross + 2);
        _cellsZ = Math.Clamp(CellZ(max.Y) + 1, 1, MostCellsAcross + 2);
        var cells = _cellsX * _cellsZ;
        if (_starts.Length < cells + 1)
        {
            _starts = new int[cells + 1];
        }

        // Count each cell's parts one slot ahead, add up into where each run starts, then fill
        // the runs in part order, moving each cell's start on as it fills and back after.
        Array.Clear(_starts, 0, cells + 1);
        for (var s = 0; s < _solidCount; s++)
        {
            ForEachCell(s, fill: false);
        }

        for (var c = 0; c < cells; c++)
        {
            _starts[c + 1] += _starts[c];
        }

        if (_items.Length < _starts[cells])
        {
            _items = new int[Math.Max(_starts[cells], _items.Length * 2)];
        }

        for (var s = 0; s < _solidCount; s++)
        {
            ForEachCell(s, fill: true);
        }

        for (var c = cells; c > 0; c--)
        {
            _starts[c] = _starts[c - 1];
        }

        _starts[0] = 0;
    }

    /// <summary>
    /// Whether the triangle of part <paramref name="part"/>, facing <paramref name="normal"/>,
    /// lies wholly inside another part or flat on its surface turned into it.
    /// </summary>
    public bool Hides(int part, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        if (_solidCount == 0)
        {
            return false;
        }

        var centre = (a + b + c) / 3f;
        var x = CellX(centre.X);
        var z = CellZ(centre.Z);
        if (x < 0 || x >= _cellsX || z < 0 || z >= _cellsZ)
        {
            return false;
        }

        var low = Vector3.Min(a, Vector3.Min(b, c));
        var high = Vector3.Max(a, Vector3.Max(b, c));
        var cell = (x * _cellsZ) + z;
        for (var item = _starts[cell]; item < _starts[cell + 1]; item++)
        {
            ref readonly var solid = ref _solids[_items[item]];
            if (solid.Part != part
                && low.X >= solid.Low.X && low.Y >= solid.Low.Y && low.Z >= solid.Low.Z
                && high.X <= solid.High.X && high.Y <= solid.High.Y && high.Z <= solid.High.Z
                && solid.Holds(a, b, c, normal))
            {
                return true;
            }
        }

        return false;
    }

    private int CellX(float x) => (int)MathF.Floor((x - _origin.X) / _cell);

    private int CellZ(float z) => (int)MathF.Floor((z - _origin.Y) / _cell);

    // Counts part s in every cell its box covers (in the slot after the cell), or fills it in at each cell's start.
    private void ForEachCell(int s, bool fill)
    {
        ref readonly var solid = ref _solids[s];
        var x0 = Math.Clamp(CellX(solid.Low.X), 0, _cellsX - 1);
        var x1 = Math.Clamp(CellX(solid.High.X), 0, _cellsX - 1);
        var z0 = Math.Clamp(CellZ(solid.Low.Z), 0, _cellsZ - 1);
        var z1 = Math.Clamp(CellZ(solid.High.Z), 0, _cellsZ - 1);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var cell = (x * _cellsZ) + z;
                if (fill)
                {
                    _items[_starts[cell]++] = s;
                }
                else
                {
                    _starts[cell + 1]++;
                }
            }
        }
    }

    // The box in the merged mesh's space round a unit part's eight corners (every shape fits in the unit cube).
    private static (Vector3 Low, Vector3 High) Bounds(Matrix4x4 matrix)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var point = Vector3.Transform(local, matrix);
            low = Vector3.Min(low, point);
            high = Vector3.Max(high, point);
        }

        return (low, high);
    }

    // The face planes of a closed convex shape, pointing out; null for shapes that are not closed.
    private static Plane[]? PlanesOf(PrimitiveMesh mesh)
    {
        if (mesh is PrimitiveMesh.Plane or PrimitiveMesh.Tube or PrimitiveMesh.Disc or PrimitiveMesh.Capsule)
        {
            // Open or flat shapes hide nothing; the capsule, two units tall, would not fit the unit box the bounds assume.
            return null;
        }

        lock (_planesLock)
        {
            if (_planesOf[(int)mesh] is { } known)
            {
                return known;
            }

            var geometry = PrimitiveGeometry.Shared(mesh);
            var planes = new List<Plane>();
            for (var i = 0; i < geometry.VertexCount; i += 3)
            {
                var normal = geometry.Normals[i];
                var plane = new Plane(normal, -Vector3.Dot(normal, geometry.Positions[i]));
                if (!planes.Exists(p => Vector3.Distance(p.Normal, plane.Normal) < 1e-5f && MathF.Abs(p.D - plane.D) < 1e-5f))
                {
                    planes.Add(plane);
                }
            }

            return _planesOf[(int)mesh] = [.. planes];
        }
    }

    private readonly record struct Solid(int Part, Matrix4x4 Inverse, Plane[] Planes, Vector3 Low, Vector3 High)
    {
        public bool Holds(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            var la = Vector3.Transform(a, Inverse);
            var lb = Vector3.Transform(b, Inverse);
            var lc = Vector3.Transform(c, Inverse);
            foreach (var plane in Planes)
            {
                var da = Plane.DotCoordinate(plane, la);
                var db = Plane.DotCoordinate(plane, lb);
                var dc = Plane.DotCoordinate(plane, lc);
                if (da > Margin || db > Margin || dc > Margin)
                {
                    return false;
                }

                // Lying on this face: hidden only when turned into the part, not out beside its face.
                if (da >= -Margin && db >= -Margin && dc >= -Margin
                    && Vector3.Dot(plane.Normal, Vector3.TransformNormal(normal, Inverse)) >= 0f)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
