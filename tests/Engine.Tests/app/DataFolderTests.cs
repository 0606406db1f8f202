/*
 * Checks the order of choice for the data folder: an explicit path is used as given, then an
 * absolute XDG_DATA_HOME on Linux, then the default under the home folder, or the application data
 * folder off Linux.
 */
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.App;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/play", "/xdg", true, "/srv/play")] // the command line wins
    [InlineData(null, "/xdg", true, "/xdg/Orvane")]
    [InlineData(null, "relative/xdg", true, "/home/ann/.local/share/Orvane")] // a relative XDG_DATA_HOME is ignored
    [InlineData("  ", "", true, "/home/ann/.local/share/Orvane")]
    [InlineData(null, "/xdg", false, "/appdata/Orvane")] // XDG is a Linux convention
    public void Picks_the_folder_for_saves_and_logs(string? explicitFolder, string xdg, bool isLinux, string expected)
    {
        // The variable lookup is passed in, so cases need not touch the process's environment.
        var folder = DataFolder.Resolve(explicitFolder, name => name == "XDG_DATA_HOME" ? xdg : null, isLinux, "/home/ann", "/appdata");

        Assert.Equal(expected, folder);
    }
}
