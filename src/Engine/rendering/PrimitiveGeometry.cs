using System.Numerics;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Triangle lists for the primitive meshes: three vertices per triangle, counter-clockwise seen
/// from outside, each carrying its face's normal so shapes read as flat low-poly facets.
/// </summary>
internal sealed class PrimitiveGeometry
{
    // Sides round the Y axis and rings from pole to pole. Every triangle costs the software
    // renderer its setup whether it covers a pixel or a thousand, and a flat-shaded ball reads as
    // round with few faces: a ball has 10 sides in 6 rings (100 faces), a trunk 12 sides (the
    // felling tree fills the middle of the screen), and the small kinds fewer still.
    private const int RoundSides = 12;
    private const int BallSides = 10;
    private const int BallRings = 6;
    private const int SmallSides = 6;
    private const int SmallBallSides = 8;
    private const int SmallBallRings = 4;
    private static readonly PrimitiveGeometry?[] _shared = new PrimitiveGeometry?[Enum.GetValues<PrimitiveMesh>().Length];
    private static readonly Lock _sharedLock = new();
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];

    public int VertexCount => _positions.Count;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>The radius of a sphere about the origin that holds the whole mesh.</summary>
    public static float BoundingRadius(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cube => 0.8661f,
        PrimitiveMesh.Sphere or PrimitiveMesh.SmallSphere => 0.5f,
        PrimitiveMesh.Capsule => 1f,
        _ => 0.7072f,
    };

    /// <summary>
    /// The geometry of <paramref name="kind"/>, built once and shared: nothing changes it after
    /// it is built, and scenery merges read it for every part.
    /// </summary>
    public static PrimitiveGeometry Shared(PrimitiveMesh kind)
    {
        lock (_sharedLock)
        {
            return _shared[(int)kind] ??= Build(kind);
        }
    }

    public static PrimitiveGeometry Build(PrimitiveMesh kind)
    {
        var geometry = new PrimitiveGeometry();
        switch (kind)
        {
            case PrimitiveMesh.Cube:
                geometry.AddCube();
                break;
            case PrimitiveMesh.Cylinder:
                geometry.Revolve([new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0f, 0.5f)], RoundSides);
                break;
            case PrimitiveMesh.Tube:
                geometry.Revolve([new(0.5f, -0.5f), new(0.5f, 0.5f)], RoundSides);
                break;
            case PrimitiveMesh.Disc:
                geometry.Revolve([new(0.5f, 0.5f), new(0f, 0.5f)], RoundSides);
                break;
            case PrimitiveMesh.Cone:
                geometry.Revolve([new(0f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)], RoundSides);
                break;
            case PrimitiveMesh.SmallCone:
                geometry.Revolve([new(0f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)], SmallSides);
                break;
            case PrimitiveMesh.SmallSphere:
                geometry.Revolve(Arc(0.5f, 0f, -MathF.PI / 2f, MathF.PI / 2f, SmallBallRings), SmallBallSides);
                break;
            case PrimitiveMesh.Sphere:
                geometry.Revolve(Arc(0.5f, 0f, -MathF.PI / 2f, MathF.PI / 2f, BallRings), BallSides);
                break;
            case PrimitiveMesh.Capsule:
                var bottom = Arc(0.5f, -0.5f, -MathF.PI / 2f, 0f, BallRings / 2);
                var top = Arc(0.5f, 0.5f, 0f, MathF.PI / 2f, BallRings / 2);
                geometry.Revolve([.. bottom, .. top], BallSides);
                break;
            case PrimitiveMesh.Plane:
                geometry.AddQuad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        return geometry;
    }

    // Profile points (radius, height) from bottom to top along an arc of a circle centred at (0, centreY).
    private static Vector2[] Arc(float radius, float centreY, float from, float to, int steps)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + ((to - from) * i / steps);
            var r = radius * MathF.Cos(angle);
            points[i] = new Vector2(MathF.Abs(r) < 1e-5f ? 0f : r, centreY + (radius * MathF.Sin(angle)));
        }

        return points;
    }

    private void AddCube()
    {
        const float h = 0.5f;
        AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        AddQuad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        AddQuad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        AddQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        AddQuad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
    }

    // Turns a profile around the Y axis; rings of radius 0 close the shape with triangles.
    private void Revolve(Vector2[] profile, int sides)
    {
        for (var p = 0; p < profile.Length - 1; p++)
        {
            var lower = profile[p];
            var upper = profile[p + 1];
            for (var s = 0; s < sides; s++)
            {
                var a0 = MathF.Tau * s / sides;
                var a1 = MathF.Tau * (s + 1) / sides;
                var l0 = OnRing(lower, a0);
                var l1 = OnRing(lower, a1);
                var u0 = OnRing(upper, a0);
                var u1 = OnRing(upper, a1);
                if (lower.X > 0f)
                {
                    AddOutward(l0, l1, u1);
                }

                if (upper.X > 0f)
                {
                    AddOutward(l0, u1, u0);
                }
            }
        }
    }

    private static Vector3 OnRing(Vector2 point, float angle) => new(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        AddFacing(a, b, c, outward);
        AddFacing(a, c, d, outward);
    }

    // Every shape here is convex around the origin, so "outward" is the direction of the face's centre.
    private void AddOutward(Vector3 a, Vector3 b, Vector3 c) => AddFacing(a, b, c, (a + b + c) / 3f);

    private void AddFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
    }
}
