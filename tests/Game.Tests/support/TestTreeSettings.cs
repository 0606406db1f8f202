using Orvane.Felling.Settings;

namespace Orvane.Tests.Support;

/// <summary>Tunings that make a tree's draws easy to script: by default no side switch and no special element.</summary>
internal static class TestTreeSettings
{
    /// <summary>An element that never shows: allowed only from piece 100, chance 0.</summary>
    public static TreeElementSettings Never() => new() { afterIndex = 100 };

    /// <summary>An element with a flat chance from piece <paramref name="afterIndex"/>.</summary>
    public static TreeElementSettings Flat(float chance, int afterIndex = 0, int startLocation = 0) =>
        new() { startLocation = startLocation, afterIndex = afterIndex, startPossibility = chance, maxPossibility = chance };

    public static TreeGenerationSettings Plain() => new()
    {
        branchSwitching = new BranchSwitchingSettings(),
        hollow = Never(),
        strong = new TreeStrongPieceSettings { afterIndex = 100, countWeight = [Count(2, 1f)] },
        timeFreeze = Never(),
        restoreTime = Never(),
        hive = Never(),
    };

    public static TreeStrongPieceCountSettings Count(int count, float weight) => new() { count = count, weight = weight };

    /// <summary>The named tunings of the tree table.</summary>
    public static TreeGenerationSettings Preset(string name)
    {
        var settings = Plain();
        switch (name)
        {
            case "plain":
                break;
            case "always switch":
                settings.branchSwitching = new BranchSwitchingSettings { min = 1f, max = 1f };
                break;
            case "wheel":
                Wheel(settings);
                break;
            case "wheel, strong":
                Wheel(settings);
                Strong(settings);
                break;
            case "strong":
                Strong(settings);
                break;
            case "hollow":
                settings.hollow = Flat(0.5f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "No such tuning.");
        }

        return settings;
    }

    // Freeze below 0.3, restore below 0.6, hive below 0.9 of one draw, from piece 0.
    private static void Wheel(TreeGenerationSettings settings)
    {
        settings.timeFreeze = Flat(0.3f);
        settings.restoreTime = Flat(0.3f);
        settings.hive = Flat(0.3f);
    }

    // Strong below 0.5 of the type draw; 2 cuts below half of the count draw, else 3.
    private static void Strong(TreeGenerationSettings settings) =>
        settings.strong = new TreeStrongPieceSettings
        {
            startPossibility = 0.5f,
            maxPossibility = 0.5f,
            countWeight = [Count(2, 1f), Count(3, 1f)],
        };
}
