/*
 * Boots the real game on a prepared data folder and checks which location it lays out and what it
 * writes back. SavesWith fills a folder with raw saves before the game exists, Boot starts a game
 * on it and waits until the meta module runs, and the small readers turn scene objects into values
 * to compare. Results are checked on two sides: the live scene, through LocationData and its view,
 * and the store on disk, through Committed. Saves have to be written before Boot, because the
 * tests look at what the game makes of them at load.
 */
using System.Numerics;
using Korvex;
using Newtonsoft.Json;
using Orvane.Content.Settings;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;
using Orvane.Meta.Player;
using Orvane.Meta.Trees;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Locations;

/// <summary>The location laid out from the saves at start, after a felling and on the way to the next location.</summary>
public sealed class LocationLoadingTests
{
    /// <summary>
    /// These ids have to match the ones in the location scene, as the saves and the view are joined
    /// by them.
    /// </summary>
    private const string Cottage = "meadow-house-cottage";
    private const string Barn = "meadow-house-barn";
    private const string FelledTree = "meadow-tree-03";
    private const string DesignerHeap = "meadow-heap-02";

    [Fact]
    public void A_first_start_loads_the_saved_location_puts_the_lumberjack_at_its_spawn_and_lifts_the_loading_screen()
    {
        using var game = Boot();

        var location = Location(game);
        Assert.Equal("Location1", location.currentLocation);
        Assert.NotNull(location.currentLocationScene);
        var view = location.locationView!;
        // Assert.All passes on an empty collection, so this line checks the state of the trees and
        // not that there are some.
        Assert.All(view.GetTrees(), tree => Assert.True(Standing(tree)));
        Assert.False(view.GetBoat()!.GameObject.ActiveSelf);
        Assert.All(view.GetBuildings(), b => Assert.Equal(0, ShownState(b)));
        Assert.Equal(view.GetPlayerSpawnPos(), Player(game));
        Assert.False(game.Ui.LoadScreen!.GameObject.ActiveSelf);
        Assert.True(game.Ui.MetaUi!.GameObject.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_second_game_on_the_same_saves_lays_out_the_same_world()
    {
        // Writes the raw JSON under the repositories' own keys. The anonymous property names
        // become the JSON field names, so renaming one here changes the save format the game is
        // given.
        var folder = SavesWith(store =>
        {
            store.SetString(MetaTreesRepository.SAVE_KEY, Json(new { trees = new Dictionary<string, object> { [FelledTree] = new { id = FelledTree, isFell = true } } }));
            store.SetString(BuildingsRepository.BuildingsSaveKey, Json(new { building = new Dictionary<string, object> { [Cottage] = new { id = Cottage, state = 2, logsCount = 5 } } }));
        });
        string first;
        // The block disposes the first game before the second opens the same folder, and
        // keepFolder leaves the folder in place for it.
        using (var game = Boot(folder, keepFolder: true))
        {
            // Play that leaves its marks in the saves: a felling heap and an emptied designer heap.
            game.Global<LogsHeapRepository>().Create(LogsHeapType.Big, 7, new Vector3(3f, 0f, -12f));
            game.Global<LogsHeapRepository>().SetStartedCount(DesignerHeap, 0);
            // Taken after the two repository calls, yet the heap still reads "8 shown": changing
            // the record does not redraw the heap already laid out. Only the next load shows the
            // new count.
            first = Describe(Location(game).locationView!);
            Assert.Contains(FelledTree + " stump", first);
            Assert.Contains(Cottage + " state 2 bar 5/16", first);
            Assert.Empty(game.Errors);
        }

        using var again = Boot(folder);
        var view = Location(again).locationView!;

        // The emptied designer heap is the one line allowed to differ between the two games.
        // Describe leaves out won heaps, so the created heap of 7 is checked separately below.
        Assert.Equal(first.Replace(DesignerHeap + " 8 shown", DesignerHeap + " 0 hidden", StringComparison.Ordinal), Describe(view));
        var heap = Assert.Single(WonHeaps(again));
        Assert.Equal((7, new Vector3(3f, 0f, -12f), true), (heap.Count, heap.Transform.Position, heap.GameObject.ActiveSelf));
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void Back_from_a_felling_the_lumberjack_stands_where_it_began()
    {
        using var game = Boot();
        var where = new Vector3(-9.5f, 0f, -18f);
        var world = EcsWorldContainer.World;
        // The position is stored before the felling starts, since the meta module is torn down and
        // built anew before it is used to place him.
        game.Data<PlayerData>().GetData().metaPos = where;
        FellingEntry.Start(world, FellingEntry.Model(12));
        game.Host.RunUntil(() => world.IsModuleActive<CoreModule>(), 10);

        // The felling module goes first and the meta module is then started again, the same switch
        // a player goes through on the way back.
        world.DestroyModule<CoreModule>();
        world.InitModule<MetaModule>();
        game.Host.RunUntil(() => world.IsModuleActive<MetaModule>(), 10);

        var view = Location(game).locationView!;
        Assert.True(Exists(view));
        // A count of one shows that the return neither lost the location scene nor loaded a second
        // copy beside it.
        Assert.Equal(1, CountLocationScenes());
        Assert.Equal(where, Player(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Houses_saved_finished_show_the_boat_even_when_the_game_closed_before_they_were_counted()
    {
        // Both houses are saved in state 4, their finished one, but the finished count is saved as
        // 1. The load has to work out the missing house from the states, or the boat would stay
        // hidden.
        var folder = SavesWith(store =>
        {
            store.SetString(BuildingsRepository.BuildingsSaveKey, Json(new
            {
                building = new Dictionary<string, object>
                {
                    [Cottage] = new { id = Cottage, state = 4, logsCount = 0 },
                    [Barn] = new { id = Barn, state = 4, logsCount = 0 },
                },
            }));
            store.SetInt(ProgressionService.BuildingSaveKey, 1);
            store.SetString(BoatSaveService.SaveKey, "{\"0\":{\"locationIndex\":0,\"stateIndex\":1,\"logs\":6}}");
        });

        using var game = Boot(folder);

        var boat = Location(game).locationView!.GetBoat()!;
        Assert.True(boat.GameObject.ActiveSelf);
        Assert.Equal(1, ShownState(boat));
        // The 6 logs come from the boat's own save; 20 is the price of the state it is in.
        Assert.Equal((6, 20), (boat.Progress!.Current, boat.Progress.Total));
        Assert.True(game.Global<ProgressionService>().IsBuildingsFinished());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_finished_boat_sails_to_the_next_location_whose_houses_start_unbuilt()
    {
        using var game = Boot();
        // Kept from before the move, because LocationData points at the new scene afterwards and
        // the old one could no longer be asked whether it is loaded.
        var old = Location(game).currentLocationScene!;

        RaiseNextLocation(game);
        // Waits for the name and the view together, as the assertions below need a laid-out view
        // and not just a changed name.
        game.Host.RunUntil(() => Location(game).currentLocation == "Location2" && Location(game).locationView is not null, 10);
        game.Host.RunFor(0.1);

        var location = Location(game);
        Assert.False(old.IsLoaded);
        Assert.Equal(1, game.Global<ProgressionService>().GetLocationIndex());
        // Read from disk, not from the running service. A key that was not written would come back
        // as int.MinValue, so the 0 for the houses is a value really saved.
        Assert.Equal(1, Committed(game, ProgressionService.LocationsSaveKey));
        Assert.Equal(0, Committed(game, ProgressionService.BuildingSaveKey));
        Assert.Equal(location.locationView!.GetPlayerSpawnPos(), Player(game));
        Assert.All(location.locationView.GetBuildings(), b => Assert.Equal(0, ShownState(b)));
        Assert.False(location.locationView.GetBoat()!.GameObject.ActiveSelf);
        Assert.True(game.Ui.MetaUi!.GameObject.ActiveInHierarchy);

        // Only the new location's trees, houses and heaps are left to walk into.
        var targets = InteractionStaticPool.AllTargets();
        // The pool is static and outlives a scene, so a target left registered by the old location
        // would show up here as a destroyed object.
        Assert.All(targets, t => Assert.True(Exists(t)));
        Assert.Contains(targets, t => t is TreeInteract { TreeMeta.Id: "lake-tree-01" });
        Assert.DoesNotContain(targets, t => t is TreeInteract { TreeMeta.Id: "meadow-tree-01" });
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Null stands for closing the message with a click on its button; the other cases close it
    /// with a key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void After_the_last_location_nothing_is_unloaded_or_saved_and_the_voyage_is_complete(Key? closeWith)
    {
        // Index 2 is the last of three locations, counted from 0.
        var folder = SavesWith(store => store.SetInt(ProgressionService.LocationsSaveKey, 2));
        using var game = Boot(folder);
        var scene = Location(game).currentLocationScene!;
        var view = Location(game).locationView!;

        RaiseNextLocation(game);
        // Runs on well past the event, so that an unwanted unload or save would have time to
        // happen before the checks.
        game.Host.RunFor(5);

        Assert.True(scene.IsLoaded);
        Assert.Same(view, Location(game).locationView);
        Assert.Equal(2, Committed(game, ProgressionService.LocationsSaveKey));
        Assert.True(view.VoyageComplete!.IsShown);
        Assert.False(game.Ui.InnerLoadingScreen!.GameObject.ActiveInHierarchy);
        Assert.True(game.Ui.MetaUi!.GameObject.ActiveInHierarchy);
        Assert.Empty(game.Errors);

        if (closeWith is { } key)
        {
            game.Host.PressKey(key);
        }
        else
        {
            game.Host.ClickOn("KeepExploring");
        }

        Assert.False(view.VoyageComplete.IsShown);

        // With the message away, Escape does nothing on the location.
        game.Host.PressKey(Key.Escape);
        Assert.False(view.VoyageComplete.IsShown);
        Assert.False(game.Host.Host.ShouldQuit);
        Assert.True(game.Ui.MetaUi.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_saved_index_past_the_end_loads_the_last_location_and_saves_its_index()
    {
        // The index 7 is brought down to 2, the last valid one. The repaired value is also saved,
        // and exactly one error line reports it.
        var folder = SavesWith(store => store.SetInt(ProgressionService.LocationsSaveKey, 7));
        using var game = Boot(folder);

        Assert.Equal("Location3", Location(game).currentLocation);
        Assert.NotNull(Location(game).locationView);
        Assert.Equal(2, Committed(game, ProgressionService.LocationsSaveKey));
        Assert.StartsWith("[ProgressionService::RepairSavedCounts]", Assert.Single(game.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_boat_saved_finished_on_an_earlier_location_moves_on_at_load()
    {
        // Nothing in this test raises the event for the next location. The finished boat of
        // location 0, together with two counted houses, has to set off the move by itself during
        // the load.
        var folder = SavesWith(store =>
        {
            store.SetString(BuildingsRepository.BuildingsSaveKey, Json(new
            {
                building = new Dictionary<string, object>
                {
                    [Cottage] = new { id = Cottage, state = 4, logsCount = 0 },
                    [Barn] = new { id = Barn, state = 4, logsCount = 0 },
                },
            }));
            store.SetInt(ProgressionService.BuildingSaveKey, 2);
            store.SetString(BoatSaveService.SaveKey, "{\"0\":{\"locationIndex\":0,\"stateIndex\":3,\"logs\":0}}");
        });
        using var game = Boot(folder);

        game.Host.RunUntil(() => Location(game).currentLocation == "Location2" && Location(game).locationView is not null, 10);

        Assert.Equal(1, Committed(game, ProgressionService.LocationsSaveKey));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_listed_location_that_does_not_exist_is_reported_once_and_the_first_that_does_is_played()
    {
        // Declared before the game, so it is disposed after it and the settings folder outlasts
        // the game that uses it.
        using var settings = new TempFolder();
        foreach (var file in Directory.GetFiles(SettingsFiles.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(settings.Path, Path.GetFileName(file)));
        }

        // Overwrites the copied container, so this has to come after the copy loop. All other
        // settings stay at their defaults.
        File.WriteAllText(
            Path.Combine(settings.Path, "LocationsContainer.json"),
            "{ \"locations\": [\"Nowhere\", \"Location2\", \"Location3\"], \"choseLocation\": false, \"names\": [\"A\", \"B\", \"C\"] }");

        using var game = Boot(settingsFolder: settings.Path);

        Assert.Equal("Location2", Location(game).currentLocation);
        Assert.NotNull(Location(game).locationView);
        Assert.False(game.Ui.LoadScreen!.GameObject.ActiveSelf);
        // Location2 is written second but is played at index 0, so the missing name does not move
        // the index on.
        Assert.Equal(0, game.Global<ProgressionService>().GetLocationIndex());
        // One line, the game's: it names the missing location and what it does about it.
        Assert.StartsWith("[LocationScenes::LoadAsync] There is no location \"Nowhere\"", Assert.Single(game.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starts a game and returns it with its location ready; the caller has to dispose it. Without
    /// a folder it runs on no prepared saves. The extra Step lets one whole frame pass after the
    /// meta module becomes active, so the tests do not look at a half-finished frame.
    /// </summary>
    private static GameBoot Boot(string? folder = null, bool keepFolder = false, string? settingsFolder = null)
    {
        var game = new GameBoot(settingsFolder: settingsFolder, dataFolder: folder, keepDataFolder: keepFolder);
        game.RunStart();
        game.Host.RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>(), 5);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Returns a new folder holding only what the callback wrote. The Guid keeps tests that run
    /// side by side apart, and the store is flushed and disposed on return, so the game can then
    /// open the folder itself.
    /// </summary>
    private static string SavesWith(Action<KeyValueStore> write)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvane-location-" + Guid.NewGuid().ToString("N"));
        using var store = KeyValueStore.Open(folder);
        write(store);
        store.Flush();
        return folder;
    }

    /// <summary>
    /// Stands in for a finished boat: only the event is raised, and the host has to run on before
    /// anything comes of it.
    /// </summary>
    private static void RaiseNextLocation(GameBoot game) => WorldEvents.CreateEvent<NextLocationEvent>(EcsWorldContainer.World);

    private static LocationData Location(GameBoot game) => game.Data<LocationData>().GetData();

    private static Vector3 Player(GameBoot game) => game.Meta<MetaViewProvider>().OrvaneContainer!.Transform.Position;

    /// <summary>
    /// Depends on the order of the children in the tree's object: the first child is the part that
    /// is switched off when the tree is felled.
    /// </summary>
    private static bool Standing(TreeMeta tree) => tree.Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>
    /// Gives the lowest index whose object is active, or -1 when none is, so a building showing
    /// nothing cannot pass for state 0. The boat is read the same way.
    /// </summary>
    private static int ShownState(BuildingView building)
    {
        for (var i = 0; i < building.StatesCount; i++)
        {
            if (building.GetState(i).GameObject.ActiveSelf)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Heaps from fellings, found by search because they are not among the view's startedLogs. The
    /// designer's heaps and hidden ones are dropped.
    /// </summary>
    private static List<LogView> WonHeaps(GameBoot game)
    {
        var found = new List<LogView>();
        Engine.Scenes.SceneQuery.FindComponents(found);
        found.RemoveAll(h => h.IsStarted || !h.GameObject.ActiveInHierarchy);
        return found;
    }

    // Everything the saves decide about a location, in a fixed order, as text that reads in a failure.
    private static string Describe(LocationView view)
    {
        // One line per object, in the order trees, buildings, boat, designer heaps. Two worlds are
        // compared as whole strings, so the wording and the order matter to the tests that search
        // or replace in it.
        var lines = new List<string>();
        foreach (var tree in view.GetTrees())
        {
            lines.Add(tree.Id + (Standing(tree) ? " standing" : " stump"));
        }

        foreach (var b in view.GetBuildings())
        {
            // For example "meadow-house-cottage state 2 bar 5/16" for a save with state 2 and 5
            // logs.
            lines.Add(b.Id + " state " + ShownState(b) + " bar " + b.Progress!.Current + "/" + b.Progress.Total);
        }

        var boat = view.GetBoat()!;
        lines.Add(boat.Id + (boat.GameObject.ActiveSelf ? " shown state " + ShownState(boat) : " hidden"));
        foreach (var heap in view.startedLogs!)
        {
            lines.Add(heap.Id + " " + heap.Count + (heap.GameObject.ActiveSelf ? " shown" : " hidden"));
        }

        return string.Join("\n", lines);
    }

    /// <summary>
    /// Counts loaded scenes by the name prefix "Location", so scenes with other names do not
    /// disturb the result.
    /// </summary>
    private static int CountLocationScenes()
    {
        var count = 0;
        for (var i = 0; i < Engine.Scenes.SceneLoader.LoadedSceneCount; i++)
        {
            count += Engine.Scenes.SceneLoader.GetLoadedScene(i).Name.StartsWith("Location", StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Opens a second store on the running game's data folder and so sees what has reached the
    /// disk. The default int.MinValue keeps a missing key from looking like a saved 0.
    /// </summary>
    private static int Committed(GameBoot game, string key)
    {
        using var store = KeyValueStore.Open(game.Host.DataFolder);
        return store.GetInt(key, int.MinValue);
    }

    /// <summary>
    /// A reference to a destroyed engine object is still not null in C#, so a null check would not
    /// tell whether it is gone.
    /// </summary>
    private static bool Exists(EngineObject o) => EngineObject.Exists(o);

    private static string Json(object value) => JsonConvert.SerializeObject(value);
}
