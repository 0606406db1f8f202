namespace Orvane.Meta;

/// <summary>
/// Asks the location to drop, in place, whatever it still has under way (flying logs, a house's
/// change, its tweens and delays) and to give the camera and the joystick back to the lumberjack.
/// Raised where the location is rearranged under the player's feet.
/// </summary>
internal struct StopLocationWorkEvent
{
}
