using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// The game's own program started as a player starts it, in a 540 × 960 window (run under
/// xvfb-run without a display), on a fresh data folder, told to stop after its first frame: one
/// operation is process start to exit, so it is the first frame from process start plus the
/// shutdown after it, an upper bound on the first frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, unrollFactor: 1)]
[WarmupCount(2)]
[IterationCount(15)]
[MedianColumn]
[MaxColumn]
public class FirstFrameBenchmarks
{
    private string _program = "";
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orvane.slnx")))
        {
            root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar)) ?? throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
        }

        // The program as it ships: a Release build of src/App.
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", Path.Combine(root, "src", "App")]) { RedirectStandardOutput = true })!)
        {
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0)
            {
                throw new InvalidOperationException("src/App did not build.");
            }
        }

        _program = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Orvane.exe" : "Orvane");
    }

    [IterationSetup]
    public void FreshFolder() => _folder = Path.Combine(Path.GetTempPath(), "orvane-first-frame-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup]
    public void RemoveFolder()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Benchmark]
    public int StartToFirstFrameAndExit()
    {
        var start = new ProcessStartInfo(_program, ["--frames", "1", "--window", "540x960", "--data-dir", _folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        game.StandardOutput.ReadToEnd();
        game.StandardError.ReadToEnd();
        game.WaitForExit();
        return game.ExitCode;
    }
}
