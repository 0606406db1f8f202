using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Hosting;
using Orvane.Meta;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// One headless frame of the real game on its first location while a see-through fade runs: the
/// lumberjack is put behind the finished cottage and in front of it by turns, every 12 frames,
/// so the cottage is always fading out or back in (at 3 alpha a second neither fade ends in 12
/// frames of 1/60 s). The baseline is the same location with him standing in front, nothing faded.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40, invocationCount: 96)]
public class SeeThroughFrameBenchmarks
{
    private const int TurnEvery = 12;

    private string _folder = "";
    private HeadlessHost _host = null!;
    private BehindHouse _place = null!;
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-see-through-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new OrvaneStartup());
        for (var i = 0; i < 5000 && !(EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && EcsWorldContainer.World.IsModuleActive<MetaModule>()); i++)
        {
            _host.RunFrame();
        }

        for (var i = 0; i < 300; i++)
        {
            _host.RunFrame();
        }

        _place = new BehindHouse();
        WarmUp.Run(FadingFrame);
        WarmUp.Run(StillFrame);
    }

    [Benchmark]
    public void FadingFrame()
    {
        if (_frame++ % TurnEvery == 0)
        {
            if ((_frame / TurnEvery) % 2 == 0)
            {
                _place.StandBehind();
            }
            else
            {
                _place.StandInFront();
            }
        }

        _host.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void StillFrame()
    {
        if (_frame != 0)
        {
            _frame = 0;
            _place.StandInFront();
        }

        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
