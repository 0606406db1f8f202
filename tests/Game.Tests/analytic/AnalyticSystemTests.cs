/*
 * Plays scripted fellings and checks what analytics leaves in the data folder: the start and
 * finish events in the events file, and the count and started flag in the key-value store. A tap
 * begins the felling and reports its start; a win, a loss or a restart reports its finish and
 * clears the flag. Tests of a killed game dispose a FellingPlay with the felling open, or edit the
 * folder between runs, then boot the game again on it. That start-up must settle the open felling
 * from the events file and the store together, reporting it closed once and not twice. The
 * temporary folder is declared first in these tests and kept by the runs, so it outlives them all.
 */
using Orvane.Analytic;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Felling.Finish;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Analytic;

/// <summary>The start and end of real fellings as the events file and the debug log receive them.</summary>
public sealed class AnalyticSystemTests
{
    [Fact]
    public void A_won_first_felling_reports_its_start_and_finish_field_by_field_in_order()
    {
        using var play = new FellingPlay(size: 10);
        play.Tap(FellingSide.Left);
        // Gives the felling a length to report: these 2.5 seconds, with the chopping and the wait
        // for the window, must come out as 2 or 3 whole seconds.
        play.Host.RunFor(2.5);
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);

        var events = ReportedEvents.Read(play.Host.DataFolder);
        Assert.Equal(["level_start", "level_finish"], events.ConvertAll(e => e.Name));
        Assert.Equal(["level_count=1", "level_diff=easy", "level_number=1", "timer_pace=100"], ReportedEvents.Pairs(events[0].Fields));

        // The win has moved the progression on; the report names the tree that was felled.
        Assert.Equal(2, play.Global<ProgressionService>().GetCurrentTreeNumber());
        var finish = ReportedEvents.Pairs(events[1].Fields);
        // The order of the fields is part of what is checked, so the list is compared in slices
        // around time, the one value that is matched by a pattern.
        Assert.Equal(["level_count=1", "level_diff=easy", "level_number=1", "result=win", "progress=100"], finish[..5]);
        Assert.Matches("^time=[23]$", finish[5]);
        Assert.Equal(["continue=0", "timer_pace=100"], finish[6..]);
        Assert.Equal(8, finish.Count);

        var logged = play.Host.Log.Infos.FindAll(line => line.StartsWith("[Analytic] Event: ", StringComparison.Ordinal));
        // The log must show the same fields as the file, written "name: value" with one to a line;
        // the time is taken from the event just read, so the two cannot differ.
        Assert.Equal(
            [
                "[Analytic] Event: level_start\nlevel_count: 1\nlevel_diff: easy\nlevel_number: 1\ntimer_pace: 100\n",
                "[Analytic] Event: level_finish\nlevel_count: 1\nlevel_diff: easy\nlevel_number: 1\nresult: win\nprogress: 100\n" + finish[5].Replace("=", ": ", StringComparison.Ordinal) + "\ncontinue: 0\ntimer_pace: 100\n",
            ],
            logged);
        // The finish has also cleared the flag on disk, so a later start would find no open
        // felling.
        Assert.False(CommittedStarted(play.Host.DataFolder));
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_loss_after_a_second_chance_reports_the_time_of_both_parts_and_the_next_start_counts_two()
    {
        using var play = new FellingPlay(size: 12);
        play.Tap(FellingSide.Left);
        play.ChopIntoBranch();
        play.Host.RunFor(1.05);
        // Taking the second chance must not end the felling: the events below hold one finish for
        // both parts, with continue=1.
        play.Click("UseChanceBtn");
        play.Host.RunFor(2);
        play.Tap(play.SafeSide());
        play.ChopIntoBranch();
        play.Host.RunFor(1.05);
        // Read before the click on RestartBtn, so that it is the progress of the lost felling and
        // not of the one that follows.
        var progress = AnalyticSystem.Percent(play.Tree.progress);
        play.Click("RestartBtn");
        // This tap starts the second felling, which gives the third event, its level_count=2 and
        // the flag that is set again at the end.
        play.Tap(FellingSide.Left);

        var events = ReportedEvents.Read(play.Host.DataFolder);
        Assert.Equal(["level_start", "level_finish", "level_start"], events.ConvertAll(e => e.Name));
        var finish = ReportedEvents.Pairs(events[1].Fields);
        // The scripted waits come to 1.05 + 2 + 1.05 = 4.1 seconds, 3.05 of them after the second
        // chance, against a reported time of 4.
        Assert.Equal(["level_count=1", "level_diff=easy", "level_number=1", "result=lose", "progress=" + progress, "time=4", "continue=1", "timer_pace=100"], finish);
        Assert.Equal("level_count=2", ReportedEvents.Pairs(events[2].Fields)[0]);
        Assert.True(CommittedStarted(play.Host.DataFolder));
    }

