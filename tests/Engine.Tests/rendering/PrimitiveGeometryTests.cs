/*
 * Checks the triangle meshes built for the primitive shapes: their size, the way their faces turn
 * and whether their surface is closed. The geometry is read as a plain run of corners, three to a
 * triangle, with Positions and Normals running in parallel. AllKinds feeds the first two tests
 * from the enum, so a new kind is covered there without further work. OpenEdges does the work for
 * the other two: it must find nothing on a solid, and only the rims on a tube.
 */
using System.Numerics;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveMesh> AllKinds()
    {
        var data = new TheoryData<PrimitiveMesh>();
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            data.Add(kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_corner_lies_within_the_bounds_the_view_culling_uses(PrimitiveMesh kind)
    {
        var geometry = PrimitiveGeometry.Build(kind);
        var radius = PrimitiveGeometry.BoundingRadius(kind);

        // Without this an empty mesh would pass, as the loop would have nothing to check.
        Assert.NotEqual(0, geometry.VertexCount);
        foreach (var corner in geometry.Positions)
        {
            Assert.True(corner.Length() <= radius + 1e-4f, $"{kind}: corner {corner} lies outside the bounding radius {radius}");
        }
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_face_winds_counter_clockwise_seen_from_outside_and_carries_its_own_normal(PrimitiveMesh kind)
    {
        var geometry = PrimitiveGeometry.Build(kind);
        for (var i = 0; i < geometry.VertexCount; i += 3)
        {
            var a = geometry.Positions[i];
            var b = geometry.Positions[i + 1];
            var c = geometry.Positions[i + 2];
            // The cross product points at a viewer who sees a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives +Z. A triangle without area gives NaN here and fails
            // the comparisons below.
            var wound = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // For a shape around the origin the face's centre also serves as the outward
            // direction. A plane has no inside, so it is excused from that check.
            var centre = (a + b + c) / 3f;

            // A face turned inward is culled as a back face and leaves a hole in the shape.
            Assert.True(Vector3.Dot(wound, centre) > 0f || kind == PrimitiveMesh.Plane, $"{kind}: face {i / 3} faces the inside");
            for (var corner = 0; corner < 3; corner++)
            {
                Assert.True(Vector3.Dot(geometry.Normals[i + corner], wound) > 0.9999f, $"{kind}: face {i / 3} is not flat shaded along its winding");
            }
        }
    }

    /// <summary>
    /// These kinds are listed by hand, so a new closed shape has to be added here. The tube has its
    /// own test below.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.SmallCone)]
    [InlineData(PrimitiveMesh.SmallSphere)]
    public void A_solid_has_no_gap_every_edge_is_met_by_a_neighbour_running_the_other_way(PrimitiveMesh kind)
    {
        var open = OpenEdges(PrimitiveGeometry.Build(kind));

        Assert.Empty(open);
    }

    [Fact]
    public void A_tube_is_open_only_at_its_two_rims()
    {
        var open = OpenEdges(PrimitiveGeometry.Build(PrimitiveMesh.Tube));

        Assert.NotEmpty(open);
        // A rim edge lies level at y = 0.5 or -0.5. A missing piece of wall would leave edges
        // running up the side, whose two ends differ in y.
        Assert.All(open, edge => Assert.True(MathF.Abs(MathF.Abs(edge.From.Y) - 0.5f) < 1e-4f && MathF.Abs(edge.From.Y - edge.To.Y) < 1e-4f, $"open edge {edge} is not on a rim"));
        Assert.All(open, edge => Assert.Equal(0.5f, new Vector2(edge.From.X, edge.From.Z).Length(), 1e-4f));
    }

    // Directed edges with no twin running the other way; corners are matched to 1e-4.
    private static List<(Vector3 From, Vector3 To)> OpenEdges(PrimitiveGeometry geometry)
    {
        // Triangles do not share corners, so one point may occur with slightly different floats.
        // Rounding to whole steps of 1e-4 makes 0.50001 and 0.49999 both 5000.
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        var corners = new Dictionary<(int, int, int), Vector3>();
        for (var i = 0; i < geometry.VertexCount; i += 3)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                var from = geometry.Positions[i + corner];
                // The remainder closes the triangle: corner 2 leads back to corner 0.
                var to = geometry.Positions[i + ((corner + 1) % 3)];
                corners[Key(from)] = from;
                var key = (Key(from), Key(to));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        var open = new List<(Vector3 From, Vector3 To)>();
        foreach (var ((from, to), count) in edges)
        {
            // In a closed surface two neighbours run their common edge once each way. If one is
            // flipped, A to B is counted twice and B to A not at all, so the edge is reported.
            if (count != 1 || edges.GetValueOrDefault((to, from)) != 1)
            {
                open.Add((corners[from], corners[to]));
            }
        }

        return open;
    }
}
