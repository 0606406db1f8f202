using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The key that presses a button, shown on it for desktop players: a small dark key cap sitting
/// on the button's top edge, near its left corner, clear of the label and of any price on the right.
/// A cap given a gamepad button as well reads that button while the gamepad was used last.
/// </summary>
public static class KeyHints
{
    private const float Height = KeyCap.Height;
    private const float FontSize = KeyCap.FontSize;

    /// <summary>Puts a cap on <paramref name="button"/>'s top edge that names the key bound to <paramref name="action"/>, and follows the binding.</summary>
    public static RectTransform Chip(Component button, KeyAction action) =>
        Chip(RectTransform.Of(button.GameObject), action, new Vector2(0f, 1f), new Vector2(44f, Height * 0.5f));

    /// <summary>As <see cref="Chip(Component, KeyAction)"/>, reading <paramref name="pad"/> while the gamepad was used last.</summary>
    public static RectTransform Chip(Component button, KeyAction action, PadButton pad) =>
        Chip(RectTransform.Of(button.GameObject), action, new Vector2(0f, 1f), new Vector2(44f, Height * 0.5f), pad: PadButtons.Name(pad));

    /// <summary>
    /// A cap that names the key (or, with <paramref name="everyKey"/>, every key) bound to
    /// <paramref name="action"/>, and follows the binding; given <paramref name="pad"/>, it reads
    /// that while the gamepad was used last.
    /// </summary>
    public static RectTransform Chip(RectTransform parent, KeyAction action, Vector2 anchor, Vector2 position, bool everyKey = false, string? pad = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var chip = Cap(parent, KeyCap.TextFor(action, everyKey), anchor, position, out var label);
        var cap = chip.GameObject.AddComponent<KeyCap>();
        cap.Action = action;
        cap.ShowsEveryKey = everyKey;
        cap.Label = label;
        cap.Pad = pad;
        return chip;
    }

    /// <summary>Puts a key cap naming <paramref name="key"/> on <paramref name="button"/>'s top edge.</summary>
    public static RectTransform Chip(Component button, Key key) =>
        Chip(RectTransform.Of(button.GameObject), Name(key), new Vector2(0f, 1f), new Vector2(44f, Height * 0.5f));

    /// <summary>
    /// Puts a key cap reading <paramref name="keys"/> on <paramref name="parent"/>: its corner
    /// nearest <paramref name="anchor"/> (0..1 on each axis) at <paramref name="position"/> from that point.
    /// </summary>
    public static RectTransform Chip(RectTransform parent, string keys, Vector2 anchor, Vector2 position) => Cap(parent, keys, anchor, position, out _);

    /// <summary>
    /// As <see cref="Chip(RectTransform, string, Vector2, Vector2)"/>, reading <paramref name="pad"/>
    /// while the gamepad was used last; the cap is wide enough for either.
    /// </summary>
    public static RectTransform Chip(RectTransform parent, string keys, string pad, Vector2 anchor, Vector2 position)
    {
        ArgumentException.ThrowIfNullOrEmpty(pad);
        var chip = Cap(parent, keys, anchor, position, out var label, MathF.Max(KeyCap.WidthFor(keys), KeyCap.WidthFor(pad)));
        OnDevice(label, keys, pad);
        return chip;
    }

    /// <summary>Makes <paramref name="label"/> read <paramref name="keys"/>, or <paramref name="pad"/> while the gamepad was used last.</summary>
    public static DeviceText OnDevice(Text label, string keys, string pad)
    {
        ArgumentNullException.ThrowIfNull(label);
        var words = label.GameObject.AddComponent<DeviceText>();
        words.Text = label;
        words.Keys = keys;
        words.Pad = pad;
        return words;
    }

    private static RectTransform Cap(RectTransform parent, string keys, Vector2 anchor, Vector2 position, out Text label, float width = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(keys);

        // About three fifths of the font size a letter in bold, and room either side.
        width = MathF.Max(width, KeyCap.WidthFor(keys));
        var chip = Rect(parent, "KeyHint", anchor, position, new Vector2(width, Height));
        var cap = Panel(chip, "#2F3B48", radius: 16f);
        cap.RaycastTarget = false;
        var face = RectTransform.Create("Face", chip);
        face.Stretch(4f, 8f, 4f, 4f);
        Panel(face, "#46576A", radius: 12f).RaycastTarget = false;
        label = Label(Full(chip, "Keys"), keys, FontSize, "#FFFFFF", bold: true);
        return chip;
    }

    /// <summary>A key as its cap reads: "Enter", "Esc", "2", "K".</summary>
    public static string Name(Key key) => KeyCap.KeyName(key);
}
