using Korvex;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Trees;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta;

/// <summary>The lumberjack walked through the real game: to the designer's heaps, a house and a tree, and back from its felling.</summary>
public sealed class LocationWalkTests
{
    private const string Heap1 = "meadow-heap-01";
    private const string Heap2 = "meadow-heap-02";
    private const string Cottage = "meadow-house-cottage";
    private const string Tree13 = "meadow-tree-13";

    [Fact]
    public void Keys_and_the_joystick_walk_him_to_the_heaps_a_house_and_a_tree_and_a_second_start_lays_out_the_same_world()
    {
        var data = Path.Combine(Path.GetTempPath(), "orvane-walk-data-" + Guid.NewGuid().ToString("N"));
        using (var walk = new LocationWalk())
        {
            // Set up behind the loading screen: the flying logs made ready, the debug panel of a development build asked for.
            Assert.Equal(MetaModule.LogsUsingWarmUp, walk.Provider.PoolsProvider!.LogsUsingPool!.IdleCount);
            Assert.Equal(Engine.Services.BuildInfo.IsDevelopmentBuild, walk.World.IsModuleActive<Orvane.Cheats.CheatsModule>());
            var spawn = walk.Location.GetPlayerSpawnPos();
            Assert.True(walk.Near(spawn.X, spawn.Z, 0.1f), "a first start puts him at the spawn point");
            var heap1 = walk.HeapAt(Heap1);
            var heap2 = walk.HeapAt(Heap2);
            var cottage = walk.House(Cottage).Transform.Position;
            var tree = walk.Tree(Tree13).Transform.Position;

            // Keys to the first heap: all of its 15 logs come along.
            walk.WalkWithKeys(heap1.X, heap1.Z, () => walk.Logs.GetPlayerRes() > 0);
            Assert.Equal(15, walk.Logs.GetPlayerRes());
            Assert.True(walk.Heaps.TryGetStartedData(Heap1, out var first) && first.count == 0);

            // The joystick to the second one.
            walk.WalkWithJoystick(heap2.X, heap2.Z, () => walk.Logs.GetPlayerRes() > 15);
            Assert.Equal(23, walk.Logs.GetPlayerRes());
            walk.Host.RunFor(2);
            Assert.False(walk.World.Select<Orvane.Meta.Logs.Using.UsingLogs>().Any(), "every flying log has landed");

            // Round the trees to the cottage: its first state needs 8.
            walk.WalkWithKeys(cottage.X - 1f, cottage.Z - 8f);
            walk.WalkWithKeys(cottage.X, cottage.Z, () => walk.Logs.GetPlayerRes() < 23);
            Assert.Equal(15, walk.Logs.GetPlayerRes());
            Assert.Equal("""{"building":{"meadow-house-cottage":{"id":"meadow-house-cottage","state":1,"logsCount":0},"meadow-house-barn":{"id":"meadow-house-barn","state":0,"logsCount":0}}}""", LocationWalk.Saved(BuildingsRepository.BuildingsSaveKey));
            Assert.False(walk.JoystickShown);
            walk.Host.RunUntil(() => walk.JoystickShown, 10);
            Assert.True(walk.House(Cottage).GetState(1).GameObject.ActiveSelf);

            // Walk into a tree and stay: its felling starts with the next tree's size, from where he stood.
            walk.WalkWithKeys(tree.X - 1.5f, tree.Z + 1.5f);
            var at = walk.Position;
            walk.WalkWithKeys(tree.X, tree.Z, () => !walk.IsMetaActive || EcsWorldContainer.World.Select<MoveToFelling>().Any());
            walk.Host.RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!.IsActive, 10);
            Assert.Equal(10, LocationWalk.OneData<TreeModel>().GetData().size);
            Assert.Same(walk.Trees.CurrentTree, walk.Trees.CurrentTree);
            Assert.Equal(Tree13, walk.Trees.CurrentTree!.Id);
            Assert.True(System.Numerics.Vector3.Distance(walk.Player.metaPos, at) < 2.5f);
            var metaPos = walk.Player.metaPos;

            // Back from the felling: he stands where it began, and the tree does not start again by itself.
            walk.World.DestroyModule<CoreModule>();
            walk.World.InitModule<MetaModule>();
            walk.WaitForLocation();
            walk.Host.RunFor(3);
            Assert.True(walk.Near(metaPos.X, metaPos.Z, 0.3f));
            Assert.True(walk.IsMetaActive);
            Assert.Empty(walk.Game.Errors);

            // Everything is flushed: the saves as a restarted game finds them.
            Directory.CreateDirectory(data);
            foreach (var file in Directory.GetFiles(walk.Host.DataFolder))
            {
                File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
            }
        }

        // A second start on the same saves lays the world out as it was left.
        using (var again = new LocationWalk(data))
        {
            Assert.Equal(15, again.Logs.GetPlayerRes());
            Assert.Equal(1, again.Buildings.GetBuildingStateIndex(Cottage));
            Assert.True(again.House(Cottage).GetState(1).GameObject.ActiveSelf);
            Assert.All(again.Location.startedLogs!, heap => Assert.False(heap.GameObject.ActiveSelf, heap.Id + " was emptied"));
            Assert.True(again.Heaps.TryGetStartedData(Heap2, out var second) && second.count == 0);
            Assert.Empty(again.Game.Errors);
        }
    }
}
