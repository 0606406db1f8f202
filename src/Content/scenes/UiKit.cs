/*
 * Creates child rectangles and puts images or text on them. A caller makes a rectangle with Rect
 * or Full, then passes it to Panel or Label, which add their component to that same object; no
 * state is kept between calls.
 */
using System.Numerics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Content.Scenes;

/// <summary>Small helpers for laying out the game's UI in canvas units (1080 × 1920, Y up).</summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, anchor, position, size);
        return rect;
    }

    public static RectTransform Full(RectTransform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    public static Image Panel(RectTransform rect, string color, ImageShape shape = ImageShape.RoundedRectangle, float radius = 28f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Rgba.FromHex(color);
        image.Shape = shape;
        // The radius matters for rounded rectangles alone; with an ellipse the argument is
        // ignored.
        if (shape == ImageShape.RoundedRectangle)
        {
            image.CornerRadius = radius;
        }

        return image;
    }

    public static Text Label(RectTransform rect, string value, float size, string color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Rgba.FromHex(color);
        text.Bold = bold;
        text.Alignment = alignment;
        // Labels let touches through to what lies beneath, while Panel leaves that choice to its
        // caller.
        text.RaycastTarget = false;
        return text;
    }
}
