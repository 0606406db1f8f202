using Orvane.Game.Modules;

namespace Orvane.Felling;

/// <summary>
/// The running part of a felling (timer, boosters, win); active only while the player is
/// actually cutting. It adds nothing of its own: its systems use the global offers.
/// </summary>
internal sealed class FellingModule : EcsModuleWithDependencies
{
}
