using System.Globalization;
using Orvane.Engine.Storage;

namespace Orvane.SaveLoop;

/// <summary>
/// Every save key of the game, each holding a value that names the generation it was written in,
/// so a reader can tell whether one flush reached the file whole.
/// </summary>
public static class SaveGenerations
{
    public const string GenerationKey = "test.generation";

    public static readonly string[] IntKeys =
    [
        "player.resources.coins", "player.resources.logs", "core.location.current", "core.building.count",
        "analytic.felling.lifetime_count", "analytic.felling.is_started",
    ];

    public static readonly string[] RecordKeys =
    [
        "meta.trees", "meta.logs", "meta.buildings.progress", "meta.boat.progress",
        "core.tree.treeProgressionSaveData", "tutorial.meta.data", "tutorial.core.data",
    ];

    public static void Write(KeyValueStore store, int generation)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var key in IntKeys)
        {
            store.SetInt(key, generation);
        }

        foreach (var key in RecordKeys)
        {
            store.SetString(key, Record(key, generation));
        }

        store.SetInt(GenerationKey, generation);
    }

    /// <summary>The generation every key of the store holds; throws when they differ (a torn flush).</summary>
    public static int Read(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var generation = store.GetInt(GenerationKey, -1);
        foreach (var key in IntKeys)
        {
            if (store.GetInt(key, -1) != generation)
            {
                throw new InvalidDataException($"{key} holds {store.GetInt(key, -1)}, not generation {generation}.");
            }
        }

        foreach (var key in RecordKeys)
        {
            if (store.GetString(key) != Record(key, generation))
            {
                throw new InvalidDataException($"{key} does not hold generation {generation}.");
            }
        }

        return generation;
    }

    // A few kilobytes a record, so a flush writes several pages and takes long enough to be hit.
    private static string Record(string key, int generation) =>
        "{\"key\":\"" + key + "\",\"generation\":" + generation.ToString(CultureInfo.InvariantCulture) + ",\"pad\":\"" + new string((char)('a' + (generation % 26)), 3000) + "\"}";
}
