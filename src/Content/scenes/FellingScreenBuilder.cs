using System.Numerics;
using Orvane.Common;
using Orvane.Engine.Animation;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Pause;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Player.PlayerResources;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The felling's UI on the main canvas: the felling screen (the two tap halves, the start
/// prompt with its keys, the pause button, the timer bar with its frost, the tree bar), and the
/// pause, win, lose and second-chance windows over it. Every window is built hidden, so its
/// parts wake up with everything wired the first time it shows.
/// </summary>
public static class FellingScreenBuilder
{
    /// <summary>Where the tree's foot is on screen: the "+N" texts rise from here.</summary>
    public static readonly Vector2 TreeFoot = new(540f, 760f);

    private const string Ink = "#2F3B48";
    private const string Cream = "#FFF8EC";
    private const string Green = "#43B549";
    private const string Orange = "#F39A2B";
    private const string Blue = "#3A8DDE";
    private const string Coin = "#F5B82E";
    private const string Wood = "#A0642D";
    private const string Defroze = "Defroze";
    private const string Hide = "Hide";

    public static void Build(RectTransform root, UiProvider provider)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(provider);
        provider.FellingUi = BuildFellingScreen(root, out var screen);
        provider.FellingUIProvider = screen;
        provider.PauseView = BuildPause(root);
        provider.SecondChanceView = BuildSecondChance(root);
        provider.FellingWinWindow = BuildWin(root);
        provider.FellingLoseWindow = BuildLose(root);

        var keyboard = root.GameObject.AddComponent<FellingKeyboard>();
        keyboard.FellingUi = provider.FellingUi;
        keyboard.FellingUIProvider = screen;
        keyboard.PauseView = provider.PauseView;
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

        var texts = Rect(window, "CutTexts", Vector2.Zero, TreeFoot, new Vector2(10f, 10f));
        provider.CutTextsRoot = texts.Transform;

