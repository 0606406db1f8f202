/*
 * Checks the built program from outside: two tests run Orvane.dll as a child process and compare
 * its exit code and printed text, and one reads the icon file beside the test binaries. The crash
 * test also reads the report and the log left in the temporary data folder.
 */
using System.Buffers.Binary;
using Orvane.Content;
using Orvane.Engine.Services;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>What a player's copy of the program says about itself: its version, its icon, and the report it leaves when it crashes.</summary>
public sealed class ReleaseTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_program_prints_its_version_and_exits_0()
    {
        using var process = ChildProcess.Start("Orvane.dll", "--version");
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var printed = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(ChildProcess.HangLimit));

        Assert.Equal(0, process.ExitCode);
        Assert.Equal($"Orvane {BuildInfo.Version}", printed.TrimEnd());
        Assert.Equal("", process.StandardError.ReadToEnd());
    }

    [Fact]
    public void A_crash_in_the_frame_loop_of_the_game_leaves_a_report_with_the_stack_and_the_games_log_and_exits_1()
    {
        using var process = ChildProcess.Start("Orvane.dll", "--headless", "--frames", "120", "--crash-test", "frame", "--data-dir", _folder.Path);
        process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(ChildProcess.HangLimit));

        Assert.Equal(1, process.ExitCode);
        var report = Assert.Single(Directory.GetFiles(_folder.Path, "crash-*.txt"));
        // GetFiles returns the path with the folder in front, so the program must print the
        // report's full path, not its bare name.
        Assert.Equal($"Orvane crashed; the crash report is {report}", errors.TrimEnd());
        var text = File.ReadAllText(report);
        Assert.Contains("at Orvane.Engine.Hosting.GameHost.RunFrameCore(", text, StringComparison.Ordinal);
        Assert.Contains("[Info] Scene \"MainScene\" is up; starting the game.", text, StringComparison.Ordinal);
        // Frame 60 threw: 59 frames were played whole.
        Assert.Contains("Orvane stopping after 59 frames, on an error.", File.ReadAllText(_folder.File(new OrvaneStartup().Description.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_icon_lies_beside_the_program_as_a_square_png_with_transparent_corners()
    {
        var icon = new OrvaneStartup().Description.IconFile;
        Assert.NotNull(icon);
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, icon));

        // These eight bytes are the PNG signature. The header chunk follows with 4 bytes of length
        // and 4 of type, which puts the width at offset 16, the height at 20 and the colour type
        // at 25.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a }, bytes[..8]);
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        // Colour type 6, RGBA: without the alpha channel the rounded corners turn black on the desktop.
        Assert.Equal(6, bytes[25]);
    }
}
