/*
 * Runs headless hosts against a temporary data folder and checks the device side of them: display
 * and sound choices kept in window.json, the F11 key, notifications and opening a web page. The
 * choices and services are reached through static members such as Display and Application, so a
 * host has to be running before a test touches them. The folder outlives the hosts in a test,
 * which is how a second host can find what the first one left.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Services;
using GameAudio = Orvane.Engine.Audio.Audio;

namespace Orvane.Engine.Tests.Hosting;

/// <summary>What every host owns for the device: the player's choices in window.json, the notifications and the browser.</summary>
public sealed class HostDeviceTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so no test sees
    /// another's window.json.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_players_choices_made_in_one_run_are_there_in_the_next()
    {
        // The block closes the first host before the file is read and before the second host
        // starts.
        using (var first = Start())
        {
            GameAudio.Muted = true;
            GameAudio.EffectsVolume = 0.3f;
            Display.Fullscreen = true;
            Display.Multisampling = true;
        }

        // Loading the file directly shows that the choices reached the disk, and did not merely
        // linger in static state. The volume must come back as exactly 0.3f.
        var saved = WindowPreferences.Load(_folder.Path);
        Assert.Equal((true, 0.3f, true, true), (saved.Muted, saved.EffectsVolume, saved.Fullscreen, saved.Multisampling));

        using var second = Start();
        Assert.Equal((true, 0.3f, true, true), (GameAudio.Muted, GameAudio.EffectsVolume, Display.Fullscreen, Display.Multisampling));
    }

    [Fact]
    public void A_headless_run_that_changes_nothing_leaves_window_json_alone()
    {
        using (Start())
        {
            GameAudio.Muted = true;
            GameAudio.Muted = false;
        }

        // Checked after the host has closed, so a write made while closing would be caught as
        // well.
        Assert.False(File.Exists(WindowPreferences.PathIn(_folder.Path)));
    }

    [Fact]
    public void F11_toggles_the_fullscreen_choice_in_any_host()
    {
        using var host = Start();

        host.PressKey(Key.F11);
        Assert.True(Display.Fullscreen);
        host.PressKey(Key.F11);
        Assert.False(Display.Fullscreen);
    }

    /// <summary>
    /// NaN needs its own case because it fails every comparison and passes through an ordinary
    /// clamp unchanged; here it has to end as full volume, 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void The_effects_volume_stays_between_0_and_1(float asked, float kept)
    {
        using var host = Start();

        GameAudio.EffectsVolume = asked;

        Assert.Equal(kept, GameAudio.EffectsVolume);
    }

    [Fact]
    public void The_hosts_notification_service_is_ticked_by_the_frame_loop_and_a_headless_run_starts_no_program()
    {
        // The clock starts at 9:59:00 and the notification is due at 10:00:00, so running 61
        // seconds passes the due time by one second.
        var start = new DateTime(2026, 12, 23, 9, 59, 0, DateTimeKind.Local);
        using var host = new TestHost(new EmptyGame(), startTime: start, dataFolder: _folder.Path, keepDataFolder: true);
        var service = Application.Notifications;
        Assert.Same(service, Application.Notifications);
        service.RegisterChannel(new NotificationChannel("main", "Main", NotificationImportance.Default, ""));
        service.Schedule(new LocalNotification("It's time!", "For finish house.", "", start.AddMinutes(1), AutoCancel: true), "main");

        host.RunFor(61);

        Assert.Empty(service.Scheduled);
        Assert.Contains(host.Log.Infos, l => l.EndsWith("Notification: It's time! - For finish house.", StringComparison.Ordinal));
        // The attempt to run notify-send is written to the log by the starter, and the service
        // then warns that it could not be run. Both lines are needed to show that the request got
        // as far as the starter.
        Assert.Contains(host.Log.Infos, l => l.StartsWith("[LoggingProcessStarter] ", StringComparison.Ordinal) && l.Contains("notify-send", StringComparison.Ordinal));
        Assert.Contains(host.Log.Warnings, l => l.Contains("notify-send could not be run", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hosts_browser_starts_programs_through_the_starter_it_was_given()
    {
        var starter = new RecordingProcessStarter();
        using var host = new TestHost(new EmptyGame(), dataFolder: _folder.Path, keepDataFolder: true, processStarter: starter);

        Assert.True(Application.Browser.OpenUrl("https://example.com/privacy"));

        var (program, arguments) = Assert.Single(starter.Starts);
        Assert.Equal("xdg-open", program);
        Assert.Equal(["https://example.com/privacy"], arguments);
    }

    /// <summary>
    /// Keeping the data folder stops a host from taking window.json with it when it closes.
    /// </summary>
    private TestHost Start() => new(new EmptyGame(), dataFolder: _folder.Path, keepDataFolder: true);
}
