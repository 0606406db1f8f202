namespace Orvane.Felling.SecondChance;

/// <summary>The offer to go on with a lost felling for coins.</summary>
internal struct SecondChanceData
{
    /// <summary>The offer is open.</summary>
    public bool isActive;

    /// <summary>The offer was already made in this felling.</summary>
    public bool wasShowed;

    /// <summary>Seconds left to decide.</summary>
    public float remainTime;

    /// <summary>The offer's full length in seconds.</summary>
    public float totalTime;

    public LoseReason loseReason;
}
