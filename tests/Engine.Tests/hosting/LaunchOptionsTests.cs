/*
 * Checks how LaunchOptions.TryParse turns command-line arguments into options, or refuses them
 * with a message saying why. Both tests write a command line as one string and let Split cut it
 * into arguments. Good lines are compared with a whole expected LaunchOptions, so an option that
 * was set by mistake fails the test too, while bad lines need only contain the expected piece of
 * the message.
 */
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public class LaunchOptionsTests
{
    /// <summary>
    /// A value may follow its option after a space or an equals sign. A single leading dash does
    /// not stop it from being a value, so --seed -7 works. Help and version lift the rule that
    /// --headless needs --frames. The window accepts 90 and 16384 as sides, and the x between them
    /// in either case.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodLines => new()
    {
        { "", new LaunchOptions() },
        { "--headless --frames 5", new LaunchOptions { Headless = true, Frames = 5 } },
        { "--frames=30 --seed -7", new LaunchOptions { Frames = 30, Seed = -7 } },
        { "--data-dir /tmp/o --input play.txt", new LaunchOptions { DataDir = "/tmp/o", InputScriptPath = "play.txt" } },
        { "--window 540x960 --fullscreen", new LaunchOptions { WindowSize = (540, 960), Fullscreen = true } },
        { "--window=1080X1920 --screenshot shot.png", new LaunchOptions { WindowSize = (1080, 1920), ScreenshotPath = "shot.png" } },
        { "--window 90x16384", new LaunchOptions { WindowSize = (90, 16384) } },
        { "-h", new LaunchOptions { ShowHelp = true } },
        { "--headless --help", new LaunchOptions { Headless = true, ShowHelp = true } },
        { "--fixed-clock --input play.txt", new LaunchOptions { FixedClock = true, InputScriptPath = "play.txt" } },
        { "--fixed-clock --uncapped", new LaunchOptions { FixedClock = true, Uncapped = true } },
        { "--screenshot s.png --screenshot-every 2.5", new LaunchOptions { ScreenshotPath = "s.png", ScreenshotEvery = 2.5 } },
        { "--version", new LaunchOptions { ShowVersion = true } },
        { "--headless --version", new LaunchOptions { Headless = true, ShowVersion = true } },
        { "--headless --frames 90 --crash-test frame", new LaunchOptions { Headless = true, Frames = 90, CrashTest = CrashTestMoment.Frame } },
        { "--crash-test=start", new LaunchOptions { CrashTest = CrashTestMoment.Start } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Reads_good_command_lines(string line, LaunchOptions expected)
    {
        // The parser's own message is passed to the assert, so a line refused by mistake shows its
        // reason in the test output.
        Assert.True(LaunchOptions.TryParse(Split(line), out var options, out var error), error);
        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// In "--frames --headless" the second word is taken as an option, so the value is missing,
    /// whereas "--frames -3" has a value that is then refused for not being positive. 99999999999
    /// does not fit in a 32-bit integer and gets the same message. -h and --help are one option, so
    /// giving both is a repeat. Some options are good alone but refused together: a screenshot, a
    /// window size, a fixed clock or an uncapped rate cannot be combined with --headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option: --bogus")]
    [InlineData("stray", "Unknown option: stray")]
    [InlineData("-x", "Unknown option: -x")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames 0", "positive whole number")]
    [InlineData("--frames -3", "positive whole number")]
    [InlineData("--frames 2.5", "positive whole number")]
    [InlineData("--frames 99999999999", "positive whole number")]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--window 540", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 540x960x2", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 89x960", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 540x99999", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window +540x960", "--window needs WIDTHxHEIGHT")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--headless --frames 5 --screenshot a.png", "do not go with --headless")]
    [InlineData("--headless --frames 5 --window 540x960", "do not go with --headless")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("-h --help", "--help is given more than once")]
    [InlineData("--fixed-clock=1", "--fixed-clock takes no value")]
    [InlineData("--headless --frames 5 --fixed-clock", "need the window")]
    [InlineData("--headless --frames 5 --uncapped", "need the window")]
    [InlineData("--uncapped=yes", "--uncapped takes no value")]
    [InlineData("--screenshot-every 3", "needs --screenshot FILE")]
    [InlineData("--screenshot a.png --screenshot-every 0", "--screenshot-every needs seconds")]
    [InlineData("--screenshot a.png --screenshot-every -1", "--screenshot-every needs seconds")]
    [InlineData("--screenshot a.png --screenshot-every often", "--screenshot-every needs seconds")]
    [InlineData("--version=1", "--version takes no value")]
    [InlineData("--crash-test", "--crash-test needs a value")]
    [InlineData("--crash-test later", "--crash-test needs start or frame")]
    [InlineData("--crash-test start --crash-test frame", "--crash-test is given more than once")]
    public void Rejects_malformed_command_lines_saying_why(string line, string expectedProblem)
    {
        Assert.False(LaunchOptions.TryParse(Split(line), out _, out var error));
        // Matching only part of the message leaves room to reword the rest, but the option names
        // and key phrases listed above must stay.
        Assert.Contains(expectedProblem, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Cuts at spaces with no regard for quotes, so a test value cannot contain one. Empty pieces
    /// are dropped, which turns the empty line into no arguments at all instead of one empty
    /// argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
