using System.Globalization;
using Orvane.Game.Utils;

namespace Orvane.Meta.Locations;

/// <summary>A saved number the location lays out from, brought back between 0 and its most with one error line when a damaged save put it outside.</summary>
internal static class SavedRange
{
    public static int Clamp(int saved, int most, string what, string className, string method)
    {
        var value = Math.Clamp(saved, 0, Math.Max(most, 0));
        if (value != saved)
        {
            Logger.LogError(className, method, string.Format(CultureInfo.InvariantCulture, "The saved {0} is {1}, out of 0 to {2}; {3} is used and saved.", what, saved, Math.Max(most, 0), value));
        }

        return value;
    }
}
