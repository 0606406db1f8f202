using Orvane.Engine.Core;
using Orvane.Engine.Services;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Turns the command line into a host running the game's start-up; the game's desktop program is
/// just this. Every name it prints or makes (its messages, the data folder, the log) comes from
/// the start-up's <see cref="GameDescription"/>. An exception nothing else caught, at start or in
/// the frame loop, leaves a crash report in the data folder (<see cref="CrashReport"/>), one line
/// on standard error saying where, and exit code 1.
/// </summary>
public static class GameLauncher
{
    /// <summary>
    /// Runs the game; returns the process exit code (0 ok, also when SIGTERM, SIGINT or SIGHUP ends
    /// the run; 1 the game failed to start, or another copy plays on the data folder; 2 bad command line).
    /// </summary>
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

        if (options.ShowVersion)
        {
            output.WriteLine($"{game.Name} {BuildInfo.Version}");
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

        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{game.Name}: the data folder cannot be used: {e.Message}");
            return 1;
        }

        // Before anything in the folder is opened: a second copy leaves every file as it is.
        using var folderLock = DataFolderLock.TryTake(Path.Combine(dataFolder, game.LockFileName), out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            errors.WriteLine($"{game.Name} is already running with the data folder {Log.OneLine(dataFolder)}; close it first, or give another folder with --data-dir.");
            return 1;
        }

        if (folderLock is null)
        {
            errors.WriteLine($"{game.Name}: the data folder cannot be used: {lockProblem}");
            return 1;
        }

        using var stopSignals = StopSignals.Listen();
        var logPath = Path.Combine(dataFolder, game.LogFileName);
        try
        {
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
        var crashed = false;
        var timings = new RunTimings(RunTimings.ProcessUptime());

        // The saves' commits and the analytics file's syncs, off the frame; disposed after the
        // host, so what the host's shutdown hands over still reaches the disk before the exit.
        using var writer = new Storage.DiskWriter();
        try
        {
            // The first line of every run says which build it is.
            Log.Info($"{game.Name} {BuildInfo.Version} ({BuildInfo.Platform})");
            Log.Info($"{game.Name} starting ({(options.Headless ? "headless" : "window")}), data folder {dataFolder}");
            CrashReport.MentionEarlier(dataFolder);
            using GameHost host = options.Headless
                ? new HeadlessHost(dataFolder, options.Seed)
                : new WindowHost(dataFolder, options.Seed, options.WindowSize, options.Fullscreen ? true : null)
                {
                    FixedFrameDelta = options.FixedClock ? HeadlessHost.DefaultFrameDelta : null,
                    IgnoreFrameRateCap = options.Uncapped,
                };
            host.CrashTest = options.CrashTest;
            try
            {
                host.Runtime.Timings = timings;
                host.Runtime.DiskWriter = writer;
                host.Start(startup);
            }
            catch (WindowUnavailableException e)
            {
                // Not a crash: this machine has no window to give; the message says what to do.
                Log.Error($"The game could not start: {e.Message}");
                return 1;
            }
            catch (Exception e)
            {
                crashed = true;
                return Crash(e, dataFolder, game, errors, frames);
            }

            try
            {
                var drawn = !options.Headless;
                var shots = options.ScreenshotEvery is { } every ? new ScreenshotSeries(options.ScreenshotPath!, every) : null;
                var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                while (!host.ShouldQuit && !stopSignals.IsStopRequested && (options.Frames is null || frames < options.Frames))
                {
                    script?.FeedUntil(host.RealTime, host.Input);
                    host.RunFrame();
                    frames++;
                    if (host.StartupError is { } startupError)
                    {
                        // The first scene or the game's start-up failed: nothing will play.
                        crashed = true;
                        return Crash(startupError, dataFolder, game, errors, frames);
                    }

                    shots?.AfterFrame(host);
                    if (frames == 1 && drawn)
                    {
                        // Once the first frame is up, what the first pickup, felling, chop and win
                        // will run is compiled beside the loading of the location.
                        CodeWarmup.Start(startup.GetType().Assembly, () => timings.IsPlayable);
                    }

                    // From one frame's start to the next: what the player sees, waiting for the frame cap included.
                    var now = System.Diagnostics.Stopwatch.GetTimestamp();
                    timings.FrameDone(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds, drawn);
                    frameStart = now;
                }

                if (stopSignals.Received is { } signal)
                {
                    Log.Info($"{StopSignals.NameOf(signal)} received: the run ends as a closed window ends it.");
                }

                if (timings.Summary() is { } summary)
                {
                    Log.Info(summary);
                }

                var exitCode = 0;
                if (options.ScreenshotPath is not null && !host.SaveScreenshot(options.ScreenshotPath))
                {
                    exitCode = 1;
                }

                Log.Info($"{game.Name} stopping after {frames} frames.");
                return exitCode;
            }
            catch (Exception e)
            {
                // Reported while the host still stands, so the report holds the log up to the crash.
                crashed = true;
                return Crash(e, dataFolder, game, errors, frames);
            }
        }
        catch (Exception e)
        {
            // The last line of defence: a host that could not be made, or one whose shutdown failed.
            if (crashed)
            {
                Log.Exception(e);
                return 1;
            }

            return Crash(e, dataFolder, game, errors, frames);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Logs <paramref name="exception"/>, leaves its crash report and says where on <paramref name="errors"/>; returns exit code 1.</summary>
    private static int Crash(Exception exception, string dataFolder, GameDescription game, TextWriter errors, long frames)
    {
        Log.Exception(exception);
        try
        {
            var path = CrashReport.Write(dataFolder, game, exception, DateTime.Now);
            Log.Error($"{game.Name} crashed; the crash report is {path}");
            errors.WriteLine($"{game.Name} crashed; the crash report is {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{game.Name} crashed, and its crash report could not be written to {dataFolder}: {e.Message}");
            errors.WriteLine($"{game.Name} crashed ({exception.GetType().Name}: {exception.Message}), and its crash report could not be written to {dataFolder}: {e.Message}");
        }

        Log.Info($"{game.Name} stopping after {frames} frames, on an error.");
        return 1;
    }
}
