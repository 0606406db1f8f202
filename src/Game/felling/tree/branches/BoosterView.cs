namespace Orvane.Felling.Tree.Branches;

/// <summary>A booster on a branch; which one is set by its template.</summary>
public sealed class BoosterView : BranchElementView
{
    public BoosterType BoosterType { get; set; }

    /// <summary>Takes the booster off the branch: it only hides, the branch keeps it.</summary>
    public void Destroy() => GameObject.SetActive(false);
}
