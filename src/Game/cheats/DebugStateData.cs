namespace Orvane.Cheats;

/// <summary>State of the debug panel; never saved, written by the cheats only.</summary>
internal struct DebugStateData
{
    /// <summary>The debug panel is open.</summary>
    public bool isShowed;

    /// <summary>While set a felling cannot be lost.</summary>
    public bool isGodModeTurnOn;
}
