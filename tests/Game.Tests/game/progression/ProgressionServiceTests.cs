/*
 * Exercises ProgressionService over real saves: which tree size comes next after wins and losses,
 * the location, the finished buildings and the tree number. The loop it imitates is GetSize, then
 * RegisterCoreResult, then GetSize again, because a result is booked to the difficulty that
 * GetSize picked last. Results, locations and building counts are checked in their committed form,
 * and a restart followed by a new service shows what is read back. Tests with damaged or
 * out-of-range saves write them before the service is built, since loading reports and repairs
 * them.
 */
using Orvane.Engine.Storage;
using Orvane.Game.Progression;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.Progression;

public sealed class ProgressionServiceTests : SavesFixture
{
    // Sizes name their difficulty: 1.. easy, 11.. moderate, 21.. hard.
    private static readonly ProgressionSettings _settings = TestSettings.Progression(
        TestSettings.Trees([1, 2, 3], [11, 12, 13], [21, 22, 23]),
        TestSettings.Trees([4, 5], [14], [24]));

    /// <summary>
    /// Builds a new service over the current saves, so calling it after Restart reads what was
    /// stored before. The two locations match the two tree sets in the settings by index.
    /// </summary>
    private static ProgressionService NewService() => new(_settings, TestSettings.Locations("Forest", "Lake"));

    /// <summary>Plays one felling per result and returns the size of every tree handed out, and of the next one.</summary>
    private static string Play(ProgressionService service, string results)
    {
        var sizes = new List<int>();
        foreach (var result in results)
        {
            sizes.Add(service.GetSize().size);
            service.RegisterCoreResult(result == 'W');
        }

        // This last call also lets the service move to a new difficulty, so a result registered
        // after Play belongs to that tree.
        sizes.Add(service.GetSize().size);
        return string.Join(",", sizes);
    }

    /// <summary>
    /// The size list moves on only after a win, so a lost tree comes again while its difficulty
    /// stays. In WWLLW two easy wins lead to 11, two losses there fall back to the third easy size
    /// 3, and winning it uses up the easy list, so 11 returns. In the row of ten wins the hard list
    /// runs out after 23, then 3 and 13 are the last unused sizes, and from there the last easy
    /// size 3 repeats.
    /// </summary>
    [Theory]
    [InlineData("", "1")]
    [InlineData("W", "1,2")]
    [InlineData("WW", "1,2,11")]
    [InlineData("WWW", "1,2,11,12")]
    [InlineData("WWWW", "1,2,11,12,21")]
    [InlineData("WWWWL", "1,2,11,12,21,21")]
    [InlineData("WWWWLL", "1,2,11,12,21,21,13")]
    [InlineData("L", "1,1")]
    [InlineData("LLL", "1,1,1,1")]
    [InlineData("WL", "1,2,2")]
    [InlineData("WWL", "1,2,11,11")]
    [InlineData("WWLL", "1,2,11,11,3")]
    [InlineData("WWLLW", "1,2,11,11,3,11")]
    [InlineData("WWWWWWWWWW", "1,2,11,12,21,22,23,3,13,3,3")]
    public void Two_wins_move_up_losses_move_down_and_each_list_is_used_in_order(string results, string expectedSizes)
    {
        Assert.Equal(expectedSizes, Play(NewService(), results));
    }

    [Fact]
    public void The_streak_record_follows_wins_and_losses()
    {
        var service = NewService();
        Play(service, "WW");
        // Play has already picked Moderate with its closing GetSize, so this third win opens a new
        // streak of 1 there instead of making the easy one 3.
        service.RegisterCoreResult(true);
        Assert.Equal((TreeDifficult.Moderate, 1, true), Streak());

        service.GetSize();
        service.RegisterCoreResult(true);
        service.GetSize();
        // Losses count down: the first one at Hard records 2, the second records 1, and at 1 the
        // next tree comes from Moderate.
        service.RegisterCoreResult(false);
        Assert.Equal((TreeDifficult.Hard, 2, false), Streak());

        service.GetSize();
        service.RegisterCoreResult(false);
        Assert.Equal((TreeDifficult.Hard, 1, false), Streak());
        Assert.Equal(TreeDifficult.Moderate, service.GetSize().difficult);
    }

    [Fact]
    public void The_history_survives_a_restart()
    {
        Play(NewService(), "WW");

        Restart(Folder);

        var service = NewService();
        Assert.Equal(TreeDifficult.Moderate, service.GetLastDifficult());
        Assert.Equal(11, service.GetSize().size);
    }

    [Fact]
    public void GetSize_writes_only_when_the_difficulty_changes()
    {
        var service = NewService();
        // A fresh history already stands at Easy, and the first pick is Easy too, so there is
        // nothing to store.
        service.GetSize();
        Assert.False(Prefs.HasKey(ProgressionService.TreeProgressionKey));

        Play(service, "WW");
        // Removing the key makes a write visible. The history in memory is already at Moderate, so
        // picking Moderate again must not bring the key back.
        Prefs.DeleteKey(ProgressionService.TreeProgressionKey);
        service.GetSize();
        Assert.False(Prefs.HasKey(ProgressionService.TreeProgressionKey));
    }

