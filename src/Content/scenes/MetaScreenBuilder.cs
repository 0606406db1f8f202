using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Game.PlayerResources;
using Orvane.Meta;
using Orvane.Meta.Player.Movement.View;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The location's screen: a floating joystick over the lower part of the screen, the logs and
/// coins bars at the top, and the settings button under the coins.
/// </summary>
public static class MetaScreenBuilder
{
    /// <summary>
    /// Canvas height of the resource bars' lower edge (150 from the top, 120 tall). Labels
    /// anchored in the world stay under it, so they never slide beneath the bars.
    /// </summary>
    public const float BarsBottom = 1920f - 150f - 120f;

    /// <summary>
    /// Canvas height of the settings button's lower edge (290 from the top, 120 tall), under the
    /// coins bar. A house's bar, as wide as a third of the screen, is held below it, so a bar
    /// waiting at the top of the screen never sits half under the button.
    /// </summary>
    public const float ButtonsBottom = 1920f - SettingsTop - SettingsSize;

    /// <summary>
    /// Canvas height (on the reference canvas, kept from the top edge) that labels anchored in the
    /// world stay under in a landscape window: there the bars hold the corners and leave the
    /// middle of the top edge free, and a short screen would otherwise hide a house's bar a third
    /// of the way down.
    /// </summary>
    public const float LandscapeTop = 1920f - 30f;

    private const float SettingsTop = 290f;
    private const float SettingsSize = 120f;

    /// <summary>Name of the joystick's touch area, for tests that drag on it.</summary>
    public const string JoystickArea = "JoystickArea";

    /// <summary>Ring and handle sizes, canvas units: the handle may leave the centre by their difference.</summary>
    public const float RingSize = 300f;
    public const float HandleSize = 130f;

    /// <summary>Where the ring rests, canvas units from the lower-left corner.</summary>
    public static readonly Vector2 RingRest = new(540f, 380f);

    public static MetaUi Build(RectTransform root, out MetaUiProvider provider)
    {
        ArgumentNullException.ThrowIfNull(root);
        var window = Full(root, "MetaUi");
        var metaUi = window.GameObject.AddComponent<MetaUi>();
        provider = window.GameObject.AddComponent<MetaUiProvider>();

        // First, so the bars and the button lie over it and keep their own taps.
        provider.MovementView = BuildJoystick(window);

        // The location tutorial's canvas lies here: over the joystick, under the bars and the button.
        provider.TutorialSlot = Full(window, "TutorialSlot");

        provider.LogsBarMetaUI = ResourceBar(window, "LogsBar", new Vector2(0f, 1f), new Vector2(40f, -150f), "#A0642D");
        provider.CoinsBarMetaUI = ResourceBar(window, "CoinsBar", new Vector2(1f, 1f), new Vector2(-40f, -150f), "#F5B82E");

        var settings = Rect(window, "SettingsButton", new Vector2(1f, 1f), new Vector2(-40f, -SettingsTop), new Vector2(SettingsSize, SettingsSize));
        Panel(settings, "#FFFFFF", ImageShape.Ellipse);
        for (var i = -1; i <= 1; i++)
        {
            // Three bars: the menu sign, drawn rather than typed so it never depends on the font.
            var line = Rect(settings, "Bar", Center, new Vector2(0f, i * 22f), new Vector2(56f, 10f));
            Panel(line, "#3B4A5A", radius: 5f).RaycastTarget = false;
        }

        provider.SettingsButton = settings.GameObject.AddComponent<Button>();
        provider.SettingsButton.TargetGraphic = settings.GameObject.GetComponent<Image>();
        // The key cap sits beside the button, not under it: a house's bar held at the top of the
        // screen waits just under the button.
        // In gamepad mode it reads "Start", a wider cap, so it reaches further left rather than over the button.
        var keys = KeyHints.Name(Key.Escape);
        var pad = PadButtons.Name(PadButtons.Settings);
        var wider = MathF.Max(0f, KeyCap.WidthFor(pad) - KeyCap.WidthFor(keys));
        KeyHints.Chip(settings, keys, pad, new Vector2(0f, 0.5f), new Vector2(-118f - wider, 0f));
        return metaUi;
    }

    private static MovementView BuildJoystick(RectTransform window)
    {
        var joystick = Full(window, "Joystick");
        var view = joystick.GameObject.AddComponent<MovementView>();

        // Everything below the bars answers a touch; the area itself is not drawn.
        var area = Full(joystick, JoystickArea);
        area.Stretch(top: 420f);
        Panel(area, "#FFFFFF00", ImageShape.Rectangle);
        view.Reader = area.GameObject.AddComponent<ReaderPlayerMovement>();

        var ring = RectTransform.Create("Ring", joystick);
        ring.Place(Vector2.Zero, Center, RingRest, new Vector2(RingSize, RingSize));
        var ringImage = Panel(ring, "#FFFFFF8C", ImageShape.Ellipse);
        ringImage.RaycastTarget = false;
        var inner = Rect(ring, "Inner", Center, Vector2.Zero, new Vector2(RingSize - 24f, RingSize - 24f));
        Panel(inner, "#2F3B4826", ImageShape.Ellipse).RaycastTarget = false;
        var handle = Rect(ring, "Handle", Center, Vector2.Zero, new Vector2(HandleSize, HandleSize));
        Panel(handle, "#FFFFFFF0", ImageShape.Ellipse).RaycastTarget = false;
        var dot = Rect(handle, "Dot", Center, Vector2.Zero, new Vector2(HandleSize * 0.45f, HandleSize * 0.45f));
        Panel(dot, "#F5B82E", ImageShape.Ellipse).RaycastTarget = false;

        var circle = ring.GameObject.AddComponent<CircleMovementPlayer>();
        circle.Ring = ring;
        circle.Handle = handle;
        view.CircleMovement = circle;
        return view;
    }

    private static ResourceBarUI ResourceBar(RectTransform parent, string name, Vector2 corner, Vector2 inset, string iconColor)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(corner, corner, inset, new Vector2(400f, 120f));
        Panel(rect, "#FFFFFFE6", radius: 60f);

        var icon = Rect(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(96f, 96f));
        Panel(icon, iconColor, ImageShape.Ellipse);

        var label = Rect(rect, "Count", new Vector2(0f, 0.5f), new Vector2(265f, 0f), new Vector2(250f, 100f));
        var bar = rect.GameObject.AddComponent<ResourceBarUI>();
        bar.Label = Label(label, "0", 64f, "#2F3B48", bold: true, alignment: TextAnchor.MiddleLeft);
        return bar;
    }
}
