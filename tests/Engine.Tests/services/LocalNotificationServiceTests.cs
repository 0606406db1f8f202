/*
 * Checks the life of a scheduled notification: it is stored on a registered channel, kept in a
 * file, handed to notify-send when a Tick reaches its fire time, and logged with the outcome. The
 * current time comes in through Tick, so the tests choose the moment and wait for no clock. A
 * RecordingProcessStarter stands in for the real command and notes each start. Services built over
 * the same _folder share its file, which is how a restart is played: the second service knows just
 * what the first one wrote.
 */
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

public sealed class LocalNotificationServiceTests : IDisposable
{
    private const string Channel = "notifications.android.main_channel";

    /// <summary>
    /// Local kind on purpose, so that the tests can set local times against their UTC equivalents.
    /// </summary>
    private static readonly DateTime _ten = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);
    private static readonly DateTime _twenty = new(2026, 12, 23, 20, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();
    private readonly RecordingProcessStarter _starter = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_absent_channel_has_an_empty_id_and_a_registered_one_is_kept_across_restarts()
    {
        var service = NewService();
        // A missing channel is reported by an empty Id, not by null or an exception.
        Assert.Equal("", service.GetChannel(Channel).Id);

        var channel = new NotificationChannel(Channel, "Notifications (Main)", NotificationImportance.Default, "Description");
        service.RegisterChannel(channel);

        Assert.Equal(channel, service.GetChannel(Channel));
        // The second service has nothing but the folder in common with the first, so the channel
        // must have come from the file.
        Assert.Equal(channel, NewService().GetChannel(Channel));
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_cancel_all_empties_it_for_good()
    {
        var service = NewServiceWithChannel();
        // The later one is scheduled first, so the order read back shows sorting by fire time and
        // not by insertion.
        service.Schedule(Reminder("A little bit more!", _twenty), Channel);
        service.Schedule(Reminder("It's time!", _ten), Channel);

        var reloaded = NewService();
        Assert.Equal(["It's time!", "A little bit more!"], reloaded.Scheduled.Select(s => s.Notification.Title));
        // DateTime equality compares ticks and ignores Kind, so in a zone other than UTC this
        // holds only if the stored time was converted to UTC.
        Assert.Equal(_ten.ToUniversalTime(), reloaded.Scheduled[0].Notification.FireTime);
        Assert.Equal(service.Scheduled, reloaded.Scheduled);

        reloaded.CancelAll();
        Assert.Empty(NewService().Scheduled);
        // Cancelling clears the schedule but leaves the registered channels in the file.
        Assert.Equal(Channel, NewService().GetChannel(Channel).Id);
    }

    [Fact]
    public void A_due_notification_is_shown_once_at_its_time_and_not_before()
    {
        var service = NewServiceWithChannel();
        service.Schedule(new LocalNotification("It's time!", "For finish house.", "main_small", _ten, AutoCancel: true), Channel);
        service.Schedule(Reminder("later", _twenty), Channel);

        // One DateTime tick, 100 ns, before the fire time: still too early. The next call, at
        // exactly 10:00, already counts as due.
        service.Tick(_ten.AddTicks(-1));
        Assert.Empty(_starter.Starts);

        service.Tick(_ten);
        service.Tick(_ten.AddMinutes(1));

        var start = Assert.Single(_starter.Starts);
        Assert.Equal("notify-send", start.FileName);
        // The bare "--" ends the options, so a title or text that begins with a dash is not read
        // as one.
        Assert.Equal(["--app-name=Orvane", "--icon=main_small", "--", "It's time!", "For finish house."], start.Arguments);

        // Shown means gone from the file too: a restart does not show it again.
        var restarted = NewService();
        // Two minutes late is within the time allowed for a missed notification, so it would be
        // shown here if it were still in the file.
        restarted.Tick(_ten.AddMinutes(2));
        Assert.Single(_starter.Starts);
        Assert.Equal(["later"], restarted.Scheduled.Select(s => s.Notification.Title));
    }

    [Fact]
    public void Fire_times_compare_as_instants_whatever_clock_kind_they_come_in()
    {
        var service = NewServiceWithChannel();
        service.Schedule(Reminder("utc", _ten.ToUniversalTime()), Channel);

        // The schedule was given in UTC and this tick is local; comparing raw clock values would
        // go wrong by the zone's offset.
        service.Tick(_ten.AddSeconds(-1));
        Assert.Empty(_starter.Starts);
        service.Tick(_ten.ToUniversalTime());
        Assert.Single(_starter.Starts);
    }

    [Fact]
    public void Notifications_due_in_one_tick_are_shown_earliest_first()
    {
        var service = NewServiceWithChannel();
        // Scheduled in reverse, so the order shown below has to come from the fire times.
        service.Schedule(Reminder("second", _ten.AddMinutes(2)), Channel);
        service.Schedule(Reminder("first", _ten.AddMinutes(1)), Channel);

        service.Tick(_ten.AddMinutes(3));

        // The title and the text are the last two arguments, so ^2 is the title whatever options
        // come before them.
        Assert.Equal(["first", "second"], _starter.Starts.Select(s => s.Arguments[^2]));
    }

    [Fact]
    public void A_notification_long_missed_while_the_game_was_closed_is_dropped_not_shown()
    {
        NewServiceWithChannel().Schedule(Reminder("stale", _ten), Channel);
        using var log = new LogLines();

        var service = NewService();
        // One second beyond the limit. No openedAt is given, so the age of the notification alone
        // decides that it is dropped.
        service.Tick(_ten + LocalNotificationService.MissedAfter + TimeSpan.FromSeconds(1));

        Assert.Empty(_starter.Starts);
        Assert.Empty(service.Scheduled);
        Assert.Single(log.Infos, l => l.Contains("stale", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null exit code plays a command that could not be started. On Windows and macOS the 0 has
    /// no effect, as no command is known there.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, 0, "was shown on the desktop")]
    [InlineData(DesktopOs.Linux, 1, "notify-send exited with 1; 'It's time!' is in the log only")]
    [InlineData(DesktopOs.Linux, null, "notify-send could not be run; 'It's time!' is in the log only")]
    [InlineData(DesktopOs.Windows, 0, "No desktop notification command on this system")]
    [InlineData(DesktopOs.MacOS, 0, "No desktop notification command on this system")]
    public void The_text_is_always_logged_and_the_log_says_whether_the_desktop_showed_it(DesktopOs os, int? exitCode, string outcome)
    {
        var starter = new RecordingProcessStarter { ExitCode = exitCode };
        var service = new LocalNotificationService(_folder.Path, starter, os, "Orvane");
        service.RegisterChannel(new NotificationChannel(Channel, "Main", NotificationImportance.Default, ""));
        service.Schedule(new LocalNotification("It's time!", "For finish house.", "", _ten, AutoCancel: true), Channel);
        // Opened after the setup, so the lines counted below come from the two ticks.
        using var log = new LogLines();

        service.Tick(_ten);
        // The outcome of a run is picked up by a tick, so a second one gives the service the
        // chance to log how the command ended.
        service.Tick(_ten.AddSeconds(1));

        Assert.Contains(log.Infos, l => l.EndsWith("Notification: It's time! - For finish house.", StringComparison.Ordinal));
        // Both levels are searched, and the outcome must appear in exactly one line: a second tick
        // may not report it again.
        Assert.Single(log.Infos.Concat(log.Warnings), l => l.Contains(outcome, StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        Assert.Equal(0, service.ShowingCount);
    }

    [Fact]
    public void A_notification_counts_as_shown_only_once_notify_send_has_ended_with_0()
    {
        // HoldRuns leaves each run pending until FinishRuns is called, like a command that is
        // still working.
        var starter = new RecordingProcessStarter { HoldRuns = true, ExitCode = 0 };
        var service = new LocalNotificationService(_folder.Path, starter, DesktopOs.Linux, "Orvane");
        service.RegisterChannel(new NotificationChannel(Channel, "Main", NotificationImportance.Default, ""));
        service.Schedule(Reminder("It's time!", _ten), Channel);
        using var log = new LogLines();

        // The frames go on while the command runs; nothing is said about it until it has ended.
        service.Tick(_ten);
        service.Tick(_ten.AddSeconds(1));
        Assert.Equal(1, service.ShowingCount);
        Assert.DoesNotContain(log.Infos, l => l.Contains("was shown", StringComparison.Ordinal));

        // With the run ended, the next tick lowers ShowingCount to 0 and logs the success.
        starter.FinishRuns();
        service.Tick(_ten.AddSeconds(2));

        Assert.Equal(0, service.ShowingCount);
        Assert.Single(log.Infos, l => l.Contains("'It's time!' was shown on the desktop", StringComparison.Ordinal));
    }

    [Fact]
    public void Notifications_due_while_the_game_was_closed_are_dropped_when_it_opens()
    {
        var first = NewServiceWithChannel();
        first.Schedule(Reminder("missed", _ten), Channel);
        first.Schedule(Reminder("tonight", _twenty), Channel);
        using var log = new LogLines();

        // Opened ten minutes after the first was due: well within the hour a sleeping machine is given.
        var reopened = new LocalNotificationService(_folder.Path, _starter, DesktopOs.Linux, "Orvane", openedAt: _ten.AddMinutes(10));
        reopened.Tick(_ten.AddMinutes(10));

        // The one due before openedAt is dropped although it is just ten minutes old; the one due
        // at 20:00 is kept.
        Assert.Equal(["tonight"], reopened.Scheduled.Select(s => s.Notification.Title));
        Assert.Empty(_starter.Starts);
        Assert.Single(log.Infos, l => l.Contains("'missed' was due at", StringComparison.Ordinal));
        // The drop has reached the file too: a service made without openedAt no longer finds the
        // missed one.
        Assert.Equal(["tonight"], NewService().Scheduled.Select(s => s.Notification.Title));
    }

    [Fact]
    public void An_icon_shipped_in_the_icon_folder_is_handed_over_by_its_full_path()
    {
        using var icons = new TempFolder();
        File.WriteAllBytes(icons.File("main_small.png"), [0x89, 0x50, 0x4E, 0x47]);
        var service = new LocalNotificationService(_folder.Path, _starter, DesktopOs.Linux, "Orvane", iconFolder: icons.Path);
        service.RegisterChannel(new NotificationChannel(Channel, "Main", NotificationImportance.Default, ""));
        service.Schedule(new LocalNotification("shipped", "text", "main_small", _ten, AutoCancel: true), Channel);
        service.Schedule(new LocalNotification("themed", "text", "dialog-information", _ten, AutoCancel: true), Channel);

        service.Tick(_ten);

        // The icon is given without its extension and matched to main_small.png in the icon
        // folder. A name with no such file is passed on unchanged, as the next check shows. Index
        // 1 is the icon because the app name comes first.
        Assert.Equal("--icon=" + Path.GetFullPath(icons.File("main_small.png")), _starter.Starts[0].Arguments[1]);
        Assert.Equal("--icon=dialog-information", _starter.Starts[1].Arguments[1]);
    }

    [Fact]
    public void Scheduling_on_an_unregistered_channel_is_refused()
    {
        var service = NewService();
        using var log = new LogLines();

        // Refusal means a return value of -1 and one logged error; nothing is thrown and nothing
        // is stored.
        Assert.Equal(-1, service.Schedule(Reminder("lost", _ten), "nobody"));

        Assert.Single(log.Errors);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void A_schedule_file_that_cannot_be_read_is_moved_aside_and_reported_once()
    {
        // JSON that breaks off inside an array, written before the service exists because its
        // constructor does the loading.
        File.WriteAllText(_folder.File(LocalNotificationService.ScheduleFileName), "{\"scheduled\":[");
        using var log = new LogLines();

        var service = NewService();

        Assert.Single(log.Errors);
        Assert.Empty(service.Scheduled);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, LocalNotificationService.ScheduleFileName + ".corrupt-*"));
        // The unreadable content is kept word for word under the new name, so it can still be
        // looked into.
        Assert.Equal("{\"scheduled\":[", File.ReadAllText(aside));
    }

    [Fact]
    public void An_idle_tick_allocates_nothing()
    {
        var service = NewServiceWithChannel();
        service.Schedule(Reminder("tonight", _twenty), Channel);
        var now = _ten;
        // A first tick outside the measurement, so that one-time allocations are not counted.
        service.Tick(now);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 10,000 frames of 3 ms are 30 seconds, so the clock stays far from 20:00 and every tick
        // is an idle one.
        for (var frame = 0; frame < 10_000; frame++)
        {
            now = now.AddMilliseconds(3);
            service.Tick(now);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Empty(_starter.Starts);
    }

    private static LocalNotification Reminder(string title, DateTime at) => new(title, "text", "main_small", at, AutoCancel: true);

    /// <summary>
    /// Each call reads the same folder again, so calling it twice in a test acts as a restart.
    /// </summary>
    private LocalNotificationService NewService() => new(_folder.Path, _starter, DesktopOs.Linux, "Orvane");

    private LocalNotificationService NewServiceWithChannel()
    {
        var service = NewService();
        service.RegisterChannel(new NotificationChannel(Channel, "Notifications (Main)", NotificationImportance.Default, "Description"));
        return service;
    }
}
