using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Locations.Trees;

namespace Orvane.Locations;

/// <summary>
/// The root of a location scene: where the lumberjack starts, and the location's trees, houses,
/// boat and designer-placed heaps, laid out from the saves when the location loads.
/// </summary>
public sealed class LocationView : Component
{
    private Transform? _playerSpawnPos;
    private TreeMeta[] _trees = [];

    /// <summary>Where the lumberjack starts in this location.</summary>
    public Transform? PlayerSpawnPos
    {
        get => _playerSpawnPos;
        set => _playerSpawnPos = value;
    }

    /// <summary>The location's trees; the builder fills it.</summary>
    public TreeMeta[] Trees
    {
        get => _trees;
        set => _trees = value ?? [];
    }

    /// <summary>The spawn point's world position; the root's own when there is none.</summary>
    public Vector3 GetPlayerSpawnPos() => EngineObject.Exists(_playerSpawnPos) ? _playerSpawnPos.Position : Transform.Position;

    public TreeMeta[] GetTrees() => _trees;

    /// <summary>Felled trees stand as stumps, the others as trees.</summary>
    public void SetTreesStates(MetaTreesRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        for (var i = 0; i < _trees.Length; i++)
        {
            var tree = _trees[i];
            if (!EngineObject.Exists(tree))
            {
                continue;
            }

            if (repository.IsFell(tree.Id))
            {
                tree.ShowStump();
            }
            else
            {
                tree.ShowTree();
            }
        }
    }
}
