/*
 * Checks StaticMeshMerge.Merge, which bakes the opaque parts under a root into one mesh for each
 * group of equal layer and material values, colour aside, and disables the parts' own renderers.
 * Merge returns the number of meshes made; Merged finds them again by their CustomMesh. A merged
 * mesh has three vertices to a triangle and holds all faces, while its Opaque variant, if there is
 * one, leaves out the hidden ones. Meshes are kept and reused when equal scenery is built again,
 * so tests that depend on a fresh merge use unique root names.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Rendering;

public sealed class StaticMeshMergeTests : IDisposable
{
    private const int TutorialLayer = 8;
    private readonly TestHost _host = new(new EmptyGame());
    private readonly GameObject _root = new("House");

    public StaticMeshMergeTests()
    {
        // Off the origin, so that root space and world space differ: a mesh baked in world space
        // would have its x values shifted by 10.
        _root.Transform.Position = new Vector3(10f, 0f, 0f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Opaque_parts_become_one_mesh_in_the_root_s_space_with_their_colours()
    {
        var wall = Part("wall", PrimitiveMesh.Cube, new Vector3(0f, 1f, 0f), new Rgba(1f, 0f, 0f));
        wall.Transform.LocalScale = new Vector3(4f, 2f, 1f);
        var roof = Part("roof", PrimitiveMesh.Cone, new Vector3(0f, 3f, 0f), new Rgba(0f, 0f, 1f));

        Assert.Equal(1, StaticMeshMerge.Merge(_root));

        var merged = Merged();
        Assert.Single(merged);
        var mesh = merged[0].CustomMesh!;
        // The counts add up because vertices are not shared between triangles or parts.
        Assert.Equal(Geometry(PrimitiveMesh.Cube) + Geometry(PrimitiveMesh.Cone), mesh.VertexCount);
        Assert.False(wall.Enabled);
        Assert.False(roof.Enabled);
        // Merging turns off the renderer alone; the part's object stays active, with whatever else
        // it carries.
        Assert.True(wall.GameObject.ActiveSelf);

        // The wall's box, in the root's space: x in [-2, 2], y in [0, 2].
        var wallCorners = mesh.Positions.Take(Geometry(PrimitiveMesh.Cube)).ToArray();
        // Parts are laid out in the order they were added, so the wall's vertices come first.
        // Scale (4, 2, 1) around (0, 1, 0) gives x = ±2 and y = 1 ± 1.
        Assert.Equal(-2f, wallCorners.Min(p => p.X), 4);
        Assert.Equal(2f, wallCorners.Max(p => p.X), 4);
        Assert.Equal(0f, wallCorners.Min(p => p.Y), 4);
        Assert.Equal(2f, wallCorners.Max(p => p.Y), 4);
        Assert.All(mesh.Colors.Take(Geometry(PrimitiveMesh.Cube)), c => Assert.Equal(new Rgba(1f, 0f, 0f), c));
        Assert.All(mesh.Colors.Skip(Geometry(PrimitiveMesh.Cube)), c => Assert.Equal(new Rgba(0f, 0f, 1f), c));

        // Drawn where the parts were: the merged object sits on the root.
        Assert.Equal(_root.Transform.Position, merged[0].Transform.Position);
        // The wall's uneven scale would stretch its normals, so they must be brought back to
        // length 1.
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_turned_outward()
    {
        // A negative scale on one axis reverses the order of a triangle's corners. Merge has to
        // turn it back, or the faces would point inward.
        Part("a", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Part("b", PrimitiveMesh.Cube, new Vector3(3f, 0f, 0f), Rgba.White);

        StaticMeshMerge.Merge(_root);

        var mesh = Merged()[0].CustomMesh!;
        for (var i = 0; i < mesh.VertexCount; i += 3)
        {
            var a = mesh.Positions[i];
            // The cross product of two edges gives the side the corner order faces; it must agree
            // with the stored normal for each triangle.
            var winding = Vector3.Cross(mesh.Positions[i + 1] - a, mesh.Positions[i + 2] - a);
            Assert.True(Vector3.Dot(winding, mesh.Normals[i]) > 0f);
        }
    }

    [Fact]
    public void Layers_and_material_values_other_than_colour_keep_parts_apart()
    {
        // These two differ in colour alone. Colour is stored per vertex, so they can share a mesh.
        Part("a", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White);
        Part("b", PrimitiveMesh.Cube, Vector3.One, new Rgba(0.2f, 0.4f, 0.1f));
        Part("tutorial a", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White).GameObject.Layer = TutorialLayer;
        Part("tutorial b", PrimitiveMesh.Sphere, Vector3.Zero, Rgba.White).GameObject.Layer = TutorialLayer;
        var blinking = Part("blinking", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White);
        blinking.Material.SetFloat("_UseBlink", 1f);
        var alone = Part("blinking too", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White);
        alone.Material.SetFloat("_UseBlink", 1f);
        // The two blinking parts differ in this value, so each is a group of one, and a group of
        // one is not merged. That leaves two merged meshes: the default layer and the tutorial
        // layer.
        alone.Material.SetFloat("_BlinkSlider", 0.5f);

        Assert.Equal(2, StaticMeshMerge.Merge(_root));

        Assert.Equal([RenderLayers.Default, TutorialLayer], Merged().Select(r => r.GameObject.Layer).Order());
        Assert.True(blinking.Enabled);
        Assert.True(alone.Enabled);
    }

    [Fact]
    public void See_through_disabled_and_inactive_parts_are_left_alone_but_an_inactive_root_is_merged()
    {
        Part("a", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White);
        Part("b", PrimitiveMesh.Cube, Vector3.One, Rgba.White);
        var glass = Part("glass", PrimitiveMesh.Cube, Vector3.Zero, new Rgba(1f, 1f, 1f, 0.5f));
        var off = Part("off", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White);
        off.Enabled = false;
        var hidden = Part("hidden", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White);
        hidden.GameObject.SetActive(false);
        // Now no part is active in the hierarchy. Merge must judge activity below the root, so a
        // and b still count while hidden, which is switched off itself, does not.
        _root.SetActive(false);

        Assert.Equal(1, StaticMeshMerge.Merge(_root));

        // Two cubes' worth of vertices: glass, off and hidden added nothing.
        Assert.Equal(Geometry(PrimitiveMesh.Cube) * 2, Merged()[0].CustomMesh!.VertexCount);
        Assert.True(glass.Enabled);
        Assert.True(hidden.Enabled);
        Assert.False(Merged()[0].GameObject.ActiveInHierarchy);

        // The merged object hangs under the root and follows it when it is switched on.
        _root.SetActive(true);
        Assert.True(Merged()[0].IsActiveAndEnabled);
        Assert.False(glass.GameObject.GetComponent<MeshRenderer>()!.CustomMesh is not null);
    }

    [Fact]
    public void Every_face_keeps_one_normal_and_one_colour_on_its_three_corners()
    {
        // The lit shader lights a face once, at a corner: each face must be flat.
        var kinds = Enum.GetValues<PrimitiveMesh>();
        for (var k = 0; k < kinds.Length; k++)
        {
            // Place, colour and turn change with the kind and the scale is uneven, so a corner
            // that took its normal or colour from another part would show up below.
            var part = Part(kinds[k].ToString(), kinds[k], new Vector3(k * 2f, 0f, 0f), new Rgba(0.1f * k, 0.5f, 0.9f));
            part.Transform.LocalScale = new Vector3(1.5f, 0.3f, 2f);
            part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f * k, 0.7f, -0.2f);
        }

        StaticMeshMerge.Merge(_root);

        var mesh = Merged()[0].CustomMesh!;
        // The full mesh keeps hidden faces, so the count is exact even where parts overlap.
        Assert.Equal(kinds.Sum(Geometry), mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i += 3)
        {
            for (var corner = 1; corner < 3; corner++)
            {
                Assert.Equal(mesh.Normals[i], mesh.Normals[i + corner]);
                Assert.Equal(mesh.Colors[i], mesh.Colors[i + corner]);
            }
        }
    }

    /// <summary>
    /// Ways for two parts to meet. A face may go when it lies wholly inside a closed part, or on
    /// its surface facing into it; a face that is partly covered, or that lies on a surface turned
    /// the same way, stays.
    /// </summary>
    public enum Overlap
    {
        SmallCubeInsideBig,
        TurnedAndMirroredInside,
        StandingOnTheGround,
        SunkIntoTheGround,
        FlushWithTheGround,
        HalfInEachOther,
        InsideAnOpenTube,
        DiscInsideACube,
        SameCubeTwice,
        ApartButNear,
    }

    // Triangles of the merged mesh: a cube has 12; the tube and the disc 24 and 12.
    [Theory]
    [InlineData(Overlap.SmallCubeInsideBig, 12)]
    [InlineData(Overlap.TurnedAndMirroredInside, 12)]
    [InlineData(Overlap.StandingOnTheGround, 12 + 10)]
    [InlineData(Overlap.SunkIntoTheGround, 12 + 10)]
    [InlineData(Overlap.FlushWithTheGround, 12 + 2)]
    [InlineData(Overlap.HalfInEachOther, 12 + 12 - 4)]
    [InlineData(Overlap.InsideAnOpenTube, 24 + 12)]
    [InlineData(Overlap.DiscInsideACube, 12)]
    [InlineData(Overlap.SameCubeTwice, 12 + 12)]
    [InlineData(Overlap.ApartButNear, 12 + 12)]
    public void Faces_inside_another_part_or_turned_into_its_surface_are_left_out_of_the_opaque_mesh(Overlap overlap, int triangles)
    {
        MeshRenderer Cube(Vector3 at, Vector3 size)
        {
            var cube = Part("cube", PrimitiveMesh.Cube, at, Rgba.White);
            cube.Transform.LocalScale = size;
            return cube;
        }

        // The ground's top is at y = 0.
        var ground = new Vector3(0f, -0.5f, 0f);
        var groundSize = new Vector3(4f, 1f, 4f);
        switch (overlap)
        {
            case Overlap.SmallCubeInsideBig:
                // The big cube reaches from -2 to 2 and the small one from 0 to 1, so all 12 small
                // triangles are hidden.
                Cube(Vector3.Zero, new Vector3(4f));
                Cube(new Vector3(0.5f), Vector3.One);
                break;
            case Overlap.TurnedAndMirroredInside:
                Cube(Vector3.Zero, new Vector3(4f));
                // Its farthest corner is about 1.37 from the centre in any direction, still within
                // 2, so however it is turned it stays inside.
                Cube(new Vector3(0.5f), new Vector3(-1f, 1f, 1f)).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.8f, 0.3f, 0f);
                break;
            case Overlap.StandingOnTheGround:
                Cube(ground, groundSize);
                // The underside lies on the ground's top and faces into it, so its 2 triangles go.
                // The ground's top is only partly covered and stays.
                Cube(new Vector3(0f, 0.5f, 0f), Vector3.One);
                break;
            case Overlap.SunkIntoTheGround:
                // A path's slab: only its underside is wholly in the ground; its sides cross the grass.
                Cube(ground, groundSize);
                // The slab spans y from -0.005 to 0.015.
                Cube(new Vector3(0f, 0.005f, 0f), new Vector3(1f, 0.02f, 1f));
                break;
            case Overlap.FlushWithTheGround:
                // Its top lies on the grass, turned the same way: it stays, to be drawn as before.
                Cube(ground, groundSize);
                // The slab spans y from -0.02 to 0: the underside and four sides, 10 triangles, go
                // and the 2 of the top stay.
                Cube(new Vector3(0f, -0.01f, 0f), new Vector3(1f, 0.02f, 1f));
                break;
            case Overlap.HalfInEachOther:
                Cube(Vector3.Zero, Vector3.One);
                // The cubes overlap from x = 0.25 to 0.5. The end face of each lies inside the
                // other, so 2 triangles go from both; the long sides stay, being partly covered
                // and flush.
                Cube(new Vector3(0.75f, 0f, 0f), Vector3.One);
                break;
            case Overlap.InsideAnOpenTube:
                // An open tube encloses no space, so it hides nothing although the cube sits
                // within it.
                Part("tube", PrimitiveMesh.Tube, Vector3.Zero, Rgba.White).Transform.LocalScale = new Vector3(4f);
                Cube(Vector3.Zero, Vector3.One);
                break;
            case Overlap.DiscInsideACube:
                Cube(Vector3.Zero, new Vector3(4f));
                Part("disc", PrimitiveMesh.Disc, Vector3.Zero, Rgba.White);
                break;
            case Overlap.SameCubeTwice:
                // Coinciding faces are turned the same way, so neither copy hides the other.
                // Dropping both would leave a hole.
                Cube(Vector3.Zero, Vector3.One);
                Cube(Vector3.Zero, Vector3.One);
                break;
            case Overlap.ApartButNear:
                Cube(Vector3.Zero, Vector3.One);
                // The gap of 0.001 must count as a gap; too wide a tolerance would drop the two
                // faces that look at each other.
                Cube(new Vector3(1.001f, 0f, 0f), Vector3.One);
                break;
        }

        StaticMeshMerge.Merge(_root);

        // Drawn opaque, the hidden faces are left out; drawn see-through (faded), they show.
        var mesh = Merged()[0].CustomMesh!;
        // Opaque is null when no face is hidden, and the full mesh is then the one to count.
        Assert.Equal(triangles * 3, (mesh.Opaque ?? mesh).VertexCount);
        var parts = new List<MeshRenderer>();
        _root.GetComponentsInChildren(parts, includeInactive: true);
        // The source parts are the renderers without a CustomMesh; the full mesh must hold all
        // their vertices, hidden or not.
        Assert.Equal(parts.Where(r => r.CustomMesh is null).Sum(r => Geometry(r.Mesh)), mesh.VertexCount);
        // Opaque must exist exactly when it saves something. If it is null, the comparison with
        // null is false and both sides agree.
        Assert.Equal(mesh.Opaque is not null, mesh.Opaque?.VertexCount < mesh.VertexCount);
    }

    [Fact]
    public void A_root_with_one_part_or_none_is_left_as_it_is()
    {
        var only = Part("only", PrimitiveMesh.Cube, Vector3.Zero, Rgba.White);

        // The result counts merged meshes, so 0 means that nothing was created and no part was
        // disabled.
        Assert.Equal(0, StaticMeshMerge.Merge(_root));
        Assert.Equal(0, StaticMeshMerge.Merge(new GameObject("Empty")));
        Assert.True(only.Enabled);
        Assert.Empty(Merged());
    }

    [Fact]
    public void A_big_scenery_merged_afresh_allocates_little_beyond_the_meshes_it_keeps()
    {
        // A lawn of half-sunk balls, as a location's ground with its bushes: many parts, many hidden faces.
        GameObject Lawn(Rgba color)
        {
            var root = new GameObject("Lawn " + Guid.NewGuid().ToString("N"));
            // The ground's top is at y = 0 and the balls are centred there, from -11 to 11 in
            // steps of 2: 144 balls and 145 parts in all.
            Part(root, "ground", PrimitiveMesh.Cube, new Vector3(0f, -0.5f, 0f), color).Transform.LocalScale = new Vector3(30f, 1f, 30f);
            for (var x = 0; x < 12; x++)
            {
                for (var z = 0; z < 12; z++)
                {
                    Part(root, "ball", PrimitiveMesh.Sphere, new Vector3((x * 2f) - 11f, 0f, (z * 2f) - 11f), color);
                }
            }

            return root;
        }

        // The first merge on this thread sizes its working storage; the next scenery is new to it.
        StaticMeshMerge.Merge(Lawn(Rgba.White));
        // Another name and colour, so that the mesh kept from the first lawn cannot be reused. A
        // reused mesh would allocate next to nothing and prove nothing.
        var lawn = Lawn(new Rgba(0f, 1f, 0f));
        // The counter covers this thread alone, so other tests running in parallel do not disturb
        // it. The list and the checks come after the second reading for the same reason.
        var before = GC.GetAllocatedBytesForCurrentThread();
        StaticMeshMerge.Merge(lawn);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var renderers = new List<MeshRenderer>();
        lawn.GetComponentsInChildren(renderers, includeInactive: true);
        var mesh = Assert.Single(renderers, r => r.CustomMesh is not null).CustomMesh!;
        Assert.NotNull(mesh.Opaque);
        // A vertex costs a position, a normal and a colour. Both the full and the opaque mesh are
        // kept, so both count; the 64 KB on top is the allowance for objects and lists.
        var bytesAVertex = (2 * Unsafe.SizeOf<Vector3>()) + Unsafe.SizeOf<Rgba>();
        long kept = bytesAVertex * (mesh.VertexCount + mesh.Opaque.VertexCount);
        Assert.True(allocated < kept + (64 * 1024), $"the merge allocated {allocated:N0} B for {kept:N0} B of meshes");
    }

    /// <summary>
    /// What differs in the second build: nothing, the wall's height, the roof's colour, the roof's
    /// shape, or an added chimney. Any difference must lead to a new mesh.
    /// </summary>
    public enum Rebuild
    {
        Same,
        Moved,
        Recoloured,
        OtherShape,
        OnePartMore,
    }

    [Theory]
    [InlineData(Rebuild.Same, true)]
    [InlineData(Rebuild.Moved, false)]
    [InlineData(Rebuild.Recoloured, false)]
    [InlineData(Rebuild.OtherShape, false)]
    [InlineData(Rebuild.OnePartMore, false)]
    public void Scenery_built_again_from_the_same_parts_gets_the_mesh_made_before(Rebuild change, bool reused)
    {
        // A unique name: the kept meshes outlive this test's host.
        var name = "Rebuilt " + change + " " + Guid.NewGuid().ToString("N");
        var first = Build(name, Rebuild.Same);
        var second = Build(name, change);

        // Identity is what matters: an equal mesh made anew would mean that the merge was done
        // twice.
        Assert.Equal(reused, ReferenceEquals(first, second));
        // The wall is in all builds; the roof is a cone or, for OtherShape, a sphere; OnePartMore
        // adds the chimney's cube. This catches a changed build that was handed a mesh of the
        // wrong parts.
        Assert.Equal(Geometry(PrimitiveMesh.Cube) + Geometry(change == Rebuild.OtherShape ? PrimitiveMesh.Sphere : PrimitiveMesh.Cone) + (change == Rebuild.OnePartMore ? Geometry(PrimitiveMesh.Cube) : 0), second.VertexCount);
        if (!reused)
        {
            // The new parts are what is drawn, and a third build of them finds the second mesh.
            Assert.Same(second, Build(name, change));
        }
    }

    [Fact]
    public void A_kept_mesh_is_not_freed_with_the_scenery_that_drew_it_but_a_lone_mesh_is()
    {
        var name = "Freed " + Guid.NewGuid().ToString("N");
        var kept = Build(name, Rebuild.Same, out var root);
        // Both meshes get a Native object, so the difference between them is that one came from
        // Merge and the other was assigned by hand.
        kept.Native = new object();
        var lone = new GameObject("Lone").AddComponent<MeshRenderer>();
        lone.CustomMesh = new MeshGeometry("lone", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Rgba.White, Rgba.White, Rgba.White]) { Native = new object() };

        EngineObject.Destroy(root);
        EngineObject.Destroy(lone.GameObject);
        // Destruction is given a frame to take effect before the released meshes are looked at.
        _host.Step();

        // Other scenery may still draw the kept mesh, or ask for it later, so destroying one user
        // must not release it.
        Assert.DoesNotContain(kept, EngineRuntime.Current.Render.Released);
        Assert.Contains(lone.CustomMesh, EngineRuntime.Current.Render.Released);
    }

    private MeshGeometry Build(string name, Rebuild change) => Build(name, change, out _);

    // Two parts (three with one more) under a fresh root of this name, changed as asked; returns the merged mesh.
    private static MeshGeometry Build(string name, Rebuild change, out GameObject root)
    {
        root = new GameObject(name);
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        Part(root, "wall", PrimitiveMesh.Cube, change == Rebuild.Moved ? new Vector3(0f, 1.5f, 0f) : new Vector3(0f, 1f, 0f), new Rgba(1f, 0f, 0f));
        Part(root, "roof", change == Rebuild.OtherShape ? PrimitiveMesh.Sphere : PrimitiveMesh.Cone, new Vector3(0f, 3f, 0f), change == Rebuild.Recoloured ? new Rgba(0f, 1f, 0f) : new Rgba(0f, 0f, 1f));
        if (change == Rebuild.OnePartMore)
        {
            Part(root, "chimney", PrimitiveMesh.Cube, new Vector3(1f, 4f, 0f), new Rgba(1f, 0f, 0f));
        }

        // Two or three opaque parts with equal layer and material values form one group, so
        // anything but 1 means that the setup is wrong, whether the mesh was new or reused.
        Assert.Equal(1, StaticMeshMerge.Merge(root));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        return Assert.Single(renderers, r => r.CustomMesh is not null).CustomMesh!;
    }

    private MeshRenderer Part(string name, PrimitiveMesh mesh, Vector3 localPosition, Rgba color) => Part(_root, name, mesh, localPosition, color);

    /// <summary>
    /// Parts of different colours cannot share a material, so Merge has to group them by material
    /// values and not by material identity. Position is local to the root, while scale and turn are
    /// left for the caller to set before merging.
    /// </summary>
    private static MeshRenderer Part(GameObject root, string name, PrimitiveMesh mesh, Vector3 localPosition, Rgba color)
    {
        var renderer = new GameObject(name, root.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Transform.LocalPosition = localPosition;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>
    /// Inactive objects are included because a merged object under an inactive root is itself
    /// inactive.
    /// </summary>
    private List<MeshRenderer> Merged()
    {
        var renderers = new List<MeshRenderer>();
        _root.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.FindAll(r => r.CustomMesh is not null);
    }

    /// <summary>
    /// Vertices in one unscaled primitive, three to a triangle. Taken from the builder, so the
    /// expected counts follow the primitives' detail.
    /// </summary>
    private static int Geometry(PrimitiveMesh mesh) => PrimitiveGeometry.Build(mesh).VertexCount;
}
