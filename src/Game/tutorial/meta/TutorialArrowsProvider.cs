using Orvane.Engine.Core;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// A location's two tutorial arrows, on its root beside the location view: one over the heap the
/// designer picked for the first pickup, one over the house for the first delivery. The location
/// loaders hand it to the tutorial each time a location is loaded.
/// </summary>
public sealed class TutorialArrowsProvider : Component
{
    /// <summary>Over a heap of logs, until the first pickup.</summary>
    public ArrowView? logArrow;

    /// <summary>Over a house, until the first delivery.</summary>
    public ArrowView? buildArrow;

    /// <summary>The heap the log arrow points at while it lies there; another one once it is gone.</summary>
    public LogView? logHeap;

    /// <summary>The house the build arrow points at while it is unfinished; another one once it is.</summary>
    public BuildingView? building;

    /// <summary>Hides both arrows.</summary>
    public void HideAll()
    {
        Hide(logArrow);
        Hide(buildArrow);
    }

    private static void Hide(ArrowView? arrow)
    {
        if (Exists(arrow))
        {
            arrow.Hide();
        }
    }
}
