using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Hosting;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Game.Modules;
using Orvane.Meta;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// Whole drawn frames at 540 × 960 with the player's larger text off and on, from a window.json
/// that says so: the settings window open on its Accessibility page (its labels the most text of
/// any screen), and a felling of a 20-log tree before the first tap. Every label is laid out at
/// the size that fits it once; a frame only draws it.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
public class LargerTextFrameBenchmarks
{
    private string _folder = "";
    private WindowHost? _host;

    [Params(false, true)]
    public bool LargerText { get; set; }

    [GlobalSetup(Target = nameof(AccessibilityPageFrame))]
    public void OpenPage()
    {
        Start();
        var window = UiProvider.Instance!.SettingsView!;
        window.Show();
        foreach (var page in window.Pages)
        {
            if (page.GetComponent<AccessibilityPage>() is not null)
            {
                window.OpenPage(page);
            }
        }

        Settle();
    }

    [GlobalSetup(Target = nameof(FellingFrame))]
    public void StartFelling()
    {
        Start();
        FellingEntry.Start(EcsWorldContainer.World, FellingEntry.Model(20));
        RunUntil(() => EcsWorldContainer.World.IsModuleActive<CoreModule>());
        Settle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Benchmark]
    public void AccessibilityPageFrame() => _host!.RunFrame();

    [Benchmark]
    public void FellingFrame() => _host!.RunFrame();

    private void Start()
    {
        _folder = ReturningPlayer.Folder("orvane-larger-text-bench-");
        File.WriteAllText(Path.Combine(_folder, "window.json"), "{ \"Width\": 540, \"Height\": 960, \"LargerText\": " + (LargerText ? "true" : "false") + " }");
        _host = new WindowHost(_folder, seed: 7, windowSize: (540, 960)) { IgnoreFrameRateCap = true };
        _host.Start(new OrvaneStartup());
        RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>());
    }

    // The curtain, the camera and the windows' own fades come to rest first.
    private void Settle()
    {
        for (var i = 0; i < 300; i++)
        {
            _host!.RunFrame();
        }
    }

    private void RunUntil(Func<bool> reached)
    {
        for (var i = 0; i < 3000; i++)
        {
            _host!.RunFrame();
            if (_host.IsFirstSceneLoaded && EcsWorldContainer.IsStarted && reached())
            {
                return;
            }
        }

        throw new InvalidOperationException("The game did not come up in 3,000 frames.");
    }
}
