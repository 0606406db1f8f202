/*
 * Checks that SystemBrowser.OpenUrl accepts only absolute http and https addresses and passes them
 * to the desktop's opener as a single argument. A RecordingProcessStarter takes the place of the
 * real launch, so the tests read the command and its arguments from Starts. Refusals and failed
 * starts both return false and log one error.
 */
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

public sealed class SystemBrowserTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("JavaScript://example.com/%0Aalert(1)")]
    [InlineData("example.com/privacy")]
    [InlineData("privacy.html")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Refuses_anything_but_an_absolute_web_address(string? address)
    {
        var starter = new RecordingProcessStarter();
        using var log = new LogLines();

        Assert.False(new SystemBrowser(starter, DesktopOs.Linux).OpenUrl(address));

        // The refusal has to come before any process is started.
        Assert.Empty(starter.Starts);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// A desktop that is not recognised is treated like Linux.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.Other, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    [InlineData(DesktopOs.Windows, "explorer")]
    public void Opens_a_web_address_with_the_desktops_opener_as_its_only_argument(DesktopOs os, string opener)
    {
        var starter = new RecordingProcessStarter();

        Assert.True(new SystemBrowser(starter, os).OpenUrl("https://example.com/privacy?lang=en&v=2"));

        var start = Assert.Single(starter.Starts);
        Assert.Equal(opener, start.FileName);
        // The query's "?" and "&" arrive unchanged, and the address is not split.
        Assert.Equal(["https://example.com/privacy?lang=en&v=2"], start.Arguments);
    }

    [Fact]
    public void Spaces_and_quotes_reach_the_opener_escaped_inside_the_one_argument()
    {
        var starter = new RecordingProcessStarter();

        Assert.True(new SystemBrowser(starter, DesktopOs.Linux).OpenUrl("http://example.com/a b\"; rm -rf ~"));

        var argument = Assert.Single(Assert.Single(starter.Starts).Arguments);
        // A space becomes %20 and a quote %22, while ";", "-" and "~" are legal in a path and stay
        // as they are.
        Assert.Equal("http://example.com/a%20b%22;%20rm%20-rf%20~", argument);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported()
    {
        using var log = new LogLines();

        // The address is valid here, so the false result can only come from the starter.
        Assert.False(new SystemBrowser(new RecordingProcessStarter(succeeds: false), DesktopOs.Linux).OpenUrl("https://example.com/"));

        Assert.Single(log.Errors);
    }
}
