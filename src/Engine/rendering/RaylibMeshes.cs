using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

/// <summary>
/// The renderer's meshes on the graphics card: each primitive uploaded once, on first use, and
/// each built geometry (a merged mesh) uploaded once and freed when the world lets it go.
/// </summary>
internal sealed unsafe class RaylibMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly bool[] _uploaded = new bool[Enum.GetValues<PrimitiveMesh>().Length];

    /// <summary>The uploaded mesh of a primitive, uploaded the first time it is asked for.</summary>
    public Mesh For(PrimitiveMesh kind)
    {
        var index = (int)kind;
        if (!_uploaded[index])
        {
            _meshes[index] = Upload(PrimitiveGeometry.Build(kind));
            _uploaded[index] = true;
        }

        return _meshes[index];
    }

    /// <summary>The uploaded mesh of a built geometry (a merged mesh), kept on the geometry itself.</summary>
    public static Mesh NativeFor(MeshGeometry geometry)
    {
        if (geometry.Native is StrongBox<Mesh> uploaded)
        {
            return uploaded.Value;
        }

        var mesh = Upload(geometry.Positions, geometry.Normals, geometry.Colors);
        geometry.Native = new StrongBox<Mesh>(mesh);
        return mesh;
    }

    /// <summary>Frees the uploads of the geometries the world has let go of since the last frame.</summary>
    public static void FreeReleased(RenderWorld world)
    {
        var released = world.Released;
        for (var i = 0; i < released.Count; i++)
        {
            Unload(released[i]);
        }

        released.Clear();
    }

    // Frees a geometry's upload and that of its opaque version.
    private static void Unload(MeshGeometry geometry)
    {
        if (geometry.Native is StrongBox<Mesh> uploaded)
        {
            Raylib.UnloadMesh(uploaded.Value);
            geometry.Native = null;
        }

        if (geometry.Opaque is { } opaque)
        {
            Unload(opaque);
        }
    }

    /// <summary>
    /// Frees the uploads of the merged meshes kept for later builds: they outlive the window, and a
    /// window opened later in the same process uploads them again on their first draw.
    /// </summary>
    public static void FreeKept()
    {
        foreach (var mesh in StaticMeshMerge.KeptMeshes())
        {
            Unload(mesh);
        }
    }

    private static Mesh Upload(Vector3[] positions, Vector3[] normals, Rgba[] colors)
    {
        var count = positions.Length;
        var mesh = WithCorners(count, positions, normals);
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (var i = 0; i < count; i++)
        {
            var c = colors[i];
            mesh.Colors[(i * 4) + 0] = c.RByte;
            mesh.Colors[(i * 4) + 1] = c.GByte;
            mesh.Colors[(i * 4) + 2] = c.BByte;
            mesh.Colors[(i * 4) + 3] = c.AByte;
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    private static Mesh Upload(PrimitiveGeometry geometry)
    {
        var count = geometry.VertexCount;
        var mesh = WithCorners(count, geometry.Positions, geometry.Normals);

        // The lit shader reads no texture: every corner sits at texture coordinate 0, 0.
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        new Span<float>(mesh.TexCoords, count * 2).Clear();
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    // A mesh of count corners with their positions and normals filled in; Raylib frees what is
    // allocated here with its own allocator when the mesh is unloaded.
    private static Mesh WithCorners(int count, IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals)
    {
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
        };
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var n = normals[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
        }

        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_uploaded[i])
            {
                Raylib.UnloadMesh(_meshes[i]);
                _uploaded[i] = false;
            }
        }
    }
}