        provider.StartGameBtn = BuildStartPrompt(window).GameObject;
        provider.FellingTimerView = BuildTimerBar(window);
        provider.TreeUIProgress = BuildTreeBar(window);
        fellingUi.PauseBtn = BuildPauseButton(window);
        BuildFrost(window, provider.FellingTimerView);
        return fellingUi;
    }

    private static TapArea TapHalf(RectTransform parent, string name, float x)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = new Vector2(x, 0f);
        rect.AnchorMax = new Vector2(x + 0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        // Invisible, but it catches the finger.
        Panel(rect, "#FFFFFF00", ImageShape.Rectangle);
        return rect.GameObject.AddComponent<TapArea>();
    }

    private static RectTransform BuildStartPrompt(RectTransform parent)
    {
        var prompt = Rect(parent, "StartGameBtn", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(940f, 320f));
        Deco(Panel(prompt, "#FFFFFFEB", radius: 48f));
        Label(Rect(prompt, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(900f, 100f)), "Tap to chop!", 78f, "#5B3A1E", bold: true);
        Label(Rect(prompt, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(900f, 56f)), "Dodge the branches, beat the clock", 40f, "#8A5A2B");
        KeyCap(prompt, "LeftKeys", new Vector2(-230f, 26f), "\u2190  A", "left");
        KeyCap(prompt, "RightKeys", new Vector2(230f, 26f), "D  \u2192", "right");
        return prompt;
    }

    private static void KeyCap(RectTransform parent, string name, Vector2 position, string keys, string side)
    {
        var cap = Rect(parent, name, new Vector2(0.5f, 0f), position, new Vector2(380f, 110f));
        Deco(Panel(cap, "#F3E4CC", radius: 28f));
        Label(Rect(cap, "Keys", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(360f, 64f)), keys, 52f, Ink, bold: true);
        Label(Rect(cap, "Side", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(360f, 36f)), "or tap " + side, 30f, "#8A5A2B");
    }

    private static FellingTimerView BuildTimerBar(RectTransform parent)
    {
        var bar = Rect(parent, "TimerBar", new Vector2(0.5f, 1f), new Vector2(50f, -190f), new Vector2(720f, 76f));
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

        var crust = Rect(overlay, "Ice", new Vector2(0.5f, 1f), new Vector2(50f, -190f), new Vector2(748f, 100f));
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
        var bar = Rect(parent, "TreeBar", new Vector2(0.5f, 1f), new Vector2(50f, -290f), new Vector2(560f, 44f));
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
        var image = Panel(rect, "#FFFFFF", ImageShape.Ellipse);
        for (var i = -1; i <= 1; i += 2)
        {
            var bar = Rect(rect, "Bar", Center, new Vector2(i * 16f, 0f), new Vector2(18f, 54f));
            Deco(Panel(bar, Ink, radius: 6f));
        }

        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static PauseView BuildPause(RectTransform root)
    {
        var window = Window(root, "PauseView");
        var card = Card(window, new Vector2(820f, 760f), Cream);
        Label(Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(760f, 130f)), "Paused", 110f, "#5B3A1E", bold: true);
        Label(Rect(card, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -212f), new Vector2(760f, 60f)), "The clock waits for you", 42f, "#8A5A2B");
        var view = window.GameObject.AddComponent<PauseView>();
        view.PlayBtn = BigButton(card, "PlayBtn", "Play", Green, new Vector2(0f, -330f));
        view.RestartBtn = BigButton(card, "RestartBtn", "Restart", Orange, new Vector2(0f, -490f));
        Label(Rect(card, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(760f, 50f)), "Esc to play on", 34f, "#8A5A2B");
        return view;
    }

    private static FellingWinWindow BuildWin(RectTransform root)
    {
        var window = Window(root, "FellingWinWindow");
        var card = Card(window, new Vector2(880f, 1120f), Cream);
        var ribbon = Rect(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(760f, 150f));
        Deco(Panel(ribbon, Green, radius: 40f));
        Label(Full(ribbon, "Title"), "Tree felled!", 88f, "#FFFFFF", bold: true);

        var coins = CoinPill(card, new Vector2(0f, -170f));

        // The logs won: a stack of three logs and the count.
        var logs = Rect(card, "Logs", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(700f, 200f));
        for (var i = 0; i < 3; i++)
        {
            var log = Rect(logs, "Log", new Vector2(0f, 0.5f), new Vector2(110f + ((i % 2) * 34f), -50f + (i * 50f)), new Vector2(150f, 46f));
            Deco(Panel(log, Wood, radius: 23f));
            var end = Rect(log, "End", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(40f, 40f));
            Deco(Panel(end, "#E2B77A", ImageShape.Ellipse));
        }

        var count = Label(Rect(logs, "Count", new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(360f, 180f)), "0", 150f, "#5B3A1E", bold: true, alignment: TextAnchor.MiddleLeft);
        Label(Rect(card, "LogsCaption", new Vector2(0.5f, 1f), new Vector2(0f, -505f), new Vector2(700f, 50f)), "logs for your village", 40f, "#8A5A2B");

        // The x2 offer: a button with its price and a ring counting its seconds down.
        var x2 = Rect(card, "X2Group", new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(700f, 190f));
        var x2Group = x2.GameObject.AddComponent<CanvasGroup>();
        var x2Rect = Rect(x2, "X2Button", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(480f, 160f));
        var x2Image = Panel(x2Rect, Blue, radius: 50f);
        Label(Rect(x2Rect, "Label", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(270f, 120f)), "\u00D72 logs", 62f, "#FFFFFF", bold: true);
        var cost = PriceChip(x2Rect, "10");
        var x2Button = x2Rect.GameObject.AddComponent<Button>();
        x2Button.TargetGraphic = x2Image;

        var ringImage = CountdownRing(Rect(x2, "Timer", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(150f, 150f)), Blue, 100f, out var hole);
        Label(Full(hole, "Sign"), "\u00D72", 44f, Blue, bold: true);

        var top = Rect(card, "Top", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(700f, 170f));
        var topGroup = top.GameObject.AddComponent<CanvasGroup>();
        var okRect = Rect(top, "OkBtn", Center, Vector2.Zero, new Vector2(560f, 150f));
        var okImage = Panel(okRect, Green, radius: 50f);
        Label(Full(okRect, "Label"), "Collect", 72f, "#FFFFFF", bold: true);
        var okButton = okRect.GameObject.AddComponent<Button>();
        okButton.TargetGraphic = okImage;

        var view = window.GameObject.AddComponent<FellingWinWindow>();
        view.TopCanvasGroup = topGroup;
        view.LogsCount = count;
        view.Slider = ringImage;
        view.CostText = cost;
        view.CoinsBar = coins;
        view.X2Group = x2Group;
        view.OkBtn = okButton;
        view.X2Button = x2Button;
        return view;
    }

    private static FellingLoseWindow BuildLose(RectTransform root)
    {
        var window = Window(root, "FellingLoseWindow");
        var card = Card(window, new Vector2(820f, 820f), Cream);
        var ribbon = Rect(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(700f, 150f));
        Deco(Panel(ribbon, "#E5533D", radius: 40f));
        Label(Full(ribbon, "Title"), "Felling lost", 84f, "#FFFFFF", bold: true);
        Label(Rect(card, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(740f, 110f)), "The tree still stands.\nGive it another go?", 46f, "#8A5A2B");
        var view = window.GameObject.AddComponent<FellingLoseWindow>();
        view.RestartBtn = BigButton(card, "RestartBtn", "Try again", Green, new Vector2(0f, -470f));
        view.HomeBtn = BigButton(card, "HomeBtn", "Home", Blue, new Vector2(0f, -640f));
        return view;
    }

    private static SecondChanceView BuildSecondChance(RectTransform root)
    {
        var window = Window(root, "SecondChanceView");
        var card = Card(window, new Vector2(880f, 1180f), Cream);
        var coins = CoinPill(card, new Vector2(0f, -60f));

        var titles = new LoseTypeMap[3];
        titles[0] = Headline(card, LoseReason.TimeOut, "Time's up!", "The clock ran out", "#E5533D");
        titles[1] = Headline(card, LoseReason.BranchCollide, "Ouch, a branch!", "Mind which side you chop", "#A0642D");
        titles[2] = Headline(card, LoseReason.HiveCollide, "Bees!", "Never poke a beehive", "#F39A2B");

        var ringImage = CountdownRing(Rect(card, "Timer", new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(240f, 240f)), Orange, 180f, out var hole);
        // The ring counts the seconds left to decide; a clock face in it says so.
        var face = Rect(hole, "Clock", Center, Vector2.Zero, new Vector2(110f, 110f));
        Deco(Panel(face, "#FFE29A", ImageShape.Ellipse));
        var hand = Rect(face, "Hand", Center, new Vector2(0f, 18f), new Vector2(12f, 44f));
        Deco(Panel(hand, Ink, radius: 6f));
        var hand2 = Rect(face, "Hand", Center, new Vector2(15f, 0f), new Vector2(38f, 12f));
        Deco(Panel(hand2, Ink, radius: 6f));

        var progressRect = Rect(card, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -720f), new Vector2(640f, 40f));
        Deco(Panel(progressRect, "#E3D3BC", radius: 20f));
        var progressFill = Full(progressRect, "Fill");
        Deco(Panel(progressFill, "#C98A4B", radius: 20f));
        var progressSlider = progressRect.GameObject.AddComponent<Slider>();
        progressSlider.Interactable = false;
        progressSlider.FillRect = progressFill;
        var percent = Label(Rect(card, "Percent", new Vector2(0.5f, 1f), new Vector2(-150f, -768f), new Vector2(200f, 56f)), "0%", 50f, "#5B3A1E", bold: true, alignment: TextAnchor.MiddleRight);
        Label(Rect(card, "ProgressCaption", new Vector2(0.5f, 1f), new Vector2(180f, -772f), new Vector2(420f, 50f)), "of the tree felled", 38f, "#8A5A2B", alignment: TextAnchor.MiddleLeft);

        var useRect = Rect(card, "UseChanceBtn", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(620f, 160f));
        var useImage = Panel(useRect, Green, radius: 50f);
        Label(Rect(useRect, "Label", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(390f, 120f)), "Keep going", 60f, "#FFFFFF", bold: true);
        var cost = PriceChip(useRect, "x5");
        var useButton = useRect.GameObject.AddComponent<Button>();
        useButton.TargetGraphic = useImage;

        var skipRect = Rect(card, "SkipBtn", new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(420f, 100f));
        var skipImage = Panel(skipRect, "#FFFFFF00", radius: 30f);
        Label(Full(skipRect, "Label"), "No, thanks", 46f, "#8A5A2B", bold: true);
        var skipButton = skipRect.GameObject.AddComponent<Button>();
        skipButton.TargetGraphic = skipImage;
        skipButton.Interactable = false;

        var view = window.GameObject.AddComponent<SecondChanceView>();
        view.CoinsBar = coins;
        view.Titles = titles;
        view.Percent = percent;
        view.ProgressSlider = progressSlider;
        view.TimeSlider = ringImage;
        view.Cost = cost;
        view.UseChanceBtn = useButton;
        view.SkipBtn = skipButton;
        return view;
    }

    private static LoseTypeMap Headline(RectTransform card, LoseReason reason, string title, string hint, string color)
    {
        var rect = Rect(card, "Title " + reason, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(820f, 200f));
        var ribbon = Rect(rect, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(760f, 130f));
        Deco(Panel(ribbon, color, radius: 40f));
        Label(Full(ribbon, "Title"), title, 80f, "#FFFFFF", bold: true);
        Label(Rect(rect, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(800f, 50f)), hint, 40f, "#8A5A2B");
        rect.GameObject.SetActive(false);
        return new LoseTypeMap { reason = reason, title = rect.GameObject };
    }

    /// <summary>A price on a button's right end: a coin and the amount.</summary>
    private static Text PriceChip(RectTransform button, string amount)
    {
        var price = Rect(button, "Price", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(156f, 100f));
        Deco(Panel(price, "#FFFFFF33", radius: 30f));
        var coin = Rect(price, "Coin", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(50f, 50f));
        Deco(Panel(coin, Coin, ImageShape.Ellipse));
        return Label(Rect(price, "Cost", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(86f, 80f)), amount, 51f, "#FFFFFF", bold: true);
    }

    /// <summary>A ring whose radial fill counts seconds down, around a hole for a sign.</summary>
    private static Image CountdownRing(RectTransform rect, string color, float holeSize, out RectTransform hole)
    {
        Deco(Panel(rect, "#DDE6EE", ImageShape.Ellipse));
        var fill = Deco(Panel(Full(rect, "Ring"), color, ImageShape.Ellipse));
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 1f;
        hole = Rect(rect, "Hole", Center, Vector2.Zero, new Vector2(holeSize, holeSize));
        Deco(Panel(hole, Cream, ImageShape.Ellipse));
        return fill;
    }

    // A window: a dim over everything below (it takes the touches) and its card at the centre.
    private static RectTransform Window(RectTransform root, string name)
    {
        var window = Full(root, name);
        window.GameObject.SetActive(false);
        Panel(window, "#1B2430A6", ImageShape.Rectangle);
        return window;
    }

    private static RectTransform Card(RectTransform window, Vector2 size, string color)
    {
        var shadow = Rect(window, "CardShadow", Center, new Vector2(0f, -14f), size);
        Deco(Panel(shadow, "#00000040", radius: 64f));
        var card = Rect(window, "Card", Center, Vector2.Zero, size);
        Panel(card, color, radius: 64f);
        return card;
    }

    private static Button BigButton(RectTransform parent, string name, string text, string color, Vector2 position)
    {
        var rect = Rect(parent, name, new Vector2(0.5f, 1f), position, new Vector2(600f, 140f));
        var image = Panel(rect, color, radius: 50f);
        Label(Full(rect, "Label"), text, 66f, "#FFFFFF", bold: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static ResourceBarUI CoinPill(RectTransform parent, Vector2 position)
    {
        var pill = Rect(parent, "Coins", new Vector2(0.5f, 1f), position, new Vector2(320f, 96f));
        Deco(Panel(pill, "#FFFFFF", radius: 48f));
        var coin = Rect(pill, "Coin", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(72f, 72f));
        Deco(Panel(coin, Coin, ImageShape.Ellipse));
        var inner = Rect(coin, "Inner", Center, Vector2.Zero, new Vector2(44f, 44f));
        Deco(Panel(inner, "#FFD45C", ImageShape.Ellipse));
        var bar = pill.GameObject.AddComponent<ResourceBarUI>();
        bar.Label = Label(Rect(pill, "Count", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 80f)), "0", 54f, Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        return bar;
    }

    // Decoration only: the touch goes through it to what lies below.
    private static Image Deco(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
