/*
 * Checks the stores for trees, log heaps, houses and boats against the saved text and against what
 * a new instance reads. The usual path is to write through one instance, call Restart, then build
 * another and read it, so a value has to come back from storage and not from the first object's
 * memory. Exact JSON comparisons also pin the saved format: renaming or reordering a field breaks
 * them.
 */
using System.Numerics;
using Orvane.Engine.Storage;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta;

/// <summary>The location's save-backed stores: what they save, when, and what a restart reads back.</summary>
public sealed class MetaRepositoriesTests : SavesFixture
{
    [Fact]
    public void A_tree_never_asked_about_stands_and_is_not_saved_until_a_later_save()
    {
        var trees = new MetaTreesRepository();

        // Asking about oak keeps a record in memory but writes nothing. SetFell on pine then saves
        // the whole set, which is why oak appears in the text below as not felled.
        Assert.False(trees.IsFell("oak"));
        Assert.False(Prefs.HasKey(MetaTreesRepository.SAVE_KEY));

        trees.SetFell("pine");
        Assert.Equal("{\"trees\":{\"oak\":{\"id\":\"oak\",\"isFell\":false},\"pine\":{\"id\":\"pine\",\"isFell\":true}}}", CommittedString(MetaTreesRepository.SAVE_KEY));

        // No other call on this store comes before the restart, so Reset has to get its change
        // saved itself.
        trees.Reset("pine");
        Restart(Folder);
        var restarted = new MetaTreesRepository();
        Assert.False(restarted.IsFell("pine"));
        restarted.SetFell("oak");
        Restart(Folder);
        Assert.True(new MetaTreesRepository().IsFell("oak"));
    }

    [Fact]
    public void Won_heaps_get_fresh_ids_and_are_removed_when_emptied()
    {
        var heaps = new LogsHeapRepository();
        var a = heaps.Create(LogsHeapType.Big, 200, new Vector3(1, 2, 3));
        var b = heaps.Create(LogsHeapType.Small, 20, Vector3.Zero);

        Assert.NotEqual(a, b);
        // "D" is the form of 32 hex digits split by hyphens; other Guid layouts fail the exact
        // parse.
        Assert.True(Guid.TryParseExact(a, "D", out _));
        heaps.SetCount(a, 150);
        heaps.Remove(b);

        Restart(Folder);
        // A single record shows that b was removed and that a was changed in place: its count went
        // from 200 to 150 while its type and position stayed.
        var heap = Assert.Single(new LogsHeapRepository().GetData());
        Assert.Equal((a, LogsHeapType.Big, 150, new Vector3(1, 2, 3)), (heap.id, heap.type, heap.count, heap.position));
    }

    [Fact]
    public void SetCount_of_0_for_an_unknown_heap_leaves_no_record_but_still_saves()
    {
        new LogsHeapRepository().SetCount("ghost", 0);

        Assert.Equal("{\"logHeaps\":{},\"startedLogHeaps\":{}}", CommittedString(LogsHeapRepository.SAVE_KEY));
    }

    [Fact]
    public void An_emptied_designer_heap_keeps_its_record_at_0()
    {
        var heaps = new LogsHeapRepository();
        Assert.False(heaps.TryGetStartedData("placed", out _));

        // Unlike SetCount with 0, this stores the 0. An emptied heap can then be told from one
        // never touched, for which TryGetStartedData returns false.
        heaps.SetStartedCount("placed", 0);

        Restart(Folder);
        Assert.True(new LogsHeapRepository().TryGetStartedData("placed", out var data));
        Assert.Equal(("placed", 0), (data.id, data.count));
    }

    [Fact]
    public void A_damaged_heap_record_is_reported_and_replaced_on_the_next_save()
    {
        // Valid JSON of the wrong shape: position holds a number where a vector belongs, so
        // parsing the text succeeds but reading it as heaps fails.
        Prefs.SetString(LogsHeapRepository.SAVE_KEY, "{\"logHeaps\":{\"x\":{\"position\":12}}}");
        Prefs.Flush();

        var heaps = new LogsHeapRepository();

        Assert.StartsWith("[RepositoryHelper::CreateSaveData] ", Assert.Single(Errors));
        Assert.Empty(heaps.GetData());
        heaps.Create(LogsHeapType.Middle, 60, Vector3.One);
        // A new instance reads what Create has just saved; one record means the damaged x is gone.
        Assert.Single(new LogsHeapRepository().GetData());
    }

    /// <summary>
    /// The rows put null in place of the maps, of the records inside them and of the whole
    /// document. Each must read as no data, with no error reported, unlike the mistyped record
    /// above.
    /// </summary>
    [Theory]
    [InlineData("{\"logHeaps\":null,\"startedLogHeaps\":null}")]
    [InlineData("{\"logHeaps\":{\"a\":null},\"startedLogHeaps\":{\"s\":null}}")]
    [InlineData("null")]
    public void Null_members_read_as_empty_heaps(string stored)
    {
        Prefs.SetString(LogsHeapRepository.SAVE_KEY, stored);

        var heaps = new LogsHeapRepository();

        Assert.Empty(heaps.GetData());
        // In the second row s is present with a null record, so it must count as not found and
        // still accept a count afterwards.
        Assert.False(heaps.TryGetStartedData("s", out _));
        heaps.SetStartedCount("s", 3);
        Assert.True(heaps.TryGetStartedData("s", out var started));
        Assert.Equal(3, started.count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_house_starts_at_state_0_and_its_progress_survives_a_restart()
    {
        var buildings = new BuildingsRepository();
        Assert.Equal((0, 0), (buildings.GetBuildingStateIndex("house"), buildings.GetBuildingLogsCount("house")));
        Assert.False(Prefs.HasKey(BuildingsRepository.BuildingsSaveKey));

        buildings.SetBuildingStateIndex(1, "house");
        buildings.SetBuildingLogsCount(25, "house");

        Restart(Folder);
        var restarted = new BuildingsRepository();
        Assert.Equal((1, 25), (restarted.GetBuildingStateIndex("house"), restarted.GetBuildingLogsCount("house")));
        // The second argument is the number of states: with 3 the last index is 2, so state 1 is
        // not the last and state 2 is.
        Assert.False(restarted.IsLastState("house", 3));
        restarted.SetBuildingStateIndex(2, "house");
        Assert.True(restarted.IsLastState("house", 3));
    }

    [Fact]
    public void Boats_of_different_locations_are_independent()
    {
        var boats = new BoatSaveService();
        boats.SetState(1, 2);
        boats.SetLogs(1, 70);

        Restart(Folder);
        var restarted = new BoatSaveService();
        Assert.Equal((2, 70), (restarted.GetState(1), restarted.GetLogs(1)));
        Assert.Equal((0, 0), (restarted.GetState(2), restarted.GetLogs(2)));
        Assert.True(restarted.IsBoatFinished(1, 3));
        Assert.False(restarted.IsBoatFinished(2, 3));
        // Location 2 was read above, yet it is missing from the text: reading its defaults saves
        // nothing.
        Assert.Equal("{\"1\":{\"locationIndex\":1,\"stateIndex\":2,\"logs\":70}}", CommittedString(BoatSaveService.SaveKey));
    }
}
