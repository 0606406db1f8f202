/*
 * Checks the saved coin and log counts through the two repositories: starting amounts, limits at
 * both ends, the change event and the moment a value reaches the disk. A test puts raw values
 * under a repository's key, or leaves the key absent, before it builds the repository. It then
 * compares what the repository returns with what the fixture reads back as committed.
 */
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.PlayerResources;

public sealed class PlayerResRepositoryTests : SavesFixture
{
    [Fact]
    public void A_first_run_starts_with_1000_coins_and_no_logs_without_writing_them()
    {
        var coins = new PlayerCoinsRepository();
        var logs = new PlayerLogsRepository();

        Assert.Equal((1000, 0), (coins.GetPlayerRes(), logs.GetPlayerRes()));
        Assert.False(Prefs.HasKey(PlayerCoinsRepository.Key));
        Assert.False(Prefs.HasKey(PlayerLogsRepository.Key));
    }

    [Fact]
    public void Subtracting_more_than_is_held_logs_clamps_at_0_saves_and_announces()
    {
        Prefs.SetInt(PlayerCoinsRepository.Key, 7);
        var coins = new PlayerCoinsRepository();
        var changes = new List<(int Before, int After, int Stored)>();
        // The handler reads the committed value while the event is running, so Stored shows what
        // the file held at the moment of the announcement and not at the end of the test.
        coins.OnChange += (before, after) => changes.Add((before, after, CommittedInt(PlayerCoinsRepository.Key)));

        var left = coins.SubtractRes(10, saveImmediate: true);

        Assert.Equal(0, left);
        Assert.Equal("[PlayerResRepository::SubtractRes] Count: 7. You trying subtract 10!", Assert.Single(Errors));

        // Listeners run after the save has reached the disk.
        Assert.Equal([(7, 0, 0)], changes);
    }

    [Fact]
    public void Adding_past_the_most_stops_at_the_most_instead_of_wrapping_round()
    {
        // The start is 5 below the limit, so adding int.MaxValue in plain int arithmetic would
        // overflow. The limit has to be applied without that overflow, and unlike an overdrawn
        // subtraction it logs nothing.
        Prefs.SetInt(PlayerLogsRepository.Key, PlayerResRepository.MaxAmount - 5);
        var logs = new PlayerLogsRepository();

        logs.AddPlayerRes(int.MaxValue, saveImmediate: true);

        Assert.Equal(PlayerResRepository.MaxAmount, logs.GetPlayerRes());
        Assert.Equal(PlayerResRepository.MaxAmount, CommittedInt(PlayerLogsRepository.Key));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Changes_without_immediate_save_are_announced_but_stay_in_memory()
    {
        var logs = new PlayerLogsRepository();
        var seen = new List<(int, int)>();
        logs.OnChange += (before, after) => seen.Add((before, after));

        logs.AddPlayerRes(40, saveImmediate: false);
        logs.SubtractRes(15, saveImmediate: false);

        Assert.Equal([(0, 40), (40, 25)], seen);
        Assert.False(IsCommitted(PlayerLogsRepository.Key));
        Assert.Empty(Errors);

        logs.Save();
        Assert.Equal(25, CommittedInt(PlayerLogsRepository.Key));
    }

    [Fact]
    public void A_restart_reads_the_stored_amounts()
    {
        // Nothing was stored before, so the subtraction starts from the default: 1000 - 5 = 995.
        new PlayerCoinsRepository().SubtractRes(5, saveImmediate: true);
        new PlayerLogsRepository().AddPlayerRes(12, saveImmediate: true);

        Restart(Folder);

        Assert.Equal(995, new PlayerCoinsRepository().GetPlayerRes());
        Assert.Equal(12, new PlayerLogsRepository().GetPlayerRes());
    }
}
