using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Game.Modules;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The felling's UI on the main canvas: the felling screen (the two tap halves, the start
/// prompt with its keys, the pause button, the timer bar with its frost, the tree bar), the
/// windows over it (<see cref="FellingWindowsBuilder"/>) and the keyboard that presses them.
/// Everything is built hidden, so its parts wake up with everything wired the first time it shows.
/// </summary>
public static class FellingScreenBuilder
{
    /// <summary>Where the tree's foot is on screen: the "+N" texts rise from here.</summary>
    public static readonly Vector2 TreeFoot = new(540f, 760f);

    /// <summary>The timer bar's rectangle: anchored at the screen's top middle, by its top middle.</summary>
    public static readonly Vector2 BarAnchor = new(0.5f, 1f);

    public static readonly Vector2 TimerBarPosition = new(50f, -190f);

    /// <summary>
    /// Canvas units the bars and the pause button rise in a landscape window: the portrait
    /// screen's top band, kept clear for a phone's notch, would take too much of a short one.
    /// </summary>
    public const float LandscapeLift = 130f;

    public static readonly Vector2 TimerBarSize = new(720f, 76f);

    /// <summary>The tree bar's rectangle, anchored as the timer bar.</summary>
    public static readonly Vector2 TreeBarPosition = new(50f, -290f);

    public static readonly Vector2 TreeBarSize = new(560f, 44f);

    internal const string Ink = "#2F3B48";
    internal const string Cream = "#FFF8EC";
    // Deep enough that white bold labels on buttons and ribbons stay readable (over 4.5:1).
    internal const string Green = "#2A7F36";
    internal const string Orange = "#B5561A";
    internal const string Blue = "#2F6FB8";
    internal const string Coin = "#F5B82E";
    internal const string Wood = "#A0642D";
    /// <summary>
    /// Clip names of the frost's Animator: Defroze fades only the crust over the timer bar, Hide
    /// fades the whole overlay.
    /// </summary>
    private const string Defroze = "Defroze";
    private const string Hide = "Hide";

    public static void Build(RectTransform root, UiProvider provider)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(provider);
        // The out value is the FellingUIProvider on the same object as the FellingUi; both are
        // stored, since the scene's code and the keyboard each need it.
        provider.FellingUi = BuildFellingScreen(root, out var screen);
        provider.FellingUIProvider = screen;
        provider.PauseView = FellingWindowsBuilder.BuildPause(root);
        provider.SecondChanceView = FellingWindowsBuilder.BuildSecondChance(root);
        provider.FellingWinWindow = FellingWindowsBuilder.BuildWin(root);
        provider.FellingLoseWindow = FellingWindowsBuilder.BuildLose(root);

