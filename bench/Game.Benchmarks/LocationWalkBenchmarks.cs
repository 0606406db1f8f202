using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Meta;
using Orvane.Meta.Locations;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// One headless frame of the real game on its first location with the lumberjack walking: a
/// movement key held, turned round every 40 frames so he paces back and forth on open ground by
/// the spawn point, with his physics, run animation, camera, indicators and every location
/// system running. The baseline is the same location with him standing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40, invocationCount: 80)]
public class LocationWalkBenchmarks
{
    private const int TurnEvery = 40;

    private string _folder = "";
    private HeadlessHost _host = null!;
    private long _frame;
    private Key _held = Key.None;

    [GlobalSetup]
    public void Setup()
    {
        _folder = ReturningPlayer.Folder("orvane-walk-bench-");
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new OrvaneStartup());
        RunUntil(() => EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && EcsWorldContainer.World.IsModuleActive<MetaModule>());
        RunUntil(() => LocationLoaded());

        // A long warm run first, so every path a walk takes has run, grown what it keeps and been
        // optimised by the JIT; then the same for standing, the baseline.
        WarmUp.Run(Walk);
        WarmUp.Run(StandingFrame);
    }

    [Benchmark]
    public void WalkingFrame() => Walk();

    [Benchmark(Baseline = true)]
    public void StandingFrame()
    {
        Hold(Key.None);
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Walk()
    {
        Hold((_frame++ / TurnEvery) % 2 == 0 ? Key.A : Key.D);
        _host.RunFrame();
    }

    private void Hold(Key key)
    {
        if (key == _held)
        {
            return;
        }

        if (_held != Key.None)
        {
            _host.Input.FeedKey(_held, false);
        }

        if (key != Key.None)
        {
            _host.Input.FeedKey(key, true);
        }

        _held = key;
    }

    private static bool LocationLoaded()
    {
        var module = EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!;
        return module.IsActive && Korvex.Modules.EcsModule.GlobalOneDataDict.TryGetValue(typeof(LocationData), out var holder)
            && holder is Korvex.EcsOneData<LocationData> data && data.GetData().locationView is not null;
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
