using System.Diagnostics;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// Runs a benchmark's work over and over for a few seconds of wall time before anything is
/// measured. The JIT first compiles a method quickly and replaces it with optimised code only
/// once it has been called often and the JIT has had a quiet moment, which takes a good part of
/// a second of running; the game runs for minutes, so a figure taken earlier times the quick
/// first compilation rather than the code a player runs.
/// </summary>
internal static class WarmUp
{
    public const double Seconds = 3;

    public static void Run(Action work)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            work();
        }
    }
}
