using Orvane.Game.Utils;

namespace Orvane.Meta.Trees;

/// <summary>Which trees of the locations have been felled, saved under "meta.trees".</summary>
public sealed class MetaTreesRepository
{
    public const string SAVE_KEY = "meta.trees";

    private readonly MetaTreeSaveData _saveData;

    public MetaTreesRepository()
    {
        _saveData = RepositoryHelper.CreateSaveData<MetaTreeSaveData>(SAVE_KEY) ?? new MetaTreeSaveData();

        // Ordinal ids whatever the text held; a member "trees": null means no tree known.
        _saveData.trees = _saveData.trees is null ? new(StringComparer.Ordinal) : new(_saveData.trees, StringComparer.Ordinal);
    }

    /// <summary>The tree whose felling is under way; in memory only.</summary>
    public TreeMeta? CurrentTree { get; set; }

    /// <summary>Adds an unsaved standing record for a tree never asked about.</summary>
    public void CheckTree(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_saveData.trees.TryGetValue(id, out var tree) || tree is null)
        {
            _saveData.trees[id] = new MetaTree { id = id, isFell = false };
        }
    }

    public bool IsFell(string id)
    {
        CheckTree(id);
        return _saveData.trees[id].isFell;
    }

    public void SetFell(string id)
    {
        CheckTree(id);
        _saveData.trees[id].isFell = true;
        Save();
    }

    public void Reset(string id)
    {
        CheckTree(id);
        _saveData.trees[id].isFell = false;
        Save();
    }

    public void Save() => RepositoryHelper.Save(SAVE_KEY, _saveData);
}
