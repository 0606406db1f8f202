using Korvex.Attributes;
using Korvex.Systems;

namespace Orvane.Tutorial.Meta;

/// <summary>Shows the tutorial canvas once the location is up.</summary>
[EcsSystem(typeof(MetaTutorialModule))]
internal sealed class TutorialShowSystem : IActivateSystem
{
    private readonly MetaTutorialModule? _module = null;

    public void Activate() => _module?.ShowCanvas();
}