        // Added last, because it copies references that the lines above have just set. It sits on
        // the root and not on the felling window, so hiding that window does not switch it off.
        var keyboard = root.GameObject.AddComponent<FellingKeyboard>();
        keyboard.FellingUi = provider.FellingUi;
        keyboard.FellingUIProvider = screen;
        keyboard.PauseView = provider.PauseView;
        keyboard.WinWindow = provider.FellingWinWindow;
        keyboard.LoseWindow = provider.FellingLoseWindow;
        keyboard.SecondChanceView = provider.SecondChanceView;
    }

    private static FellingUi BuildFellingScreen(RectTransform root, out FellingUIProvider provider)
    {
        var window = Full(root, "FellingUi");
        window.GameObject.SetActive(false);
        var fellingUi = window.GameObject.AddComponent<FellingUi>();
        provider = window.GameObject.AddComponent<FellingUIProvider>();

        var taps = window.GameObject.AddComponent<TapController>();
        taps.LeftTap = TapHalf(window, "TapLeft", 0f);
        taps.RightTap = TapHalf(window, "TapRight", 0.5f);
        provider.TapController = taps;

        // At the same place of the picture whatever its shape: the camera keeps the tree's foot
        // at that share of the height, and the tree in the middle.
        var foot = TreeFoot / Canvas.ReferenceResolution;
        var texts = Rect(window, "CutTexts", foot, Vector2.Zero, new Vector2(10f, 10f));
        provider.CutTextsRoot = texts.Transform;

        provider.StartGameBtn = BuildStartPrompt(window).GameObject;
        provider.FellingTimerView = BuildTimerBar(window);
        provider.TreeUIProgress = BuildTreeBar(window);
        provider.TutorialSlot = Full(window, "TutorialSlot");
        fellingUi.PauseBtn = BuildPauseButton(window);
        BuildFrost(window, provider.FellingTimerView);
        return fellingUi;
    }

    /// <summary>
    /// The x value is the left edge as a share of the screen's width: 0 covers 0 to 0.5 and 0.5
    /// covers 0.5 to 1, so the halves meet in the middle without a gap or an overlap.
    /// </summary>
    private static TapArea TapHalf(RectTransform parent, string name, float x)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = new Vector2(x, 0f);
        rect.AnchorMax = new Vector2(x + 0.5f, 1f);
        // With a size of zero beyond the anchors, the rectangle is exactly half the parent and
        // follows it when the window is resized.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        // Invisible, but it catches the finger.
        Panel(rect, "#FFFFFF00", ImageShape.Rectangle);
        return rect.GameObject.AddComponent<TapArea>();
    }

    private static RectTransform BuildStartPrompt(RectTransform parent)
    {
        var prompt = Rect(parent, "StartGameBtn", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(940f, 320f));

        // Under the tree's foot there is no room for it in a short landscape screen: it would hide
        // the lumberjack. The sky at the top's right end is free there (the bars hold the left).
        prompt.PlaceInLandscape(Vector2.One, Vector2.One, new Vector2(-40f, -40f));
        Deco(Panel(prompt, "#FFFFFFEB", radius: 48f));
        Label(Rect(prompt, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(900f, 100f)), "Tap to chop!", 78f, "#5B3A1E", bold: true);
        Label(Rect(prompt, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(900f, 56f)), "Dodge the branches, beat the clock", 40f, "#8A5A2B");
        KeyCap(prompt, "LeftKeys", new Vector2(-230f, 26f), GameControls.Current.ChopLeft, ChopLeftOnPad, "left");
        KeyCap(prompt, "RightKeys", new Vector2(230f, 26f), GameControls.Current.ChopRight, ChopRightOnPad, "right");
        return prompt;
    }

    /// <summary>The gamepad's chop buttons as a cap reads them: the shoulder and the d-pad's arrow.</summary>
    public static readonly string ChopLeftOnPad = PadButtons.Name(PadButtons.ChopLeft[0]) + "  " + PadButtons.Name(PadButtons.ChopLeft[1]);

    /// <inheritdoc cref="ChopLeftOnPad"/>
    public static readonly string ChopRightOnPad = PadButtons.Name(PadButtons.ChopRight[1]) + "  " + PadButtons.Name(PadButtons.ChopRight[0]);

    private static void KeyCap(RectTransform parent, string name, Vector2 position, KeyAction action, string pad, string side)
    {
        var keys = Game.Controls.KeyCap.TextFor(action, everyKey: true);
        var cap = Rect(parent, name, new Vector2(0.5f, 0f), position, new Vector2(380f, 110f));
        Deco(Panel(cap, "#F3E4CC", radius: 28f));
        KeyHints.OnDevice(Label(Rect(cap, "Keys", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(360f, 64f)), keys, 52f, Ink, bold: true), keys, pad).Action = action;
        Label(Rect(cap, "Side", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(360f, 36f)), "or tap " + side, 30f, "#8A5A2B");
    }

    /// <summary>
    /// In a landscape window the bars leave the top's middle, where the tree stands, for its left
    /// end beside the pause button, in the same row as in a portrait one and lifted by
    /// <see cref="LandscapeLift"/>: the upper pieces and the crown stay clear.
    /// </summary>
    public static void PlaceBarInLandscape(RectTransform bar, Vector2 portraitPosition)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var fromLeft = (Canvas.ReferenceWidth * BarAnchor.X) + portraitPosition.X;
        bar.PlaceInLandscape(new Vector2(0f, 1f), BarAnchor, new Vector2(fromLeft, portraitPosition.Y + LandscapeLift));
    }

    private static FellingTimerView BuildTimerBar(RectTransform parent)
    {
        var bar = Rect(parent, "TimerBar", BarAnchor, TimerBarPosition, TimerBarSize);
        PlaceBarInLandscape(bar, TimerBarPosition);
        Deco(Panel(bar, "#2F3B48D9", radius: 38f));
        var track = RectTransform.Create("Track", bar);
        track.Stretch(10f, 10f, 10f, 10f);
        Deco(Panel(track, "#1E2833", radius: 28f));
        var fill = Full(track, "Fill");
        var fillImage = Deco(Panel(fill, Green, radius: 28f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.SetValueWithoutNotify(1f);

        // A clock at the bar's left end.
        var clock = Rect(bar, "Clock", new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(120f, 120f));
        Deco(Panel(clock, "#FFFFFF", ImageShape.Ellipse));
        var face = Rect(clock, "Face", Center, Vector2.Zero, new Vector2(92f, 92f));
        Deco(Panel(face, "#FFE29A", ImageShape.Ellipse));
        var hand = Rect(clock, "Hand", Center, new Vector2(0f, 14f), new Vector2(10f, 36f));
        Deco(Panel(hand, Ink, radius: 5f));
        var hand2 = Rect(clock, "Hand", Center, new Vector2(12f, 0f), new Vector2(30f, 10f));
        Deco(Panel(hand2, Ink, radius: 5f));

        var view = bar.GameObject.AddComponent<FellingTimerView>();
        view.Slider = slider;
        view.SliderFiller = fillImage;
        view.HideAnimationTime = 0.6f;
        view.Colors =
        [
            new FellingTimerView.ColorGradient { place = 0f, color = Rgba.FromHex("#43B549") },
            new FellingTimerView.ColorGradient { place = 0.55f, color = Rgba.FromHex("#F5C330") },
            new FellingTimerView.ColorGradient { place = 0.8f, color = Rgba.FromHex("#F39A2B") },
            new FellingTimerView.ColorGradient { place = 1f, color = Rgba.FromHex("#E53935") },
        ];
        return view;
    }

    /// <summary>
    /// Ice over the timer bar and frost at the screen's edges while a freeze holds the clock; it
    /// thaws (the crust fades) in the freeze's last seconds and melts away when it ends.
    /// </summary>
    private static void BuildFrost(RectTransform parent, FellingTimerView timer)
    {
        var overlay = Full(parent, "FrostOverlay");
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.BlocksInput = false;

        const string edge = "#CFF1FFB3";
        var top = RectTransform.Create("Top", overlay);
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = Vector2.One;
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0f, 90f);
        Deco(Panel(top, edge, ImageShape.Rectangle));
        var bottom = RectTransform.Create("Bottom", overlay);
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.SizeDelta = new Vector2(0f, 90f);
        Deco(Panel(bottom, edge, ImageShape.Rectangle));
        for (var i = 0; i < 2; i++)
        {
            var side = RectTransform.Create(i == 0 ? "Left" : "Right", overlay);
            side.AnchorMin = new Vector2(i, 0f);
            side.AnchorMax = new Vector2(i, 1f);
            side.Pivot = new Vector2(i, 0.5f);
            side.SizeDelta = new Vector2(70f, 0f);
            Deco(Panel(side, edge, ImageShape.Rectangle));
        }

        for (var i = 0; i < 12; i++)
        {
            // Snow heaped along the top and bottom edges.
            var size = 90f + ((i * 37) % 50);
            var puff = Rect(overlay, "Snow", new Vector2((i + 0.5f) / 12f, 1f), new Vector2(0f, 30f), new Vector2(size * 1.4f, size));
            Deco(Panel(puff, "#F2FBFF", ImageShape.Ellipse));
            var drift = Rect(overlay, "Drift", new Vector2((i + 0.5f) / 12f, 0f), new Vector2(0f, -40f), new Vector2(size * 1.5f, size));
            Deco(Panel(drift, "#F2FBFF", ImageShape.Ellipse));
        }

        var crust = Rect(overlay, "Ice", BarAnchor, TimerBarPosition, new Vector2(748f, 100f));
        PlaceBarInLandscape(crust, TimerBarPosition);
        var crustGroup = crust.GameObject.AddComponent<CanvasGroup>();
        crustGroup.BlocksInput = false;
        Deco(Panel(crust, "#2B7BB9", radius: 50f));
        var crustInner = RectTransform.Create("Inner", crust);
        crustInner.Stretch(6f, 6f, 6f, 6f);
        Deco(Panel(crustInner, "#E3F7FF", radius: 44f));
        Label(Rect(crust, "Frozen", Center, new Vector2(20f, 0f), new Vector2(600f, 80f)), "FROZEN!", 56f, "#2B7BB9", bold: true);
        for (var i = 0; i < 5; i++)
        {
            var flake = Rect(crust, "Flake", new Vector2(0.1f + (i * 0.2f), 0.5f), new Vector2(0f, i % 2 == 0 ? 26f : -24f), new Vector2(26f, 26f));
            Deco(Panel(flake, "#FFFFFF", ImageShape.Ellipse));
        }

        var animator = overlay.GameObject.AddComponent<Animator>();
        animator.AddClip(new FadeClip(Defroze, alpha => crustGroup.Alpha = alpha, 0.4f) { From = 1f, To = 0.6f });
        animator.AddClip(new FadeClip(Hide, alpha => group.Alpha = alpha, 0.6f) { From = 1f, To = 0f });
        timer.FreezeAnimator = animator;
        overlay.GameObject.SetActive(false);
    }

    private static TreeUIProgress BuildTreeBar(RectTransform parent)
    {
        var bar = Rect(parent, "TreeBar", BarAnchor, TreeBarPosition, TreeBarSize);
        PlaceBarInLandscape(bar, TreeBarPosition);
        Deco(Panel(bar, "#2F3B48B3", radius: 22f));
        var track = RectTransform.Create("Track", bar);
        track.Stretch(7f, 7f, 7f, 7f);
        var fill = Full(track, "Fill");
        Deco(Panel(fill, "#C98A4B", radius: 15f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.SetValueWithoutNotify(1f);

        // A little tree at the bar's left end.
        var icon = Rect(bar, "Tree", new Vector2(0f, 0.5f), new Vector2(-34f, 4f), new Vector2(70f, 80f));
        var trunk = Rect(icon, "Trunk", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(16f, 30f));
        Deco(Panel(trunk, Wood, radius: 5f));
        var crown = Rect(icon, "Crown", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(62f, 54f));
        Deco(Panel(crown, "#3FAE4E", ImageShape.Ellipse));

        var progress = bar.GameObject.AddComponent<TreeUIProgress>();
        progress.Slider = slider;
        return progress;
    }

    private static Button BuildPauseButton(RectTransform parent)
    {
        var rect = Rect(parent, "PauseButton", new Vector2(0f, 1f), new Vector2(100f, -190f), new Vector2(124f, 124f));
        rect.PlaceInLandscape(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(100f, -190f + LandscapeLift));
        var image = Panel(rect, "#FFFFFF", ImageShape.Ellipse);
        for (var i = -1; i <= 1; i += 2)
        {
            var bar = Rect(rect, "Bar", Center, new Vector2(i * 16f, 0f), new Vector2(18f, 54f));
            Deco(Panel(bar, Ink, radius: 6f));
        }

        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        KeyHints.Chip(rect, GameControls.Current.Pause, new Vector2(0.5f, 0f), new Vector2(0f, -48f), pad: PadButtons.Name(PadButtons.Pause));
        return button;
    }

    // Decoration only: the touch goes through it to what lies below.
    internal static Image Deco(Image image)
    {
        image.RaycastTarget = false;
        // Returned so that a Panel call can be wrapped in place and its image still kept, as the
        // timer's fill does.
        return image;
    }
}
