namespace Orvane.Felling.Settings;

/// <summary>Timer tuning of a felling, read from the "FellingSettings" text at start-up.</summary>
public struct FellingSettings
{
    /// <summary>Seconds on a full timer: where a felling starts and the most it can hold.</summary>
    public float time;

    /// <summary>Seconds each cut gives back.</summary>
    public float timeForCut;
}
