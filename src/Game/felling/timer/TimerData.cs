namespace Orvane.Felling.Timer;

/// <summary>The felling timer, refilled at every felling and driven by the timer systems.</summary>
internal struct TimerData
{
    /// <summary>Seconds left; may go below 0 at the end.</summary>
    public float remain;

    public float totalTime;

    /// <summary>While set the countdown stands and cuts add no time.</summary>
    public bool isPaused;

    public TimerFreezeState freezeState;
}
