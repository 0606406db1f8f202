/*
 * Builds the pause, win, lose and second-chance windows as inactive trees under the canvas root,
 * and returns for each the view component that holds its buttons, texts and fills.
 * FellingScreenBuilder.Build calls the four public builders after the felling screen, and gives
 * the returned views to the UiProvider and the keyboard. Each builder takes the same path: Window
 * lays the dim, Card adds the card, small helpers fill it, the view gets its references, and
 * FocusRingBuilder is told the button order. Presses, countdowns and amounts are not handled here:
 * the class only wires up what the views work with, and keeps no state between calls.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Pause;
using Orvane.Felling.SecondChance;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Game.PlayerResources;
using static Orvane.Content.Scenes.FellingScreenBuilder;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The felling's windows: pause, win, lose and the second-chance offer. Each is a dim over
/// everything below (it takes the touches) with its card at the centre, built hidden; every
/// button a key presses shows that key.
/// </summary>
public static class FellingWindowsBuilder
{
    /// <summary>
    /// Colours both the lose window's ribbon and the time-out headline of the second chance, so a
    /// change here shows in both.
    /// </summary>
    private const string LoseRed = "#C0392B";

    /// <summary>
    /// Positions are measured down from the card's top: Play covers 330 to 470 and Restart 490 to
    /// 630, while the key line at the foot starts at 665. Another 140-high button would need a
    /// taller card than 760.
    /// </summary>
    public static PauseView BuildPause(RectTransform root)
    {
        var window = Window(root, "PauseView");
        var card = Card(window, new Vector2(820f, 760f), Cream);
        Label(Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(760f, 130f)), "Paused", 110f, "#5B3A1E", bold: true);
        Label(Rect(card, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -212f), new Vector2(760f, 60f)), "The clock waits for you", 42f, "#8A5A2B");
        var view = window.GameObject.AddComponent<PauseView>();
        view.PlayBtn = BigButton(card, "PlayBtn", "Play", Green, new Vector2(0f, -330f));
        view.RestartBtn = BigButton(card, "RestartBtn", "Restart", Orange, new Vector2(0f, -490f));
        // The key caps are taken from the controls in force at this moment, when the window is
        // built, not when it is shown.
        var controls = GameControls.Current;
        KeyHints.Chip(view.PlayBtn, controls.Confirm, PadButtons.Confirm);
        KeyHints.Chip(view.RestartBtn, controls.Restart, PadButtons.Restart);
        var keys = Label(Rect(card, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(760f, 50f)), "Space or Esc also plays on", 34f, "#8A5A2B");
        // The keyboard wording is read back from the label just made, so it is written in one
        // place only; the gamepad wording is put together from the button names and follows them
        // if they change.
        KeyHints.OnDevice(keys, keys.Value, PadButtons.Name(PadButtons.Pause) + " or " + PadButtons.Name(PadButtons.Close) + " also plays on");
        // The second argument is the button focused at the start, the rest are the buttons in the
        // order the focus walks them. Play comes first in both, so confirming straight away
        // resumes the felling rather than restarting it.
        FocusRingBuilder.Add(window, view.PlayBtn, view.PlayBtn, view.RestartBtn);
        return view;
    }

    /// <summary>
    /// The window has two separate choices, the doubling offer and Collect, each under its own
    /// CanvasGroup. The texts and the ring are made with starting values only ("0" logs, price
    /// "10", a full ring) and handed to the view, which owns them from then on.
    /// </summary>
    public static FellingWinWindow BuildWin(RectTransform root)
    {
        var window = Window(root, "FellingWinWindow");
        var card = Card(window, new Vector2(880f, 1120f), Cream);
        // The offset of +10 from the card's top edge lets the ribbon stick out a little above the
        // card.
        var ribbon = Rect(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(760f, 150f));
        Deco(Panel(ribbon, Green, radius: 40f));
        Label(Full(ribbon, "Title"), "Tree felled!", 88f, "#FFFFFF", bold: true);

        var coins = CoinPill(card, new Vector2(0f, -170f));

        // The logs won: a stack of three logs and the count.
        var logs = Rect(card, "Logs", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(700f, 200f));
        // Stacks the logs from the bottom up, 50 apart for a height of 46, with the odd one pushed
        // 34 to the right: i = 0 gives (110, -50), i = 1 gives (144, 0) and i = 2 gives (110, 50).
        for (var i = 0; i < 3; i++)
        {
            var log = Rect(logs, "Log", new Vector2(0f, 0.5f), new Vector2(110f + ((i % 2) * 34f), -50f + (i * 50f)), new Vector2(150f, 46f));
            Deco(Panel(log, Wood, radius: 23f));
            var end = Rect(log, "End", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(40f, 40f));
            Deco(Panel(end, "#E2B77A", ImageShape.Ellipse));
        }

        // Starts at 330, clear of the middle log, whose right end is at 144 + 150 = 294. Left
        // alignment makes a longer number grow away from the logs.
        var count = Label(Rect(logs, "Count", new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(360f, 180f)), "0", 150f, "#5B3A1E", bold: true, alignment: TextAnchor.MiddleLeft);
        Label(Rect(card, "LogsCaption", new Vector2(0.5f, 1f), new Vector2(0f, -505f), new Vector2(700f, 50f)), "logs for your village", 40f, "#8A5A2B");

        // The x2 offer: a button with its price and a ring counting its seconds down.
        var x2 = Rect(card, "X2Group", new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(700f, 190f));
        // Covers the price button and the ring together, so the view can fade or block the whole
        // offer at once without touching Collect, which sits under its own group.
        var x2Group = x2.GameObject.AddComponent<CanvasGroup>();
        var x2Rect = Rect(x2, "X2Button", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(480f, 160f));
        var x2Button = PriceButton(x2Rect, Blue, "\u00D72 logs", new Vector2(270f, 120f), 62f, "10", GameControls.Current.DoubleLogs, PadButtons.DoubleLogs, out var cost);

        var ringImage = CountdownRing(Rect(x2, "Timer", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(150f, 150f)), Blue, 100f, out var hole);
        Label(Full(hole, "Sign"), "\u00D72", 44f, Blue, bold: true);

        var top = Rect(card, "Top", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(700f, 170f));
        var topGroup = top.GameObject.AddComponent<CanvasGroup>();
        var okButton = TextButton(Rect(top, "OkBtn", Center, Vector2.Zero, new Vector2(560f, 150f)), Green, 50f, "Collect", 72f, "#FFFFFF");
        KeyHints.Chip(okButton, GameControls.Current.Confirm, PadButtons.Confirm);

        var view = window.GameObject.AddComponent<FellingWinWindow>();
        view.TopCanvasGroup = topGroup;
        view.LogsCount = count;
        // Despite the property's name this is no Slider component but the ring's Image: the time
        // left is shown through its FillAmount.
        view.Slider = ringImage;
        view.CostText = cost;
        view.CoinsBar = coins;
        view.X2Group = x2Group;
        view.OkBtn = okButton;
        view.X2Button = x2Button;
        // The focus starts on Collect, though the offer stands above it and comes first in the
        // order: confirming without choosing takes the logs and spends no coins.
        FocusRingBuilder.Add(window, okButton, x2Button, okButton);
        return view;
    }

    /// <summary>
    /// Both buttons lead out of the window, so the focus starts on Try again. The gamepad's Close
    /// button, which plays on in the pause window, is shown here on Home; keep the chips in step
    /// with what the keyboard component does with those keys.
    /// </summary>
    public static FellingLoseWindow BuildLose(RectTransform root)
    {
        var window = Window(root, "FellingLoseWindow");
        var card = Card(window, new Vector2(820f, 820f), Cream);
        var ribbon = Rect(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(700f, 150f));
        Deco(Panel(ribbon, LoseRed, radius: 40f));
        Label(Full(ribbon, "Title"), "Felling lost", 84f, "#FFFFFF", bold: true);
        Label(Rect(card, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(740f, 110f)), "The tree still stands.\nGive it another go?", 46f, "#8A5A2B");
        var view = window.GameObject.AddComponent<FellingLoseWindow>();
        view.RestartBtn = BigButton(card, "RestartBtn", "Try again", Green, new Vector2(0f, -450f));
        view.HomeBtn = BigButton(card, "HomeBtn", "Home", Blue, new Vector2(0f, -650f));
        KeyHints.Chip(view.RestartBtn, GameControls.Current.Confirm, PadButtons.Confirm);
        KeyHints.Chip(view.HomeBtn, GameControls.Current.Home, PadButtons.Close);
        FocusRingBuilder.Add(window, view.RestartBtn, view.RestartBtn, view.HomeBtn);
        return view;
    }

    /// <summary>
    /// Offers a paid return to the felling while the ring runs. The card is stacked from the top as
    /// coins, headline, ring and progress, and from the bottom as skip button and paid button; the
    /// paid button's top edge lies 1180 - 330 = 850 below the card's top, just under the percent
    /// line that ends at 824.
    /// </summary>
    public static SecondChanceView BuildSecondChance(RectTransform root)
    {
        var window = Window(root, "SecondChanceView");
        var card = Card(window, new Vector2(880f, 1180f), Cream);
        var coins = CoinPill(card, new Vector2(0f, -60f));

        // One headline for each way to lose, all at the same place and all hidden, so just one of
        // them may be switched on at a time. A new LoseReason needs its own entry here and a
        // larger array, or there is no headline to show for it.
        var titles = new LoseTypeMap[3];
        titles[0] = Headline(card, LoseReason.TimeOut, "Time's up!", "The clock ran out", LoseRed);
        titles[1] = Headline(card, LoseReason.BranchCollide, "Ouch, a branch!", "Mind which side you chop", "#A0642D");
        titles[2] = Headline(card, LoseReason.HiveCollide, "Bees!", "Never poke a beehive", Orange);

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
        // The slider only displays how much of the tree is felled; left interactable, it could be
        // dragged by the player.
        progressSlider.Interactable = false;
        progressSlider.FillRect = progressFill;
        // This box ends at x = -50 from the card's middle and is right-aligned, while the caption
        // starts at -30 and is left-aligned. Going from "0%" to "100%" therefore widens the number
        // to the left and leaves the caption in place.
        var percent = Label(Rect(card, "Percent", new Vector2(0.5f, 1f), new Vector2(-150f, -768f), new Vector2(200f, 56f)), "0%", 50f, "#5B3A1E", bold: true, alignment: TextAnchor.MiddleRight);
        Label(Rect(card, "ProgressCaption", new Vector2(0.5f, 1f), new Vector2(180f, -772f), new Vector2(420f, 50f)), "of the tree felled", 38f, "#8A5A2B", alignment: TextAnchor.MiddleLeft);

        var useRect = Rect(card, "UseChanceBtn", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(620f, 160f));
        var useButton = PriceButton(useRect, Green, "Keep going", new Vector2(390f, 120f), 60f, "x5", GameControls.Current.KeepGoing, PadButtons.SecondChance, out var cost);

        var skipButton = TextButton(Rect(card, "SkipBtn", new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(420f, 100f)), "#FFFFFF00", 30f, "No, thanks", 46f, "#8A5A2B");
        // The button starts out unable to be pressed, and this builder does not enable it later;
        // the view receives it as SkipBtn.
        skipButton.Interactable = false;
        // Beside its words rather than on its top edge, which touches the button above; clear of
        // them at the larger text size too.
        KeyHints.Chip(RectTransform.Of(skipButton.GameObject), GameControls.Current.Decline, new Vector2(0f, 0.5f), new Vector2(-60f, 0f), pad: PadButtons.Name(PadButtons.Close));

        var view = window.GameObject.AddComponent<SecondChanceView>();
        view.CoinsBar = coins;
        view.Titles = titles;
        view.Percent = percent;
        view.ProgressSlider = progressSlider;
        // As in the win window, the countdown is the ring's Image, while ProgressSlider above is a
        // real Slider.
        view.TimeSlider = ringImage;
        view.Cost = cost;
        view.UseChanceBtn = useButton;
        view.SkipBtn = skipButton;

        // Both buttons decide: nothing is focused until a key chooses, so Enter alone decides nothing;
        // the first key lands on the one that spends nothing.
        FocusRingBuilder.Add(window, null, skipButton, useButton);
        return view;
    }

    /// <summary>
    /// Builds one hidden headline, a coloured ribbon with a hint under it, and pairs its object
    /// with the reason it stands for, so the view can find it by reason. The reason's name also
    /// goes into the object's name, which tells the overlapping headlines apart.
    /// </summary>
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

    /// <summary>
    /// A button that costs coins, filling <paramref name="rect"/>: its label at the left, its price at
    /// the right end and the chip of the key that presses it.
    /// </summary>
    private static Button PriceButton(RectTransform rect, string color, string text, Vector2 labelSize, float fontSize, string amount, KeyAction key, PadButton pad, out Text cost)
    {
        var image = Panel(rect, color, radius: 50f);
        Label(Rect(rect, "Label", new Vector2(0f, 0.5f), new Vector2(30f, 0f), labelSize), text, fontSize, "#FFFFFF", bold: true);
        cost = PriceChip(rect, amount);
        var button = rect.GameObject.AddComponent<Button>();
        KeyHints.Chip(button, key, pad);
        // The panel is not passed through Deco, so it stays the part of the button that catches
        // the touch; the price's own parts are Deco and let it through.
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A price on a button's right end: a coin and the amount.</summary>
    private static Text PriceChip(RectTransform button, string amount)
    {
        var price = Rect(button, "Price", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(156f, 100f));
        // A shade darker than the button, so the white amount stands out from it.
        Deco(Panel(price, "#0000002E", radius: 30f));
        var coin = Rect(price, "Coin", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(50f, 50f));
        Deco(Panel(coin, Coin, ImageShape.Ellipse));
        return Label(Rect(price, "Cost", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(86f, 80f)), amount, 51f, "#FFFFFF", bold: true);
    }

    /// <summary>A ring whose radial fill counts seconds down, around a hole for a sign.</summary>
    private static Image CountdownRing(RectTransform rect, string color, float holeSize, out RectTransform hole)
    {
        // Three discs on top of each other make the ring: a pale one that shows where time has run
        // out, the coloured radial fill, and a card-coloured hole. The band's width is half the
        // difference of the sizes: (150 - 100) / 2 = 25 in the win window, (240 - 180) / 2 = 30 in
        // the second chance.
        Deco(Panel(rect, "#DDE6EE", ImageShape.Ellipse));
        var fill = Deco(Panel(Full(rect, "Ring"), color, ImageShape.Ellipse));
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 1f;
        // Comes after the fill so that it covers the fill's middle, and is handed out for the
        // caller to put its sign in.
        hole = Rect(rect, "Hole", Center, Vector2.Zero, new Vector2(holeSize, holeSize));
        Deco(Panel(hole, Cream, ImageShape.Ellipse));
        return fill;
    }

    // A window: a dim over everything below (it takes the touches) and its card at the centre.
    private static RectTransform Window(RectTransform root, string name)
    {
        var window = Full(root, name);
        // Switched off before anything is added, so the view component added later does not wake
        // until the window is first shown, when its references are set. Moving this to the end
        // would wake the view half wired.
        window.GameObject.SetActive(false);
        Panel(window, "#1B2430A6", ImageShape.Rectangle);
        return window;
    }

    private static RectTransform Card(RectTransform window, Vector2 size, string color)
    {
        // The UiKit prefix is needed: inside this class the plain name Card means the method here,
        // which hides the imported one. The shadow is made before the card so that it lies
        // beneath, 14 units lower.
        var shadow = UiKit.Card(window, "CardShadow", new Vector2(0f, -14f), size);
        Deco(Panel(shadow, "#00000040", radius: 64f));
        var card = UiKit.Card(window, "Card", Vector2.Zero, size);
        // Unlike the shadow, the card's panel still catches touches, so a press between the
        // buttons stops at the card.
        Panel(card, color, radius: 64f);
        return card;
    }

    private static Button BigButton(RectTransform parent, string name, string text, string color, Vector2 position) =>
        TextButton(Rect(parent, name, new Vector2(0.5f, 1f), position, new Vector2(600f, 140f)), color, 50f, text, 66f, "#FFFFFF");

    /// <summary>A button filling <paramref name="rect"/>: a rounded panel with its bold label across it.</summary>
    private static Button TextButton(RectTransform rect, string color, float radius, string text, float fontSize, string textColor)
    {
        // The panel catches the touch even when its colour is fully transparent, as for "No,
        // thanks", so the whole rectangle can be pressed and not just the words.
        var image = Panel(rect, color, radius: radius);
        Label(Full(rect, "Label"), text, fontSize, textColor, bold: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// The count starts as "0" and is handed to the returned ResourceBarUI as its Label; the win
    /// and second-chance views receive that bar as CoinsBar.
    /// </summary>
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
}
