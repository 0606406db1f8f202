using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Game.Common;
using Orvane.Game.Utils;
using Orvane.Tutorial.Core;

namespace Orvane.Tutorial;

/// <summary>
/// The tutorial's canvas: the bubble, the tap hand, the frames over the felling's two bars, the
/// finger of the location's tutorial and the highlight. A highlighted thing is drawn a second
/// time by the highlight camera, which stands where the main camera stands and sees only the
/// tutorial layer, into a texture shown over a darkened screen, so it lies exactly on itself.
/// </summary>
public sealed class TutorialCanvasView : SimpleUiWindow
{
    public const string BranchesText = "Don't get hit by branches!";
    public const string TimerText = "Cut down the tree before timer runs out!";
    public const string ProgressText = "Just a little bit left";
    public const string FreezeText = "That thing will stop timer for a while!";
    public const string RestoreText = "That thing will restore timer!";
    public const string HiveText = "Beware of the beehive!";

    private Canvas? _canvas;
    private GameObject? _fingerContainer;
    private RawImage? _rawImage;
    private GameObject? _dim;
    private Camera? _tutorialCamera;
    private RectTransform? _timerMask;
    private RectTransform? _progressMask;
    private TutorialTapHand? _tapHand;
    private TutorialBubbleView? _bubbleView;
    private RenderTexture? _rt;
    private Transform? _follow;
    private FellingSide _followSide;
    private Vector2 _followOffset;
    private float _followRemain;

    public Canvas? Canvas
    {
        get => _canvas;
        set => _canvas = value;
    }

    /// <summary>Holds the location tutorial's finger.</summary>
    public GameObject? FingerContainer
    {
        get => _fingerContainer;
        set => _fingerContainer = value;
    }

    /// <summary>Full-screen picture of what the highlight camera draws.</summary>
    public RawImage? RawImage
    {
        get => _rawImage;
        set => _rawImage = value;
    }

    /// <summary>Darkens the game under a highlight; shown with the highlight only.</summary>
    public GameObject? Dim
    {
        get => _dim;
        set => _dim = value;
    }

    public Camera? TutorialCamera
    {
        get => _tutorialCamera;
        set => _tutorialCamera = value;
    }

    public RectTransform? TimerMask
    {
        get => _timerMask;
        set => _timerMask = value;
    }

    public RectTransform? ProgressMask
    {
        get => _progressMask;
        set => _progressMask = value;
    }

    public TutorialTapHand? TapHand
    {
        get => _tapHand;
        set => _tapHand = value;
    }

    public TutorialBubbleView? BubbleView
    {
        get => _bubbleView;
        set => _bubbleView = value;
    }

    /// <summary>The highlight texture held now, or null.</summary>
    public RenderTexture? HighlightTexture => _rt;

    /// <summary>
    /// Lays the canvas into <paramref name="slot"/>, a full-screen place in another canvas, so it
    /// draws in that canvas's order: over what comes before the slot, under what comes after it.
    /// </summary>
    public void PlaceIn(RectTransform? slot)
    {
        if (slot is null || !Exists(slot))
        {
            return;
        }

        Transform.SetParent(slot.Transform, worldPositionStays: false);
        RectTransform.Of(GameObject).Stretch();
    }

    /// <summary>Puts the highlight camera where the main camera is, seeing as it sees.</summary>
    public void PlaceCamera()
    {
        var main = Camera.Main;
        if (main is null)
        {
            Logger.LogError(this, nameof(PlaceCamera), "No main camera: the highlight camera stays where it is.");
            return;
        }

        if (_tutorialCamera is null)
        {
            return;
        }

        _tutorialCamera.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        _tutorialCamera.FieldOfView = main.FieldOfView;
        _tutorialCamera.NearClip = main.NearClip;
        _tutorialCamera.FarClip = main.FarClip;
    }

    /// <summary>A screen-sized texture for one highlight; one held from before is released first.</summary>
    public void InitRenderTexture()
    {
        ReleaseRenderTexture();
        _rt = new RenderTexture(Screen.Width, Screen.Height);
        if (_tutorialCamera is not null)
        {
            _tutorialCamera.TargetTexture = _rt;
            _tutorialCamera.Enabled = true;
        }

        if (_rawImage is not null)
        {
            _rawImage.Texture = _rt;
            _rawImage.Enabled = true;
        }

        _dim?.SetActive(true);
    }

