using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Game.Utils;
using Orvane.Meta.Logs;

namespace Orvane.Meta.Trees;

/// <summary>A tree of the location: its stable id, its standing and stump looks, and where its won heaps go.</summary>
public sealed class TreeMeta : Component
{
    private string _guid = string.Empty;
    private GameObject? _tree;
    private GameObject? _stump;
    private LogsTypeView[] _logsTypeViews = [];

    /// <summary>The tree's stable id: the key of its saved record.</summary>
    public string Id => _guid;

    /// <summary>World positions of the heap of each size, taken when the tree is created.</summary>
    public Dictionary<LogsHeapType, Vector3> LogsHeapTypeToViews { get; set; } = [];

    /// <summary>Fills the layout data; for the location builder.</summary>
    public void Setup(string guid, GameObject? tree, GameObject? stump, LogsTypeView[] logsTypeViews)
    {
        _guid = guid;
        _tree = tree;
        _stump = stump;
        _logsTypeViews = logsTypeViews ?? [];
        BuildHeapPositions();
    }

    /// <summary>The tree stands (it is not a stump).</summary>
    public bool IsStanding => _tree is { } standing && standing.ActiveSelf;

    public void ShowTree()
    {
        _tree?.SetActive(true);
        _stump?.SetActive(false);
    }

    /// <summary>
    /// The standing tree reacts to the lumberjack again, after a finished boat stopped it (see
    /// <see cref="TreesDisableSystem"/>): for a location put back to its start in play.
    /// </summary>
    public void RestoreInteraction()
    {
        if (_tree is { } standing && standing.GetComponent<TreeInteract>() is not { IsDestroyed: false })
        {
            standing.AddComponent<TreeInteract>().TreeMeta = this;
        }
    }

    public void ShowStump()
    {
        _tree?.SetActive(false);
        _stump?.SetActive(true);
    }

    protected override void OnCreated()
    {
        BuildHeapPositions();
    }

    /// <summary>Reads the heap markers' world positions; a size placed twice is reported and the first kept.</summary>
    public void BuildHeapPositions()
    {
        var map = new Dictionary<LogsHeapType, Vector3>();
        foreach (var view in _logsTypeViews)
        {
            if (view.logPos is null)
            {
                continue;
            }

            if (!map.TryAdd(view.type, view.logPos.Position))
            {
                Logger.LogError(this, nameof(BuildHeapPositions), "Two heap positions for " + view.type + " at " + Name + "; the first is used.");
            }
        }

        LogsHeapTypeToViews = map;
    }

    /// <summary>Where a heap of one size lies when this tree is won.</summary>
    public struct LogsTypeView
    {
        public LogsHeapType type;
        public Transform? logPos;
    }
}
