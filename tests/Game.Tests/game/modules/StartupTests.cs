/*
 * Runs the game's start-up through GameBoot and checks what it leaves behind. Most tests prepare
 * saves or settings in a temporary folder if they need them, boot the game, call RunStart and then
 * read the shared data, the repositories or the labels on screen. Files must be in place before
 * GameBoot is created, since the start reads them. Tests of a start that fails or waits for a
 * choice step frames themselves instead of calling RunStart first. Logged errors are checked too,
 * so a start that merely looks right doesn't pass.
 */
using System.Numerics;
using Korvex;
using Korvex.Modules;
using Orvane.Cheats;
using Orvane.Content.Settings;
using Orvane.Engine.Storage;
using Orvane.Engine.Ui;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Settings;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Game.Common.Delay;
using Orvane.Game.Common.Tweens;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Meta;
using Orvane.Meta.Locations;
using Orvane.Meta.Player;
using Orvane.Testing;
using Orvane.Tests.Support;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Game.Modules;

/// <summary>The game's real start-up, headless: loading bar, shared data, saves read, failures named.</summary>
public sealed class StartupTests
{
    [Fact]
    public void The_loading_bar_moves_through_its_four_steps_and_the_game_hands_over_to_the_location()
    {
        using var game = new GameBoot();
        game.RunStart();

        // The exact list also rules out a step that is repeated, skipped or reported out of order.
        // The label keeps the last reported value, 90%, at this point.
        Assert.Equal([0.1f, 0.3f, 0.6f, 0.9f], game.Progress);
        Assert.Equal("90%", game.Ui.LoadScreen!.LoadProgress!.Value);
        Assert.Equal(300, Engine.Core.Application.TargetFrameRate);
        Assert.Empty(game.Errors);

        // The location loads behind it, then the loading screen gives way to the location's screen.
        game.Host.RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>(), 5);
        // The loading screen is judged by its state in the hierarchy, so it counts as gone even if
        // a parent was the object switched off.
        Assert.False(game.Ui.LoadScreen.GameObject.ActiveInHierarchy);
        Assert.True(game.Ui.MetaUi!.GameObject.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_the_start_the_shared_timed_services_run_every_frame()
    {
        using var game = new GameBoot();
        game.RunStart();
        var fired = 0;
        var ticks = 0;
        var world = EcsWorldContainer.World;
        // Half a second of delay fits well inside the one second run below, so the callback has
        // time to fire, and firing twice would be caught as well.
        DelayedFactory.Create(world, 0.5f, () => fired++, null);
        var tween = world.NewEntity();
        // The tween is a bare entity with its data component. Its callback counts more than one
        // tick only if a running system updates it across frames.
        world.AddComponent(tween.Id, new TweenData { remain = 0.5f, update = _ => ticks++ });

        game.Host.RunFor(1);

        Assert.Equal(1, fired);
        Assert.True(ticks > 1);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Rounding up makes float error visible. 0.3f times 100 lands just above 30 and shows 31%, and
    /// 0.6f likewise shows 61%. 0.1f times 100 rounds to exactly 10 in single precision, but in
    /// double precision it would stay a little above 10 and show 11%.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "10%")]
    [InlineData(0.3f, "31%")]
    [InlineData(0.6f, "61%")]
    [InlineData(0.9f, "90%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void The_percentage_is_rounded_up_in_single_precision(float progress, string shown)
    {
        using var game = new GameBoot();
        var view = game.Ui.LoadScreen!;

        view.SetProgress(progress);

        Assert.Equal(shown, view.LoadProgress!.Value);
        // The slider receives the raw fraction; rounding applies to the label alone.
        Assert.Equal(progress, view.Slider!.Value);
    }

    [Fact]
    public void The_loading_screen_shows_the_games_version_in_small_type_and_no_raw_device_id()
    {
        using var game = new GameBoot();
        game.Host.Step(2);

        var texts = new List<Text>();
        // Inactive children are searched as well, so a hidden label can't carry the device id
        // unnoticed.
        game.Ui.LoadScreen!.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        var version = Assert.Single(texts, t => t.Value == "v" + Engine.Services.BuildInfo.Version);
        Assert.True(version.FontSize <= 30f, "The version is in small type.");
        var id = new Engine.Services.DeviceIdentity(game.Host.DataFolder).UniqueId;
        // Looks for the first eight characters, so a shortened id is caught too. The Math.Min
        // keeps the slice valid if the id is shorter than that.
        Assert.DoesNotContain(texts, t => t.Value.Contains(id[..Math.Min(8, id.Length)], StringComparison.Ordinal));
    }

    [Fact]
    public void A_loading_view_given_an_id_label_shows_the_first_25_characters_of_the_device_id()
    {
        using var game = new GameBoot();
        var view = new Engine.Core.GameObject("LoadingView").AddComponent<Orvane.Meta.Loading.LoadingView>();
        view.Id = new Engine.Core.GameObject("Id").AddComponent<Text>();
        game.Host.Step(2);

        var id = new Engine.Services.DeviceIdentity(game.Host.DataFolder).UniqueId;
        // The cut is capped at the id's own length, so an id under 25 characters is expected in
        // full.
        Assert.Equal(id[..Math.Min(25, id.Length)], view.Id.Value);
    }

    [Fact]
    public void The_shared_data_is_created_in_order_with_its_first_values()
    {
        using var game = new GameBoot(newPlayer: true);
        game.RunStart();

        // Order is part of the check, because the key sequences are compared item by item. The
        // start-up module and the global dictionary must both list the same types in this
        // sequence.
        Type[] expected =
        [
            typeof(PlayerData), typeof(TreeModel), typeof(TimerData), typeof(LocationData), typeof(DebugStateData),
            typeof(SecondChanceData), typeof(FellingSettings), typeof(MetaTutorialData), typeof(CoreTutorialData),
        ];
        Assert.Equal(expected, game.Startup.OneDataDict.Keys);
        Assert.Equal(expected, EcsModule.GlobalOneDataDict.Keys);

        var player = Data<PlayerData>(game);
        Assert.True(player.IsExist());
        Assert.Equal((300, Vector3.Zero, false, Vector3.Zero), (player.GetData().maxWoodCount, player.GetData().metaPos, player.GetData().interact, player.GetData().lastInteractPosition));
        // Being listed and holding a value are separate things: these types have an entry in the
        // dictionary above, but no data has been set in them yet.
        Assert.False(Data<TreeModel>(game).IsExist());
        Assert.False(Data<TimerData>(game).IsExist());
        Assert.False(Data<DebugStateData>(game).IsExist());

        var secondChance = Data<SecondChanceData>(game);
        Assert.True(secondChance.IsExist());
        Assert.Equal(new SecondChanceData { remainTime = 5f, totalTime = 5f, loseReason = LoseReason.TimeOut }, secondChance.GetData());

        var felling = Data<FellingSettings>(game).GetData();
        // These numbers come from a settings file, so the test asks that they are positive and
        // leaves the exact values free to be tuned.
        Assert.True(felling.time > 0f && felling.timeForCut > 0f);

        // The location was picked from the saved progress before the location module was asked for.
        Assert.Equal("Location1", Data<LocationData>(game).GetData().currentLocation);
        Assert.True(Data<MetaTutorialData>(game).IsExist());
        Assert.False(Data<MetaTutorialData>(game).GetData().tutorialComplete);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_repositories_read_the_saves_that_were_there_before_the_start()
    {
        using var folder = new TempFolder();
        // The store is flushed and closed at the end of this block, before the game opens the same
        // folder and reads the saves.
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("player.resources.coins", 42);
            store.SetInt("player.resources.logs", 1234);
            store.SetInt(ProgressionService.LocationsSaveKey, 1);
            store.SetString("tutorial.meta.data", "{\"firstStepComplete\":true,\"secondStepComplete\":true,\"thirdStepComplete\":false,\"tutorialComplete\":false,\"isDirty\":false}");
            store.Flush();
        }

        using var game = new GameBoot(dataFolder: folder.Path);
        game.RunStart();

        Assert.Equal(42, game.Global<PlayerCoinsRepository>().GetPlayerRes());
        Assert.Equal(1234, game.Global<PlayerLogsRepository>().GetPlayerRes());
        Assert.Equal(1, game.Global<ProgressionService>().GetLocationIndex());
        // The saved index counts from zero while the names count from one, so index 1 leads to
        // "Location2".
        Assert.Equal("Location2", Data<LocationData>(game).GetData().currentLocation);
        var tutorial = Data<MetaTutorialData>(game).GetData();
        Assert.Equal((true, true, false), (tutorial.firstStepComplete, tutorial.secondStepComplete, tutorial.thirdStepComplete));

        // The location's bars show what was saved, each in its own format.
        var bars = game.Ui.MetaUiProvider!;
        // The log bar pads small numbers but doesn't shorten large ones: 1234 stays in full, where
        // a coin bar turns 1000 into "1k". Coins in turn get no padding, so 42 stays "42".
        Assert.Equal("1234", Text(bars.LogsBarMetaUI!));
        Assert.Equal("42", Text(bars.CoinsBarMetaUI!));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_first_run_shows_1k_coins_and_000_logs_and_the_bars_follow_changes()
    {
        using var game = new GameBoot();
        game.RunStart();
        var bars = game.Ui.MetaUiProvider!;

        Assert.Equal(("000", "1k"), (Text(bars.LogsBarMetaUI!), Text(bars.CoinsBarMetaUI!)));

        game.Global<PlayerLogsRepository>().AddPlayerRes(7, saveImmediate: true);
        // Taking one from the starting 1000 drops below the point where coins are shortened, so
        // the label goes from "1k" to "999". Both bars must follow without the test touching them.
        game.Global<PlayerCoinsRepository>().SubtractRes(1, saveImmediate: true);

        Assert.Equal(("007", "999"), (Text(bars.LogsBarMetaUI!), Text(bars.CoinsBarMetaUI!)));
    }

    [Theory]
    [InlineData("ProgressionSettings", false)]
    [InlineData("LocationsContainer", false)]
    [InlineData("VisualSettings", false)]
    [InlineData("FellingSettings", false)]
    [InlineData("ProgressionSettings", true)]
    [InlineData("FellingSettings", true)]
    [InlineData("VisualSettings", true)]
    public void A_missing_or_broken_settings_file_stops_the_start_naming_it(string address, bool broken)
    {
        using var folder = new TempFolder();
        // The whole default set is copied first, so the one file damaged below is the sole cause
        // of the failure.
        foreach (var file in Directory.GetFiles(SettingsFiles.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }

        var path = Path.Combine(folder.Path, address + ".json");
        if (broken)
        {
            // Not valid JSON: the object breaks off after a bare word, so reading it must fail
            // although the file exists.
            File.WriteAllText(path, "{ \"time\": 10, oops");
        }
        else
        {
            File.Delete(path);
        }

        using var game = new GameBoot(settingsFolder: folder.Path);
        // Runs a fixed number of frames, because this start is expected never to reach its end.
        game.Host.Step(30);

        Assert.False(EcsWorldContainer.Runner.IsInitialized);
        // The address is matched with its quotes, so the message has to name this very file and
        // not just contain a similar word. The same name must also reach the error log.
        Assert.Contains("\"" + address + "\"", EcsModule.LastInitException!.Message, StringComparison.Ordinal);
        Assert.Contains(game.Errors, line => line.Contains("\"" + address + "\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_development_build_that_asks_for_it_lets_the_designer_pick_the_location_without_saving_it()
    {
        using var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(SettingsFiles.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }

        var locations = Path.Combine(folder.Path, "LocationsContainer.json");
        // Matches the exact spelling and spacing in the settings file. If that text changes,
        // Replace alters nothing, the option stays off and the wait for the picker below can't
        // succeed.
        File.WriteAllText(locations, File.ReadAllText(locations).Replace("\"choseLocation\": false", "\"choseLocation\": true", StringComparison.Ordinal));

        using var game = new GameBoot(settingsFolder: folder.Path);
        // Two waits are needed: the picker is first registered as a dependency and can be fetched,
        // and only later becomes visible.
        game.Host.RunUntil(() => game.Startup.GetDependencies().ContainsKey(typeof(LocationsView)), 5);
        var picker = game.Global<LocationsView>();
        game.Host.RunUntil(() => picker.GameObject.ActiveInHierarchy, 5);
        // Gives the start thirty more frames in which it could wrongly go on. The location module
        // must still be uninitialized, which shows that the start waits for the choice.
        game.Host.Step(30);
        Assert.False(EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized());

        game.Host.ClickOn("Lakeside");
        game.RunStart();

        Assert.Equal("Location2", Data<LocationData>(game).GetData().currentLocation);
        // The choice changes the current location for this run, while the stored progress stays at
        // index 0.
        Assert.Equal(0, game.Global<ProgressionService>().GetLocationIndex());
        Assert.False(picker.GameObject.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Fetches a shared data entry by its type. The cast holds because entries are stored under
    /// their own data type; a type that was not registered throws here.
    /// </summary>
    private static EcsOneData<T> Data<T>(GameBoot game)
        where T : struct => (EcsOneData<T>)game.Startup.OneDataDict[typeof(T)];

    private static string Text(ResourceBarUI bar) => bar.Label!.Value;
}
