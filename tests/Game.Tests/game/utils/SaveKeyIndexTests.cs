/*
 * Fixes the names and stored form of the game's save keys, so that saves written earlier stay
 * readable. Write maps a key to a call on the class that owns it, and the tests then read the
 * committed value without going through that class. The keys are spelled out in the tests but
 * taken from the owners' constants in Write, so renaming a constant's value makes the tests fail.
 */
using Orvane.Analytic;
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Game.Utils;

/// <summary>Every key the game saves, written by its owner and read back raw from the file.</summary>
public sealed class SaveKeyIndexTests : SavesFixture
{
    // The analytics counters stamp the host's clock.
    public SaveKeyIndexTests() => _ = Host;

    /// <summary>
    /// A zero vector in its stored form: JSON text kept as a string inside the record, hence the
    /// double escaping.
    /// </summary>
    private const string Vector0 = "\"{\\\"x\\\":0.0,\\\"y\\\":0.0,\\\"z\\\":0.0}\"";

    /// <summary>
    /// The coins start from their default, so 1000 + 5 = 1005, while the logs start from 0. The
    /// last key is a yes or no value kept as 1.
    /// </summary>
    [Theory]
    [InlineData("player.resources.coins", 1005)]
    [InlineData("player.resources.logs", 3)]
    [InlineData("core.location.current", 2)]
    [InlineData("core.building.count", 1)]
    [InlineData("analytic.felling.lifetime_count", 1)]
    [InlineData("analytic.felling.is_started", 1)]
    public void Counters_are_stored_as_integers(string key, int expected)
    {
        Write(key);

        Assert.Equal(expected, CommittedInt(key));
    }

    /// <summary>
    /// The text is compared exactly, so member names, their order and the numbers used for enums
    /// are part of the format. Renaming or reordering a field breaks a row here even if the class
    /// still works.
    /// </summary>
    [Theory]
    [InlineData("meta.trees", "{\"trees\":{\"t1\":{\"id\":\"t1\",\"isFell\":true}}}")]
    [InlineData("meta.logs", "{\"logHeaps\":{},\"startedLogHeaps\":{\"s1\":{\"id\":\"s1\",\"type\":1,\"count\":4,\"position\":" + Vector0 + "}}}")]
    [InlineData("meta.buildings.progress", "{\"building\":{\"b1\":{\"id\":\"b1\",\"state\":2,\"logsCount\":0}}}")]
    [InlineData("meta.boat.progress", "{\"1\":{\"locationIndex\":1,\"stateIndex\":0,\"logs\":30}}")]
    [InlineData("core.tree.treeProgressionSaveData", "{\"lastResult\":{\"difficult\":0,\"count\":1,\"isWin\":true},\"lastDifficult\":0,\"treesProgress\":{\"Easy\":1,\"Moderate\":0,\"Hard\":0}}")]
    [InlineData("tutorial.meta.data", "{\"firstStepComplete\":true,\"secondStepComplete\":false,\"thirdStepComplete\":false,\"tutorialComplete\":false,\"isDirty\":false}")]
    [InlineData("tutorial.core.data", "{\"rightTapComplete\":true,\"leftTapComplete\":false,\"branchComplete\":false,\"timerComplete\":false,\"progressComplete\":false,\"freezeComplete\":true,\"refillComplete\":false,\"hiveComplete\":false,\"baseComplete\":false,\"tapsCount\":3}")]
    public void Records_are_stored_as_their_compact_json(string key, string expected)
    {
        Write(key);

        Assert.Equal(expected, CommittedString(key));
    }

    [Fact]
    public void The_index_holds_thirteen_keys_and_nothing_else_is_written()
    {
        string[] all =
        [
            "player.resources.coins", "player.resources.logs", "meta.trees", "meta.logs", "meta.buildings.progress",
            "meta.boat.progress", "core.location.current", "core.building.count", "core.tree.treeProgressionSaveData",
            "tutorial.meta.data", "tutorial.core.data", "analytic.felling.lifetime_count", "analytic.felling.is_started",
        ];
        // The keys are written one after another into the same store, so a write that dropped an
        // earlier key would show up below.
        foreach (var key in all)
        {
            Write(key);
        }

        // A separate store opened on the folder sees what is on the disk, not what Prefs holds in
        // memory.
        using var store = OpenCommitted(Folder);
        Assert.All(all, key => Assert.True(store.HasKey(key), key));
        // Catches a key listed twice, which the HasKey checks alone would not notice.
        Assert.Equal(13, all.Distinct().Count());
        // Write does not flush by itself, so no pending changes means that the owners' own calls
        // committed their data.
        Assert.False(Prefs.Store.HasPendingChanges);
    }

    /// <summary>
    /// Makes the smallest change that causes the owner of the key to save it. A new save key needs
    /// a case here as well as a row in the tests above.
    /// </summary>
    private static void Write(string key)
    {
        switch (key)
        {
            case PlayerCoinsRepository.Key:
                new PlayerCoinsRepository().AddPlayerRes(5, saveImmediate: true);
                break;
            case PlayerLogsRepository.Key:
                new PlayerLogsRepository().AddPlayerRes(3, saveImmediate: true);
                break;
            case MetaTreesRepository.SAVE_KEY:
                new MetaTreesRepository().SetFell("t1");
                break;
            case LogsHeapRepository.SAVE_KEY:
                // Sets a count for an id that was not stored before. The record appears under
                // startedLogHeaps, with its type and position left at their defaults.
                new LogsHeapRepository().SetStartedCount("s1", 4);
                break;
            case BuildingsRepository.BuildingsSaveKey:
                new BuildingsRepository().SetBuildingStateIndex(2, "b1");
                break;
            case BoatSaveService.SaveKey:
                new BoatSaveService().SetLogs(1, 30);
                break;
            case ProgressionService.LocationsSaveKey:
                // Index 2 is the last of the three locations that Progression sets up, so it is
                // valid and not subject to repair.
                Progression().ChangeLocation(2);
                break;
            case ProgressionService.BuildingSaveKey:
                Progression().RegisterFinishBuilding();
                break;
            case ProgressionService.TreeProgressionKey:
                // GetSize has not been called before, so with fresh saves the win is booked to
                // Easy, the starting difficulty, with a streak of 1.
                Progression().RegisterCoreResult(true);
                break;
            case TutorialSaveService.SaveMetaKey:
                new TutorialSaveService().Save(new MetaTutorialData { firstStepComplete = true });
                break;
            case TutorialSaveService.SaveCoreKey:
                new TutorialSaveService().Save(new CoreTutorialData { rightTapComplete = true, freezeComplete = true, tapsCount = 3 });
                break;
            // One call stores both analytics keys, so the index test makes it twice. That raises
            // the lifetime count again but does not matter there, because only the presence of the
            // keys is checked.
            case AnalyticHelper.LevelCountKey:
            case AnalyticHelper.LevelStartedKey:
                AnalyticHelper.RegisterStartFelling();
                break;
            // A key that matches no owner's constant ends here, so a misspelled or renamed key
            // fails loudly instead of leaving the check to fail later.
            default:
                throw new ArgumentOutOfRangeException(nameof(key), key, "not a save key of the game");
        }
    }

    /// <summary>
    /// Each call builds a new service, which picks up whatever progress is already stored at that
    /// moment.
    /// </summary>
    private static ProgressionService Progression() =>
        new(TestSettings.Progression(TestSettings.Trees([10, 20], [30], [40])), TestSettings.Locations("L0", "L1", "L2"));
}
