using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Effects;

/// <summary>
/// Where a particle system's particles start and which way they fly: from a point into a cone,
/// from a sphere's volume or shell, or from the surface of a mesh, each triangle picked in
/// proportion to its area. Every pick comes from the shared random source.
/// </summary>
internal sealed class EmissionSampler
{
    private MeshSurface? _surface;
    private float[] _cumulativeArea = [];

    /// <summary>The mesh or its scale changed: the surface is measured again at the next pick.</summary>
    public void Forget() => _surface = null;

    /// <summary>A start point and direction in the emitter's space, for the emitter's shape.</summary>
    public void Sample(ParticleSystem system, out Vector3 point, out Vector3 direction)
    {
        switch (system.Shape)
        {
            case EmissionShape.Sphere:
                direction = RandomDirection(1f);
                var distance = system.EmitFromShell ? system.Radius : system.Radius * MathF.Cbrt(GameRandom.Value);
                point = direction * distance;
                return;
            case EmissionShape.Mesh:
                SampleSurface(system, out point, out direction);
                return;
            default:
                point = Vector3.Zero;
                direction = RandomDirection(MathF.Cos(Math.Clamp(system.ConeAngle, 0f, 180f) * (MathF.PI / 180f)));
                return;
        }
    }

    // A uniform direction whose angle to +Y is at most acos(minCos): the height is uniform on a sphere.
    private static Vector3 RandomDirection(float minCos)
    {
        var y = GameRandom.Range(minCos, 1f);
        var angle = GameRandom.Range(0f, MathF.Tau);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
    }

    private void SampleSurface(ParticleSystem system, out Vector3 point, out Vector3 direction)
    {
        var scale = system.ShapeScale;
        var surface = _surface ?? BuildSurface(system.ShapeCustomMesh is { VertexCount: >= 3 } custom ? MeshSurface.For(custom) : MeshSurface.For(system.ShapeMesh), scale);
        var areas = _cumulativeArea;
        var total = areas[^1];
        var pick = GameRandom.Value * total;
        var lo = 0;
        var hi = areas.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (areas[mid] < pick)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        // Uniform on the triangle: the square root keeps points from bunching at the first corner.
        var r1 = MathF.Sqrt(GameRandom.Value);
        var r2 = GameRandom.Value;
        var a = surface.A[lo] * scale;
        var b = surface.B[lo] * scale;
        var c = surface.C[lo] * scale;
        point = ((1f - r1) * a) + (r1 * (1f - r2) * b) + (r1 * r2 * c);
        var normal = surface.Normals[lo] / NonZero(scale);
        direction = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
    }

    // Rebuilt when the mesh or its scale changes: the cumulative areas of the scaled triangles.
    private MeshSurface BuildSurface(MeshSurface surface, Vector3 scale)
    {
        if (_cumulativeArea.Length != surface.TriangleCount)
        {
            _cumulativeArea = new float[surface.TriangleCount];
        }

        var sum = 0f;
        for (var i = 0; i < surface.TriangleCount; i++)
        {
            var a = surface.A[i] * scale;
            sum += Vector3.Cross((surface.B[i] * scale) - a, (surface.C[i] * scale) - a).Length() * 0.5f;
            _cumulativeArea[i] = sum;
        }

        _surface = surface;
        return surface;
    }

    private static Vector3 NonZero(Vector3 v) => new(v.X != 0f ? v.X : 1f, v.Y != 0f ? v.Y : 1f, v.Z != 0f ? v.Z : 1f);
}
