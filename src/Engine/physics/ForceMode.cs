namespace Orvane.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons: heavier bodies speed up less.</summary>
    Force,

    /// <summary>An acceleration in m/s²: the same motion whatever the body's mass.</summary>
    Acceleration,
}
