using System.Numerics;
using Orvane.Engine.Ui;

namespace Orvane.Game.Utils;

/// <summary>Screen and viewport points in the canvas's units, and an image's alpha.</summary>
internal static class UiPlacement
{
    /// <summary>A viewport point (0 to 1 on each axis) in the canvas's units, from its lower-left corner.</summary>
    public static Vector3 ViewportToCanvasPosition(Canvas canvas, Vector3 viewport)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = canvas.RectTransform.Size;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, 0f);
    }

    /// <summary>A screen point in pixels in the canvas's units.</summary>
    public static Vector3 ScreenToCanvasPosition(Canvas canvas, Vector3 screen) =>
        ViewportToCanvasPosition(canvas, new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, 0f));

    /// <summary>Keeps the image's colour and sets its alpha.</summary>
    public static void SetColorA(Image image, float a)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = image.Color with { A = a };
    }
}
