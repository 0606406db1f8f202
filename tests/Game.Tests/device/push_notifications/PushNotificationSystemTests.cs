/*
 * Starts the game at chosen local times and checks which reminders it schedules and what happens
 * when one falls due. Boot starts every game on the same temporary folder, so a schedule left by
 * one start, or written by WriteSchedule, is what the next start finds. Tests that let a reminder
 * fall due pass in a recording process starter, which captures the desktop command and sets its
 * exit code. The remaining tests look only at the schedule and the channel after the start.
 */
using System.Globalization;
using Orvane.Device.PushNotifications;
using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Device.PushNotifications;

public sealed class PushNotificationSystemTests : IDisposable
{
    /// <summary>
    /// Local midnight, to which the tests add their times of day. DateTime equality ignores the
    /// kind, so the fire times are converted to local time before they are compared with it.
    /// </summary>
    private static readonly DateTime _day = new(2026, 12, 23, 0, 0, 0, DateTimeKind.Local);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The start's local time, and the reminders' days: 0 today, 1 tomorrow.
    [Theory]
    [InlineData("09:30:00", 0, 0)]
    [InlineData("09:59:59", 0, 0)]
    [InlineData("10:00:00", 1, 0)]
    [InlineData("15:00:00", 1, 0)]
    [InlineData("19:59:00", 1, 0)]
    [InlineData("20:00:00", 1, 1)]
    [InlineData("21:00:00", 1, 1)]
    [InlineData("00:00:00", 0, 0)]
    public void A_start_schedules_the_next_10_00_and_the_next_20_00(string startAt, int tenInDays, int twentyInDays)
    {
        // A start exactly on the hour counts as too late for that hour: 10:00:00 gets tomorrow's
        // 10:00 and today's 20:00, while 09:59:59 still gets today's 10:00.
        var start = _day + TimeSpan.Parse(startAt, CultureInfo.InvariantCulture);
        using var game = Boot(start);

        var scheduled = Application.Notifications.Scheduled;

        Assert.Equal(2, scheduled.Count);
        // Sorted by title in ordinal order, so "A little bit more!" at 20:00 comes before "It's
        // time!" at 10:00, whatever order they were scheduled in.
        Assert.Equal(
            [
                ("A little bit more!", "It's time to finish houses.", _day.AddDays(twentyInDays).AddHours(20)),
                ("It's time!", "For finish house.", _day.AddDays(tenInDays).AddHours(10)),
            ],
            scheduled.Select(s => (s.Notification.Title, s.Notification.Text, s.Notification.FireTime.ToLocalTime())).OrderBy(r => r.Title, StringComparer.Ordinal));
        Assert.All(scheduled, s => Assert.Equal((PushNotificationSystem.MainChannel, "main_small", true), (s.ChannelId, s.Notification.SmallIcon, s.Notification.AutoCancel)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Two_starts_leave_two_reminders_and_the_channel_registered_by_the_first()
    {
        // Started and closed at once; all that matters is what it leaves in the folder.
        using (Boot(_day.AddHours(9)))
        {
        }

        // Nothing falls due in the five minutes between, so a count of 2 means that the second
        // start replaced the reminders. Adding to them would give 4.
        using var second = Boot(_day.AddHours(9).AddMinutes(5));

        Assert.Equal(2, Application.Notifications.Scheduled.Count);
        Assert.Equal(
            new NotificationChannel(PushNotificationSystem.MainChannel, "Notifications (Main)", NotificationImportance.Default, "Description"),
            Application.Notifications.GetChannel(PushNotificationSystem.MainChannel));
    }

    [Fact]
    public void A_channel_already_there_is_used_as_it_is_and_a_lost_one_is_registered_again()
    {
        // The name differs from the one the game registers, so it shows whether the existing
        // channel was left alone.
        WriteSchedule("""{ "nextId": 7, "channels": [ { "id": "notifications.android.main_channel", "name": "Kept", "importance": 2, "description": "" } ], "scheduled": [] }""");
        using (Boot(_day.AddHours(9)))
        {
            Assert.Equal("Kept", Application.Notifications.GetChannel(PushNotificationSystem.MainChannel).Name);
        }

        // The desktop's settings dropped the channel while the game was closed.
        WriteSchedule("""{ "nextId": 9, "channels": [], "scheduled": [] }""");
        using var again = Boot(_day.AddHours(9));

        Assert.Equal("Notifications (Main)", Application.Notifications.GetChannel(PushNotificationSystem.MainChannel).Name);
        Assert.Equal(2, Application.Notifications.Scheduled.Count);
    }

    [Fact]
    public void A_due_reminder_reaches_the_desktop_with_the_shipped_icon_and_its_text_goes_to_the_log()
    {
        var starter = new RecordingProcessStarter();
        // Five seconds before 10:00, so the six seconds run below carry the clock past the
        // reminder.
        using var game = Boot(_day.AddHours(10).AddSeconds(-5), starter);

        game.Host.RunFor(6);
        game.Host.Step();

        var (program, arguments) = Assert.Single(starter.Starts);
        Assert.Equal(LocalNotificationService.NotifyCommand, program);
        // The bare "--" ends the options, so title and text cannot be read as one. The icon is
        // left out here because its path depends on where the game is installed.
        Assert.Equal(["--app-name=Orvane", "--", "It's time!", "For finish house."], arguments.Where(a => !a.StartsWith("--icon=", StringComparison.Ordinal)));
        var icon = Assert.Single(arguments, a => a.StartsWith("--icon=", StringComparison.Ordinal))["--icon=".Length..];
        Assert.True(Path.IsPathFullyQualified(icon) && File.Exists(icon), icon);
        Assert.Contains(game.Host.Log.Infos, l => l.EndsWith("Notification: It's time! - For finish house.", StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.Infos, l => l.EndsWith("'It's time!' was shown on the desktop.", StringComparison.Ordinal));
        // A reminder that was shown leaves the schedule and is not renewed during the run, so only
        // the 20:00 one remains.
        Assert.Equal(["A little bit more!"], Application.Notifications.Scheduled.Select(s => s.Notification.Title));
    }

    [Fact]
    public void A_reminder_notify_send_fails_to_show_is_kept_in_the_log_and_not_counted_as_shown()
    {
        // As here and in CI: notify-send starts, finds no desktop session and exits with 1.
        var starter = new RecordingProcessStarter { ExitCode = 1 };
        using var game = Boot(_day.AddHours(20).AddSeconds(-1), starter);

        game.Host.RunFor(2);

        Assert.Single(starter.Starts);
        Assert.Contains(game.Host.Log.Infos, l => l.EndsWith("Notification: A little bit more! - It's time to finish houses.", StringComparison.Ordinal));
        // The text still reaches the log, with one warning, and the line that claims a showing on
        // the desktop must be missing.
        Assert.Single(game.Host.Log.Warnings, l => l.Contains("notify-send exited with 1; 'A little bit more!' is in the log only", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.Log.Infos, l => l.Contains("was shown on the desktop", StringComparison.Ordinal));
    }

    [Fact]
    public void Reminders_due_while_the_game_was_closed_are_dropped_at_the_next_start_and_renewed()
    {
        // Leaves reminders for 10:00 and 20:00 of the same day; the next start at 10:20 finds the
        // first one overdue.
        using (Boot(_day.AddHours(9)))
        {
        }

        var starter = new RecordingProcessStarter();
        using var next = Boot(_day.AddHours(10).AddMinutes(20), starter);
        // Gives an overdue reminder three frames in which it could still be sent.
        next.Host.Step(3);

        Assert.Empty(starter.Starts);
        // Compared in the order the service lists them, unsorted: today's 20:00 first, then the
        // 10:00 moved to tomorrow.
        Assert.Equal([_day.AddHours(20), _day.AddDays(1).AddHours(10)], Application.Notifications.Scheduled.Select(s => s.Notification.FireTime.ToLocalTime()));
    }

    /// <summary>
    /// Keeping the data folder is what lets a second start see the first one's schedule. The start
    /// has fully run when this returns, so reminders are already scheduled; the caller disposes the
    /// game.
    /// </summary>
    private GameBoot Boot(DateTime start, IProcessStarter? starter = null)
    {
        var game = new GameBoot(dataFolder: _folder.Path, keepDataFolder: true, startTime: start, processStarter: starter);
        game.RunStart();
        return game;
    }

    /// <summary>
    /// Takes effect at the next Boot, so it is called before one and not during a game.
    /// </summary>
    private void WriteSchedule(string json) => File.WriteAllText(_folder.File(LocalNotificationService.ScheduleFileName), json);
}
