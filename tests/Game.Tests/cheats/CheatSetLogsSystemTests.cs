using Orvane.Cheats;
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Tests.Support;

namespace Orvane.Tests.Cheats;

/// <summary>Setting the logs on the lumberjack's back from the debug panel, one typed count a row.</summary>
public sealed class CheatSetLogsSystemTests
{
    /// <summary>Typed text, the count he then carries (null: the 12 he had), the message.</summary>
    public static TheoryData<string, int?, string> Counts() => new()
    {
        { "25", 25, "Success set 25 logs" },
        { "-3", 0, "Success set 0 logs" },
        { " 7 ", 7, "Success set 7 logs" },
        { "+8", 8, "Success set 8 logs" },
        { "0", 0, "Success set 0 logs" },
        { "1000000000", PlayerResRepository.MaxAmount, "Success set 1000000000 logs" },

        // More than a count may hold is set to the most it holds, and the message says so.
        { "2147483647", PlayerResRepository.MaxAmount, "Success set 1000000000 logs" },
        { string.Empty, null, CheatSetLogsSystem.WrongFormatMessage },
        { "   ", null, CheatSetLogsSystem.WrongFormatMessage },
        { "abc", null, CheatSetLogsSystem.WrongFormatMessage },
        { "12abc", null, CheatSetLogsSystem.WrongFormatMessage },
        { "4.5", null, CheatSetLogsSystem.WrongFormatMessage },
        { "2147483648", null, CheatSetLogsSystem.WrongFormatMessage },
        { "-2147483649", null, CheatSetLogsSystem.WrongFormatMessage },
        { "99999999999", null, CheatSetLogsSystem.WrongFormatMessage },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_typed_count_sets_the_logs_saves_them_says_what_was_set_and_updates_the_backpack(string typed, int? expected, string message)
    {
        using var walk = new LocationWalk(developmentBuild: true);
        var panel = new DebugPanel(walk.Host);
        var backpack = walk.Provider.PlayerIndicatorsController!.backpackLog!;
        panel.SetLogs("12");
        Assert.True(backpack.ActiveSelf);

        var commits = Prefs.Store.Commits;
        panel.SetLogs(typed);

        var count = expected ?? 12;
        Assert.Equal(message, panel.Message);
        Assert.Equal(commits + (expected is null ? 0 : 1), Prefs.Store.Commits);
        Assert.Equal(count, walk.Logs.GetPlayerRes());

        // The backpack follows at once, which only the change event makes it do.
        Assert.Equal(count > 0, backpack.ActiveSelf);
        using (var committed = KeyValueStore.Open(walk.Host.DataFolder))
        {
            Assert.Equal(count, committed.GetInt(PlayerLogsRepository.Key, -1));
        }

        Assert.Empty(walk.Game.Errors);
    }
}
