using System.Numerics;
using Korvex;
using Korvex.Data;
using Korvex.Modules;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;
using Orvane.Meta;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;

namespace Orvane.Felling.Start;

/// <summary>
/// Going into a felling the way the location's tree does it: the tree's model becomes the
/// felling's, the curtain comes down over the location, and the felling's module is asked for
/// in place of the location's. For tools and tests that start a felling without walking up to a tree.
/// </summary>
public static class FellingEntry
{
    /// <summary>A tree of <paramref name="size"/> logs whose heaps go beside the location's start.</summary>
    public static TreeModel Model(int size) => new()
    {
        size = size,
        progress = 0f,
        logsPositions = new Dictionary<LogsHeapType, Vector3>
        {
            [LogsHeapType.Small] = new(2f, 0f, 3f),
            [LogsHeapType.Middle] = new(3.5f, 0f, 3f),
            [LogsHeapType.Big] = new(5f, 0f, 3f),
        },
    };

    /// <summary>A felling model of a location's tree; its heap positions are the tree's own map, not a copy.</summary>
    public static TreeModel Model(TreeMeta tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        return new() { size = 0, progress = 0, logsPositions = tree.LogsHeapTypeToViews };
    }

    public static void Start(DataWorld world, TreeModel model)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (EcsModule.GlobalOneDataDict.TryGetValue(typeof(TreeModel), out var holder) && holder is EcsOneData<TreeModel> tree)
        {
            tree.SetData(model);
        }
        else
        {
            throw new InvalidOperationException("The game has not started: there is no tree model to set.");
        }

        // Straight from the start-up, the first loading screen may still be up: the curtain takes over.
        UiProvider.Instance?.LoadScreen?.Hide();
        UiProvider.Instance?.InnerLoadingScreen?.Show();
        UiProvider.Instance?.MetaUi?.Hide();
        world.InitModule<CoreModule>();
        world.DestroyModule<MetaModule>();
    }
}
