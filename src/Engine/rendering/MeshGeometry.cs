using System.Numerics;

namespace Orvane.Engine.Rendering;

/// <summary>
/// A triangle list built at run time (three vertices a triangle, counter-clockwise from the
/// front), with a normal and a colour per vertex. The window renderer uploads it on first draw
/// and frees it once the renderer that owns it is destroyed.
/// </summary>
public sealed class MeshGeometry
{
    internal MeshGeometry(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
    }

    public string Name { get; }

    public int VertexCount => Positions.Length;

    internal Vector3[] Positions { get; }

    internal Vector3[] Normals { get; }

    internal Rgba[] Colors { get; }

    /// <summary>The window renderer's upload of this geometry, if it has one.</summary>
    internal object? Native { get; set; }

    public override string ToString() => Name;
}
