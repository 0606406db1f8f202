namespace Orvane.Felling.Timer;

/// <summary>The felling timer, refilled at every felling and driven by the timer systems.</summary>
internal struct TimerData
{
    /// <summary>Seconds left; may go below 0 at the end.</summary>
    public float remain;

    public float totalTime;

    /// <summary>Held by a freeze: while set the countdown stands and cuts add no time.</summary>
    public bool isPaused;

    /// <summary>Held by the tutorial, apart from any freeze; it stands the countdown and the refill the same way.</summary>
    public bool isHeld;

    public TimerFreezeState freezeState;

    /// <summary>Neither a freeze nor the tutorial holds the timer.</summary>
    public readonly bool IsRunning => !isPaused && !isHeld;
}
