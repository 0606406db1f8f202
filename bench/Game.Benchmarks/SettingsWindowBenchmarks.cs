using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Game.Modules;
using Orvane.Meta;
using Orvane.Meta.Locations;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// One headless frame of the real game on its first location with the settings window open:
/// the window reads the sound and display choices every frame and writes its rows only when one
/// changed. <c>OpenFrameMovingDown</c> presses Down every other frame, so the chosen row walks
/// round the window. <c>AccessibilityPageFrame</c> has the window on its Accessibility page, with
/// larger text and reduced motion on: the page reads the pace, the switches and both volumes
/// every frame. The baseline is the same location with the window closed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40, invocationCount: 80)]
public class SettingsWindowBenchmarks
{
    private string _folder = "";
    private HeadlessHost _host = null!;
    private long _frame;
    private bool _down;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-settings-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new OrvaneStartup());
        RunUntil(() => EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && LocationLoaded());
        for (var i = 0; i < 120; i++)
        {
            _host.RunFrame();
        }

        WarmUp.Run(ClosedFrame);
        Window.Show();
        WarmUp.Run(OpenFrameMovingDown);
        WarmUp.Run(OpenFrame);
        WarmUp.Run(AccessibilityPageFrame);
        Window.Hide();
    }

    private static Device.SettingsWindow.SettingsWindow Window => UiProvider.Instance!.SettingsView!;

    private static Device.SettingsWindow.SettingsPage AccessibilityPage
    {
        get
        {
            foreach (var page in Window.Pages)
            {
                if (page.GetComponent<Device.SettingsWindow.AccessibilityPage>() is not null)
                {
                    return page;
                }
            }

            throw new InvalidOperationException("The settings window has no Accessibility page.");
        }
    }

    [Benchmark(Baseline = true)]
    public void ClosedFrame()
    {
        if (Window.IsOpen)
        {
            Window.Hide();
        }

        _host.RunFrame();
    }

    [Benchmark]
    public void OpenFrame()
    {
        Window.Show();
        Release();
        _host.RunFrame();
    }

    [Benchmark]
    public void OpenFrameMovingDown()
    {
        Window.Show();
        if (_frame++ % 2 == 0)
        {
            _host.Input.FeedKey(Key.Down, true);
            _down = true;
        }
        else
        {
            Release();
        }

        _host.RunFrame();
    }

    [Benchmark]
    public void AccessibilityPageFrame()
    {
        Accessibility.LargerText = true;
        Accessibility.ReducedMotion = true;
        Window.Show();
        if (Window.CurrentPage != AccessibilityPage)
        {
            Window.OpenPage(AccessibilityPage);
        }

        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static bool LocationLoaded()
    {
        var module = EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!;
        return module.IsActive && Korvex.Modules.EcsModule.GlobalOneDataDict.TryGetValue(typeof(LocationData), out var holder)
            && holder is Korvex.EcsOneData<LocationData> data && data.GetData().locationView is not null;
    }

    private void Release()
    {
        if (_down)
        {
            _host.Input.FeedKey(Key.Down, false);
            _down = false;
        }
    }

    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < 5000 && !condition(); i++)
        {
            _host.RunFrame();
        }

        if (!condition())
        {
            throw new InvalidOperationException("The location did not come up.");
        }
    }
}