    public void ReleaseRenderTexture()
    {
        if (_rawImage is not null)
        {
            _rawImage.Enabled = false;
            _rawImage.Texture = null;
        }

        if (_tutorialCamera is not null)
        {
            _tutorialCamera.Enabled = false;
            _tutorialCamera.TargetTexture = null;
        }

        _dim?.SetActive(false);
        _rt?.Release();
        _rt = null;
    }

    public void ToggleMoveFinger(bool state) => _fingerContainer?.SetActive(state);

    public void ToggleTimerMask(bool state) => _timerMask?.GameObject.SetActive(state);

    public void ToggleProgressMask(bool state) => _progressMask?.GameObject.SetActive(state);

    /// <summary>
    /// Hangs the bubble at a point of the world: the point's place on screen in canvas units,
    /// moved by the offsets.
    /// </summary>
    public void SetBubblePos(FellingSide side, Vector3 worldPos, float xOffset, float yOffset)
    {
        var bubble = _bubbleView;
        if (bubble is null)
        {
            return;
        }

        bubble.SetBubbleSide(side);
        var main = Camera.Main;
        if (main is null)
        {
            return;
        }

        var screen = main.WorldToScreenPoint(worldPos);
        var x = screen.X * Canvas.Width / Math.Max(1, Screen.Width);
        var y = screen.Y * Canvas.Height / Math.Max(1, Screen.Height);
        bubble.ResetBubbleAnchor();
        bubble.SetBubbleAnchor(new Vector2(x + xOffset, y + yOffset));
    }

    /// <summary>Hangs the bubble from the middle of the lower edge of <paramref name="mask"/>, wherever the window's shape put it.</summary>
    public void SetBubbleUnder(RectTransform? mask)
    {
        var bubble = _bubbleView;
        if (mask is null || bubble is null)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        mask.GetWorldCorners(corners);
        var unsafeHeight = (Screen.Height - Screen.SafeArea.Height) * 0.5f;
        bubble.ResetBubbleAnchor();
        bubble.SetBubbleAnchor(new Vector2((corners[0].X + corners[3].X) * 0.5f, MathF.Min(corners[0].Y, corners[3].Y) - unsafeHeight));
    }

    public void ShowBubble()
    {
        _bubbleView?.Show();
        Show();
    }

    public void HideBubble() => _bubbleView?.Hide();

    public void ShowBranchesBubble() => ShowText(BranchesText);

    public void ShowTimerBubble() => ShowText(TimerText);

    public void ShowProgressBubble() => ShowText(ProgressText);

    public void ShowFreezeBubble() => ShowText(FreezeText);

    public void ShowRestoreBubble() => ShowText(RestoreText);

    public void ShowHiveBubble() => ShowText(HiveText);

    /// <summary>
    /// Hangs the bubble at <paramref name="target"/> and keeps it there for <paramref name="seconds"/>
    /// while the thing settles (a tree still dropping); it stops by itself when the thing goes.
    /// </summary>
    public void Follow(Transform? target, FellingSide side, float xOffset, float yOffset, float seconds)
    {
        if (target is null || !Exists(target))
        {
            StopFollow();
            return;
        }

        _follow = target;
        _followSide = side;
        _followOffset = new Vector2(xOffset, yOffset);
        _followRemain = seconds;
        SetBubblePos(side, target.Position, xOffset, yOffset);
    }

    public void StopFollow()
    {
        _follow = null;
        _followRemain = 0f;
    }

    /// <summary>The bubble in the middle of the screen, for a word about something that is not there to point at.</summary>
    public void SetBubbleAtCentre()
    {
        var bubble = _bubbleView;
        if (bubble is null)
        {
            return;
        }

        bubble.SetBubbleSide(FellingSide.Left);
        bubble.ResetBubbleAnchor();
        bubble.SetBubbleAnchor(new Vector2(Canvas.Width * 0.5f, Canvas.Height * 0.62f));
    }

    protected override void OnCreated() => PlaceCamera();

    protected override void OnDestroyed() => ReleaseRenderTexture();

    protected override void OnFrame()
    {
        if (_followRemain <= 0f)
        {
            return;
        }

        _followRemain -= Time.FrameDelta;
        if (_follow is null || !Exists(_follow))
        {
            StopFollow();
            return;
        }

        SetBubblePos(_followSide, _follow.Position, _followOffset.X, _followOffset.Y);
    }

    private void ShowText(string text)
    {
        _bubbleView?.SetText(text);
        ShowBubble();
    }
}
