using System.Globalization;
using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Meta;
using Raylib_cs;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// Whole drawn frames of the real game in a window of 540 × 960, of 1080 × 1920 (the portrait
/// canvas at one pixel a unit) and of a 1920 × 1080 desktop (run under xvfb-run on a machine
/// without a display, with a screen that holds the larger windows): the location the game opens on, the same with the lumberjack behind the
/// finished cottage (faded), and a felling of a 20-log tree before the
/// first tap; beside them the window library's own clear-and-present frame, the floor under any
/// frame. The frame rate cap is lifted so a frame costs what it draws.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
public class DrawnFrameBenchmarks
{
    private string _folder = "";
    private WindowHost? _host;
    private bool _windowOnly;

    /// <summary>The window's size, width by height.</summary>
    [Params("540x960", "1080x1920", "1920x1080")]
    public string Size { get; set; } = "540x960";

    private int Width => int.Parse(Size.AsSpan(0, Size.IndexOf('x')), CultureInfo.InvariantCulture);

    private int Height => int.Parse(Size.AsSpan(Size.IndexOf('x') + 1), CultureInfo.InvariantCulture);

    [GlobalSetup(Targets = [nameof(EmptyWindowFrame), nameof(EmptyWindowFrameWholeClear)])]
    public void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Orvane bench");
        Raylib.SetTargetFPS(0);
        _windowOnly = true;
    }

    [GlobalSetup(Target = nameof(DrawnLocationFrame))]
    public void StartAtLocation() => StartGame(felling: false);

    [GlobalSetup(Target = nameof(DrawnLocationFrameBehindHouse))]
    public void StartBehindHouse()
    {
        StartGame(felling: false);
        new BehindHouse().StandBehind();
        for (var i = 0; i < 120; i++)
        {
            _host!.RunFrame();
        }
    }

    [GlobalSetup(Target = nameof(DrawnFellingFrame))]
    public void StartFelling() => StartGame(felling: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_windowOnly)
        {
            Raylib.CloseWindow();
        }

        _host?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyWindowFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The same empty frame cleared as the game clears its frames, colour, depth and stencil in
    /// one (the library's own clear keeps the stencil bits, which costs the software renderer a
    /// read of every depth word): the floor the game's own frames stand on.
    /// </summary>
    [Benchmark]
    public void EmptyWindowFrameWholeClear()
    {
        Raylib.BeginDrawing();
        BufferClear.Clear(Color.Black);
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void DrawnLocationFrame() => _host!.RunFrame();

    /// <summary>The same location with the lumberjack behind the finished cottage, drawn faded over him.</summary>
    [Benchmark]
    public void DrawnLocationFrameBehindHouse() => _host!.RunFrame();

    [Benchmark]
    public void DrawnFellingFrame() => _host!.RunFrame();

    private void StartGame(bool felling)
    {
        _folder = ReturningPlayer.Folder("orvane-frame-bench-");
        _host = new WindowHost(_folder, seed: 7, windowSize: (Width, Height)) { IgnoreFrameRateCap = true };
        _host.Start(new OrvaneStartup());
        RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>(), "the location");
        if (felling)
        {
            FellingEntry.Start(EcsWorldContainer.World, FellingEntry.Model(20));
            RunUntil(() => EcsWorldContainer.World.IsModuleActive<CoreModule>(), "the felling");
        }

        // Let the curtain, the camera and the tweens of the arrival settle.
        for (var i = 0; i < 300; i++)
        {
            _host.RunFrame();
        }
    }

    private void RunUntil(Func<bool> reached, string what)
    {
        for (var i = 0; i < 3000; i++)
        {
            _host!.RunFrame();
            if (_host.IsFirstSceneLoaded && EcsWorldContainer.IsStarted && reached())
            {
                return;
            }
        }

        throw new InvalidOperationException("The game did not reach " + what + " in 3,000 frames.");
    }
}
