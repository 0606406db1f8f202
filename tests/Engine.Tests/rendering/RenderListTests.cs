/*
 * Checks what RenderList.Build gathers for one camera, and in which order. Build reads the render
 * world and splits the renderers into opaque and see-through by their effective alpha, sorts the
 * see-through ones and the labels from far to near, and leaves out what is off the camera's
 * layers, disabled, destroyed or without text. The list holds the result of the latest Build, so a
 * test must build again after it changes the scene or the camera. Shape and Label create the
 * objects, and Names turns the list into something comparable.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Rendering;

public sealed class RenderListTests : IDisposable
{
    private const int TutorialLayer = 8;
    private readonly TestHost _host = new(new EmptyGame());
    private readonly RenderList _list = new();
    private readonly Camera _camera;

    public RenderListTests()
    {
        var eye = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        _camera = eye.AddComponent<Camera>();
        _camera.Transform.Position = Vector3.Zero;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Opaque_renderers_come_first_then_see_through_ones_from_far_to_near()
    {
        Shape("near glass", z: -2f, alpha: 0.5f);
        Shape("wall", z: -5f);
        Shape("far glass", z: -30f, alpha: 0.2f);
        Shape("fading house", z: -10f, alpha: 0.9f);
        // An alpha of 1.7 is held to 1, so this one belongs with the opaque shapes.
        Shape("fading back in", z: -3f, alpha: 1.7f);
        // Build is called here without view culling, so a shape behind the camera stays in the
        // list. It sorts by its distance of 20, between 30 and 12; by signed depth it would have
        // come last.
        Shape("behind the camera", z: 20f, alpha: 0.5f);
        Shape("half-clear colour", z: -12f, colourAlpha: 0.5f);

        _list.Build(RenderWorld, _camera);

        // Both sides are sorted by name because no order is promised among opaque shapes; the
        // see-through ones below are compared as they come.
        Assert.Equal(["fading back in", "wall"], Names(_list.OpaqueCount, _list.GetOpaque).Order());
        Assert.Equal(["far glass", "behind the camera", "half-clear colour", "fading house", "near glass"], Names(_list.TransparentCount, _list.GetTransparent));
    }

    [Fact]
    public void The_order_follows_the_camera_when_it_moves_and_alpha_changes_between_frames()
    {
        var a = Shape("a", z: -4f, alpha: 0.5f);
        Shape("b", z: -8f, alpha: 0.5f);
        _list.Build(RenderWorld, _camera);
        Assert.Equal(["b", "a"], Names(_list.TransparentCount, _list.GetTransparent));

        // From z = 0, a is 4 away and b is 8. From z = -12, a is 8 away and b is 4, so the order
        // turns round although neither shape moved.
        _camera.Transform.Position = new Vector3(0f, 0f, -12f);
        _list.Build(RenderWorld, _camera);
        Assert.Equal(["a", "b"], Names(_list.TransparentCount, _list.GetTransparent));

        // The alpha goes from 0.5 to 2, which counts as 1, so a must leave the see-through part on
        // the next Build.
        a.Material.SetFloat("_Alpha", 2f);
        _list.Build(RenderWorld, _camera);
        Assert.Equal(["a"], Names(_list.OpaqueCount, _list.GetOpaque));
        Assert.Equal(["b"], Names(_list.TransparentCount, _list.GetTransparent));
    }

    [Fact]
    public void Labels_come_from_far_to_near_so_a_nearer_one_is_written_last()
    {
        // The labels are created out of order, so creation order cannot pass for sorting. Their
        // distances are 10, about 3.2 and about 25.1.
        Label("middle", RenderLayers.Default).Transform.Position = new Vector3(0f, 0f, -10f);
        Label("near", RenderLayers.Default).Transform.Position = new Vector3(1f, 0f, -3f);
        Label("far", RenderLayers.Default).Transform.Position = new Vector3(-1f, 2f, -25f);

        _list.Build(RenderWorld, _camera);

        Assert.Equal(["far", "middle", "near"], Enumerable.Range(0, _list.LabelCount).Select(i => _list.GetLabel(i).Name));
    }

    /// <summary>
    /// The expected names cover shapes and labels together. The UI bit in the fourth row adds
    /// nothing, since no object is on that layer, and a mask of 0 takes nothing at all.
    /// </summary>
    public static TheoryData<uint, string[]> Masks => new()
    {
        { RenderLayers.Everything, ["ground", "tree", "branch"] },
        { RenderLayers.Mask(RenderLayers.Default), ["ground", "tree"] },
        { RenderLayers.Mask(TutorialLayer), ["branch"] },
        { RenderLayers.Mask(TutorialLayer) | RenderLayers.Mask(RenderLayers.UI), ["branch"] },
        { 0u, [] },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_camera_takes_only_renderers_and_labels_on_layers_in_its_mask(uint mask, string[] expected)
    {
        Shape("ground", z: -5f);
        Shape("tree", z: -6f);
        var branch = Shape("branch", z: -7f);
        branch.GameObject.Layer = TutorialLayer;
        Label("ground", RenderLayers.Default);
        Label("branch", TutorialLayer);
        _camera.CullingMask = mask;

        _list.Build(RenderWorld, _camera);

        Assert.Equal(expected.Order(), Names(_list.OpaqueCount, _list.GetOpaque).Order());
        var labels = Enumerable.Range(0, _list.LabelCount).Select(i => _list.GetLabel(i).Name).Order();
        // "tree" has a shape but no label, so it is dropped from the expected names here.
        Assert.Equal(expected.Where(n => n != "tree").Order(), labels);
    }

    [Fact]
    public void An_object_moved_onto_another_layer_leaves_one_camera_for_the_other()
    {
        var piece = Shape("piece", z: -5f);
        var highlight = new GameObject("Highlight Camera").AddComponent<Camera>();
        highlight.CullingMask = RenderLayers.Mask(TutorialLayer);
        // The two masks complement each other, so the piece is seen by exactly one camera
        // whichever layer it is on. Its layer must be read at each Build and not remembered from
        // its creation.
        _camera.CullingMask = RenderLayers.Everything & ~RenderLayers.Mask(TutorialLayer);

        piece.GameObject.Layer = TutorialLayer;
        _list.Build(RenderWorld, _camera);
        Assert.Equal(0, _list.OpaqueCount);
        _list.Build(RenderWorld, highlight);
        Assert.Equal(1, _list.OpaqueCount);

        piece.GameObject.Layer = RenderLayers.Default;
        _list.Build(RenderWorld, _camera);
        Assert.Equal(1, _list.OpaqueCount);
    }

    [Fact]
    public void Disabled_and_destroyed_renderers_and_empty_labels_are_not_drawn()
    {
        var hidden = Shape("hidden", z: -5f);
        var gone = Shape("gone", z: -6f);
        var kept = Shape("kept", z: -7f);
        Label("", RenderLayers.Default);
        hidden.GameObject.SetActive(false);
        EngineObject.Destroy(gone.GameObject);
        // Runs a frame after Destroy, so the test asks for the renderer to be gone by the next
        // frame, not at once.
        _host.Step();

        _list.Build(RenderWorld, _camera);

        Assert.Equal(["kept"], Names(_list.OpaqueCount, _list.GetOpaque));
        Assert.Equal(0, _list.LabelCount);
        Assert.Same(kept, _list.GetOpaque(0));
    }

    /// <summary>
    /// Looked up on each use because the runtime belongs to the host of the current test.
    /// </summary>
    private static RenderWorld RenderWorld => EngineRuntime.Current.Render;

    /// <summary>
    /// Alpha goes into the "_Alpha" property and colourAlpha into the colour, the two factors of
    /// the effective alpha. Either one gives the renderer its own material; at 1 both are skipped
    /// and the shape stays on the default material.
    /// </summary>
    private static MeshRenderer Shape(string name, float z, float alpha = 1f, float colourAlpha = 1f)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Transform.Position = new Vector3(0f, 0f, z);
        if (alpha != 1f)
        {
            renderer.Material.SetFloat("_Alpha", alpha);
        }

        if (colourAlpha != 1f)
        {
            renderer.Color = Rgba.White.WithAlpha(colourAlpha);
        }

        return renderer;
    }

    /// <summary>
    /// The text doubles as the object's name, so tests can identify a label by Name.
    /// </summary>
    private static WorldLabel Label(string text, int layer)
    {
        var label = new GameObject(text) { Layer = layer }.AddComponent<WorldLabel>();
        label.Text = text;
        return label;
    }

    private static string[] Names(int count, Func<int, MeshRenderer> get) => Enumerable.Range(0, count).Select(i => get(i).Name).ToArray();
}
