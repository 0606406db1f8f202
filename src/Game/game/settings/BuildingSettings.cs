namespace Orvane.Game.Settings;

/// <summary>Timing of a building's change of construction state.</summary>
[Serializable]
public sealed class BuildingSettings
{
    /// <summary>Seconds in which the old state fades out.</summary>
    public float transparencyDownTime = 0.6f;

    /// <summary>Seconds in which the new state fades in.</summary>
    public float transparencyUpTime = 0.6f;

    /// <summary>Seconds between the two fades.</summary>
    public float delay;

    /// <summary>Seconds of the finished state's blink.</summary>
    public float blinkTime = 1f;

    /// <summary>Blink strength: the blink runs between 0 and this.</summary>
    public float blinkValue = 1f;
}
