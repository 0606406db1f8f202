/*
 * Checks the tutorial canvas as it stands in a running felling: its place in the draw order, the
 * set-up of its highlight camera and the life of the highlight's render texture. Four tests start
 * a whole felling through TutorialFelling and read the canvas from it. The last one instantiates
 * the canvas alone on a host started with CanvasOnly, because it needs a scene that has no main
 * camera.
 */
using Korvex;
using Orvane.Content.Templates;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Engine.Ui;
using Orvane.Testing;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;

namespace Orvane.Tests.Tutorial;

public sealed class TutorialCanvasTests
{
    [Fact]
    public void The_canvas_lies_over_the_tree_and_the_bars_and_under_the_pause_button_the_windows_and_the_curtain()
    {
        using var felling = new TutorialFelling();
        var ui = felling.Play.Ui;
        var screen = RectTransform.Of(ui.FellingUi!.GameObject).Transform;
        var slot = ui.FellingUIProvider!.TutorialSlot!.Transform;

        Assert.Same(slot, felling.Canvas.Transform.Parent);
        Assert.Same(screen, slot.Parent);
        // Among siblings a higher index is drawn later and so lies on top. The tutorial has to
        // cover the timer and the tree bar, yet stay below the pause button so that the player can
        // still reach it.
        Assert.True(slot.GetSiblingIndex() > ui.FellingUIProvider.FellingTimerView!.Transform.GetSiblingIndex());
        Assert.True(slot.GetSiblingIndex() > ui.FellingUIProvider.TreeUIProgress!.Transform.GetSiblingIndex());
        Assert.True(slot.GetSiblingIndex() < ui.FellingUi.PauseBtn!.Transform.GetSiblingIndex());

        // The windows and the curtain come after the whole felling screen in the game's canvas.
        var after = screen.GetSiblingIndex();
        Component[] above = [ui.PauseView!, ui.FellingWinWindow!, ui.FellingLoseWindow!, ui.SecondChanceView!, ui.InnerLoadingScreen!];
        foreach (var window in above)
        {
            // Sibling indices say something about draw order only under one parent, so the shared
            // parent is asserted before the indices are compared.
            Assert.Same(screen.Parent, window.Transform.Parent);
            Assert.True(window.Transform.GetSiblingIndex() > after, window.GameObject.Name + " is under the tutorial");
        }
    }

    [Fact]
    public void The_highlight_camera_sees_as_the_felling_camera_sees_only_the_tutorial_layer_and_clears_to_nothing()
    {
        using var felling = new TutorialFelling();
        var main = Camera.Main!;
        var camera = felling.Canvas.TutorialCamera!;

        // The literal pins the felling camera's own value. The lines below only compare the two
        // cameras with each other and would still pass if both changed together.
        Assert.Equal(50f, main.FieldOfView);
        Assert.Equal(main.FieldOfView, camera.FieldOfView);
        Assert.Equal(main.NearClip, camera.NearClip);
        Assert.Equal(main.FarClip, camera.FarClip);
        Assert.Equal(main.Transform.Position, camera.Transform.Position);
        Assert.Equal(main.Transform.Rotation, camera.Transform.Rotation);
        Assert.Equal(0f, camera.ClearColor.A);
        // Equality with the mask of a single layer also fails when the camera sees any further
        // layer, which would draw scenery into the highlight.
        Assert.Equal(RenderLayers.Mask(RenderLayers.NameToLayer("TutorialObject")), camera.CullingMask);
        // The layer is given twice, as a number in the template and as a name in the settings;
        // both must lead to the same layer.
        Assert.Equal(TutorialCanvasTemplate.TutorialLayer, RenderLayers.NameToLayer(new TutorialSettings().tutorialObjectsLayer));

        // Until something is highlighted it draws nothing.
        Assert.False(camera.Enabled);
        Assert.Null(felling.Canvas.HighlightTexture);
    }

    [Fact]
    public void A_second_highlight_releases_the_first_texture_and_the_canvas_going_releases_the_last()
    {
        using var felling = new TutorialFelling();
        var canvas = felling.Canvas;

        canvas.InitRenderTexture();
        var first = canvas.HighlightTexture!;
        // No release is called between the two highlights, so InitRenderTexture itself has to let
        // go of the first texture before it replaces it.
        canvas.InitRenderTexture();
        var second = canvas.HighlightTexture!;

        Assert.True(first.IsReleased);
        Assert.False(second.IsReleased);
        Assert.Same(second, canvas.TutorialCamera!.TargetTexture);
        Assert.Same(second, canvas.RawImage!.Texture);
        Assert.True(canvas.TutorialCamera.Enabled && canvas.RawImage.Enabled);

        canvas.ReleaseRenderTexture();
        Assert.True(second.IsReleased);
        Assert.False(canvas.TutorialCamera.Enabled || canvas.RawImage.Enabled);

        canvas.InitRenderTexture();
        var third = canvas.HighlightTexture!;
        // Nobody calls ReleaseRenderTexture this time. The canvas goes down with the felling, and
        // the third texture has to be released on that path too.
        EcsWorldContainer.World.DestroyModule<Orvane.Felling.CoreModule>();
        felling.Play.Host.Step(2);

        Assert.True(third.IsReleased);
        // The C# reference is still set after the engine object is destroyed, so a null check
        // would prove nothing here.
        Assert.False(EngineObject.Exists(canvas));
    }

    [Fact]
    public void A_player_who_has_seen_everything_fells_without_a_tutorial()
    {
        using var felling = new TutorialFelling(TutorialRecords.Completed());

        Assert.False(EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>()!.IsInitialized());
        Assert.True(felling.Play.Timer.IsRunning);
    }

    [Fact]
    public void Without_a_main_camera_the_canvas_says_so_once_and_leaves_its_camera_where_it_is()
    {
        using var host = new TestHost(new CanvasOnly());
        var instance = Assets.Instantiate(TutorialModule.CanvasAddress);

        var camera = instance.GetComponent<TutorialViewProvider>()!.TutorialCanvasView!.TutorialCamera!;
        Assert.Equal(System.Numerics.Vector3.Zero, camera.Transform.Position);
        // Exactly one matching line passes: silence fails, and so does the same message logged
        // twice.
        Assert.Single(host.Log.Errors, line => line.Contains("[TutorialCanvasView::PlaceCamera] No main camera", StringComparison.Ordinal));
    }

    /// <summary>
    /// The smallest start that can build the canvas: an empty scene, and the canvas template
    /// registered so that its address can be instantiated.
    /// </summary>
    private sealed class CanvasOnly : IGameStartup
    {
        public string FirstScene => "Empty";

        public void RegisterContent(ContentRegistry content)
        {
            content.RegisterScene("Empty", _ => { });
            TutorialCanvasTemplate.Register(content);
        }

        public void OnFirstSceneLoaded()
        {
        }
    }
}
