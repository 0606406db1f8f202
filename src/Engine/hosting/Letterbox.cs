using System.Numerics;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Where a canvas sits in a window: its scale (window pixels per canvas unit) and the offset of
/// its top-left corner. <see cref="Fill"/> shapes the canvas after the window, so it covers it
/// edge to edge. Maps window pixels to canvas units for the pointer.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public float Width => CanvasWidth * Scale;

    public float Height => CanvasHeight * Scale;

    /// <summary>
    /// A canvas of the window's own shape whose shorter side is <paramref name="shortSide"/>
    /// units: a portrait window gets a canvas that many units wide, a landscape one a canvas that
    /// many units tall. The scale follows the window's shorter side, so text keeps its size
    /// against it whichever way the window is turned.
    /// </summary>
    public static Letterbox Fill(int windowWidth, int windowHeight, float shortSide)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(shortSide);
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = Math.Min(windowWidth, windowHeight) / shortSide;
        return new Letterbox(scale, 0f, 0f, windowWidth / scale, windowHeight / scale);
    }

    /// <summary>Window pixels to canvas units (Y down); a point outside the window maps outside the canvas.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY);

    public bool ContainsCanvasPoint(Vector2 canvas) => canvas.X >= 0 && canvas.Y >= 0 && canvas.X < CanvasWidth && canvas.Y < CanvasHeight;
}
