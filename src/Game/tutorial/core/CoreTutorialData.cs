namespace Orvane.Tutorial.Core;

/// <summary>How far the player is through the felling tutorial; all false / 0 for a new player.</summary>
internal struct CoreTutorialData
{
    public bool rightTapComplete;
    public bool leftTapComplete;
    public bool branchComplete;
    public bool timerComplete;
    public bool progressComplete;
    public bool freezeComplete;
    public bool refillComplete;
    public bool hiveComplete;

    /// <summary>Set together with <c>progressComplete</c>: the base tutorial is over for good.</summary>
    public bool baseComplete;

    /// <summary>Taps counted by the tap step; never reset.</summary>
    public int tapsCount;
}
