using System.Numerics;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Effects;

/// <summary>The triangles of a primitive mesh, for emitting from its surface. Built once per mesh kind.</summary>
internal sealed class MeshSurface
{
    private static readonly MeshSurface?[] _cache = new MeshSurface?[Enum.GetValues<PrimitiveMesh>().Length];

    private MeshSurface(PrimitiveGeometry geometry)
    {
        var count = geometry.VertexCount / 3;
        A = new Vector3[count];
        B = new Vector3[count];
        C = new Vector3[count];
        Normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            A[i] = geometry.Positions[i * 3];
            B[i] = geometry.Positions[(i * 3) + 1];
            C[i] = geometry.Positions[(i * 3) + 2];
            Normals[i] = geometry.Normals[i * 3];
        }
    }

    public Vector3[] A { get; }

    public Vector3[] B { get; }

    public Vector3[] C { get; }

    public Vector3[] Normals { get; }

    public int TriangleCount => A.Length;

    public static MeshSurface For(PrimitiveMesh kind)
    {
        var index = (int)kind;
        if ((uint)index >= (uint)_cache.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        return _cache[index] ??= new MeshSurface(PrimitiveGeometry.Build(kind));
    }
}
