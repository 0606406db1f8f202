/*
 * Turns the argument list into a LaunchOptions record, or into an error message at the first thing
 * wrong. TryParse walks the arguments once, splits each into a name and an optional inline value,
 * sets the plain flags itself and hands options with a value to TryApply, which checks the value
 * and swaps in a changed copy of the record. Rules between options are checked after the loop, so
 * their order on the command line does not matter there. Usage builds the help from constants kept
 * by hand beside the parser.
 */
using System.Globalization;
using Orvane.Engine.Services;

namespace Orvane.Engine.Hosting;

/// <summary>The game's command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Kept by hand: an option added here also needs a case label in TryParse, and a case in
    /// TryApply when it takes a value. The closing quotes set the margin, so option lines keep two
    /// leading spaces.
    /// </summary>
    private const string Options = """
          --headless            run without a window (needs --frames)
          --frames N            run N frames, then exit
          --data-dir DIR        folder for saves, log and window preferences
          --seed N              seed the shared random source
          --window WxH          window size in pixels, e.g. 540x960
          --fullscreen          start in borderless fullscreen (F11 toggles)
          --screenshot FILE     save a PNG of the last frame (after --frames N, or at exit)
          --input FILE          replay an input script (see README)
          --fixed-clock         window: 1/60 s a frame at 60 frames a second, so a
                                script replays in the window exactly as headless
          --uncapped            window: no frame cap, each frame as fast as it draws;
                                with --fixed-clock a replay's frames at their own cost
          --screenshot-every S  with --screenshot FILE: also save FILE-<time>.png
                                every S seconds of the run (window only)
          --version             print the version and exit
          -h, --help            show this help
        """;

    /// <summary>
    /// Shown under the same condition that lets TryParse accept --crash-test; in other builds that
    /// option is reported as unknown.
    /// </summary>
    private const string DevelopmentOptions = """
          --crash-test WHEN     development builds: throw on purpose at start or in
                                a frame (WHEN is start or frame), to see the crash report
        """;

    /// <summary>The frame in which <c>--crash-test frame</c> throws: a second into the run, the game well under way.</summary>
    public const int CrashTestFrame = 60;

    /// <summary>The help text, for the program named <paramref name="program"/>.</summary>
    public static string Usage(string program) =>
        "Usage: " + program + " [options]\n" + Options + (BuildInfo.IsDevelopmentBuild ? "\n" + DevelopmentOptions : "");

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? InputScriptPath { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Development builds: where the run throws on purpose, to leave a crash report.</summary>
    public CrashTestMoment CrashTest { get; init; }

    /// <summary>The window runs on the headless clock (1/60 s a frame), so a replay plays the same frames.</summary>
    public bool FixedClock { get; init; }

    /// <summary>The window draws each frame as soon as the last is done, whatever rate the game or the fixed clock asks for.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Seconds of the run between the extra screenshots, when given.</summary>
    public double? ScreenshotEvery { get; init; }

    /// <summary>Parses the command line; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Assigned before the arguments are read, so a failed parse still leaves a record, holding
        // whatever was read before the error.
        options = new LaunchOptions();
        error = null;
        // Holds names after the value is cut off and -h is spelled out, so --seed=1 --seed 2 and
        // -h --help both count as repeats.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign only: --data-dir=a=b gives the value a=b. With --=x
            // the sign is at index 2, so the text stays whole and ends as an unknown option, as
            // does -h=1.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            if (arg == "-h")
            {
                arg = "--help";
            }

            if (!seen.Add(arg))
            {
                error = $"{arg} is given more than once.";
                return false;
            }

            switch (arg)
            {
                case "--help":
                case "--version":
                case "--headless":
                case "--fullscreen":
                case "--fixed-clock":
                case "--uncapped":
                    // An empty inline value is not null, so --headless= is refused just like
                    // --headless=true.
                    if (inlineValue is not null)
                    {
                        error = $"{arg} takes no value.";
                        return false;
                    }

                    // Fullscreen is the fallback arm: a flag added to the labels above needs its
                    // own arm here, or it would switch on fullscreen.
                    options = arg switch
                    {
                        "--help" => options with { ShowHelp = true },
                        "--version" => options with { ShowVersion = true },
                        "--headless" => options with { Headless = true },
                        "--fixed-clock" => options with { FixedClock = true },
                        "--uncapped" => options with { Uncapped = true },
                        _ => options with { Fullscreen = true },
                    };
                    break;
                case "--frames":
                case "--data-dir":
                case "--seed":
                case "--window":
                case "--screenshot":
                case "--input":
                case "--screenshot-every":
                // The condition belongs to this label alone; the labels above it match in every
                // build. When it is false, --crash-test falls to the default case.
                case "--crash-test" when BuildInfo.IsDevelopmentBuild:
                    var value = inlineValue;
                    if (value is null)
                    {
                        // A next argument starting with two dashes is read as an option, not a
                        // value, while a single dash passes, so --seed -5 works. A value that
                        // itself starts with two dashes has to be given inline, as in
                        // --data-dir=--saves.
                        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            error = $"{arg} needs a value.";
                            return false;
                        }

                        value = args[++i];
                    }

                    if (!TryApply(ref options, arg, value, out error))
                    {
                        return false;
                    }

                    break;
                default:
                    // Quotes the argument as typed, with any inline value, since arg may have been
                    // cut.
                    error = $"Unknown option: {args[i]}";
                    return false;
            }
        }

        // Help and version lift the need for a frame count, but not the checks below.
        if (options.Headless && options.Frames is null && !options.ShowHelp && !options.ShowVersion)
        {
            error = "--headless needs --frames N (a headless run has no window to close).";
            return false;
        }

        if (options.Headless && (options.WindowSize is not null || options.Fullscreen || options.ScreenshotPath is not null))
        {
            error = "--window, --fullscreen and --screenshot need the window; they do not go with --headless.";
            return false;
        }

        if (options.Headless && (options.FixedClock || options.Uncapped || options.ScreenshotEvery is not null))
        {
            error = "--fixed-clock, --uncapped and --screenshot-every need the window; a headless run is on the fixed clock already and has no cap.";
            return false;
        }

        if (options.ScreenshotEvery is not null && options.ScreenshotPath is null)
        {
            error = "--screenshot-every needs --screenshot FILE to name the pictures.";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Checks one value and, only on success, replaces options with a copy that has it set. Relies
    /// on TryParse having matched the name already; error is null whenever the result is true.
    /// </summary>
    private static bool TryApply(ref LaunchOptions options, string name, string value, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value.";
            return false;
        }

        switch (name)
        {
            case "--frames":
                // Plain digits only: +5 and a number too large for an int fail to parse, while 0
                // parses but fails the lower bound.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = $"--frames needs a positive whole number, not \"{value}\".";
                    return false;
                }

                options = options with { Frames = frames };
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed needs a whole number, not \"{value}\".";
                    return false;
                }

                options = options with { Seed = seed };
                return true;
            case "--window":
                var parts = value.Split('x', 'X');
                // The count is checked first so that parts[1] exists: 540 gives one part and stops
                // there, while 540x gives an empty second part that fails to parse.
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                    || !WindowPreferences.IsUsableSide(width) || !WindowPreferences.IsUsableSide(height))
                {
                    error = $"--window needs WIDTHxHEIGHT in pixels (each {WindowPreferences.MinimumSide} to {WindowPreferences.MaximumSide}), not \"{value}\".";
                    return false;
                }

                options = options with { WindowSize = (width, height) };
                return true;
            case "--data-dir":
                options = options with { DataDir = value };
                return true;
            case "--screenshot":
                options = options with { ScreenshotPath = value };
                return true;
            case "--screenshot-every":
                // Reads a point as the decimal mark whatever the system's culture: 0.5 is taken,
                // while 0,5 and 1e3 are not.
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var every) || every < 0.1 || every > 86400)
                {
                    error = $"--screenshot-every needs seconds from 0.1 to 86400, not \"{value}\".";
                    return false;
                }

                options = options with { ScreenshotEvery = every };
                return true;
            case "--crash-test":
                var moment = value switch
                {
                    "start" => CrashTestMoment.Start,
                    "frame" => CrashTestMoment.Frame,
                    _ => CrashTestMoment.None,
                };
                // None stands for a word not recognised, so it cannot be asked for; the match is
                // exact, and Start with a capital is refused.
                if (moment == CrashTestMoment.None)
                {
                    error = $"--crash-test needs start or frame, not \"{value}\".";
                    return false;
                }

                options = options with { CrashTest = moment };
                return true;
            default:
                // Takes --input, the one remaining name TryParse passes on; another option with a
                // value needs its own case above, or its value would land here as the script path.
                options = options with { InputScriptPath = value };
                return true;
        }
    }
}
