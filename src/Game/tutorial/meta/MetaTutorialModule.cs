using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Game.Modules;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// The location's tutorial, a child of the location module, set up with every location start
/// while it is unfinished: the shared settings, then its own tutorial canvas, laid into the
/// location screen's tutorial slot (over the joystick, under the bars, the settings button, the
/// windows and the curtain) and hidden until the location is up. It goes with the location,
/// taking its canvas along, so it never holds views of a screen that is gone.
/// </summary>
internal sealed class MetaTutorialModule : TutorialModule
{
    private GameObject? _canvasObject;

    /// <summary>The finger of this start's canvas; null without one.</summary>
    public TutorialJoystickView? JoystickView { get; private set; }

    /// <summary>This start's canvas; null without one.</summary>
    public TutorialCanvasView? CanvasView { get; private set; }

    public override async Task Setup()
    {
        await base.Setup();
        ReleaseCanvas();
        var instance = await Assets.InstantiateAsync(CanvasAddress);
        _canvasObject = instance;
        var provider = instance.GetComponent<TutorialViewProvider>()
            ?? throw new InvalidOperationException("The template \"" + CanvasAddress + "\" has no TutorialViewProvider.");
        AddDependency(provider);
        BindView(provider);
        JoystickView = provider.TutorialJoystickView;
        CanvasView = provider.TutorialCanvasView;
        if (CanvasView is not null)
        {
            CanvasView.PlaceIn(UiProvider.Instance?.MetaUiProvider?.TutorialSlot);
            CanvasView.ToggleMoveFinger(false);
            CanvasView.Hide();
        }
    }

    public override void OnDestroy() => ReleaseCanvas();

    private void ReleaseCanvas()
    {
        if (_canvasObject is not null && EngineObject.Exists(_canvasObject))
        {
            Assets.Release(_canvasObject);
        }

        _canvasObject = null;
        JoystickView = null;
        CanvasView = null;
    }
}
