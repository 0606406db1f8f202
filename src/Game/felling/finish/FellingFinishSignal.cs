namespace Orvane.Felling.Finish;

/// <summary>A felling ended (won, lost or restarted from the pause menu); analytics takes it.</summary>
internal struct FellingFinishSignal
{
    public FellingFinishReason reason;

    /// <summary>Share of the tree cut, 0 to 1; 1 for a win.</summary>
    public float progress;

    public bool secondChanceShowed;
}
