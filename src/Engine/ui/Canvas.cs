using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Ui;

/// <summary>
/// The root of a screen-space UI. Its rectangle covers the whole window and takes the window's
/// shape, 1080 canvas units on its shorter side: 1080 × 1920 in a 9:16 portrait window (the
/// reference the layouts are made for), 1920 × 1080 in a 16:9 landscape one. Elements anchored
/// to its edges and corners follow them; windows keep their size and shrink only where the
/// canvas is too small to hold them (<see cref="RectTransform.FitInParent"/>). Canvases draw over the 3D scene by ascending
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

    /// <summary>The width of the running host's canvas in canvas units (1080 in a portrait window).</summary>
    public static float Width => UiWorld.HasCurrent ? UiWorld.Current.View.CanvasWidth : ReferenceWidth;

    /// <summary>The height of the running host's canvas in canvas units (1080 in a landscape window).</summary>
    public static float Height => UiWorld.HasCurrent ? UiWorld.Current.View.CanvasHeight : ReferenceHeight;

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
        // A root canvas always covers the whole canvas, whatever is set on its rectangle.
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
