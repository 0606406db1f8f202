namespace Orvane.Tutorial.Core;

/// <summary>Where a player stands in the felling tutorial, read from the record.</summary>
internal static class CoreTutorialStages
{
    /// <summary>The taps, the timer bubble or the branch bubble are still to come: the timer waits for them.</summary>
    public static bool HoldsFromStart(in CoreTutorialData data) => !data.baseComplete && !data.branchComplete;

    /// <summary>The base tutorial and all three explanations are behind the player.</summary>
    public static bool IsAllDone(in CoreTutorialData data) => data.baseComplete && data.freezeComplete && data.refillComplete && data.hiveComplete;

    /// <summary>
    /// A record read back after the game was closed mid-tutorial: the base steps start over
    /// (a new player's felling again), the booster explanations already seen and the taps counted stay.
    /// </summary>
    public static CoreTutorialData Restart(CoreTutorialData data)
    {
        if (data.baseComplete)
        {
            return data;
        }

        data.rightTapComplete = false;
        data.leftTapComplete = false;
        data.timerComplete = false;
        data.branchComplete = false;
        data.progressComplete = false;
        return data;
    }
}
