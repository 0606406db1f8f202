using Orvane.Engine.Hosting;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>A test that opens the real window: reported as skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.HasDisplay())
        {
            Skip = "No display to open the window on (DISPLAY is not set); run the tests under xvfb-run -a to draw it.";
        }
    }
}
