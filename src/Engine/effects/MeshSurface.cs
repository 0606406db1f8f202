/*
 * Splits a mesh's vertex list into per-triangle corners and normals that EmissionSampler indexes
 * by triangle. Both For overloads build on first request, then return the same instance, so its
 * arrays are shared between emitters and stay unscaled.
 */
using System.Numerics;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Effects;

/// <summary>
/// The triangles of a mesh, for emitting from its surface: built once per primitive kind, and
/// once per run-time mesh (a merged building state), kept beside it.
/// </summary>
internal sealed class MeshSurface
{
    /// <summary>
    /// Indexed by enum value, so the values must run from 0 without gaps.
    /// </summary>
    private static readonly MeshSurface?[] _cache = new MeshSurface?[Enum.GetValues<PrimitiveMesh>().Length];

    private MeshSurface(PrimitiveGeometry geometry)
        : this(geometry.VertexCount, geometry.Positions, geometry.Normals)
    {
    }

    private MeshSurface(int vertexCount, IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals)
    {
        // Each three consecutive vertices form a triangle; a remainder is dropped, so 8 vertices
        // give 2.
        var count = vertexCount / 3;
        A = new Vector3[count];
        B = new Vector3[count];
        C = new Vector3[count];
        Normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            A[i] = positions[i * 3];
            B[i] = positions[(i * 3) + 1];
            C[i] = positions[(i * 3) + 2];
            // The first corner's normal stands for the whole triangle.
            Normals[i] = normals[i * 3];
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
        // As unsigned, a negative index becomes huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)_cache.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        return _cache[index] ??= new MeshSurface(PrimitiveGeometry.Build(kind));
    }

    /// <summary>
    /// While _surface is set, the mesh's vertices are not read again.
    /// </summary>
    public static MeshSurface For(MeshGeometry mesh) =>
        mesh._surface ??= new MeshSurface(mesh.VertexCount, mesh.Positions, mesh.Normals);
}
