using System.Globalization;
using Orvane.Engine.Core;
using Orvane.Game.Common.Ui;

namespace Orvane.Timing;

/// <summary>
/// Notes in the log how long a switch between the location and a felling kept the player
/// waiting: from the curtain coming down to the other layer taking his touches.
/// </summary>
internal static class SwitchTiming
{
    public const string Prefix = "Timing: switch to ";

    /// <summary>Once a switch to <paramref name="layer"/> is playable; nothing when no curtain came down for it.</summary>
    public static void Report(InnerLoadingScreen? curtain, string layer)
    {
        if (curtain is null || !EngineObject.Exists(curtain))
        {
            return;
        }

        var seconds = curtain.TakeSecondsDown();
        if (!double.IsNaN(seconds))
        {
            Log.Info(Prefix + layer + " in " + (seconds * 1000.0).ToString("0", CultureInfo.InvariantCulture) + " ms");
        }
    }
}
