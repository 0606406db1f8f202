using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Turns the command line into a host running the game's start-up; the game's desktop program is
/// just this. Every name it prints or makes (its messages, the data folder, the log) comes from
/// the start-up's <see cref="GameDescription"/>.
/// </summary>
public static class GameLauncher
{
    /// <summary>Runs the game; returns the process exit code (0 ok, 1 the game failed to start, 2 bad command line).</summary>
    public static int Run(IReadOnlyList<string> args, IGameStartup startup, TextWriter? output = null, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(startup);
        var game = startup.Description;
        output ??= Console.Out;
        errors ??= Console.Error;
        if (!LaunchOptions.TryParse(args, out var options, out var problem))
        {
            errors.WriteLine($"{game.Name}: {problem}");
            errors.WriteLine(LaunchOptions.Usage(game.Name));
            return 2;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(LaunchOptions.Usage(game.Name));
            return 0;
        }

        InputScript? script = null;
        if (options.InputScriptPath is not null)
        {
            try
            {
                script = InputScript.Load(options.InputScriptPath);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{game.Name}: {e.Message}");
                errors.WriteLine(LaunchOptions.Usage(game.Name));
                return 2;
            }
        }

        if (!DataFolder.TryResolve(options.DataDir, game.DataFolderName, out var dataFolder, out var noFolder))
        {
            errors.WriteLine($"{game.Name}: {noFolder}");
            return 1;
        }

        var logPath = Path.Combine(dataFolder, game.LogFileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            Log.OpenFile(logPath, errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!Directory.Exists(logPath))
            {
                errors.WriteLine($"{game.Name}: the data folder cannot be used: {e.Message}");
                return 1;
            }

            // Only the log's own name is taken: the game runs, its lines go to standard output.
            errors.WriteLine($"{game.Name}: the log '{logPath}' is a folder, not a file; the log goes to standard output only.");
        }

        long frames = 0;
        var timings = new RunTimings(RunTimings.ProcessUptime());
        try
        {
            Log.Info($"{game.Name} starting ({(options.Headless ? "headless" : "window")}), data folder {dataFolder}");
            using GameHost host = options.Headless
                ? new HeadlessHost(dataFolder, options.Seed)
                : new WindowHost(dataFolder, options.Seed, options.WindowSize, options.Fullscreen ? true : null)
                {
                    FixedFrameDelta = options.FixedClock ? HeadlessHost.DefaultFrameDelta : null,
                };
            try
            {
                host.Runtime.Timings = timings;
                host.Start(startup);
            }
            catch (Exception e)
            {
                Log.Error($"The game could not start: {e.Message}");
                return 1;
            }

            var drawn = !options.Headless;
            var shots = options.ScreenshotEvery is { } every ? new ScreenshotSeries(options.ScreenshotPath!, every) : null;
            var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            while (!host.ShouldQuit && (options.Frames is null || frames < options.Frames))
            {
                script?.FeedUntil(host.RealTime, host.Input);
                host.RunFrame();
                frames++;
                shots?.AfterFrame(host);

                // From one frame's start to the next: what the player sees, waiting for the frame cap included.
                var now = System.Diagnostics.Stopwatch.GetTimestamp();
                timings.FrameDone(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds, drawn);
                frameStart = now;
            }

            if (timings.Summary() is { } summary)
            {
                Log.Info(summary);
            }

            var exitCode = host.StartupError is null ? 0 : 1;
            if (options.ScreenshotPath is not null && !host.SaveScreenshot(options.ScreenshotPath))
            {
                exitCode = 1;
            }

            Log.Info($"{game.Name} stopping after {frames} frames.");
            return exitCode;
        }
        catch (Exception e)
        {
            // The last line of defence: the failure goes into the log file before the process ends.
            Log.Exception(e);
            Log.Info($"{game.Name} stopping after {frames} frames, on an error.");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
