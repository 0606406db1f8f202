using System.Numerics;
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Controls;
using static Orvane.Content.Scenes.FellingScreenBuilder;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The settings window: a dim over the location with a card at the centre. The privacy button and
/// its address at the top, then a row for each desktop choice (the switches show the key that
/// flips them outside the window too), the buttons to the other pages, the close button, and a
/// line saying how the keyboard works it. Each page is a layer of the card under the ribbon, which
/// names it. To add a page: build it with <see cref="Page"/> and its rows (ending with
/// <see cref="BackRow"/>), give it to the main page through a <see cref="PageRow"/> in its place,
/// and list that row in the main page's <see cref="SettingsPage.SetRows"/>.
/// </summary>
public static class SettingsWindowBuilder
{
    private const float RowWidth = 820f;
    private const string Brown = "#8A5A2B";

    // A shade darker than the window's brown: a switch's small hint stays readable (4.5:1) on the
    // amber frame of the row the keyboard has chosen, too.
    private const string HintBrown = "#7A4E24";
    private const float CardHeight = 1560f;

    public static SettingsWindow Build(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screen = Full(root, "SettingsWindow");
        screen.GameObject.SetActive(false);
        Panel(screen, "#1B2430A6", ImageShape.Rectangle);
        var size = new Vector2(920f, CardHeight);
        Deco(Panel(Card(screen, "CardShadow", new Vector2(0f, -14f), size), "#00000040", radius: 64f));
        var card = Card(screen, "Card", Vector2.Zero, size);
        Panel(card, Cream, radius: 64f);

        var ribbon = Rect(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(700f, 150f));
        Deco(Panel(ribbon, Blue, radius: 40f));
        var window = screen.GameObject.AddComponent<SettingsWindow>();
        window.Title = Label(Full(ribbon, "Title"), MainTitle, 88f, "#FFFFFF", bold: true);

        var (mainRect, main) = Page(card, "MainPage", MainTitle);
        window.MainPage = main;
        var privacy = Row(mainRect, "PrivacyRow", -190f, 200f);
        var privacyButton = TextButton(Rect(privacy.Rect, "PrivacyBtn", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(600f, 120f)), Blue, "Privacy policy", 58f);
        privacy.Row.Button = privacyButton;
        window.PrivacyBtn = privacyButton;
        window.PrivacyAddress = Label(Rect(privacy.Rect, "PrivacyAddress", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(RowWidth - 20f, 60f)), string.Empty, 40f, "#5B3A1E");
        window.PrivacyRow = privacy.Row;

        window.SoundRow = Switch(mainRect, "SoundRow", -420f, "Sound", null, GameControls.Current.Mute);

        window.VolumeRow = VolumeRow(mainRect, "VolumeRow", -570f, "Effects volume");

        window.FullscreenRow = Switch(mainRect, "FullscreenRow", -780f, "Fullscreen", null, GameControls.Current.Fullscreen);
        window.SmoothEdgesRow = Switch(mainRect, "SmoothEdgesRow", -930f, "Smooth edges", "from the next start", null);

        var controls = Page(card, "ControlsPage", ControlsTitle);
        var controlsRow = PageRow(mainRect, "ControlsRow", -1080f, -215f, ControlsTitle, controls.Page);
        BuildControls(controls.Rect, controls.Page);

        var accessibility = Page(card, "AccessibilityPage", AccessibilityTitle);
        var accessibilityRow = PageRow(mainRect, "AccessibilityRow", -1080f, 215f, AccessibilityTitle, accessibility.Page);
        AccessibilityPageBuilder.Fill(accessibility.Rect, accessibility.Page);

        var close = Row(mainRect, "CloseRow", -1260f, 170f);
        var closeButton = TextButton(Rect(close.Rect, "CloseBtn", Center, Vector2.Zero, new Vector2(600f, 140f)), Green, "Close", 66f);
        KeyHints.Chip(closeButton, Key.Escape);
        close.Row.Button = closeButton;
        window.CloseBtn = closeButton;
        window.CloseRow = close.Row;
        main.SetRows(window.PrivacyRow, window.SoundRow, window.VolumeRow, window.FullscreenRow, window.SmoothEdgesRow, controlsRow, accessibilityRow, window.CloseRow);

        Label(Rect(mainRect, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(860f, 90f)), "Up, Down or Tab choose; Enter or Space changes;\nLeft and Right set the volume; Esc goes back", 32f, Brown);
        return window;
    }

