using Orvane.Engine.Core;

namespace Orvane.Game.Modules;

/// <summary>
/// Base of the scene components through which systems reach views, windows and pools. Its fields
/// are set when the scene or template is built; binding reads the ones marked [ViewInject].
/// </summary>
public abstract class ViewProvider : Component
{
}
