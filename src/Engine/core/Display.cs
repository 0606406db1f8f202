namespace Orvane.Engine.Core;

/// <summary>
/// The player's display choices. The window host follows them and remembers them in window.json
/// between runs; a headless run keeps them too, so a choice made there is remembered the same way.
/// </summary>
public static class Display
{
    /// <summary>The key that toggles <see cref="Fullscreen"/> wherever the game is.</summary>
    public const Key FullscreenKey = Key.F11;

    /// <summary>Borderless fullscreen; the window changes before the next frame is drawn.</summary>
    public static bool Fullscreen
    {
        get => EngineRuntime.Current.Fullscreen;
        set => EngineRuntime.Current.Fullscreen = value;
    }

    /// <summary>
    /// Smoothed edges (multisampling). The window can only be opened with it, so a change takes
    /// effect at the next start.
    /// </summary>
    public static bool Multisampling
    {
        get => EngineRuntime.Current.Multisampling;
        set => EngineRuntime.Current.Multisampling = value;
    }

    public static void ToggleFullscreen() => Fullscreen = !Fullscreen;
}
