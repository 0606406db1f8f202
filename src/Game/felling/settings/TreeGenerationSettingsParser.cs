using System.Globalization;
using Newtonsoft.Json;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;

namespace Orvane.Felling.Settings;

/// <summary>
/// Reads "TreeGenerationSettings" and mends what would keep a tree from ever finishing: a hollow
/// chance that can reach 1, strong pieces of fewer than one cut, an empty table of strong counts,
/// a missing section or text that is not JSON. Each mend is one error line and a fallback to the
/// shipped tuning of that part; the result is always usable.
/// </summary>
internal static class TreeGenerationSettingsParser
{
    public const string Address = "TreeGenerationSettings";

    /// <summary>Makes the JSON reader ready for the settings while the game loads, so the first felling's set-up does not compile it.</summary>
    public static void PrepareReader() => JsonWarmup.Prepare(JsonSerializer.CreateDefault(), typeof(TreeGenerationSettings));

    public static TreeGenerationSettings Parse(string? json)
    {
        TreeGenerationSettings? settings = null;
        try
        {
            if (!string.IsNullOrWhiteSpace(json))
            {
                settings = JsonConvert.DeserializeObject<TreeGenerationSettings>(json);
            }
        }
        catch (JsonException e)
        {
            Error("The asset is not valid JSON (" + e.Message + "); the shipped tuning is used.");
            return TreeGenerationSettings.CreateDefault();
        }

        if (settings is null)
        {
            Error("The asset is empty; the shipped tuning is used.");
            return TreeGenerationSettings.CreateDefault();
        }

        Check(settings);
        return settings;
    }

    /// <summary>Mends <paramref name="settings"/> in place; see the class summary.</summary>
    public static void Check(TreeGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var defaults = TreeGenerationSettings.CreateDefault();
        settings.branchSwitching ??= Missing(nameof(settings.branchSwitching), defaults.branchSwitching);
        settings.hollow ??= Missing(nameof(settings.hollow), defaults.hollow);
        settings.strong ??= Missing(nameof(settings.strong), defaults.strong);
        settings.timeFreeze ??= Missing(nameof(settings.timeFreeze), defaults.timeFreeze);
        settings.restoreTime ??= Missing(nameof(settings.restoreTime), defaults.restoreTime);
        settings.hive ??= Missing(nameof(settings.hive), defaults.hive);

        if (CanReachCertainty(settings.hollow))
        {
            // Every piece hollow means the tree's logs never add up: the generation would not end.
            Error("The hollow chance reaches 1 or more (start " + Text(settings.hollow.startPossibility) + ", max "
                + Text(settings.hollow.maxPossibility) + "); the shipped hollow tuning is used.");
            settings.hollow = defaults.hollow;
        }

        settings.strong.countWeight = CheckCounts(settings.strong.countWeight);
    }

    /// <summary>A chance of 1 or more at the start, or one that grows up to a cap of 1 or more.</summary>
    private static bool CanReachCertainty(TreeElementSettings element) =>
        element.startPossibility >= 1f || (element.possibilityCoef > 0f && element.maxPossibility >= 1f);

    private static TreeStrongPieceCountSettings[] CheckCounts(TreeStrongPieceCountSettings[]? table)
    {
        if (table is null || table.Length == 0)
        {
            Error("The strong pieces' count table is empty; the shipped table is used.");
            return TreeGenerationSettings.DefaultCountWeight();
        }

        var valid = 0;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] is { count: >= 1 })
            {
                valid++;
            }
        }

        if (valid == table.Length)
        {
            return table;
        }

        if (valid == 0)
        {
            Error("No strong count is 1 or more; the shipped table is used.");
            return TreeGenerationSettings.DefaultCountWeight();
        }

        // A strong piece of no cuts would take nothing off the tree's size: those entries go.
        Error("Strong counts below 1 are left out (" + Text(table.Length - valid) + " of " + Text(table.Length) + " entries).");
        var kept = new TreeStrongPieceCountSettings[valid];
        for (int i = 0, k = 0; i < table.Length; i++)
        {
            if (table[i] is { count: >= 1 } entry)
            {
                kept[k++] = entry;
            }
        }

        return kept;
    }

    private static T Missing<T>(string section, T fallback)
    {
        Error("The section \"" + section + "\" is missing; the shipped tuning is used for it.");
        return fallback;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Error(string message) => Logger.LogError(nameof(TreeGenerationSettingsParser), nameof(Parse), message);
}
