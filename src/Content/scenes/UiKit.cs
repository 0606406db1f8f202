using System.Numerics;
using Orvane.Engine.Core;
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

    /// <summary>Canvas units a window's card keeps from the edges of a canvas too small for it.</summary>
    public const float WindowMargin = 40f;

    /// <summary>
    /// A rectangle of the reference canvas's size (1080 × 1920) at the centre of
    /// <paramref name="parent"/>, shrunk to fit a shorter one: a layout made for the portrait
    /// canvas keeps its proportions, whole, in a landscape window.
    /// </summary>
    public static RectTransform Column(RectTransform parent, string name)
    {
        var rect = Rect(parent, name, Center, Vector2.Zero, Canvas.ReferenceResolution);
        rect.FitInParent = 0f;
        return rect;
    }

    /// <summary>A window's card (or its shadow) at <paramref name="position"/> from the centre, shrunk to fit a canvas too small for it.</summary>
    public static RectTransform Card(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name, Center, position, size);
        rect.FitInParent = WindowMargin;
        return rect;
    }

    public static RectTransform Full(RectTransform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// UI kept over a point of the world: a canvas of its own named <paramref name="canvasName"/>
    /// under <paramref name="target"/>, drawn below the screen's UI, and on it the root
    /// <paramref name="name"/> of <paramref name="size"/> whose <paramref name="pivot"/> the anchor
    /// keeps <paramref name="height"/> above the target.
    /// </summary>
    public static RectTransform WorldAnchored(Transform target, string canvasName, string name, Vector2 pivot, Vector2 size, float height, out WorldAnchor anchor)
    {
        var canvasObject = new GameObject(canvasName, target);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = -1;
        var root = RectTransform.Create(name, canvas.RectTransform);
        root.Place(Vector2.Zero, pivot, Vector2.Zero, size);
        anchor = root.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = target;
        anchor.WorldOffset = new Vector3(0f, height, 0f);
        return root;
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
