using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The key that presses a button, shown on it for desktop players: a small dark key cap sitting
/// on the button's top edge, near its left corner, clear of the label and of any price on the right.
/// </summary>
public static class KeyHints
{
    private const float Height = 60f;
    private const float FontSize = 34f;

    /// <summary>Puts a key cap naming <paramref name="key"/> on <paramref name="button"/>'s top edge.</summary>
    public static RectTransform Chip(Component button, Key key) =>
        Chip(RectTransform.Of(button.GameObject), Name(key), new Vector2(0f, 1f), new Vector2(44f, Height * 0.5f));

    /// <summary>
    /// Puts a key cap reading <paramref name="keys"/> on <paramref name="parent"/>: its corner
    /// nearest <paramref name="anchor"/> (0..1 on each axis) at <paramref name="position"/> from that point.
    /// </summary>
    public static RectTransform Chip(RectTransform parent, string keys, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(keys);

        // About three fifths of the font size a letter in bold, and room either side.
        var width = MathF.Max(Height + 6f, (keys.Length * FontSize * 0.64f) + 40f);
        var chip = Rect(parent, "KeyHint", anchor, position, new Vector2(width, Height));
        var cap = Panel(chip, "#2F3B48", radius: 16f);
        cap.RaycastTarget = false;
        var face = RectTransform.Create("Face", chip);
        face.Stretch(4f, 8f, 4f, 4f);
        Panel(face, "#46576A", radius: 12f).RaycastTarget = false;
        Label(Full(chip, "Keys"), keys, FontSize, "#FFFFFF", bold: true);
        return chip;
    }

    /// <summary>A key as its cap reads: "Enter", "Esc", "2", "K".</summary>
    public static string Name(Key key) => key switch
    {
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