    [Fact]
    public void A_restart_from_pause_is_reported_only_for_a_felling_that_has_started()
    {
        using var play = new FellingPlay(size: 10);

        // Paused and restarted before the first tap: nothing began, so nothing ends.
        play.Click("PauseButton");
        play.Click("RestartBtn");
        Assert.Empty(ReportedEvents.Read(play.Host.DataFolder));

        play.Tap(FellingSide.Left);
        // Leaves 7 of 10, so 3 are felled and the report must say progress=30; the three-second
        // run that follows gives time=3.
        play.ChopDownTo(7);
        play.Host.RunFor(3);
        play.Click("PauseButton");
        play.Click("RestartBtn");

        var events = ReportedEvents.Read(play.Host.DataFolder);
        Assert.Equal(["level_start", "level_finish"], events.ConvertAll(e => e.Name));
        Assert.Equal(["level_count=1", "level_diff=easy", "level_number=1", "result=restart", "progress=30", "time=3", "continue=0", "timer_pace=100"], ReportedEvents.Pairs(events[1].Fields));
        Assert.False(CommittedStarted(play.Host.DataFolder));
    }

    [Fact]
    public void Two_finish_signals_in_one_frame_make_one_report_for_the_first_and_both_are_consumed()
    {
        using var play = new FellingPlay(size: 10);
        play.Tap(FellingSide.Left);
        // Both signals are created before the step, so one frame meets them together. Their values
        // differ to tell which was reported: the first gives lose and 99, the second would give
        // restart and 50.
        WorldEvents.CreateEvent(play.World, new FellingFinishSignal { reason = FellingFinishReason.Lose, progress = 0.999f });
        WorldEvents.CreateEvent(play.World, new FellingFinishSignal { reason = FellingFinishReason.Restart, progress = 0.5f });
        play.Host.Step();

        var finish = Assert.Single(ReportedEvents.Read(play.Host.DataFolder), e => e.Name == "level_finish");
        Assert.Contains("result=lose", ReportedEvents.Pairs(finish.Fields));
        Assert.Contains("progress=99", ReportedEvents.Pairs(finish.Fields));
        // The signal that was not reported must be gone too, or a later frame could report it as a
        // second finish.
        Assert.False(play.World.Select<FellingFinishSignal>().Any());
    }

    [Fact]
    public void A_felling_on_a_slower_timer_reports_its_pace_and_one_left_open_keeps_the_pace_it_was_played_at()
    {
        using var folder = new TempFolder();
        using (var play = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true))
        {
            // Set before the first tap, because the start event already carries the pace: 0.5 is
            // reported as timer_pace=50.
            Accessibility.TimerPace = 0.5f;
            play.Tap(FellingSide.Left);
            play.Host.RunFor(1);
            play.ChopDownTo(0);
            play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
            play.Host.RunFor(1.1);
            play.Click("OkBtn");
            // The first felling has reported its finish by now, so the new pace belongs to the
            // second one alone.
            Accessibility.TimerPace = 0.75f;
            // The second felling is started only once the location's module is active again after
            // the win.
            play.WaitFor(() => play.World.IsModuleActive<MetaModule>());
            play.Host.StartFelling(10);
            // The tap reports the second start at 75, and leaving the block right after it keeps
            // that felling open.
            play.Tap(FellingSide.Left);
        }

