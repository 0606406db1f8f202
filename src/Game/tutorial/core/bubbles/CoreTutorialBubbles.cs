using Orvane.Engine.Core;

namespace Orvane.Tutorial.Core.Bubbles;

/// <summary>
/// The one bubble of a felling's tutorial: at most one is up at a time, and a click acts only on
/// the one shown (so dismissing an explanation never moves the base tutorial on, nor the other
/// way round). It also holds the one highlighted thing, so the thing put back on its layer is the
/// very one that was lifted.
/// </summary>
internal sealed class CoreTutorialBubbles
{
    /// <summary>Seconds a new bubble takes no press, so a chop meant for the tree does not dismiss it.</summary>
    public const float LockSeconds = 1f;

    /// <summary>Seconds the bubble follows what it points at while the tree settles.</summary>
    public const float FollowSeconds = 1f;

    private readonly TutorialCanvasView? _canvas;
    private readonly int _layer;
    private GameObject? _highlighted;

    public CoreTutorialBubbles(TutorialCanvasView? canvas, TutorialSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _canvas = canvas;
        _layer = RenderLayers.NameToLayer(settings.tutorialObjectsLayer);
    }

    public TutorialBubble Shown { get; private set; }

    public bool IsFree => Shown == TutorialBubble.None;

    /// <summary>The thing drawn over the darkened screen now, if any.</summary>
    public GameObject? Highlighted => _highlighted;

    public TutorialCanvasView? Canvas => _canvas;

    /// <summary>The highlighted thing went with its tree (a restart grew a new one) while its bubble was up.</summary>
    public bool IsHighlightGone => _highlighted is not null && !EngineObject.Exists(_highlighted);

    /// <summary>Shows the bubble's text for <paramref name="kind"/>, locked for <see cref="LockSeconds"/>.</summary>
    public void Open(TutorialBubble kind)
    {
        Shown = kind;
        var canvas = _canvas;
        if (canvas is null)
        {
            return;
        }

        canvas.BubbleView?.Lock(LockSeconds);
        switch (kind)
        {
            case TutorialBubble.Timer:
                canvas.ShowTimerBubble();
                break;
            case TutorialBubble.Branch:
                canvas.ShowBranchesBubble();
                break;
            case TutorialBubble.Progress:
                canvas.ShowProgressBubble();
                break;
            case TutorialBubble.Freeze:
                canvas.ShowFreezeBubble();
                break;
            case TutorialBubble.Restore:
                canvas.ShowRestoreBubble();
                break;
            case TutorialBubble.Hive:
                canvas.ShowHiveBubble();
                break;
            default:
                break;
        }
    }

    /// <summary>Lifts <paramref name="target"/> (with everything under it) onto the tutorial layer, over the darkened screen.</summary>
    public void Highlight(GameObject? target)
    {
        ClearHighlight();
        if (target is null || !EngineObject.Exists(target) || _layer < 0 || _canvas is null)
        {
            return;
        }

        _highlighted = target;
        TutorialLayers.SetLayer(target, _layer);
        _canvas.InitRenderTexture();
    }

    /// <summary>Takes the bubble and any highlight away; the canvas goes too unless the tap hand is on it.</summary>
    public void Close()
    {
        ClearHighlight();
        Shown = TutorialBubble.None;
        var canvas = _canvas;
        if (canvas is null || !EngineObject.Exists(canvas))
        {
            return;
        }

        canvas.StopFollow();
        canvas.HideBubble();
        canvas.ToggleTimerMask(false);
        canvas.ToggleProgressMask(false);
        if (canvas.TapHand is not { IsShown: true })
        {
            canvas.Hide();
        }
    }

    private void ClearHighlight()
    {
        TutorialLayers.ResetLayer(_highlighted);
        _highlighted = null;
        if (_canvas is not null && EngineObject.Exists(_canvas))
        {
            _canvas.ReleaseRenderTexture();
        }
    }
}
