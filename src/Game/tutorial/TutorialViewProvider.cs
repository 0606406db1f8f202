using Orvane.Game.Modules;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tutorial;

/// <summary>The tutorial canvas's holder: its three views become the tutorial module's dependencies.</summary>
public sealed class TutorialViewProvider : ViewProvider
{
    [ViewInject]
    public TutorialCanvasView? TutorialCanvasView;

    [ViewInject]
    public TutorialJoystickView? TutorialJoystickView;

    [ViewInject]
    public CoreTutorialTapPositions? TutorialTapPositions;
}
