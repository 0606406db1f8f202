using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Tests.Physics;

/// <summary>Moves its object each physics step: through its transform, or by an acceleration on its Rigidbody.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    public Vector3 Push { get; set; }

    public ForceMode PushMode { get; set; } = ForceMode.Acceleration;

    protected internal override void OnPhysicsStep()
    {
        if (Push != Vector3.Zero)
        {
            GetComponent<Rigidbody>()!.AddForce(Push, PushMode);
        }

        if (Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * Time.Delta;
        }
    }
}
