using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Meta;

namespace Orvane.Timing;

/// <summary>
/// Notes in the log how long the game took, from the process's start, to put the player in a
/// location he can walk: the module is active once its scene and saves are laid out. Said once a run;
/// the frames after it get their own figures in the run's closing timing line.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class PlayableLocationTimingSystem : IActivateSystem
{
    public const string Moment = "a playable location";

    public void Activate() => Application.ReportPlayable(Moment);
}
