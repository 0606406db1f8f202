/*
 * Runs a service through felling outcomes and checks what reaches the saves: the felled tree, the
 * log heaps and the player's coins. Each test calls StartFelling with a tree, or skips it, and
 * then Settle once or twice. Results are read back through newly built repositories, so a check
 * passes only if the data is visible outside the instances the service holds.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Game.PlayerResources;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Trees;

/// <summary>The location's side of a won felling: the tree it sent in is felled and its heaps laid, once or doubled.</summary>
public sealed class FellingResultServiceTests : SavesFixture
{
    private static readonly Dictionary<LogsHeapType, Vector3> _positions = new()
    {
        [LogsHeapType.Small] = new Vector3(1, 0, 0),
        [LogsHeapType.Middle] = new Vector3(2, 0, 0),
        [LogsHeapType.Big] = new Vector3(3, 0, 0),
    };

    private readonly LogsHeapRepository _heaps;
    private readonly FellingResultService _service;

    public FellingResultServiceTests()
    {
        _heaps = new LogsHeapRepository();
        _service = new FellingResultService(new MetaTreesRepository(), _heaps, new PlayerCoinsRepository());
    }

    [Fact]
    public void A_win_fells_the_tree_sent_in_and_lays_its_logs_beside_it()
    {
        // The value is discarded; the property is read only for what its getter does before the
        // tree object is made.
        _ = Host;
        _service.StartFelling(Tree("oak"));

        _service.Settle(new FellingResult { logs = 120, heapPositions = _positions });

        Assert.True(new MetaTreesRepository().IsFell("oak"));
        var heap = Assert.Single(new LogsHeapRepository().GetData());
        Assert.Equal((LogsHeapType.Middle, 120, _positions[LogsHeapType.Middle]), (heap.type, heap.count, heap.position));
        // CreatedHeaps must hold the id of the saved heap, since the doubling test uses it to tell
        // new heaps from old.
        Assert.Equal([heap.id], _service.CreatedHeaps);
        Assert.Equal(PlayerCoinsRepository.StartAmount, new PlayerCoinsRepository().GetPlayerRes());
    }

    /// <summary>
    /// The expected heaps are for the doubled total: 120 gives 240, laid as 200 and 40; 150 gives
    /// 300, as 200 and 100; 20 gives 40, one small heap.
    /// </summary>
    [Theory]
    [InlineData(120, "Big:200 Small:40")]
    [InlineData(150, "Big:200 Middle:100")]
    [InlineData(20, "Small:40")]
    public void The_doubled_result_is_paid_for_and_replaces_the_heaps_of_the_win(int won, string expected)
    {
        _ = Host;
        _service.StartFelling(Tree("oak"));
        _heaps.Create(LogsHeapType.Small, 7, Vector3.Zero); // an earlier felling's heap stays
        _service.Settle(new FellingResult { logs = won, heapPositions = _positions });

        // The logs are passed already doubled, and StartFelling is not called again between the
        // two results.
        _service.Settle(new FellingResult { logs = 2 * won, doubled = true, coinsSpent = 10, heapPositions = _positions });

        var saved = new LogsHeapRepository().GetData().ToList();
        var doubled = saved.Where(h => _service.CreatedHeaps.Contains(h.id)).ToList();
        Assert.Equal(expected, string.Join(" ", doubled.Select(h => h.type + ":" + h.count)));
        // Exactly one heap may remain outside CreatedHeaps: a leftover from the first Settle would
        // make two, and clearing every heap would leave none.
        Assert.Equal(7, Assert.Single(saved.Except(doubled)).count);
        Assert.Equal(PlayerCoinsRepository.StartAmount - 10, new PlayerCoinsRepository().GetPlayerRes());
        Assert.True(new MetaTreesRepository().IsFell("oak"));
    }

    [Fact]
    public void A_felling_not_started_from_a_tree_still_lays_its_heaps()
    {
        _service.Settle(new FellingResult { logs = 30, heapPositions = _positions });

        Assert.Equal(30, Assert.Single(new LogsHeapRepository().GetData()).count);
        Assert.Empty(Errors);
    }

    private static TreeMeta Tree(string id)
    {
        var tree = new GameObject("Tree " + id).AddComponent<TreeMeta>();
        tree.Setup(id, null, null, []);
        return tree;
    }
}
