using System.Globalization;
using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;
using Orvane.Meta;
using Raylib_cs;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// Whole drawn frames of the real game in a window of 540 × 960, of 1080 × 1920 (the portrait
/// canvas at one pixel a unit) and of a 1920 × 1080 desktop (run under xvfb-run on a machine
/// without a display, with a screen that holds the larger windows): the location the game opens on, the same with the lumberjack behind the
/// finished cottage (faded), a felling of a 20-log tree before the
/// first tap, the same felling won with its win window open over it, and the location under the
/// loading curtain held half down; beside them the window library's own clear-and-present frame,
/// the floor under any frame. The frame rate cap is lifted so a frame costs what it draws.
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

    [GlobalSetup(Target = nameof(DrawnWinWindowFrame))]
    public void StartWon()
    {
        StartGame(felling: true);
        var core = EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!;
        var pieces = (TreePiecesRepository)core.GetDependencies()[typeof(TreePiecesRepository)];
        for (var guard = 0; pieces.GetRemain() > 0 && guard < 200; guard++)
        {
            // A key a frame, down then up, always on the side with no branch.
            var key = SafeSide(pieces) == FellingSide.Left ? Key.Left : Key.Right;
            _host!.Input.FeedKey(key, true);
            _host.RunFrame();
            _host.Input.FeedKey(key, false);
            _host.RunFrame();
        }

        RunUntil(() => UiProvider.Instance?.FellingWinWindow is { } win && win.GameObject.ActiveSelf, "the win window");
        // The crown's fall, its chips and the window's arrival settle.
        for (var i = 0; i < 300; i++)
        {
            _host!.RunFrame();
        }
    }

    [GlobalSetup(Target = nameof(DrawnCurtainFrame))]
    public void StartUnderCurtain()
    {
        StartGame(felling: false);
        var curtain = UiProvider.Instance!.InnerLoadingScreen!;
        curtain.Show();
        // Held half down: its animation would bring it down whole, and then the scene is not drawn.
        curtain.Animator!.Enabled = false;
        curtain.Group!.Alpha = 0.5f;
        for (var i = 0; i < 60; i++)
        {
            _host!.RunFrame();
        }
    }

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

    /// <summary>The felling won: the win window (a dim, the card's shadow, the card, texts and buttons) over the scene.</summary>
    [Benchmark]
    public void DrawnWinWindowFrame() => _host!.RunFrame();

    /// <summary>The location under the loading curtain, half down: the scene with a full-screen see-through panel and its text.</summary>
    [Benchmark]
    public void DrawnCurtainFrame() => _host!.RunFrame();

    private static FellingSide SafeSide(TreePiecesRepository pieces)
    {
        var bottom = pieces.GetBottomPiece();
        if (bottom.IsHasBranch)
        {
            return bottom.BranchSide == FellingSide.Left ? FellingSide.Right : FellingSide.Left;
        }

        return pieces.GetPiece(1) is { IsHasBranch: true } next && bottom.Size == 1
            ? (next.BranchSide == FellingSide.Left ? FellingSide.Right : FellingSide.Left)
            : FellingSide.Left;
    }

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