    /// <summary>
    /// The controls page: a slim row for every action, its name at the left and its keys on a dark
    /// cap at the right, then Reset and Back side by side and the line that says what a key did.
    /// </summary>
    private static void BuildControls(RectTransform rect, SettingsPage page)
    {
        const float top = -165f;
        const float step = 74f;
        var controls = GameControls.Current;
        var content = rect.GameObject.AddComponent<ControlsPage>();
        var rows = new SettingsRow[controls.All.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            var action = controls.All[i];
            var (rowRect, row) = Row(rect, "Bind_" + action.Name, top - (i * step), step - 6f);
            Panel(rowRect, i % 2 == 0 ? "#F3E6D1" : Cream, radius: 20f);
            Label(Rect(rowRect, "Name", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(460f, 60f)), action.Title, 42f, Ink, bold: true, alignment: TextAnchor.MiddleLeft);
            var cap = Rect(rowRect, "Keys", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(300f, 56f));
            Deco(Panel(cap, Ink, radius: 14f));
            row.Value = Label(Full(cap, "Value"), KeyCap.TextFor(action, everyKey: true), 36f, "#FFFFFF", bold: true);
            var button = rowRect.GameObject.AddComponent<Button>();
            button.TargetGraphic = rowRect.GameObject.GetComponent<Image>();
            row.Button = button;
            rows[i] = row;
        }

        var buttonsTop = top - (rows.Length * step) - 4f;
        var (resetRect, reset) = Row(rect, "ResetRow", buttonsTop, 150f, -215f, (RowWidth / 2f) - 10f);
        reset.Button = TextButton(Rect(resetRect, "ResetBtn", Center, Vector2.Zero, new Vector2((RowWidth / 2f) - 30f, 140f)), Orange, "Reset", 66f);
        var back = BackRow(rect, buttonsTop, 215f, (RowWidth / 2f) - 10f);

        content.Status = Label(Rect(rect, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(860f, 80f)), ControlsPage.HintText, 34f, Brown);
        content.ResetRow = reset;
        content.SetActions(controls, rows);
        page.Content = content;
        page.SetRows([.. rows, reset, back]);
    }

    public const string MainTitle = "Settings";
    public const string ControlsTitle = "Controls";
    public const string AccessibilityTitle = "Accessibility";

    /// <summary>
    /// A page of the card: a layer over all of it (the ribbon stays above) that shows alone while
    /// its page is open. Its rows are placed from the card's top, as the main page's are.
    /// </summary>
    public static (RectTransform Rect, SettingsPage Page) Page(RectTransform card, string name, string title)
    {
        ArgumentNullException.ThrowIfNull(card);
        var rect = Full(card, name);
        var page = rect.GameObject.AddComponent<SettingsPage>();
        page.Title = title;
        rect.GameObject.SetActive(false);
        return (rect, page);
    }

    /// <summary>A half-width row at <paramref name="x"/> from the card's centre whose button opens <paramref name="page"/>.</summary>
    public static SettingsRow PageRow(RectTransform page, string name, float top, float x, string title, SettingsPage target)
    {
        var (rect, row) = Row(page, name, top, 150f, x, (RowWidth / 2f) - 10f);
        row.Button = TextButton(Rect(rect, name.Replace("Row", "Btn", StringComparison.Ordinal), Center, Vector2.Zero, new Vector2((RowWidth / 2f) - 40f, 120f)), Blue, title, 50f);
        row.Opens = target;
        return row;
    }

    /// <summary>The last row of a page: its Back button, which Escape presses too.</summary>
    public static SettingsRow BackRow(RectTransform page) => BackRow(page, -(CardHeight - 300f), 0f, 600f);

