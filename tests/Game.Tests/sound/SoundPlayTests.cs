/*
 * Plays the game through taps, clicks, keys and a few directly raised events, and compares the
 * names of the sounds played with the expected order. The constructor hooks the static
 * Audio.Played event and Dispose unhooks it, so each test gathers names in its own list. Most
 * tests run a FellingPlay; the last boots the whole game and works in the location. The volume
 * test listens to VoiceStarted instead, because it needs the volume as well as the name.
 */
using Korvex;
using Orvane.Engine.Audio;
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.PlayerResources;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;
using Orvane.Tests.Support;

namespace Orvane.Tests.Sound;

/// <summary>What the player hears as the game is played: each effect once, at its moment.</summary>
public sealed class SoundPlayTests : IDisposable
{
    /// <summary>
    /// Clip names in playing order; xUnit makes a new instance for each test, so the list starts
    /// empty.
    /// </summary>
    private readonly List<string> _played = [];

    public SoundPlayTests() => Audio.Played += OnPlayed;

    /// <summary>
    /// The event is static: without this, finished tests' instances would stay subscribed and go on
    /// receiving later tests' sounds.
    /// </summary>
    public void Dispose() => Audio.Played -= OnPlayed;

    [Fact]
    public void A_won_felling_sounds_every_chop_then_the_chime_of_the_last_and_the_win_once()
    {
        using var play = new FellingPlay(size: 10);
        play.Tap(FellingSide.Left);
        Assert.Equal(["chop"], _played);

        // The first tap took one of the ten pieces, so this makes the other nine chops.
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        // The extra second would let a repeated win sound show up in the list.
        play.Host.RunFor(1);

        Assert.Equal([.. Enumerable.Repeat("chop", 10), "chime", "win"], _played);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.4f, 0.7f)]
    [InlineData(0.7f, 0f)]
    public void A_chop_sounds_at_the_effects_volume_and_a_pressed_button_clicks_at_the_interfaces(float effects, float ui)
    {
        using var play = new FellingPlay(size: 10);
        var started = new List<(string Name, float Volume)>();
        void OnStarted(SoundClip clip, int voice, float volume) => started.Add((clip.Name, volume));
        Audio.EffectsVolume = effects;
        Audio.InterfaceVolume = ui;
        Audio.VoiceStarted += OnStarted;
        try
        {
            play.Tap(FellingSide.Left);
            play.Click("PauseButton");
            play.Host.RunFor(1);
            play.Host.PressKey(Key.Escape);
        }
        finally
        {
            // Runs even when a step above throws, so the static event does not keep this test's
            // handler.
            Audio.VoiceStarted -= OnStarted;
        }

        var chop = Assert.Single(started, s => s.Name == "chop");
        Assert.Equal(effects, chop.Volume, 4);

        // The pause button by pointer, and the pause window's play-on button by key: each clicks.
        var clicks = started.FindAll(s => s.Name == "click");
        // With the interface volume at 0 no click may start at all, rather than start silently;
        // the chop still sounds at 0.7 in that case.
        Assert.Equal(ui > 0f ? 2 : 0, clicks.Count);
        Assert.All(clicks, click => Assert.Equal(ui, click.Volume, 4));
    }

    [Fact]
    public void A_strong_piece_rings_at_each_cut_that_leaves_it_standing()
    {
        using var play = new FellingPlay(size: 10, pieces: FellingPlay.StrongPieces);
        for (var i = 0; i < 3; i++)
        {
            play.Tap(FellingSide.Left);
        }

        // Each piece here takes three cuts: the first two leave it standing and ring, the third
        // takes it down and sounds as a plain chop.
        Assert.Equal(["strong_hit", "strong_hit", "chop"], _played);
    }

    [Fact]
    public void A_death_thuds_when_it_happens_and_the_loss_sounds_when_its_window_opens()
    {
        using var play = new FellingPlay(coins: 4);
        play.Tap(FellingSide.Left);
        play.ChopIntoBranch();
        Assert.Equal("branch_death", _played[^1]);

        play.Host.RunFor(1.05);
        play.Host.RunFor(2);
        // Only the last two names are compared, since the number of chops before the death depends
        // on where the first branch is. Being neighbours, they also show that nothing sounds
        // between the death and the loss.
        Assert.Equal(["branch_death", "loss"], _played[^2..]);
        Assert.Single(_played, "loss");
    }

    [Theory]
    [InlineData(BoosterType.TimeFreeze, "time_freeze")]
    [InlineData(BoosterType.RestoreTime, "restore_time")]
    public void A_touched_booster_sounds_once(BoosterType booster, string sound)
    {
        using var play = new FellingPlay(size: 10);
        play.Tap(FellingSide.Left);
        // The event is raised by hand because this play's default tree grows no boosters to touch.
        play.World.NewEntity().AddComponent(new BoosterCollideEvent { boosterType = booster });
        play.Host.Step(5);

        Assert.Equal(["chop", sound], _played);
    }

    [Fact]
    public void M_mutes_every_sound_and_unmutes_them()
    {
        using var play = new FellingPlay(size: 10);
        play.Host.PressKey(Key.M);
        Assert.True(Audio.Muted);
        // Tapping left twice in this test is harmless, as branches only begin at piece 6.
        play.Tap(FellingSide.Left);
        Assert.Empty(_played);

        play.Host.PressKey(Key.M);
        Assert.False(Audio.Muted);
        play.Tap(FellingSide.Left);
        Assert.Equal(["chop"], _played);
        Assert.Equal(["[Sound] Muted", "[Sound] Unmuted"], play.Host.Log.Infos.FindAll(line => line.StartsWith("[Sound] ", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_the_location_logs_taken_and_handed_over_and_a_new_construction_state_are_heard()
    {
        using var game = new GameBoot();
        game.RunStart();
        game.Host.RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsActive);
        game.Host.Step(5);
        // Drops whatever sounded during the start, so the lists below hold only what this test
        // causes.
        _played.Clear();

        var logs = game.Global<PlayerLogsRepository>();
        logs.AddPlayerRes(5, true);
        // Stepping after each change lets the pickup be heard before the logs are taken away
        // again, which fixes the order checked below.
        game.Host.Step();
        logs.SubtractRes(3, true);
        game.Host.Step();
        Assert.Equal(["pickup", "delivery"], _played);

        var house = game.Data<LocationData>().GetData().locationView!.GetBuildings()[0];
        // Raises the state change directly on the location's first building, so no logs have to be
        // delivered to it first.
        WorldEvents.CreateEvent(EcsWorldContainer.World, new BuildingChangeStateEvent { buildingView = house, newState = 1 });
        game.Host.Step(3);
        Assert.Equal(["pickup", "delivery", "construction"], _played);
        Assert.Empty(game.Errors);
    }

    private void OnPlayed(SoundClip clip) => _played.Add(clip.Name);
}
