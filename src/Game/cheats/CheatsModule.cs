using Orvane.Game.Modules;

namespace Orvane.Cheats;

/// <summary>
/// The debug panel of development builds, a child of the location module. Its set-up (the
/// "DebugCanvas" template and its holders) arrives with the cheats themselves.
/// </summary>
internal sealed class CheatsModule : EcsModuleWithDependencies
{
}
