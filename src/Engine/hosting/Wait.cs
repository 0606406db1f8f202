using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Engine timers for game code: <c>await Wait.Seconds(2)</c>. They follow the host's clock (a
/// virtual one when headless) and resume on the main thread, at the start of the frame in which
/// they fall due — never earlier than the next frame. When the host stops (the window closes, a
/// stop signal, a test disposing it), a wait still pending ends cancelled, so the awaiting code
/// gets an <see cref="OperationCanceledException"/> and should end quietly; a wait asked for
/// while the host stops is cancelled at once.
/// </summary>
public static class Wait
{
    /// <summary>Completes after <paramref name="seconds"/> of game time.</summary>
    public static Task Seconds(double seconds, CancellationToken cancellation = default) =>
        EngineRuntime.Current.Timers.WaitGameTime(seconds, cancellation);

    /// <summary>Completes after <paramref name="seconds"/> of the host's real clock.</summary>
    public static Task RealSeconds(double seconds, CancellationToken cancellation = default) =>
        EngineRuntime.Current.Timers.WaitRealTime(seconds, cancellation);

    /// <summary>Completes at the start of the next frame.</summary>
    public static Task NextFrame() => EngineRuntime.Current.Timers.WaitGameTime(0, default);
}
