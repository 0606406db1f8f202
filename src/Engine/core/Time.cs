namespace Orvane.Engine.Core;

/// <summary>
/// The engine's time. Game code waits on engine timers, never on the wall clock, so a headless
/// run on a virtual clock plays minutes in milliseconds.
/// </summary>
public static class Time
{
    /// <summary>Seconds of one physics step.</summary>
    public const float FixedDelta = FrameClock.FixedDelta;

    /// <summary>Seconds of the current step: the fixed delta inside a physics step, else the frame delta.</summary>
    public static float Delta
    {
        get
        {
            var clock = EngineRuntime.Current.Clock;
            return clock.InPhysicsStep ? FixedDelta : clock.FrameDelta;
        }
    }

    /// <summary>Seconds of game time the current frame advanced (capped for long frames).</summary>
    public static float FrameDelta => EngineRuntime.Current.Clock.FrameDelta;

    /// <summary>Seconds of game time since the host started.</summary>
    public static double GameTime => EngineRuntime.Current.Clock.GameTime;

    /// <summary>Seconds of the host's real clock since it started (virtual in a headless run).</summary>
    public static double RealTimeSinceStart => EngineRuntime.Current.Clock.RealTime;

    /// <summary>Frames started since the host started; 1 during the first frame.</summary>
    public static long FrameCount => EngineRuntime.Current.Clock.FrameCount;

    /// <summary>The host's wall-clock date and time (virtual in a headless run).</summary>
    public static DateTime Now => EngineRuntime.Current.Clock.Now;

    public static bool InPhysicsStep => EngineRuntime.Current.Clock.InPhysicsStep;
}
