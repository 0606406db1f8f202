using System.Numerics;

namespace Orvane.Engine.Rendering;

/// <summary>
/// A triangle list built at run time (three vertices a triangle, counter-clockwise from the
/// front), with a normal and a colour per vertex. The window renderer uploads it on first draw
/// and frees it once the renderer that owns it is destroyed.
/// </summary>
internal sealed class MeshGeometry
{
    // Its triangles measured for particle emission, made the first time an emitter asks.
    internal Effects.MeshSurface? _surface;

    internal MeshGeometry(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        if (positions.Length > 0)
        {
            var min = positions[0];
            var max = positions[0];
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            BoundsCentre = (min + max) * 0.5f;
            foreach (var p in positions)
            {
                BoundsRadius = MathF.Max(BoundsRadius, Vector3.Distance(BoundsCentre, p));
            }
        }
    }

    public string Name { get; }

    public int VertexCount => Positions.Length;

    internal Vector3[] Positions { get; }

    internal Vector3[] Normals { get; }

    internal Rgba[] Colors { get; }

    /// <summary>A sphere in the mesh's own space that holds every vertex.</summary>
    internal Vector3 BoundsCentre { get; }

    internal float BoundsRadius { get; }

    /// <summary>
    /// The same mesh without the faces that lie hidden inside it (<see cref="MergedSolids"/>),
    /// drawn in its place whenever the mesh is drawn opaque; null when it hides none. Drawn
    /// see-through (a faded tree), the whole mesh is drawn, insides and all, as they show.
    /// </summary>
    internal MeshGeometry? Opaque { get; init; }

    /// <summary>Kept for the next build of the same scenery: its upload is never freed.</summary>
    internal bool Kept { get; set; }

    /// <summary>The window renderer's upload of this geometry, if it has one.</summary>
    internal object? Native { get; set; }

    public override string ToString() => Name;
}
