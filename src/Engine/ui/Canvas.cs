using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Ui;

/// <summary>
/// The root of a screen-space UI. Its rectangle is always the reference resolution, 1080×1920
/// canvas units, shown letterboxed at 9:16 whatever the window's shape, so a layout made for
/// the phone keeps its proportions. Canvases draw over the 3D scene by ascending
/// <see cref="SortOrder"/> (equal orders in the order they were enabled); the one drawn last is
/// hit first. A canvas below another canvas is just part of its parent's hierarchy.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    internal int _registration;
    private RectTransform? _rectTransform;

    public static Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);

    public int SortOrder { get; set; }

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor => UiWorld.Current.Scale;

    /// <summary>Screen pixels (Y up, from the lower-left corner of the game's view) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => Screen.ToCanvas(screen);

    public static Vector2 CanvasToScreen(Vector2 canvas) => Screen.FromCanvas(canvas);

    /// <summary>Creates a root object with a canvas, in the scene being built or else the active one.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected internal override void OnCreated()
    {
        // A root canvas always covers the whole reference area, whatever is set on its rectangle.
        var rect = RectTransform;
        rect._isCanvas = true;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Stretch();
    }

    protected internal override void OnEnabled() => UiWorld.Current.Add(this);

    protected internal override void OnDisabled()
    {
        if (UiWorld.HasCurrent)
        {
            UiWorld.Current.Remove(this);
        }
    }
}
