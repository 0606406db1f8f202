namespace Orvane.Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/> takes part in the simulation.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by gravity, forces and contacts; its transform follows the body.</summary>
    Dynamic,

    /// <summary>Follows its transform and pushes dynamic bodies out of its way; nothing pushes it.</summary>
    Kinematic,

    /// <summary>Never moves by itself; moving its transform moves it.</summary>
    Static,
}
