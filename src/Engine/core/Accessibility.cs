namespace Orvane.Engine.Core;

/// <summary>
/// The player's accessibility choices: a slower felling timer, calmer motion and larger text.
/// Like the display's choices they are remembered in window.json between runs, headless too.
/// </summary>
public static class Accessibility
{
    /// <summary>The timer paces the player can choose, the usual one first.</summary>
    public static readonly float[] TimerPaces = [1f, 0.75f, 0.5f];

    /// <summary>How much larger the interface's text is drawn with <see cref="LargerText"/>, where it fits.</summary>
    public const float LargerTextScale = 1.25f;

    /// <summary>Share of the usual drain the felling's timer runs at; any other value than a listed pace reads as the nearest one.</summary>
    public static float TimerPace
    {
        get => EngineRuntime.Current.TimerPace;
        set => EngineRuntime.Current.TimerPace = NearestPace(value);
    }

    /// <summary>No flashes or shakes, and the camera's moves shortened.</summary>
    public static bool ReducedMotion
    {
        get => EngineRuntime.Current.ReducedMotion;
        set => EngineRuntime.Current.ReducedMotion = value;
    }

    /// <summary>Interface text at <see cref="LargerTextScale"/> wherever it still fits its box.</summary>
    public static bool LargerText
    {
        get => EngineRuntime.Current.LargerText;
        set => EngineRuntime.Current.LargerText = value;
    }

    /// <summary>The scale text is laid out at now: 1 with no host running, as in a tool.</summary>
    public static float TextScale => EngineRuntime.HasCurrent && EngineRuntime.Current.LargerText ? LargerTextScale : 1f;

    /// <summary>The listed pace nearest <paramref name="pace"/>; NaN reads as the usual pace.</summary>
    public static float NearestPace(float pace)
    {
        if (float.IsNaN(pace))
        {
            return TimerPaces[0];
        }

        var best = TimerPaces[0];
        for (var i = 1; i < TimerPaces.Length; i++)
        {
            if (MathF.Abs(TimerPaces[i] - pace) < MathF.Abs(best - pace))
            {
                best = TimerPaces[i];
            }
        }

        return best;
    }

    /// <summary>Whether <paramref name="pace"/> is one of <see cref="TimerPaces"/> exactly.</summary>
    public static bool IsListedPace(float pace) => Array.IndexOf(TimerPaces, pace) >= 0;
}
