/*
 * Calls GameLauncher.Run inside the test process for a 30-frame headless run on a temporary data
 * folder, then judges it by its exit code, its error text and its log file.
 */
using Orvane.Content;
using Orvane.Engine.Hosting;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>What the desktop program starts, run headless the way a person would with --headless.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_program_runs_headless_for_the_frames_asked_and_exits_0()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The writers stand in for the console, so the error text can be compared without a child
        // process. The scene and stopping lines are looked for in the log file instead.
        var code = GameLauncher.Run(["--headless", "--frames", "30", "--seed", "1", "--data-dir", _folder.Path], new OrvaneStartup(), output, errors);

        Assert.Equal(0, code);
        Assert.Equal("", errors.ToString());
        var log = File.ReadAllText(_folder.File(new OrvaneStartup().Description.LogFileName));
        Assert.Contains("Scene \"MainScene\" is up; starting the game.", log, StringComparison.Ordinal);
        Assert.Contains("Orvane stopping after 30 frames.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Exception]", log, StringComparison.Ordinal);
    }
}
