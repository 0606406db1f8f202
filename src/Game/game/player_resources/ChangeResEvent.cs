namespace Orvane.Game.PlayerResources;

/// <summary>One-frame marker raised when the log count changed, so the backpack indicator refreshes.</summary>
internal struct ChangeResEvent
{
}
