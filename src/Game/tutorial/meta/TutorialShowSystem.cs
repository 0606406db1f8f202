using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;

namespace Orvane.Tutorial.Meta;

/// <summary>Shows the tutorial canvas once the location is up.</summary>
[EcsSystem(typeof(MetaTutorialModule))]
internal sealed class TutorialShowSystem : IActivateSystem
{
    private readonly TutorialCanvasView? _canvasView = null;

    public void Activate()
    {
        if (EngineObject.Exists(_canvasView))
        {
            _canvasView.Show();
        }
    }
}
