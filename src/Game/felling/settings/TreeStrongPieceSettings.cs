namespace Orvane.Felling.Settings;

/// <summary>Strong pieces: the element's chance, and the table their number of cuts is drawn from.</summary>
[Serializable]
public class TreeStrongPieceSettings : TreeElementSettings
{
    /// <summary>The counts a strong piece may need, each with its weight; never empty once parsed.</summary>
    public TreeStrongPieceCountSettings[] countWeight = [];
}
