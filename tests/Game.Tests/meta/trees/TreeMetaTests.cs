/*
 * Builds a tree with child objects under a test host and checks its heap positions, its error log,
 * the felling model made from it and the switch between standing tree and stump. Setup has to come
 * first, as it hands the tree its id, looks and markers. The host lives as long as the test object
 * and is disposed with it.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Felling.Start;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Testing;

namespace Orvane.Tests.Meta.Trees;

public sealed class TreeMetaTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tree_knows_where_its_heaps_go_and_shows_one_look_at_a_time()
    {
        var root = new GameObject("Oak");
        root.Transform.Position = new Vector3(10, 0, 0);
        var standing = new GameObject("Tree", root.Transform);
        var stump = new GameObject("Stump", root.Transform);
        var small = Marker(root, new Vector3(1, 0, 0));
        var big = Marker(root, new Vector3(0, 0, 2));
        // A second marker for Small, which must lose to the first and log one error.
        var twice = Marker(root, new Vector3(5, 5, 5));
        var tree = root.AddComponent<TreeMeta>();

        tree.Setup("oak-1", standing, stump,
        [
            new TreeMeta.LogsTypeView { type = LogsHeapType.Small, logPos = small },
            new TreeMeta.LogsTypeView { type = LogsHeapType.Big, logPos = big },
            new TreeMeta.LogsTypeView { type = LogsHeapType.Small, logPos = twice },
        ]);

        Assert.Equal("oak-1", tree.Id);
        // Positions are in world space: the root at x 10 plus the marker's local 1 gives 11.
        Assert.Equal(new Vector3(11, 0, 0), tree.LogsHeapTypeToViews[LogsHeapType.Small]);
        Assert.Equal(new Vector3(10, 0, 2), tree.LogsHeapTypeToViews[LogsHeapType.Big]);
        Assert.StartsWith("[TreeMeta::BuildHeapPositions] ", Assert.Single(_host.Log.Errors));

        var model = FellingEntry.Model(tree);
        // The model must share the tree's own dictionary, not hold an equal copy.
        Assert.Same(tree.LogsHeapTypeToViews, model.logsPositions);
        Assert.Equal((0, 0f), (model.size, model.progress));

        tree.ShowStump();
        Assert.Equal((false, true), (standing.ActiveSelf, stump.ActiveSelf));
        tree.ShowTree();
        Assert.Equal((true, false), (standing.ActiveSelf, stump.ActiveSelf));
    }

    private static Transform Marker(GameObject root, Vector3 local)
    {
        var marker = new GameObject("Heap", root.Transform);
        marker.Transform.LocalPosition = local;
        return marker.Transform;
    }
}
