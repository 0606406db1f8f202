namespace Orvane.Engine.Physics;

/// <summary>
/// Implemented by components on a trigger collider's object to hear which colliders come and go.
/// Calls arrive during the physics step, after the simulation has moved the bodies. A collider
/// that is deactivated or destroyed while inside leaves with an exit in the next step; its object
/// reference (and so its tag) can still be read then.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Another collider started to overlap the trigger.</summary>
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A collider that was inside the trigger left it, or left the world.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
