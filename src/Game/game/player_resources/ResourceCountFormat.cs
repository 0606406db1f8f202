using System.Globalization;

namespace Orvane.Game.PlayerResources;

/// <summary>
/// The texts of the two resource bars. Logs read as three digits at least and shorten to
/// thousands only from 100000; coins shorten from 1000.
/// </summary>
internal static class ResourceCountFormat
{
    public static string Logs(int count)
    {
        if (count <= 999)
        {
            return count.ToString("000", CultureInfo.InvariantCulture);
        }

        return count < 100000 ? count.ToString(CultureInfo.InvariantCulture) : Thousands(count);
    }

    public static string Coins(int count) =>
        count <= 999 ? count.ToString(CultureInfo.InvariantCulture) : Thousands(count);

    private static string Thousands(int count) => (count / 1000).ToString(CultureInfo.InvariantCulture) + "k";
}
