/*
 * Builds the debug UI in code as one tree of objects and registers the builder under the address
 * the cheats module uses. Build makes a stretched root carrying a DebugViewProvider, then adds the
 * main panel, the log-count sub-panel from BuildResources and the toggle button, storing on the
 * provider the buttons and views that other code drives. Only looks and references are set up
 * here; no press handler is attached. The order in which the root's children are created is also
 * their stacking order, so moving a block changes what covers what.
 */
using System.Numerics;
using Orvane.Cheats;
using Orvane.Cheats.View;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Ui;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Templates;

/// <summary>
/// "DebugCanvas", the debug panel of development builds: a small "DBG" button at the left edge
/// below the bars and the pause button, the panel it opens (the message line and the cheats' buttons over a dimmed
/// game) and the log-count sub-panel. Instantiated onto the game's UI, it lies over every screen.
/// </summary>
public static class DebugCanvasTemplate
{
    private const string Ink = "#2F3B48";

    // Canvas units from the top: clear of the location's bars and of the felling's pause button and its key cap.
    private const float DebugButtonTop = 470f;
    /// <summary>
    /// Wider than a card button and shared by the whole column: at 130 high, centres 170 apart
    /// leave gaps of 40.
    /// </summary>
    private static readonly Vector2 _buttonSize = new(720f, 130f);

    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.RegisterTemplate(CheatsModule.DebugCanvasAddress, Build);
    }

    private static GameObject Build()
    {
        var root = RectTransform.Create(CheatsModule.DebugCanvasAddress);
        root.Stretch();
        var provider = root.GameObject.AddComponent<DebugViewProvider>();

        var panel = Full(root, "DebugPanel");
        // The last two hex digits are opacity: C8 is 200 of 255, so the game shows through at
        // about a fifth of its brightness.
        Panel(panel, "#000000C8", ImageShape.Rectangle);
        provider.DebugPanel = panel.GameObject;

        // Rect uses the anchor as the pivot too, so a top anchor measures from the parent's top
        // edge to the rectangle's own: the title covers 330 to 440 down, and the message plate
        // starts at 440.
        var title = Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 110f));
        Label(title, "Debug", 84f, "#FFFFFF", bold: true);
        // Right of the "DBG" button, which stays over the open panel.
        var messageRect = Rect(panel, "DebugMessageView", new Vector2(0.5f, 1f), new Vector2(90f, -440f), new Vector2(820f, 150f));
        Panel(messageRect, "#FFFFFF22").RaycastTarget = false;
        var message = messageRect.GameObject.AddComponent<DebugMessageView>();
        message.Text = Label(Full(messageRect, "Text"), string.Empty, 50f, "#FFE29A", bold: true);
        provider.DebugMessageView = message;

        provider.SetResourcesBtn = PanelButton(panel, "SetResourcesBtn", "Set logs", 220f, "#FFFFFF", out _);
        // The only caption kept from the column: GodModeBtn sits on the same object as its Button
        // and needs both references.
        var godMode = PanelButton(panel, "GodModeBtn", "God Mode", 50f, "#FFFFFF", out var godModeCaption);
        provider.GodModeBtn = godMode.GameObject.AddComponent<GodModeBtn>();
        provider.GodModeBtn.Text = godModeCaption;
        provider.GodModeBtn.Button = godMode;
        provider.ResetCurrentLocationBtn = PanelButton(panel, "ResetCurrentLocationBtn", "Reset location", -120f, "#FFD3A8", out _);
        provider.ResetSaveBtn = PanelButton(panel, "ResetSaveBtn", "Reset save", -290f, "#FF9C8F", out _);
        var hint = Rect(panel, "Hint", Center, new Vector2(0f, -480f), new Vector2(960f, 80f));
        Label(hint, "F1 opens and closes this panel", 40f, "#FFFFFFAA");

        // Made after the panel so that it lies over it, and before the toggle so that the toggle
        // stays on top.
        provider.DebugResourceViewProvider = BuildResources(root);

        // Last, so it lies over the open panel and closes it again.
        var toggle = Rect(root, "ShowDebugPanelBtn", new Vector2(0f, 1f), new Vector2(40f, -DebugButtonTop), new Vector2(150f, 90f));
        // Pinned by its top left corner, the button spans 40 to 190 across. On a canvas 1080 wide
        // the message plate starts at 540 + 90 - 410 = 220, which leaves 30 between them.
        var toggleImage = Panel(toggle, "#2F3B48D0", radius: 24f);
        Label(Full(toggle, "Label"), "DBG", 44f, "#FFFFFF", bold: true);
        provider.ShowDebugPanelBtn = toggle.GameObject.AddComponent<Button>();
        provider.ShowDebugPanelBtn.TargetGraphic = toggleImage;

        root.GameObject.AddComponent<DebugKeyboard>().Provider = provider;
        return root.GameObject;
    }

    private static DebugResourceViewProvider BuildResources(RectTransform root)
    {
        var rect = Full(root, "DebugResourceViewProvider");
        // Clear but solid to the pointer: the panel's buttons under the card take no presses.
        Panel(rect, "#00000000", ImageShape.Rectangle);
        // Spans 315 above the centre to 385 below, hiding the panel's button column, which runs
        // from 285 above to 355 below.
        var card = Rect(rect, "Card", Center, new Vector2(0f, -35f), new Vector2(880f, 700f));
        Panel(card, "#FFFFFF", radius: 40f);
        var title = Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 100f));
        Label(title, "Logs on his back", 64f, Ink, bold: true);

        var fieldRect = Rect(card, "LogsInput", Center, new Vector2(0f, 60f), new Vector2(600f, 130f));
        Panel(fieldRect, "#EEF1F4", radius: 24f);
        var field = fieldRect.GameObject.AddComponent<InputField>();
        field.ContentType = InputFieldContentType.IntegerNumber;
        // Bounds the length, not the value: -2147483648 just fits, but so does 99999999999, which
        // is too big for an int.
        field.CharacterLimit = 11;
        field.Placeholder = Label(Full(fieldRect, "Placeholder"), "Type a count", 56f, "#9AA5B1");
        field.TextComponent = Label(Full(fieldRect, "Text"), string.Empty, 64f, Ink, bold: true);

        var resources = rect.GameObject.AddComponent<DebugResourceViewProvider>();
        resources.LogsInput = field;
        resources.LogsApplyBtn = CardButton(card, "LogsApplyBtn", "Apply", new Vector2(-200f, -170f), "#5CB85C", "#FFFFFF");
        resources.CloseBtn = CardButton(card, "LogsCloseBtn", "Close", new Vector2(200f, -170f), "#E4E8EC", Ink);
        var keys = Rect(card, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(800f, 60f));
        Label(keys, "Enter applies, Escape closes", 36f, "#7A8794");
        return resources;
    }

    /// <summary>
    /// Places a button y units above the panel's centre, or below it when negative. The caption
    /// fills the button, but Label makes it ignore the pointer, so presses reach the image behind.
    /// </summary>
    private static Button PanelButton(RectTransform panel, string name, string caption, float y, string color, out Text label)
    {
        var rect = Rect(panel, name, Center, new Vector2(0f, y), _buttonSize);
        var image = Panel(rect, color, radius: 36f);
        label = Label(Full(rect, "Label"), caption, 56f, Ink, bold: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Takes its own position and ink, since the card's two buttons sit side by side: centres at
    /// -200 and 200 with a width of 340 leave 60 between them.
    /// </summary>
    private static Button CardButton(RectTransform card, string name, string caption, Vector2 position, string color, string ink)
    {
        var rect = Rect(card, name, Center, position, new Vector2(340f, 120f));
        var image = Panel(rect, color, radius: 36f);
        Label(Full(rect, "Label"), caption, 54f, ink, bold: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