    [Fact]
    public void ChangeLocation_stores_the_location_no_buildings_and_a_fresh_history()
    {
        var service = NewService();
        service.SetBuildingsCount(2);
        service.RegisterFinishBuilding();
        Play(service, "WWW");

        service.ChangeLocation(1);

        Assert.Equal(1, CommittedInt(ProgressionService.LocationsSaveKey));
        Assert.Equal(0, CommittedInt(ProgressionService.BuildingSaveKey));
        Assert.Equal("{\"lastResult\":{\"difficult\":0,\"count\":0,\"isWin\":false},\"lastDifficult\":0,\"treesProgress\":{\"Easy\":0,\"Moderate\":0,\"Hard\":0}}", CommittedString(ProgressionService.TreeProgressionKey));
        // 4 is the first easy size of the second tree set, so both the new location and the
        // cleared progress are in use.
        Assert.Equal(4, service.GetSize().size);

        Restart(Folder);
        var restarted = NewService();
        Assert.Equal((1, "Lake"), (restarted.GetLocationIndex(), restarted.GetLocation()));
        // One building was finished before the move. Had that count survived, a total of 1 would
        // already be reached here.
        restarted.SetBuildingsCount(1);
        Assert.False(restarted.IsBuildingsFinished());
    }

    [Fact]
    public void Buildings_are_finished_once_the_count_reaches_the_location_total()
    {
        var service = NewService();
        service.SetBuildingsCount(2);

        service.RegisterFinishBuilding();
        Assert.False(service.IsBuildingsFinished());
        service.RegisterFinishBuilding();

        Assert.True(service.IsBuildingsFinished());
        Assert.Equal(2, CommittedInt(ProgressionService.BuildingSaveKey));
    }

    [Fact]
    public void The_tree_number_counts_every_tree_of_earlier_locations_and_the_wins_here()
    {
        // The first location holds 3 + 2 + 1 = 6 trees and two are won in the second, so the
        // current tree is number 6 + 2 + 1 = 9.
        var settings = TestSettings.Progression(TestSettings.Trees([1, 2, 3], [11, 12], [21]), TestSettings.Trees([4, 5, 6], [14], [24]));
        Prefs.SetInt(ProgressionService.LocationsSaveKey, 1);
        Prefs.SetString(ProgressionService.TreeProgressionKey, "{\"treesProgress\":{\"Easy\":2,\"Moderate\":0,\"Hard\":0}}");

        var service = new ProgressionService(settings, TestSettings.Locations("A", "B"));

        Assert.Equal(1 + 6 + 2, service.GetCurrentTreeNumber());
    }

    [Fact]
    public void A_damaged_history_is_reported_once_and_the_location_starts_afresh()
    {
        Prefs.SetString(ProgressionService.TreeProgressionKey, "{\"lastResult\":");
        // The broken text has to be on the disk already, so that the last assertion can tell
        // whether loading or GetSize overwrote it.
        Prefs.Flush();

        var service = NewService();

        Assert.StartsWith("[ProgressionService::LoadTreeProgression] ", Assert.Single(Errors));
        Assert.Equal(1, service.GetSize().size);
        Assert.Equal("{\"lastResult\":", CommittedString(ProgressionService.TreeProgressionKey));
    }

    /// <summary>
    /// An index above the list goes to the last location and a negative one to the first: 5 becomes
    /// 1, -1 becomes 0. The repaired index is committed while the service is being built.
    /// </summary>
    [Theory]
    [InlineData(5, "Lake", 1)]
    [InlineData(-1, "Forest", 0)]
    [InlineData(int.MinValue, "Forest", 0)]
    public void A_saved_location_beyond_the_list_is_brought_into_it_with_one_error_and_saved(int stored, string expected, int index)
    {
        Prefs.SetInt(ProgressionService.LocationsSaveKey, stored);
        var service = NewService();

        Assert.Equal(expected, service.GetLocation());
        Assert.Equal(index, service.GetLocationIndex());
        Assert.True(service.GetSize().size > 0);
        Assert.StartsWith("[ProgressionService::RepairSavedCounts] The saved location index " + stored + " is out of 0 to 1; location " + index + " is used and saved.", Assert.Single(Errors), StringComparison.Ordinal);
        Assert.Equal(index, CommittedInt(ProgressionService.LocationsSaveKey));
    }

    /// <summary>
    /// Reads the streak from the committed text and not from the service, so a result must have
    /// been registered and saved before the call.
    /// </summary>
    private (TreeDifficult, int, bool) Streak()
    {
        var text = CommittedString(ProgressionService.TreeProgressionKey);
        var record = Newtonsoft.Json.JsonConvert.DeserializeObject<TreeProgressionSaveData>(text)!;
        return (record.lastResult.difficult, record.lastResult.count, record.lastResult.isWin);
    }
}
