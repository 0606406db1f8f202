using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvex;
using Korvex.Modules;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;
using Orvane.Meta;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// One headless frame of the real game in the middle of a felling: the timer running and a tap
/// arriving every other frame (down, then up), each a chop on the side with no branch, with
/// chips and "+N" texts flying and the tree falling; the same chopping by a gamepad's shoulder
/// buttons, pressed and let go as the taps are. A big tree from the shipped tuning keeps
/// the chopping going; it is grown anew between iterations, outside the measure.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 60, invocationCount: FramesPerIteration)]
public class FellingFrameBenchmarks
{
    private const int TreeSize = 45;

    // Half of them taps down, so an iteration chops at most six logs: fewer than what is left of
    // the smallest tree a restart grows (the progression's, 12 logs at the start, less the taps
    // that start the run), so no iteration fells it and ends up timing the win window instead of
    // the chopping.
    private const int FramesPerIteration = 12;
    private const int ChopsPerIteration = FramesPerIteration / 2;

    private string _folder = "";
    private HeadlessHost _host = null!;
    private TreePiecesRepository _pieces = null!;
    private long _frame;
    private PadButton _padButton;

    [GlobalSetup]
    public void Setup()
    {
        _folder = ReturningPlayer.Folder("orvane-felling-bench-");
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new OrvaneStartup());
        RunUntil(() => EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && (EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()?.IsActive ?? false));
        FellingEntry.Start(EcsWorldContainer.World, FellingEntry.Model(TreeSize));
        RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()?.IsActive ?? false);
        var core = EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!;
        _pieces = (TreePiecesRepository)core.GetDependencies()[typeof(TreePiecesRepository)];

        // A long warm run first: the pools grow to what a steady chop keeps in the air, and the
        // frame's code, chopping included, lives long enough for the JIT to replace its first quick
        // compilation with the optimised one. The game runs for minutes; a few hundred frames are
        // over in a few milliseconds, and measuring then would time the JIT's first pass (about
        // twice the frame) rather than the frame (see WarmUp). Batches as the measured iterations run them.
        WarmUp.Run(() =>
        {
            Regrow();
            for (var i = 0; i < FramesPerIteration; i++)
            {
                Frame();
            }
        });
        WarmUp.Run(() =>
        {
            Regrow();
            for (var i = 0; i < FramesPerIteration; i++)
            {
                PadFrame();
            }
        });
    }

    [IterationSetup]
    public void Regrow()
    {
        if (_pieces.GetRemain() <= ChopsPerIteration)
        {
            UiProviderRestart();
        }

        if (_pieces.GetRemain() <= ChopsPerIteration)
        {
            throw new InvalidOperationException("The restart grew a tree too small for an iteration's chops.");
        }

        // Keep the clock from running out whatever the chopping gave back.
        ((EcsOneData<TimerData>)EcsModule.GlobalOneDataDict[typeof(TimerData)]).GetData().remain = 10f;
    }

    [Benchmark]
    public void FellingFrame() => Frame();

    [Benchmark]
    public void FellingFrameByPad() => PadFrame();

    /// <summary>The same felling with no tap coming: the timer, the scene and the UI alone, to set the chopping against.</summary>
    [Benchmark(Baseline = true)]
    public void FellingFrameNoTaps() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Frame()
    {
        if ((_frame++ & 1) == 0)
        {
            _host.Input.FeedPointer(PointerEventKind.Down, TapPoint());
        }
        else
        {
            _host.Input.FeedPointer(PointerEventKind.Up, TapPoint());
        }

        _host.RunFrame();
    }

    private void PadFrame()
    {
        if ((_frame++ & 1) == 0)
        {
            _padButton = SafeSide() == FellingSide.Left ? PadButton.LeftShoulder : PadButton.RightShoulder;
            _host.Input.FeedPadButton(_padButton, true);
        }
        else
        {
            _host.Input.FeedPadButton(_padButton, false);
        }

        _host.RunFrame();
    }

    private Vector2 TapPoint() => new(SafeSide() == FellingSide.Left ? 270f : 810f, 960f);

    private FellingSide SafeSide()
    {
        var side = FellingSide.Left;
        if (_pieces.GetRemain() > 0)
        {
            var bottom = _pieces.GetBottomPiece();
            if (bottom.IsHasBranch)
            {
                side = bottom.BranchSide == FellingSide.Left ? FellingSide.Right : FellingSide.Left;
            }
            else if (_pieces.GetPiece(1) is { IsHasBranch: true } next && bottom.Size == 1)
            {
                side = next.BranchSide == FellingSide.Left ? FellingSide.Right : FellingSide.Left;
            }
        }

        return side;
    }

    private void UiProviderRestart()
    {
        // Pause, then the pause window's restart: a new tree behind the prompt; a tap starts the
        // run. Tap until it has started and two frames more, so the run's start (its analytics
        // event and the durable save that goes with it, once a felling) stays out of the measure.
        var ui = UiProvider.Instance!;
        ui.FellingUi!.PauseBtn!.Press();
        ui.PauseView!.RestartBtn!.Press();
        // The pause stops the felling's module a frame later, so look for the start after that.
        Frame();
        Frame();
        for (var i = 0; i < 40 && !IsRunning(); i++)
        {
            Frame();
        }

        Frame();
        Frame();
    }

    private static bool IsRunning() => EcsWorldContainer.Runner.Modules.GetModule<FellingModule>()?.IsActive ?? false;

    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < 3000 && !condition(); i++)
        {
            _host.RunFrame();
        }

        if (!condition())
        {
            throw new InvalidOperationException("The felling did not come up.");
        }
    }
}
