using System.Globalization;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Saves a picture of the window every so many seconds of the run, beside the run's last
/// screenshot and named after it and the moment: shot.png gives shot-0012.0.png, so a whole
/// replay can be looked through afterwards.
/// </summary>
internal sealed class ScreenshotSeries(string path, double every)
{
    private readonly string _stem = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path));
    private readonly string _extension = Path.HasExtension(path) ? Path.GetExtension(path) : ".png";
    private readonly double _every = every;
    private double _next = every;

    /// <summary>The file the picture of the moment <paramref name="seconds"/> goes to.</summary>
    public string PathAt(double seconds) => _stem + "-" + seconds.ToString("0000.0", CultureInfo.InvariantCulture) + _extension;

    /// <summary>
    /// Whether a frame that ends at <paramref name="time"/> is due for a picture, and the moment
    /// it stands for. A long frame takes one picture, named after the last moment it passed, not
    /// one for every moment it skipped.
    /// </summary>
    public bool TakeDue(double time, out double moment)
    {
        moment = _next;
        if (time + 1e-9 < _next)
        {
            return false;
        }

        while (_next <= time + 1e-9)
        {
            moment = _next;
            _next += _every;
        }

        return true;
    }

    public void AfterFrame(GameHost host)
    {
        if (TakeDue(host.RealTime, out var moment))
        {
            host.SaveScreenshot(PathAt(moment));
        }
    }
}
