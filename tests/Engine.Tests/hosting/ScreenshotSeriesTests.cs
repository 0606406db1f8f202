/*
 * Checks which picture moments a ScreenshotSeries hands out as frame times advance, and the file
 * name it builds for a moment.
 */
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public class ScreenshotSeriesTests
{
    [Fact]
    public void Pictures_fall_due_once_per_moment_and_a_long_frame_takes_one()
    {
        var series = new ScreenshotSeries("/tmp/shots/run.png", 2.0);
        var taken = new List<double>();

        // Frames of 1/60 s up to 5 s, then one long frame to 11.3 s, then on.
        var frames = Enumerable.Range(1, 300).Select(i => i / 60.0).Append(11.3).Append(11.32).Append(12.0);
        foreach (var time in frames)
        {
            if (series.TakeDue(time, out var moment))
            {
                taken.Add(moment);
            }
        }

        // Moments 6, 8 and 10 all pass between 5 s and 11.3 s, and the long frame takes just the
        // latest, 10. The frame at 11.32 finds nothing new, and 12.0 is due exactly on its moment.
        Assert.Equal([2.0, 4.0, 10.0, 12.0], taken);
    }

    [Theory]
    [InlineData("/tmp/shots/run.png", 12.0, "/tmp/shots/run-0012.0.png")]
    [InlineData("/tmp/shots/run.png", 2.5, "/tmp/shots/run-0002.5.png")]
    [InlineData("/tmp/shots/run", 300.0, "/tmp/shots/run-0300.0.png")]
    public void Each_picture_is_named_after_the_last_screenshot_and_its_moment(string path, double seconds, string expected) =>
        Assert.Equal(expected, new ScreenshotSeries(path, 1.0).PathAt(seconds));
}
