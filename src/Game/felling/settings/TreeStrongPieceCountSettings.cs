namespace Orvane.Felling.Settings;

/// <summary>One entry of the strong pieces' table: a number of cuts and how often it is drawn.</summary>
[Serializable]
public class TreeStrongPieceCountSettings
{
    /// <summary>Cuts a strong piece needs; also the logs it yields.</summary>
    public int count;

    /// <summary>Relative weight of this count among the table's entries.</summary>
    public float weight;
}
