namespace Orvane.Felling.Settings;

/// <summary>
/// Tuning of one special element of a tree (hollow or strong pieces, boosters, hives): where it may
/// first appear and how its chance grows with every piece since it last appeared.
/// </summary>
[Serializable]
public class TreeElementSettings
{
    /// <summary>First location index (from 0) the element may appear on; read for boosters and hives only.</summary>
    public int startLocation;

    /// <summary>First piece index the element may appear at; also where its count of pieces starts.</summary>
    public int afterIndex;

    /// <summary>Kept from the asset; no rule reads it.</summary>
    public int afterTree;

    /// <summary>Growth of the chance per piece since the element last appeared.</summary>
    public float possibilityCoef;

    /// <summary>The chance at the start and right after the element appeared.</summary>
    public float startPossibility;

    /// <summary>The highest the chance grows to.</summary>
    public float maxPossibility;

    /// <summary>A field-by-field copy.</summary>
    public TreeElementSettings Clone() => (TreeElementSettings)MemberwiseClone();
}
