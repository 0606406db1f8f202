using Orvane.Game.Common;

namespace Orvane.Meta;

/// <summary>The location's window: resource bars and buttons over the walkable scene.</summary>
public sealed class MetaUi : SimpleUiWindow
{
}
