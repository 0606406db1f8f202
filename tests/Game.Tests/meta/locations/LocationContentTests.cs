using Newtonsoft.Json;
using Orvane.Content;
using Orvane.Content.Locations;
using Orvane.Content.Scenes;
using Orvane.Content.Settings;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;
using Orvane.Game.Progression;
using Orvane.Meta.Logs;
using Orvane.Testing;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Meta.Locations;

/// <summary>The shipped locations: what a designer can get wrong in a layout file is caught here.</summary>
public sealed class LocationContentTests
{
    /// <summary>
    /// Read during type initialisation, so an unreadable settings file fails every test of this
    /// class and not just one.
    /// </summary>
    private static readonly LocationsSettings _container = ReadSettings<LocationsSettings>("LocationsContainer");
    private static readonly ProgressionSettings _progression = ReadSettings<ProgressionSettings>("ProgressionSettings");

    public static TheoryData<string> Addresses()
    {
        var data = new TheoryData<string>();
        foreach (var address in _container.locations)
        {
            data.Add(address);
        }

        return data;
    }

    [Fact]
    public void There_are_at_least_three_locations_each_with_a_layout_file_and_a_picker_name()
    {
        Assert.True(_container.locations.Length >= 3);
        // Addresses and picker names are separate arrays, so they must have equal lengths.
        Assert.Equal(_container.locations.Length, _container.names.Length);
        Assert.Equal(_container.locations.Length, _container.locations.Distinct(StringComparer.Ordinal).Count());
        foreach (var address in _container.locations)
        {
            Assert.True(File.Exists(PathOf(address)), "No layout file for \"" + address + "\"");
        }
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Every_layout_parses_strictly_and_stands_on_its_land(string address)
    {
        var layout = Layout(address);

        Assert.False(string.IsNullOrWhiteSpace(layout.name));
        Assert.NotEmpty(layout.trees);
        Assert.NotEmpty(layout.houses);
        Assert.NotNull(layout.boat);
        // The land is centred on the origin and the beach widens it on each side. A size of 40
        // with a beach of 3 gives 23, and a point at exactly 23 already fails. Height, p[1], is
        // not checked.
        var halfX = (layout.ground.size[0] * 0.5f) + layout.ground.beach;
        var halfZ = (layout.ground.size[1] * 0.5f) + layout.ground.beach;
        void OnLand(float[] p, string what) =>
            Assert.True(MathF.Abs(p[0]) < halfX && MathF.Abs(p[2]) < halfZ, what + " of \"" + address + "\" lies off the land");
        OnLand(layout.spawn, "the spawn point");
        foreach (var tree in layout.trees)
        {
            OnLand(tree.position, tree.id);
            // The keys are sorted first, so their order in the file is free, but one that is
            // missing or extra fails.
            Assert.Equal(["Big", "Middle", "Small"], tree.heaps.Keys.Order(StringComparer.Ordinal));
        }

        foreach (var house in layout.houses)
        {
            OnLand(house.position, house.id);
        }
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Every_house_and_boat_has_two_states_or_more_and_each_later_state_needs_logs(string address)
    {
        var layout = Layout(address);
        // The boat follows the same rules as the houses, so it is simply appended to them.
        foreach (var building in layout.houses.Append(layout.boat!))
        {
            Assert.True(building.logs.Length >= 2, building.id + " has fewer than two states");
            // Index 0 is the state a building starts in, so it costs nothing; a zero further on
            // would be a step met without any delivery.
            Assert.Equal(0, building.logs[0]);
            Assert.All(building.logs.Skip(1), need => Assert.True(need > 0, building.id + " has a state that needs no logs"));
        }
    }

    [Fact]
    public void Every_id_is_unique_in_the_whole_game()
    {
        // Maps each id to the location that used it first, for the failure message. It spans all
        // locations because tree and building records are saved under the id alone, so two objects
        // sharing an id would share a record.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var address in _container.locations)
        {
            var layout = Layout(address);
            var ids = layout.trees.Select(t => t.id)
                .Concat(layout.houses.Select(h => h.id))
                .Concat(layout.heaps.Select(h => h.id))
                .Append(layout.boat!.id);
            foreach (var id in ids)
            {
                // This comes before TryAdd, which throws on a null key and would hide the
                // location's name.
                Assert.False(string.IsNullOrWhiteSpace(id), "A blank id in \"" + address + "\"");
                Assert.True(seen.TryAdd(id, address), "\"" + id + "\" is used in \"" + seen.GetValueOrDefault(id) + "\" and \"" + address + "\"");
            }
        }
    }

    [Fact]
    public void The_trees_of_each_location_yield_the_logs_its_buildings_need_even_at_the_smallest_tree_size()
    {
        for (var index = 0; index < _container.locations.Length; index++)
        {
            var layout = Layout(_container.locations[index]);
            // Locations beyond the last progression entry reuse that entry: with 3 entries, index
            // 4 reads entry 2.
            var info = _progression.treeProgressionInfo[Math.Min(index, _progression.treeProgressionInfo.Length - 1)];
            // The worst case is taken over all three difficulty lists, as if every tree had the
            // smallest size.
            var smallest = info.easyTrees.Concat(info.middleTrees).Concat(info.hardTrees).Min();
            // All needs of the houses and the boat are added up; needs of 0, 8, 12, 16 and 20 make
            // 56. Logs lying in the layout's heaps are not counted as supply, so the trees alone
            // must be enough.
            var need = layout.houses.Append(layout.boat!).Sum(b => b.logs.Sum());

            var yield = layout.trees.Length * smallest;

            Assert.True(yield >= need, $"\"{layout.name}\": {layout.trees.Length} trees of {smallest} logs give {yield}, its buildings need {need}");
        }
    }

    [Fact]
    public void A_layout_with_a_misspelt_member_or_broken_text_is_refused_with_the_reason()
    {
        // Parse signals failure by returning null with a reason, and an unknown member counts as a
        // failure, so a typing slip cannot silently drop a list.
        Assert.Null(LocationSceneBuilder.Parse("{ \"tres\": [] }", out var misspelt));
        Assert.Contains("tres", misspelt);
        Assert.Null(LocationSceneBuilder.Parse("{ \"trees\": [", out var broken));
        Assert.NotNull(broken);
    }

    [Fact]
    public void A_layout_is_read_again_only_when_its_file_changed_and_a_broken_one_every_time()
    {
        var path = Path.Combine(Path.GetTempPath(), "orvane-layout-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, File.ReadAllText(PathOf("Location1")));
        using var log = new LogLines();
        try
        {
            var first = LocationSceneBuilder.Load("Copy", path);
            Assert.Same(first, LocationSceneBuilder.Load("Copy", path));

            // A designer's edit is picked up on the next build.
            File.WriteAllText(path, File.ReadAllText(PathOf("Location2")));
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
            var edited = LocationSceneBuilder.Load("Copy", path);
            Assert.NotSame(first, edited);
            Assert.Equal(Layout("Location2").trees.Length, edited.trees.Length);

            // A broken file is reported on every build, never answered from an earlier read.
            File.WriteAllText(path, "{ not json");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(2));
            Assert.Empty(LocationSceneBuilder.Load("Copy", path).trees);
            Assert.Empty(LocationSceneBuilder.Load("Copy", path).trees);
            Assert.Equal(2, log.Errors.Count);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_unreadable_layout_is_reported_once_and_a_bare_island_stands_in_for_it()
    {
        // The random part of the name keeps test runs that overlap from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), "orvane-broken-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{ not json");
        using var log = new LogLines();
        try
        {
            // Unlike Parse, Load gives back a usable layout on failure: it carries the requested
            // name, has no trees, and the reason goes to the log.
            var layout = LocationSceneBuilder.Load("Broken", path);

            Assert.Equal("Broken", layout.name);
            Assert.Empty(layout.trees);
            Assert.StartsWith("[LocationSceneBuilder::Load] The location \"Broken\" cannot be read", Assert.Single(log.Errors));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Every_location_builds_without_an_error_with_all_its_trees(string address)
    {
        using var host = new TestHost(new GameStartup("Empty", RegisterGameContent));
        using var log = new LogLines();
        var layout = Layout(address);

        var view = LocationSceneBuilder.Build(layout);

        Assert.Empty(log.Problems);
        Assert.Equal(layout.trees.Length, view.GetTrees().Length);
        Assert.All(view.GetTrees(), tree => Assert.Equal(3, tree.LogsHeapTypeToViews.Count));
        Assert.Equal(layout.houses.Select(h => h.id), view.GetBuildings().Select(b => b.Id));
        Assert.All(view.GetBuildings(), b => Assert.True(b.IsValid));
        Assert.Equal(layout.boat!.id, view.GetBoat()!.Id);
        Assert.False(view.GetBoat()!.GameObject.ActiveSelf);
        Assert.Equal(layout.heaps.Select(h => (h.id, h.count)), view.startedLogs!.Select(h => (h.Id, h.Count)));
        Assert.All(view.startedLogs!, h => Assert.True(h.IsStarted));

        // A new player's arrows, hidden until the tutorial shows them, over what the layout names.
        var arrows = view.GetComponent<TutorialArrowsProvider>()!;
        Assert.Equal(layout.tutorial.heap, arrows.logHeap?.Id);
        Assert.Equal(layout.tutorial.house, arrows.building?.Id);
        Assert.False(arrows.logArrow!.IsShown);
        Assert.False(arrows.buildArrow!.IsShown);
    }

    [Theory]
    [InlineData("meadow-heap-09", "meadow-house-cottage", "heap")]
    [InlineData("meadow-heap-01", "meadow-boat", "house")]
    public void A_tutorial_target_the_layout_does_not_hold_is_reported_and_left_to_the_game(string heap, string house, string wrong)
    {
        using var host = new TestHost(new GameStartup("Empty", RegisterGameContent));
        using var log = new LogLines();
        var layout = Layout("Location1");
        layout.tutorial = new LocationTutorial { heap = heap, house = house };

        var arrows = LocationSceneBuilder.Build(layout).GetComponent<TutorialArrowsProvider>()!;

        var line = Assert.Single(log.Problems);
        Assert.Contains("The tutorial " + wrong + " \"", line, StringComparison.Ordinal);
        Assert.Equal(wrong == "heap" ? null : heap, arrows.logHeap?.Id);
        Assert.Equal(wrong == "house" ? null : house, arrows.building?.Id);
    }

    // The game's own content, with a stand-in heap for any heap template not registered yet.
    private static void RegisterGameContent(ContentRegistry content)
    {
        // The host starts in this scene, so it must be registered even though it does nothing.
        content.RegisterScene("Empty", _ => { });
        new OrvaneStartup().RegisterContent(content);
        foreach (var type in Enum.GetValues<LogsHeapType>())
        {
            // Runs after the game's own registration, so a real template is found here and is not
            // replaced.
            var address = LogsPool.TemplateFor(type);
            if (!content.HasTemplate(address))
            {
                content.RegisterTemplate(address, () =>
                {
                    var go = new GameObject(address);
                    // Each pass of the loop has its own type and address, so each factory keeps
                    // the pair it was made with even though it runs later.
                    go.AddComponent<LogView>().LogType = type;
                    return go;
                });
            }
        }
    }

    private static LocationLayout Layout(string address)
    {
        var layout = LocationSceneBuilder.Parse(File.ReadAllText(PathOf(address)), out var error);
        // Asserting here puts the parser's reason into the failure, where callers would otherwise
        // stop on a null layout.
        Assert.True(layout is not null, "\"" + address + "\" does not parse: " + error);
        return layout!;
    }

    private static string PathOf(string address) => Path.Combine(LocationSceneBuilder.DefaultFolder, address + ".json");

    /// <summary>
    /// A file whose whole text is "null" would come back as null despite the return type and fail
    /// at first use.
    /// </summary>
    private static T ReadSettings<T>(string address) =>
        JsonConvert.DeserializeObject<T>(File.ReadAllText(Path.Combine(SettingsFiles.DefaultFolder, address + ".json")))!;
}
