using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Game.Utils;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// The location's tutorial, a child of the location module, set up with every location start
/// while it is unfinished: the shared settings, then its own copy of the tutorial canvas in the
/// location's scene, hidden until the location is up. It goes with the location, taking its
/// canvas along.
/// </summary>
internal sealed class MetaTutorialModule : TutorialModule
{
    private GameObject? _canvas;

    /// <summary>The finger of this start's canvas; null without one.</summary>
    public TutorialJoystickView? JoystickView { get; private set; }

    public override async Task Setup()
    {
        await base.Setup();
        AddDependency(this);
        JoystickView = null;
        try
        {
            _canvas = Assets.Instantiate("TutorialCanvas");
        }
        catch (ContentNotFoundException e)
        {
            // The arrows and the steps go on without the finger.
            Logger.LogWarning(e.Message);
            return;
        }

        JoystickView = _canvas.GetComponentInChildren<TutorialJoystickView>(includeInactive: true);
        _canvas.SetActive(false);
    }

    public void ShowCanvas()
    {
        if (EngineObject.Exists(_canvas))
        {
            _canvas.SetActive(true);
        }
    }

    /// <summary>Shows or hides the finger's part of the canvas.</summary>
    public void ShowFinger(bool state)
    {
        if (EngineObject.Exists(JoystickView))
        {
            JoystickView.GameObject.SetActive(state);
        }
    }

    public override void OnDestroy()
    {
        Assets.Release(_canvas);
        _canvas = null;
        JoystickView = null;
    }
}
