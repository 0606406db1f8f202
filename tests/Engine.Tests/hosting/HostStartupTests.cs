/*
 * Covers the life of a HeadlessHost: loading the first scene, the start-up hook, settings,
 * quitting and shutdown. Tests of ordinary running go through EngineFixture, while those of failed
 * starts and of the host's own rules build a HeadlessHost on a temporary folder and call Start and
 * RunFrame themselves. A host occupies the single running slot from its construction to its
 * disposal. That is why tests needing two hosts dispose the first before making the second.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Hosting;

public sealed class HostStartupTests
{
    [Fact]
    public void The_start_up_hook_runs_once_after_the_first_scene_has_loaded_and_before_its_components_start()
    {
        var calls = 0;
        using var fixture = new EngineFixture(
            buildMain: _ => EngineFixture.Spawn("SceneThing"),
            afterFirstScene: () =>
            {
                calls++;
                Trace.Add("hook:in " + SceneLoader.ActiveSceneName);
            });

        fixture.Game.Step(3);
        // Loads the same scene again, to show that the hook belongs to start-up and not to each
        // load.
        fixture.Await(SceneLoader.LoadAsync(EngineFixture.MainScene));

        Assert.Equal(1, calls);
        // Only the first four lines matter; the later frames and the second load add more behind
        // them.
        Assert.Equal(["SceneThing:created", "SceneThing:enabled", "hook:in Main", "SceneThing:started"], Trace.Lines.GetRange(0, 4));
        Assert.True(fixture.Game.Host.IsFirstSceneLoaded);
    }

    [Fact]
    public void A_missing_first_scene_is_a_start_up_error_and_the_hook_never_runs()
    {
        using var folder = new TempFolder();
        using var log = new LogLines();
        using var host = new HeadlessHost(folder.Path);
        var hookRan = false;

        // No scene is registered under this name, so the load fails. The failure is kept in
        // StartupError and does not escape from RunFrame.
        host.Start(new GameStartup("Absent", afterFirstScene: () => hookRan = true));
        host.RunFrame();
        host.RunFrame();

        Assert.False(hookRan);
        // The flag is true even after a failed load, so it means the attempt is over; StartupError
        // tells whether it worked.
        Assert.True(host.IsFirstSceneLoaded);
        Assert.Equal("Absent", Assert.IsType<ContentNotFoundException>(host.StartupError).Address);
        Assert.All(log.Errors, line => Assert.Contains("\"Absent\"", line));
        // Assert.All passes on an empty list, so this line is what proves that an error was
        // logged.
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void A_throwing_start_up_hook_is_recorded_and_logged_and_frames_go_on()
    {
        using var folder = new TempFolder();
        using var log = new LogLines();
        using var host = new HeadlessHost(folder.Path);
        host.Start(new GameStartup("Main", c => c.RegisterScene("Main", _ => { }), () => throw new InvalidOperationException("hook broke")));

        host.RunFrame();
        host.RunFrame();

        Assert.Equal("hook broke", host.StartupError?.Message);
        Assert.Contains("hook broke", Assert.Single(log.Exceptions));
        // Both frames count, including the one in which the hook threw.
        Assert.Equal(2, host.FrameCount);
    }

    [Fact]
    public void The_target_frame_rate_is_a_setting_of_the_running_host()
    {
        // The block disposes this host before the next is built, which shows that 300 does not
        // outlive it.
        using (var fixture = new EngineFixture())
        {
            Assert.Equal(60, Application.TargetFrameRate);
            Application.TargetFrameRate = 300;
            fixture.Game.Step();
            Assert.Equal(300, Application.TargetFrameRate);
            Assert.True(Application.IsHeadless);
            Assert.Equal(fixture.Game.DataFolder, Application.DataFolder);
        }

        using var next = new EngineFixture();
        Assert.Equal(60, Application.TargetFrameRate);
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        using var fixture = new EngineFixture();
        Assert.False(fixture.Game.Host.ShouldQuit);

        Application.Quit();

        // Quit only raises a flag, visible at once without running a frame.
        Assert.True(fixture.Game.Host.ShouldQuit);
    }

    [Fact]
    public void One_host_runs_at_a_time_and_a_host_refuses_frames_before_its_start_and_after_its_end()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(folder.Path);

        // The slot is taken by the constructor, before Start is called.
        Assert.Throws<InvalidOperationException>(() => new HeadlessHost(folder.Path));
        // Assert.Throws wants the exact type, so this refusal is distinct from the
        // ObjectDisposedException expected after disposal, although that type derives from this
        // one.
        Assert.Throws<InvalidOperationException>(host.RunFrame);
        host.Start(new GameStartup("Main", c => c.RegisterScene("Main", _ => { })));
        Assert.Throws<InvalidOperationException>(() => host.Start(new GameStartup("Main")));
        host.Dispose();
        // A second Dispose must do nothing.
        host.Dispose();

        Assert.True(host.IsShutDown);
        Assert.Throws<ObjectDisposedException>(host.RunFrame);
        Assert.Throws<InvalidOperationException>(() => Time.GameTime);
        // Building another host succeeds only if disposal has freed the slot.
        using var again = new HeadlessHost(folder.Path);
    }

    [Fact]
    public void A_seeded_host_seeds_the_shared_random_source()
    {
        var first = new List<int>();
        var second = new List<int>();
        using (var fixture = new EngineFixture())
        {
            for (var i = 0; i < 8; i++)
            {
                first.Add(GameRandom.Range(0, 1000));
            }
        }

        // A fresh host must restart the sequence; without reseeding, these draws would carry on
        // after the first eight.
        using (var fixture = new EngineFixture())
        {
            for (var i = 0; i < 8; i++)
            {
                second.Add(GameRandom.Range(0, 1000));
            }
        }

        Assert.Equal(first, second);
    }
}
