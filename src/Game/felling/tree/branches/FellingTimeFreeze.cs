namespace Orvane.Felling.Tree.Branches;

/// <summary>A picked time freeze: the timer stands until the engine's game time reaches <c>unfreezeTime</c>.</summary>
internal struct FellingTimeFreeze
{
    public float unfreezeTime;
}
