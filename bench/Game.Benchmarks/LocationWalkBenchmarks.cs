using System.Numerics;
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
/// system running; the same walk by a plugged-in gamepad's left stick, leant all the way. The
/// baseline is the same location with him standing. Both as a release build and as a development
/// build, whose debug panel lies closed over the location.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40, invocationCount: 80)]
public class LocationWalkBenchmarks
{
    private const int TurnEvery = 40;

    private string _folder = "";
    private HeadlessHost _host = null!;
    private LocationRun _run = null!;
    private long _frame;

    [Params(false, true)]
    public bool DevelopmentBuild { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = ReturningPlayer.Folder("orvane-walk-bench-");
        _host = new HeadlessHost(_folder, seed: 7) { DevelopmentBuild = DevelopmentBuild };
        _host.Start(new OrvaneStartup());
        _run = new LocationRun(_host);
        _run.RunUntilPlayable();

        // A long warm run first, so every path a walk takes has run, grown what it keeps and been
        // optimised by the JIT; then the same for standing, the baseline.
        WarmUp.Run(Walk);
        WarmUp.Run(StickWalkingFrame);
        WarmUp.Run(StandingFrame);
    }

    [Benchmark]
    public void WalkingFrame() => Walk();

    /// <summary>The walk by the stick: leant left, then right, turned every as many frames as the keys.</summary>
    [Benchmark]
    public void StickWalkingFrame()
    {
        _run.Hold(Key.None);
        // Fed every frame: the most a stick moving all the time costs.
        _host.Input.FeedLeftStick(new Vector2((_frame++ / TurnEvery) % 2 == 0 ? -1f : 1f, 0f));
        _host.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void StandingFrame()
    {
        _run.Hold(Key.None);
        _host.Input.FeedLeftStick(Vector2.Zero);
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
        _run.Hold((_frame++ / TurnEvery) % 2 == 0 ? Key.A : Key.D);
        _host.RunFrame();
    }
}
