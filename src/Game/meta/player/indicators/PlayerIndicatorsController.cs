using Orvane.Engine.Core;

namespace Orvane.Meta.Player.Indicators;

/// <summary>What floats over the lumberjack: the tree ring and the log on his back.</summary>
public sealed class PlayerIndicatorsController : Component
{
    public TreeInteractIndicator? treeInteractIndicator;

    /// <summary>Shown while he carries any logs.</summary>
    public GameObject? backpackLog;

    public void ToggleTreeIndicator(bool state) => treeInteractIndicator?.Toggle(state);

    public void SetTreeProgress(float p) => treeInteractIndicator?.SetProgress(p);

    public void ToggleLogBackpack(bool state) => backpackLog?.SetActive(state);

    public bool IsTreeInteractActive() => treeInteractIndicator is not null && Exists(treeInteractIndicator) && treeInteractIndicator.IsActive();
}