    /// <summary>A page's Back row at <paramref name="top"/>, <paramref name="x"/> from the centre and <paramref name="width"/> wide.</summary>
    public static SettingsRow BackRow(RectTransform page, float top, float x, float width)
    {
        var (rect, row) = Row(page, "BackRow", top, 170f, x, width + 20f);
        var back = TextButton(Rect(rect, "BackBtn", Center, Vector2.Zero, new Vector2(width, 140f)), Green, "Back", 66f);
        KeyHints.Chip(back, Key.Escape);
        row.Button = back;
        row.GoesBack = true;
        return row;
    }

    /// <summary>A row of the card: its rectangle and, behind everything on it, the frame the keyboard's choice shows.</summary>
    internal static (RectTransform Rect, SettingsRow Row) Row(RectTransform card, string name, float top, float height, float x = 0f, float width = RowWidth)
    {
        var rect = Rect(card, name, new Vector2(0.5f, 1f), new Vector2(x, top), new Vector2(width, height));
        var highlight = Full(rect, "Highlight");
        Deco(Panel(highlight, "#F5B82E8C", radius: 36f));
        highlight.GameObject.SetActive(false);
        var row = rect.GameObject.AddComponent<SettingsRow>();
        row.Highlight = highlight.GameObject;
        return (rect, row);
    }

    /// <summary>A row with its name at the left and an on/off switch at the right, with the cap of the key that flips it anywhere.</summary>
    internal static SettingsRow Switch(RectTransform card, string name, float top, string title, string? hint, KeyAction? key)
    {
        var (rect, row) = Row(card, name, top, 130f);
        var nameRect = Rect(rect, "Name", new Vector2(0f, 0.5f), new Vector2(40f, hint is null ? 0f : 18f), new Vector2(500f, 76f));
        Label(nameRect, title, 56f, Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        if (hint is not null)
        {
            Label(Rect(rect, "Hint", new Vector2(0f, 0.5f), new Vector2(40f, -36f), new Vector2(500f, 44f)), hint, 32f, HintBrown, alignment: TextAnchor.MiddleLeft);
        }

        var pillRect = Rect(rect, name.Replace("Row", "Switch", StringComparison.Ordinal), new Vector2(1f, 0.5f), new Vector2(-30f, -6f), new Vector2(220f, 96f));
        row.Pill = Panel(pillRect, "#66727F", radius: 48f);
        row.Value = Label(Full(pillRect, "Value"), "Off", 52f, "#FFFFFF", bold: true);
        var button = pillRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = row.Pill;
        row.Button = button;
        if (key is { } k)
        {
            // Beside the switch, not over its word.
            KeyHints.Chip(rect, k, new Vector2(1f, 0.5f), new Vector2(-270f, -6f));
        }

        return row;
    }

    /// <summary>A row with its name and percentage above a slider of the volume's steps.</summary>
    internal static SettingsRow VolumeRow(RectTransform page, string name, float top, string title)
    {
        var (rect, row) = Row(page, name, top, 190f);
        Label(Rect(rect, "Name", new Vector2(0f, 1f), new Vector2(40f, -20f), new Vector2(520f, 80f)), title, 56f, Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        row.Value = Label(Rect(rect, "Value", new Vector2(1f, 1f), new Vector2(-40f, -20f), new Vector2(220f, 80f)), "100%", 52f, Ink, bold: true, alignment: TextAnchor.MiddleRight);
        row.Slider = VolumeSlider(rect);
        return row;
    }

    private static Slider VolumeSlider(RectTransform row)
    {
        var track = Rect(row, "VolumeSlider", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(700f, 36f));
        Panel(track, "#E3D3BC", radius: 18f);
        var fill = Full(track, "Fill");
        Deco(Panel(fill, Blue, radius: 18f));
        var handle = Rect(track, "Handle", Center, Vector2.Zero, new Vector2(72f, 36f));
        Deco(Panel(handle, "#FFFFFF", ImageShape.Ellipse));
        var dot = Rect(handle, "Dot", Center, Vector2.Zero, new Vector2(36f, 36f));
        Deco(Panel(dot, Blue, ImageShape.Ellipse));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    private static Button TextButton(RectTransform rect, string color, string text, float fontSize)
    {
        var image = Panel(rect, color, radius: 50f);
        Label(Full(rect, "Label"), text, fontSize, "#FFFFFF", bold: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