        // The pace is chosen again before the next start; the open felling was played at 75 %.
        File.Delete(Path.Combine(folder.Path, "window.json"));
        using (var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true))
        {
            game.RunStart();
            var events = ReportedEvents.Read(folder.Path);
            Assert.Equal(["level_start", "level_finish", "level_start", "level_finish"], events.ConvertAll(e => e.Name));
            Assert.Equal("timer_pace=50", ReportedEvents.Pairs(events[0].Fields)[^1]);
            Assert.Equal("timer_pace=50", ReportedEvents.Pairs(events[1].Fields)[^1]);
            Assert.Equal("timer_pace=75", ReportedEvents.Pairs(events[2].Fields)[^1]);
            // A felling closed at the next start is reported with five fields, without progress,
            // time or continue, and with result ahead of level_number; a finish in play has eight.
            Assert.Equal(["level_count=2", "level_diff=easy", "result=game_closed", "level_number=2", "timer_pace=75"], ReportedEvents.Pairs(events[3].Fields));
        }
    }

    [Fact]
    public void A_felling_left_open_is_reported_closed_once_at_the_next_start()
    {
        using var folder = new TempFolder();
        using (var play = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true))
        {
            play.Tap(FellingSide.Left);
            play.Tap(play.SafeSide());

            // What a kill leaves behind: the flag is on disk the moment the start is reported.
            Assert.True(CommittedStarted(folder.Path));
        }

        using (var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true))
        {
            game.RunStart();
            var events = ReportedEvents.Read(folder.Path);
            Assert.Equal(["level_start", "level_finish"], events.ConvertAll(e => e.Name));
            Assert.Equal(["level_count=1", "level_diff=easy", "result=game_closed", "level_number=1", "timer_pace=100"], ReportedEvents.Pairs(events[1].Fields));
            // The events file spans both runs, but this log belongs to the new host, so the single
            // line shows that the closing report was made during this start.
            Assert.Single(game.Host.Log.Infos, line => line.StartsWith("[Analytic] Event: level_finish\n", StringComparison.Ordinal));
            Assert.False(CommittedStarted(folder.Path));
        }

        using (var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true))
        {
            game.RunStart();
            // A further start finds the flag cleared and adds nothing: the two events are still
            // the start and its one closing report.
            Assert.Equal(2, ReportedEvents.Read(folder.Path).Count);
        }
    }

    /// <summary>
    /// The cases cover finishes written during play and the one written by the next start-up, since
    /// each is followed by clearing the flag and can be cut off before it.
    /// </summary>
    [Theory]
    [InlineData("win")]
    [InlineData("restart")]
    [InlineData("game_closed")]
    public void A_kill_between_writing_a_finish_and_clearing_the_flag_reports_nothing_twice(string finish)
    {
        using var folder = new TempFolder();
        using (var play = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true))
        {
            play.Tap(FellingSide.Left);
            if (finish == "win")
            {
                play.ChopDownTo(0);
                play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
            }
            else if (finish == "restart")
            {
                play.Click("PauseButton");
                play.Click("RestartBtn");
            }
        }

        // The play block left this felling open, so a whole start-up is needed to write its
        // game_closed finish; the other two cases already have theirs.
        if (finish == "game_closed")
        {
            using var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true);
            game.RunStart();
        }

        // What the kill leaves: the finish on disk, the flag still set.
        var written = ReportedEvents.Read(folder.Path);
        // Makes sure that the last event is the finish under test before the flag is forced back,
        // or the run below would prove nothing.
        Assert.Equal("result=" + finish, ReportedEvents.Pairs(written[^1].Fields).Find(pair => pair.StartsWith("result=", StringComparison.Ordinal)));
        SetStarted(folder.Path);

        using (var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true))
        {
            game.RunStart();
            // The set flag alone would call for a closing report. The finish already at the end of
            // the file must prevent it, and the flag is cleared all the same.
            Assert.Equal(written.Count, ReportedEvents.Read(folder.Path).Count);
            Assert.False(CommittedStarted(folder.Path));
            Assert.DoesNotContain(game.Host.Log.Infos, line => line.StartsWith("[Analytic] Event: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_kill_between_writing_a_start_and_counting_it_reports_that_felling_closed_once()
    {
        using var folder = new TempFolder();
        // The disk is declared before the play and so disposed after it, which keeps the failing
        // disk in place while the game shuts down.
        using (var disk = new FailingDisk(AnalyticHelper.LevelCountKey, AnalyticHelper.LevelStartedKey))
        using (var play = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true))
        {
            // The start reaches the events file; the commit that counts it never does.
            disk.Arm(1);
            play.Tap(FellingSide.Left);
            Assert.Equal(1, play.StartSignals());
        }

        Assert.Equal(["level_start"], ReportedEvents.Read(folder.Path).ConvertAll(e => e.Name));
        // The two records now disagree: the file has a start that the store knows nothing of. The
        // next start-up has to rely on the file.
        Assert.False(CommittedStarted(folder.Path));

        // The first run adopts the uncounted start, closes it and stores the count 1; the second
        // must find everything settled and leave the same two events.
        for (var run = 0; run < 2; run++)
        {
            using var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true);
            game.RunStart();
            var events = ReportedEvents.Read(folder.Path);
            Assert.Equal(["level_start", "level_finish"], events.ConvertAll(e => e.Name));
            Assert.Equal(["level_count=1", "level_diff=easy", "result=game_closed", "level_number=1", "timer_pace=100"], ReportedEvents.Pairs(events[1].Fields));
            Assert.False(CommittedStarted(folder.Path));
            using var committed = KeyValueStore.Open(folder.Path);
            Assert.Equal(1, committed.GetInt(AnalyticHelper.LevelCountKey));
        }

        // The next felling is counted on from the adopted one.
        using var next = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true);
        next.Tap(FellingSide.Left);
        // The number 2 depends on the adopted count having been stored; had it been lost, this
        // felling would be reported as number 1 again.
        Assert.Equal("level_count=2", ReportedEvents.Pairs(ReportedEvents.Read(folder.Path)[^1].Fields)[0]);
    }

    [Fact]
    public void A_last_start_from_before_the_saves_were_wiped_is_not_taken_for_an_uncounted_one()
    {
        using var folder = new TempFolder();
        using (var play = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true))
        {
            play.Tap(FellingSide.Left);
            play.Click("PauseButton");
            play.Click("RestartBtn");
            play.Host.RunFor(1);
            play.Tap(FellingSide.Left);
        }

        // Felling 2 was left open; then the saves went, the events stayed.
        foreach (var file in Directory.GetFiles(folder.Path, KeyValueStore.DefaultFileName + "*"))
        {
            // The pattern also matches files whose names merely begin with the store's file name,
            // so nothing of the saves is left beside the main file.
            File.Delete(file);
        }

        using var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true);
        game.RunStart();
        // The last start carries level_count=2 while the emptied store has counted nothing. An
        // uncounted first felling would carry 1, as in the test above, so this start is not
        // adopted and no fourth event appears.
        Assert.Equal(["level_start", "level_finish", "level_start"], ReportedEvents.Read(folder.Path).ConvertAll(e => e.Name));
        Assert.False(CommittedStarted(folder.Path));
    }

    [Fact]
    public void A_finish_of_an_earlier_felling_with_the_same_count_does_not_hide_an_open_one()
    {
        using var folder = new TempFolder();
        using (var play = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true))
        {
            play.Tap(FellingSide.Left);
            play.Click("PauseButton");
            play.Click("RestartBtn");
        }

        // The saves wiped, the events kept; the new first felling is left open by a kill.
        foreach (var file in Directory.GetFiles(folder.Path, KeyValueStore.DefaultFileName + "*"))
        {
            File.Delete(file);
        }

        using (var play = new FellingPlay(size: 10, dataFolder: folder.Path, keepDataFolder: true))
        {
            // With the store gone the count begins at 1 again, so the file now holds start 1,
            // finish 1, start 1, and the flag is set for the last of them.
            play.Tap(FellingSide.Left);
        }

        using var game = new GameBoot(dataFolder: folder.Path, keepDataFolder: true);
        game.RunStart();
        var events = ReportedEvents.Read(folder.Path);
        // Looking for any finish with level_count=1 would find the old restart and leave the open
        // felling unreported. Only a finish that comes after the last start closes it.
        Assert.Equal(["level_start", "level_finish", "level_start", "level_finish"], events.ConvertAll(e => e.Name));
        Assert.Equal(["level_count=1", "level_diff=easy", "result=game_closed", "level_number=1", "timer_pace=100"], ReportedEvents.Pairs(events[3].Fields));
    }

    [Fact]
    public void A_finish_that_cannot_be_written_keeps_the_felling_open_for_the_next_start()
    {
        using var play = new FellingPlay(size: 10);
        play.Tap(FellingSide.Left);
        var events = Path.Combine(play.Host.DataFolder, Engine.Services.AnalyticsClient.EventsFileName);
        File.Delete(events);
        // A directory under the name of the events file makes the next write fail, while the store
        // beside it can still be written.
        Directory.CreateDirectory(events);
        play.Click("PauseButton");
        play.Click("RestartBtn");

        // The flag may be cleared only after the finish has reached the file. Here it did not, so
        // the flag stays set and the next start can still close the felling.
        Assert.True(CommittedStarted(play.Host.DataFolder));
        Assert.Single(play.Game.Errors, line => line.Contains("[AnalyticsClient::SendBufferedEvents]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fraction is cut, not rounded, so 0.999 gives 99 and 100 is kept for a whole tree. NaN
    /// needs a case of its own because it compares false with both bounds and passes through a
    /// plain clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 99)]
    [InlineData(1f, 100)]
    [InlineData(1.7f, 100)]
    [InlineData(-0.25f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 100)]
    public void Progress_is_a_truncated_percentage_kept_within_0_to_100(float progress, int expected) =>
        Assert.Equal(expected, AnalyticSystem.Percent(progress));

    /// <summary>
    /// Puts the flag back on disk as a kill would have left it. Call it between runs: the store is
    /// flushed and closed here, before the next game opens the folder.
    /// </summary>
    private static void SetStarted(string folder)
    {
        using var store = KeyValueStore.Open(folder);
        store.SetInt(AnalyticHelper.LevelStartedKey, 1);
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Opens a store of its own on the folder, so it reads what was committed to disk and not what
    /// a running game holds in memory. A missing key counts as not started.
    /// </summary>
    private static bool CommittedStarted(string folder)
    {
        using var store = KeyValueStore.Open(folder);
        return store.GetInt(AnalyticHelper.LevelStartedKey, 0) != 0;
    }
}
