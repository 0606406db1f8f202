using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Hosting;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Meta;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// One headless frame of a new player's first felling while the tutorial's hand loops over the
/// right half, waiting for the first tap: the hand rising and sinking, its rings closing in and
/// fading. The loop is one phase stepped each frame, so the frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30, invocationCount: 120)]
public class TutorialHandBenchmarks
{
    private string _folder = "";
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-hand-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new OrvaneStartup());
        RunUntil(() => EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && (EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()?.IsActive ?? false));
        FellingEntry.Start(EcsWorldContainer.World, FellingEntry.Model(20));
        RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>()?.IsActive ?? false);
        var module = EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>()!;
        var hand = ((TutorialViewProvider)module.GetDependencies()[typeof(TutorialViewProvider)]).TutorialCanvasView!.TapHand!;
        if (!hand.IsShown)
        {
            throw new InvalidOperationException("The tap hand is not shown: this is not a new player's felling.");
        }

        WarmUp.Run(() => _host.RunFrame());
    }

    [Benchmark]
    public void HandLoopFrame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < 3000 && !condition(); i++)
        {
            _host.RunFrame();
        }

        if (!condition())
        {
            throw new InvalidOperationException("The game did not get there in 3000 frames.");
        }
    }
}
