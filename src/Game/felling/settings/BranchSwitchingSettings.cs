namespace Orvane.Felling.Settings;

/// <summary>How often successive branches change sides: a chance that grows, with a growth that grows too.</summary>
[Serializable]
public class BranchSwitchingSettings
{
    /// <summary>Lowest side-switch chance; where it starts and returns after a switch.</summary>
    public float min;

    /// <summary>Highest side-switch chance.</summary>
    public float max;

    /// <summary>Lowest per-piece growth of the chance.</summary>
    public float minAcc;

    /// <summary>Highest per-piece growth of the chance.</summary>
    public float maxAcc;

    /// <summary>Factor of the growth's increment.</summary>
    public float accDelta;

    /// <summary>Second factor of the growth's increment.</summary>
    public float accMultiplier;

    /// <summary>Divisor of the piece index in the growth's increment; 0 means no increment.</summary>
    public int accMod;
}
