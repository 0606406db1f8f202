/*
 * Wraps plain arrays in settings objects; the results of Trees are passed to Progression, one per
 * location in order.
 */
using Orvane.Game.Progression;

namespace Orvane.Tests.Support;

/// <summary>Small progression and location settings for tests.</summary>
internal static class TestSettings
{
    public static ProgressionSettings Progression(params TreeProgressionInfo[] perLocation) => new() { treeProgressionInfo = perLocation };

    public static TreeProgressionInfo Trees(int[] easy, int[] middle, int[] hard) => new() { easyTrees = easy, middleTrees = middle, hardTrees = hard };

    /// <summary>
    /// Both fields share one array, so a location's name equals its address.
    /// </summary>
    public static LocationsSettings Locations(params string[] addresses) => new() { locations = addresses, names = addresses };
}
