using System.Numerics;

namespace Orvane.Engine.Ui;

/// <summary>
/// The game's screen: on the desktop, the whole window (headless, a screen of the reference
/// canvas's size at one pixel per unit, unless the host is given another size). Screen pixels have Y up from the view's
/// lower-left corner. There are no notches on the desktop, so the safe area is the whole view.
/// </summary>
public static class Screen
{
    public static int Width => UiWorld.Current.ScreenWidth;

    public static int Height => UiWorld.Current.ScreenHeight;

    public static Rect SafeArea => new(0f, 0f, Width, Height);

    /// <summary>Screen pixels to canvas units.</summary>
    public static Vector2 ToCanvas(Vector2 screen) => screen / UiWorld.Current.Scale;

    /// <summary>Canvas units to screen pixels.</summary>
    public static Vector2 FromCanvas(Vector2 canvas) => canvas * UiWorld.Current.Scale;
}
