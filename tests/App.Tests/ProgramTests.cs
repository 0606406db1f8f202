/*
 * Runs GameLauncher inside the test process for 30 headless frames on a fresh data folder, then
 * judges the run by its exit code, its error output and the log file left in that folder.
 */
using Orvane.Content;
using Orvane.Engine.Hosting;

namespace Orvane.App.Tests;

/// <summary>What the desktop program starts, run headless the way a person would with --headless.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-app-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A launch that fails early may leave no folder, and Directory.Delete would throw on a
        // missing one, hiding the real failure.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void The_program_runs_headless_for_the_frames_asked_and_exits_0()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = GameLauncher.Run(["--headless", "--frames", "30", "--seed", "1", "--data-dir", _folder], new OrvaneStartup(), output, errors);

        Assert.Equal(0, code);
        Assert.Equal("", errors.ToString());
        var log = File.ReadAllText(Path.Combine(_folder, new OrvaneStartup().Description.LogFileName));
        Assert.Contains("Scene \"MainScene\" is up; starting the game.", log, StringComparison.Ordinal);
        Assert.Contains("Orvane stopping after 30 frames.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Exception]", log, StringComparison.Ordinal);
    }
}
