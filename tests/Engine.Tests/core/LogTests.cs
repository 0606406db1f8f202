/*
 * Checks the static Log: what it sends to standard output, to an optional file and to listeners,
 * and the recent lines it keeps in memory. Log and Console.Out belong to the whole process, so the
 * constructor puts a StringWriter in place of standard output, and Dispose closes the file and
 * restores the real writer. xUnit makes a new instance for each test, so this happens around each
 * one. Tests that count lines in the log file close it before reading.
 */
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _stdout = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the real writer before
    /// SetOut replaces it.
    /// </summary>
    private readonly TextWriter _realStdout = Console.Out;

    public LogTests() => Console.SetOut(_stdout);

    public void Dispose()
    {
        // Some tests leave the file open, so it is closed here before the folder that holds it is
        // disposed.
        Log.CloseFile();
        Console.SetOut(_realStdout);
        _folder.Dispose();
    }

    [Fact]
    public void Every_level_goes_to_standard_output_and_to_the_log_file_with_its_prefix()
    {
        var path = _folder.File("orvane.log");
        Log.OpenFile(path);

        Log.Info("chopped a tree");
        Log.Warning("low on logs");
        Log.Error("[Heap::Place] no heap at 7");
        // This exception was never thrown, so it has no stack trace and prints as type and message
        // only.
        Log.Exception(new InvalidOperationException("axe slipped"));
        Log.CloseFile();

        var expected = new[]
        {
            "[Info] chopped a tree",
            "[Warning] low on logs",
            "[Error] [Heap::Place] no heap at 7",
            "[Exception] System.InvalidOperationException: axe slipped",
        };
        var printed = _stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var written = File.ReadAllLines(path);
        Assert.Equal(expected, printed);
        Assert.Equal(expected.Length, written.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // The file's lines carry a time stamp first.
            Assert.EndsWith(expected[i], written[i]);
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", written[i]);
        }
    }

    [Fact]
    public void Lines_before_the_file_is_opened_and_after_it_is_closed_go_to_standard_output_only()
    {
        var path = _folder.File("logs/orvane.log");
        Log.Info("before");
        Log.OpenFile(path);
        Assert.Equal(path, Log.FilePath);
        Log.Info("during");
        Log.CloseFile();
        Log.Info("after");

        Assert.Null(Log.FilePath);
        // Only the line logged between opening and closing is in the file.
        Assert.EndsWith("[Info] during", Assert.Single(File.ReadAllLines(path)));
        Assert.Contains("[Info] after", _stdout.ToString());
    }

    [Fact]
    public void Reopening_the_file_appends_to_what_an_earlier_run_wrote()
    {
        var path = _folder.File("orvane.log");
        Log.OpenFile(path);
        Log.Info("first run");
        // Opening again without closing first is allowed, and the line already written must
        // survive it.
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Theory]
    [InlineData("data folder /tmp/a\n2027-01-03 05:00:00.000 [Error] forged", "data folder /tmp/a\\n2027-01-03 05:00:00.000 [Error] forged")]
    [InlineData("key \"A\r\nB\"", "key \"A\\r\\nB\"")]
    [InlineData("tab\there, bell\a, nul\0, del\u007f", "tab\\there, bell\\u0007, nul\\u0000, del\\u007F")]
    [InlineData("next line\u0085, separator\u2028, paragraph\u2029", "next line\\u0085, separator\\u2028, paragraph\\u2029")]
    [InlineData("plain C:\\saves and ünïcode", "plain C:\\saves and ünïcode")]
    public void Each_message_is_one_line_with_its_control_characters_escaped(string message, string written)
    {
        var path = _folder.File("orvane.log");
        using var lines = new LogLines();
        Log.OpenFile(path);

        Log.Error(message);
        Log.CloseFile();

        Assert.EndsWith("[Error] " + written, Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
        Assert.Equal(["[Error] " + written], _stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Listeners read the message as the game wrote it.
        Assert.Equal([message], lines.Errors);
    }

    [Fact]
    public void An_exception_with_its_stack_trace_is_one_line()
    {
        var path = _folder.File("orvane.log");
        Log.OpenFile(path);
        try
        {
            // It has to be thrown, not just created, to carry a stack trace and so span several
            // lines.
            throw new InvalidOperationException("axe slipped");
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e);
        }

        Log.CloseFile();

        var line = Assert.Single(File.ReadAllLines(path));
        // The match wants an escaped line feed alone before the trace, so it expects the
        // platform's line break to be \n, as on Linux.
        Assert.Contains("[Exception] System.InvalidOperationException: axe slipped\\n   at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Listeners_hear_each_line_with_its_level_and_without_the_prefix()
    {
        using var lines = new LogLines();

        Log.Error("[Tree::Grow] bad size");
        Log.Exception(new ArgumentException("bad index"));

        Assert.Equal(["[Tree::Grow] bad size"], lines.Errors);
        // An exception reaches listeners under its own level and does not appear among the errors.
        Assert.StartsWith("System.ArgumentException: bad index", Assert.Single(lines.Exceptions));
    }

    [Fact]
    public void The_log_can_be_written_from_several_threads_at_once()
    {
        var path = _folder.File("orvane.log");
        Log.OpenFile(path);

        // Parallel.For returns only when its 200 calls are done, so closing the file next cannot
        // cut one off. A lost or merged line would change the count.
        Parallel.For(0, 200, i => Log.Info("line " + i));
        Log.CloseFile();

        Assert.Equal(200, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_log_file_on_a_full_device_says_so_once_on_standard_error_and_logging_carries_on()
    {
        var path = _folder.File("orvane.log");
        // On Linux, writing to /dev/full fails with a "no space left" error, so the link makes an
        // ordinary path behave like a full disk.
        File.CreateSymbolicLink(path, "/dev/full");
        var failures = new StringWriter();
        using var lines = new LogLines();
        Log.OpenFile(path, failures);

        Log.Info("one");
        Log.Error("two");
        Log.Info("three");

        var reported = failures.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Three lines fail to reach the file, but only one report is made.
        Assert.StartsWith($"The log file '{path}' cannot be written (", Assert.Single(reported), StringComparison.Ordinal);
        // "two" is missing because it was logged as an error; the failing file holds nothing back
        // from listeners.
        Assert.Equal(["one", "three"], lines.Infos);
        Assert.Contains("[Info] three", _stdout.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Copies_of_the_game_writing_one_log_at_once_keep_every_line_whole()
    {
        // Each writer opens the file on its own, as a second copy of the game would.
        var path = _folder.File("orvane.log");
        File.WriteAllText(path, "an earlier run\n");

        Parallel.For(0, 8, writer =>
        {
            using var file = AppendOnlyFile.Open(path);
            for (var i = 0; i < 50; i++)
            {
                // The line and its line feed go out in one Write call; splitting them would let
                // another writer's text land in between.
                file.Write($"copy {writer} line {i} {new string('x', 100)}\n");
            }
        });

        var written = File.ReadAllLines(path);
        Assert.Equal("an earlier run", written[0]);
        Assert.Equal(401, written.Length);
        // One earlier line plus 8 × 50 makes 401. The writer and line numbers make the texts
        // unique, so a repeated or overwritten line would lower the distinct count.
        Assert.Equal(401, written.Distinct().Count());
        Assert.All(written.Skip(1), line => Assert.Matches(@"^copy \d line \d+ x{100}$", line));
    }

    [Fact]
    public void The_recent_lines_keep_the_last_two_hundred_oldest_first_with_or_without_a_file()
    {
        // The test logs 150 + 99 + 1 = 250 lines, more than the 200 kept, so anything other tests
        // logged earlier is pushed out too.
        for (var i = 0; i < 150; i++)
        {
            Log.Info("before the file " + i);
        }

        Log.OpenFile(_folder.File("orvane.log"));
        for (var i = 0; i < 99; i++)
        {
            Log.Warning("with the file " + i);
        }

        Log.Exception(new InvalidOperationException("axe slipped"));

        var recent = Log.RecentLines();
        Assert.Equal(Log.RecentCapacity, recent.Length);
        // The oldest 50 of the 250 are gone, so the list starts at number 50. Indexes 0 to 99 come
        // from before the file, 100 to 198 are warnings, and 199 is the exception.
        Assert.EndsWith("[Info] before the file 50", recent[0], StringComparison.Ordinal);
        Assert.EndsWith("[Info] before the file 149", recent[99], StringComparison.Ordinal);
        Assert.EndsWith("[Warning] with the file 98", recent[198], StringComparison.Ordinal);
        Assert.Contains("[Exception] System.InvalidOperationException: axe slipped", recent[199], StringComparison.Ordinal);
        // Kept lines carry the time stamp even when no file was open as they were logged.
        Assert.All(recent, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[", line));
    }
}
