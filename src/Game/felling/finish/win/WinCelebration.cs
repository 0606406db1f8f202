namespace Orvane.Felling.Finish.Win;

/// <summary>
/// The moment between the last chop and the win window: the crown topples, chips fly. One per
/// won tree; the win itself is settled before it starts.
/// </summary>
internal struct WinCelebration
{
    /// <summary>Seconds since the last chop.</summary>
    public float elapsed;

    /// <summary>+1 when the crown falls towards +X, −1 towards −X: away from the lumberjack.</summary>
    public float direction;

    /// <summary>The crown has hit the ground and thrown its chips.</summary>
    public bool landed;
}
