namespace Orvane.Meta.Interactions;

/// <summary>
/// The location is being left (a felling is starting): from that moment nothing on it reacts
/// to the player any more. Fresh with every set-up of the location.
/// </summary>
internal struct LocationLeaveData
{
    public bool isLeaving;
}
