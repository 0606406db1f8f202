using Orvane.Engine.Storage;
using Orvane.Game.Utils;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tutorial;

/// <summary>Both tutorials' records as a player who has been through them has them.</summary>
public static class TutorialRecords
{
    /// <summary>
    /// Writes both tutorials as finished into <paramref name="store"/> and flushes it: a player
    /// who starts on it sees no tutorial. A record the store holds already is left as it is.
    /// </summary>
    public static void WriteCompleted(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(TutorialSaveService.SaveCoreKey))
        {
            store.SetString(TutorialSaveService.SaveCoreKey, JsonUtility.ToJson(Completed()));
        }

        if (!store.HasKey(TutorialSaveService.SaveMetaKey))
        {
            var meta = new MetaTutorialData { firstStepComplete = true, secondStepComplete = true, thirdStepComplete = true, tutorialComplete = true };
            store.SetString(TutorialSaveService.SaveMetaKey, JsonUtility.ToJson(meta));
        }

        store.Flush();
    }

    internal static CoreTutorialData Completed() => new()
    {
        rightTapComplete = true,
        leftTapComplete = true,
        branchComplete = true,
        timerComplete = true,
        progressComplete = true,
        freezeComplete = true,
        refillComplete = true,
        hiveComplete = true,
        baseComplete = true,
    };
}
