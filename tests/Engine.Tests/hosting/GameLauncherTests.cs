/*
 * Runs the launcher in process with real arguments and checks its exit code, its error output, the
 * files it leaves in a temporary data folder and the frames the game saw. Run passes the arguments
 * to GameLauncher with InputProbe as the game; the probe records frames and presses in static
 * members, which the tests read afterwards. Exit code 0 means a normal end, 1 a run that could not
 * start or broke off, and 2 a bad command line or input script. Static state and environment
 * variables outlive a test, so they are reset or restored around it.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Hosting;

/// <summary>The desktop program's whole path, headless: command line, data folder, log file, frames, exit code.</summary>
public sealed class GameLauncherTests : IDisposable
{
    // The probe runs under the game's names, so the lines and files are those a player sees.
    private static readonly GameDescription _orvane = new("Orvane");

    /// <summary>
    /// Each test case has its own folder and writers, because xUnit builds a new instance for it.
    /// The writers gather the text of every run within one test, so a test that checks a later
    /// run's errors has to clear them first.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public GameLauncherTests() => InputProbe.Reset();

    /// <summary>
    /// The probe's counts are static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        InputProbe.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void A_headless_run_plays_the_frames_asked_for_and_logs_to_the_data_folder()
    {
        var code = Run("--headless", "--frames", "12", "--seed", "3", "--data-dir", _folder.Path);

        Assert.Equal(0, code);
        Assert.Equal(12, InputProbe.Frames);
        Assert.Equal("", _errors.ToString());
        var log = File.ReadAllText(_folder.File(_orvane.LogFileName));
        // Only the end of the log's first line is compared, so whatever comes before the level
        // mark is left open.
        Assert.EndsWith($"[Info] Orvane {BuildInfo.Version} ({BuildInfo.Platform})", File.ReadLines(_folder.File(_orvane.LogFileName)).First(), StringComparison.Ordinal);
        Assert.Contains("Orvane starting (headless)", log, StringComparison.Ordinal);
        Assert.Contains("Orvane stopping after 12 frames.", log, StringComparison.Ordinal);
        // A run without a window must not leave window settings behind.
        Assert.False(File.Exists(_folder.File(WindowPreferences.FileName)));
    }

    [Fact]
    public void An_input_script_reaches_the_game_in_the_frame_after_its_time()
    {
        var script = _folder.File("play.txt");
        File.WriteAllText(script, "0.26 down 100 900\n0.30 up 100 900\n0.50 key down Space\n");

        // Frame n starts after n − 1 frames: 16/60 ≈ 0.267 is the first start past 0.26, and 30/60
        // meets 0.50 exactly, so an event due at the very start of a frame belongs to that frame.
        // Forty frames leave room for both.
        var code = Run("--headless", "--frames", "40", "--data-dir", _folder.Path, "--input", script);

        Assert.Equal(0, code);
        // 1/60 s frames: 0.26 s has passed before frame 17 runs, 0.50 s before frame 31.
        Assert.Equal([17L], InputProbe.PointerPressedAt);
        Assert.Equal([31L], InputProbe.SpacePressedAt);
    }

    /// <summary>
    /// Headless without a frame count is refused like an unknown option or a count that is not a
    /// number. The data folder is given as well, so that the missing log file proves that the run
    /// stopped before logging began.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--headless")]
    [InlineData("--what")]
    public void A_bad_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var code = Run([.. args, "--data-dir", _folder.Path]);

        Assert.Equal(2, code);
        Assert.StartsWith("Orvane: ", _errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(LaunchOptions.Usage(_orvane.Name), _errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, InputProbe.Frames);
        Assert.False(File.Exists(_folder.File(_orvane.LogFileName)));
    }

    /// <summary>
    /// A script that cannot be parsed is reported by line number, a missing one by its file name.
    /// The null case writes no file at all.
    /// </summary>
    [Theory]
    [InlineData("1 down 5 5\n2 jump\n", "line 2")]
    [InlineData(null, "play.txt")]
    public void A_broken_or_missing_input_script_exits_2_before_the_game_starts(string? content, string expected)
    {
        var script = _folder.File("play.txt");
        if (content is not null)
        {
            File.WriteAllText(script, content);
        }

        var code = Run("--headless", "--frames", "3", "--data-dir", _folder.Path, "--input", script);

        Assert.Equal(2, code);
        Assert.Contains(expected, _errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(LaunchOptions.Usage(_orvane.Name), _errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, InputProbe.Frames);
    }

    /// <summary>
    /// /dev/zero never ends, so this case finishes only if reading stops at the limit. The other
    /// case is a regular file just past it.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("big")]
    public void An_input_script_over_the_limit_exits_2_before_it_is_read_whole(string which)
    {
        var script = which;
        if (which == "big")
        {
            script = _folder.File("big.txt");
            // Each repeated line is 20 bytes long. The division rounds down, and one line more
            // puts the file between 1 and 20 bytes over the limit.
            File.WriteAllText(script, string.Concat(Enumerable.Repeat("1.00 key down Space\n", (InputScript.MaxBytes / 20) + 1)));
        }

        var code = Run("--headless", "--frames", "3", "--data-dir", _folder.Path, "--input", script);

        Assert.Equal(2, code);
        Assert.StartsWith($"Orvane: {script}: the input script is larger than 4 MB;", _errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, InputProbe.Frames);
    }

    [Fact]
    public void An_input_script_just_under_the_limit_is_played()
    {
        var script = _folder.File("long.txt");
        var line = "# a long session of play, recorded\n";
        // The comment line has 35 characters, all ASCII, so its length is also its size in bytes.
        // Leaving out one repetition frees at least 35 bytes, and the two events need 18 + 16 =
        // 34. Longer event lines could push the file over the limit.
        File.WriteAllText(script, string.Concat(Enumerable.Repeat(line, (InputScript.MaxBytes / line.Length) - 1)) + "0.26 down 100 900\n0.30 up 100 900\n");

        var code = Run("--headless", "--frames", "20", "--data-dir", _folder.Path, "--input", script);

        Assert.Equal(0, code);
        Assert.Equal([17L], InputProbe.PointerPressedAt);
    }

    [Fact]
    public void A_data_folder_another_run_holds_exits_1_in_one_line_and_leaves_every_file_alone()
    {
        // Holding the lock file open with FileShare.None stands for another run. The launcher has
        // to give up before it creates a log, so the lock stays the only entry in the folder.
        using (var first = new FileStream(_folder.File(_orvane.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None))
        {
            var code = Run("--headless", "--frames", "3", "--data-dir", _folder.Path);

            Assert.Equal(1, code);
            Assert.Equal($"Orvane is already running with the data folder {_folder.Path}; close it first, or give another folder with --data-dir.{Environment.NewLine}", _errors.ToString());
            Assert.Equal(0, InputProbe.Frames);
            Assert.Equal([_orvane.LockFileName], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
        }

        // Once the other run is gone the folder is free, and a run holds it only while it runs.
        Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", _folder.Path));
        // Opening without sharing succeeds only if the finished run has let go of the file. The
        // lock is the open handle, not the file's presence: the run before this started although
        // the file was already there.
        using var after = new FileStream(_folder.File(_orvane.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--screenshot FILE", _output.ToString(), StringComparison.Ordinal);
        Assert.Equal("", _errors.ToString());
    }

    /// <summary>
    /// A data folder is named and must still be empty afterwards, which shows that the version is
    /// printed before any folder is prepared.
    /// </summary>
    [Fact]
    public void Version_prints_the_games_name_and_version_and_exits_0_touching_no_data_folder()
    {
        Assert.Equal(0, Run("--version", "--data-dir", _folder.Path));

        Assert.Equal($"Orvane {BuildInfo.Version}{Environment.NewLine}", _output.ToString());
        Assert.Equal("", _errors.ToString());
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildInfo.Version);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void A_first_scene_that_does_not_exist_exits_1_with_an_error_line_and_a_crash_report()
    {
        using var log = new LogLines();

        // Calls the launcher directly because it needs a startup whose scene is not registered.
        // That startup has no description, so the log speaks of "Game" and not of Orvane. Of the
        // 30 frames asked for, one runs.
        var code = GameLauncher.Run(["--headless", "--frames", "30", "--data-dir", _folder.Path], new GameStartup("NoSuchScene"), _output, _errors);

        Assert.Equal(1, code);
        Assert.Contains(log.Errors, e => e.Contains("NoSuchScene", StringComparison.Ordinal));
        var report = File.ReadAllText(Assert.Single(CrashReports()));
        Assert.Contains("ContentNotFoundException", report, StringComparison.Ordinal);
        // Nothing can play without the first scene: the run stops at the frame that found out.
        Assert.Contains(log.Infos, i => i == "Game stopping after 1 frames, on an error.");
    }

    /// <summary>
    /// The two cases crash at different stages: during the start no frame has been played, and in
    /// the frame loop exactly CrashTestFrame have. The expected stack line tells the stages apart
    /// in the report.
    /// </summary>
    [Theory]
    [InlineData("start", 0, "at Orvane.Engine.Hosting.GameHost.Start(")]
    [InlineData("frame", LaunchOptions.CrashTestFrame, "at Orvane.Engine.Hosting.GameHost.RunFrameCore(")]
    public void A_crash_leaves_a_report_says_where_on_standard_error_exits_1_and_the_next_start_mentions_it_once(
        string when, int framesPlayed, string stackLine)
    {
        var code = Run("--headless", "--frames", "120", "--data-dir", _folder.Path, "--crash-test", when);

        Assert.Equal(1, code);
        Assert.Equal(framesPlayed, InputProbe.Frames);
        var path = Assert.Single(CrashReports());
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(path));
        // Standard error must hold this one line only; the stack trace belongs in the report.
        var error = Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Orvane crashed; the crash report is {path}", error);

        var report = File.ReadAllText(path);
        Assert.StartsWith($"Orvane {BuildInfo.Version} crashed at ", report, StringComparison.Ordinal);
        Assert.Contains($"Version: {BuildInfo.Version}\n", report, StringComparison.Ordinal);
        Assert.Contains($"Platform: {BuildInfo.Platform}\n", report, StringComparison.Ordinal);
        Assert.Contains($"System.InvalidOperationException: A crash on purpose", report, StringComparison.Ordinal);
        Assert.Contains($"(--crash-test {when})", report, StringComparison.Ordinal);
        Assert.Contains(stackLine, report, StringComparison.Ordinal);
        Assert.Contains("at Orvane.Engine.Hosting.GameLauncher.Run(", report, StringComparison.Ordinal);
        // The log up to the crash: this run's first lines, the exception among the last.
        var logPart = report[report.IndexOf("lines of the log:", StringComparison.Ordinal)..];
        Assert.Contains($"[Info] Orvane starting (headless), data folder {_folder.Path}", logPart, StringComparison.Ordinal);
        Assert.Contains("[Exception] System.InvalidOperationException: A crash on purpose", logPart, StringComparison.Ordinal);

        var mention = $"[Warning] An earlier run crashed; its crash report is {path}";
        // The first restart writes the mention and the second must not add another. Since the log
        // is appended to, a count of 1 after both runs proves it.
        for (var run = 0; run < 2; run++)
        {
            InputProbe.Reset();
            _errors.GetStringBuilder().Clear();
            // The comparison stands inside Assert.True so that a failure shows the error text.
            // Arguments are evaluated in order, so the text is read after the run.
            Assert.True(0 == Run("--headless", "--frames", "3", "--data-dir", _folder.Path), _errors.ToString());
            // The log keeps every run's lines: the one mention is the first restart's.
            Assert.Equal(1, File.ReadAllLines(_folder.File(_orvane.LogFileName)).Count(l => l.EndsWith(mention, StringComparison.Ordinal)));
        }

        // Two clean runs neither add a report nor delete the one that was mentioned.
        Assert.Single(CrashReports());
    }

    [Fact]
    public void The_next_start_mentions_only_report_names_from_the_list_and_a_folder_in_its_place_is_only_a_warning()
    {
        // Of the five entries only the first has the form of a report name. Entries that lead to
        // other folders, the empty one and the unrelated file must not reach the log. The named
        // report does not exist here, so the mention does not depend on finding it.
        File.WriteAllLines(_folder.File("crash-reports.pending"), ["crash-20270101-101010.txt", "../../etc/passwd", "crash-/../x.txt", "", "notes.txt"]);
        using (var log = new LogLines())
        {
            Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", _folder.Path));
            var mention = Assert.Single(log.Warnings, w => w.StartsWith("An earlier run crashed", StringComparison.Ordinal));
            Assert.Equal($"An earlier run crashed; its crash report is {_folder.File("crash-20270101-101010.txt")}", mention);
        }

        // CreateDirectory throws when a file has that name, so this step also shows that the first
        // run removed the list after reading it.
        Directory.CreateDirectory(_folder.File("crash-reports.pending"));
        using (var log = new LogLines())
        {
            Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", _folder.Path));
            Assert.Contains(log.Warnings, w => w.StartsWith("The list of crash reports", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A path already taken by a file ends the run with code 1 and not 2: the command line itself
    /// was well formed.
    /// </summary>
    [Fact]
    public void A_data_folder_that_is_a_file_exits_1_saying_so()
    {
        var notAFolder = _folder.File("occupied");
        File.WriteAllText(notAFolder, "");

        var code = Run("--headless", "--frames", "3", "--data-dir", notAFolder);

        Assert.Equal(1, code);
        Assert.Contains("the data folder cannot be used", _errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, InputProbe.Frames);
    }

    /// <summary>
    /// Losing the log file is not fatal. One line on standard error says so, the game plays its
    /// three frames, and the folder found in the log's place is left empty.
    /// </summary>
    [Fact]
    public void A_folder_in_the_logs_place_leaves_the_log_on_standard_output_and_the_game_runs()
    {
        Directory.CreateDirectory(_folder.File(_orvane.LogFileName));

        var code = Run("--headless", "--frames", "3", "--data-dir", _folder.Path);

        Assert.Equal(0, code);
        Assert.Equal(3, InputProbe.Frames);
        var error = Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Orvane: the log '{_folder.File(_orvane.LogFileName)}' is a folder, not a file; the log goes to standard output only.", error);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.File(_orvane.LogFileName)));
    }

    [Fact]
    public void A_log_on_a_full_device_is_reported_once_and_the_run_still_exits_0()
    {
        // On Linux, opening /dev/full succeeds but writing to it fails for lack of space. The link
        // therefore makes the log break in mid-run and not when it is opened, and the failure must
        // be reported once, not for every line.
        File.CreateSymbolicLink(_folder.File(_orvane.LogFileName), "/dev/full");

        var code = Run("--headless", "--frames", "3", "--data-dir", _folder.Path);

        Assert.Equal(0, code);
        Assert.Equal(3, InputProbe.Frames);
        var error = Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The log file '{_folder.File(_orvane.LogFileName)}' cannot be written (", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_usable_home_the_game_exits_1_unless_given_a_data_folder(string? home)
    {
        // Environment variables and the current folder belong to the whole process, so they are
        // saved here and put back in the finally block even when an assertion fails.
        var saved = (Home: Environment.GetEnvironmentVariable("HOME"), Xdg: Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        var startedIn = Environment.CurrentDirectory;
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            // A relative home wrongly accepted would create its folders under the current one.
            // Moving into the empty test folder makes that visible to the check that nothing was
            // written.
            Environment.CurrentDirectory = _folder.Path;

            Assert.Equal(1, Run("--headless", "--frames", "3"));
            Assert.Contains("give one with --data-dir DIR", _errors.ToString(), StringComparison.Ordinal);
            Assert.Equal(0, InputProbe.Frames);
            Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));

            // The same unusable home does no harm once a folder is given. That folder does not
            // exist yet, so the launcher has to create it.
            Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", _folder.File("given")));
            Assert.True(File.Exists(_folder.File("given/" + _orvane.LogFileName)));
        }
        finally
        {
            Environment.CurrentDirectory = startedIn;
            Environment.SetEnvironmentVariable("HOME", saved.Home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Xdg);
        }
    }

    /// <summary>
    /// Setting the variable to null removes it; the other case names a display that is not expected
    /// to exist. The run leaves out --headless, so it really tries for a window. This counts as a
    /// reported error and not as a crash, hence the empty list of reports.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":9999", "The display \":9999\" cannot be opened")]
    public void The_window_without_a_display_it_may_use_exits_1_with_one_error_line_instead_of_crashing(string? display, string expected)
    {
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        using var log = new LogLines();
        try
        {
            // The window library would kill the process on a display that refuses it: the host asks first.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            var code = Run("--frames", "3", "--data-dir", _folder.Path);

            Assert.Equal(1, code);
            var error = Assert.Single(log.Errors);
            Assert.Contains(expected, error, StringComparison.Ordinal);
            Assert.Contains("--headless", error, StringComparison.Ordinal);
            Assert.Equal(0, InputProbe.Frames);
            Assert.Empty(CrashReports());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }

    /// <summary>
    /// The pattern needs the .txt ending, so the list crash-reports.pending is not counted as a
    /// report.
    /// </summary>
    private string[] CrashReports() => Directory.GetFiles(_folder.Path, "crash-*.txt");

    private int Run(params string[] args) => GameLauncher.Run(args, InputProbe.Startup, _output, _errors);

    /// <summary>A one-object game that notes which frames saw a pointer press and a Space press.</summary>
    private sealed class InputProbe : Component
    {
        /// <summary>
        /// The launcher creates the probe through this scene factory, so a test never holds the
        /// component itself. That is why the records below are static.
        /// </summary>
        public static readonly IGameStartup Startup = new GameStartup(
            "ProbeScene",
            content => content.RegisterScene("ProbeScene", _ => new GameObject("Probe").AddComponent<InputProbe>()),
            description: _orvane);

        public static int Frames { get; private set; }

        public static List<long> PointerPressedAt { get; } = [];

        public static List<long> SpacePressedAt { get; } = [];

        public static void Reset()
        {
            Frames = 0;
            PointerPressedAt.Clear();
            SpacePressedAt.Clear();
        }

        /// <summary>
        /// Presses are stored under Time.FrameCount, the engine's own number for the frame, while
        /// Frames counts the calls received here. One press seen in two frames would show up as a
        /// second entry in the list.
        /// </summary>
        protected internal override void OnFrame()
        {
            Frames++;
            if (Input.PointerPressedThisFrame)
            {
                PointerPressedAt.Add(Time.FrameCount);
            }

            if (Input.KeyPressedThisFrame(Key.Space))
            {
                SpacePressedAt.Add(Time.FrameCount);
            }
        }
    }
}
