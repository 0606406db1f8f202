/*
 * Checks which folder DataFolder.TryResolve picks for saves and logs, and when it finds none. The
 * environment is passed in as a lookup function and the platform as a flag, so Linux and other
 * systems are tested alike on one machine without touching real variables.
 */
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public class DataFolderTests
{
    /// <summary>
    /// A blank explicit folder counts as not given. The home that does not exist shows that
    /// resolving only works out a path and does not look for it on disk.
    /// </summary>
    [Theory]
    [InlineData("/srv/play", "/xdg", "/home/ann", true, "/srv/play")] // the command line wins
    [InlineData(null, "/xdg", "/home/ann", true, "/xdg/Orvane")]
    [InlineData(null, "relative/xdg", "/home/ann", true, "/home/ann/.local/share/Orvane")] // a relative XDG_DATA_HOME is ignored
    [InlineData("  ", "", "/home/ann", true, "/home/ann/.local/share/Orvane")]
    [InlineData(null, "/xdg", null, true, "/xdg/Orvane")]
    [InlineData(null, null, "/home/new-user-not-made-yet", true, "/home/new-user-not-made-yet/.local/share/Orvane")]
    [InlineData(null, "/xdg", "/home/ann", false, "/appdata/Orvane")] // XDG is a Linux convention
    public void Picks_the_folder_for_saves_and_logs(string? explicitFolder, string? xdg, string? home, bool isLinux, string expected)
    {
        Assert.True(DataFolder.TryResolve(explicitFolder, "Orvane", Environment(xdg, home), isLinux, "/appdata", out var folder, out var problem), problem);

        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// Relative paths and an unexpanded "~" are refused, not joined to the current folder. Off
    /// Linux an empty application folder fails as well.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("relative/xdg", "relative/home")]
    [InlineData(null, "~")]
    public void Without_an_absolute_home_there_is_no_data_folder_but_the_command_line_still_gives_one(string? xdg, string? home)
    {
        Assert.False(DataFolder.TryResolve(null, "Orvane", Environment(xdg, home), isLinux: true, "/appdata", out _, out var problem));
        Assert.Contains("--data-dir", problem, StringComparison.Ordinal);

        Assert.False(DataFolder.TryResolve(null, "Orvane", Environment(xdg, home), isLinux: false, "", out _, out _));
        Assert.True(DataFolder.TryResolve("/srv/play", "Orvane", Environment(xdg, home), isLinux: true, "", out var given, out _));
        Assert.Equal("/srv/play", given);
    }

    /// <summary>
    /// Hides System.Environment within this class, so calls here build a fake lookup.
    /// </summary>
    private static Func<string, string?> Environment(string? xdg, string? home) =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };
}
