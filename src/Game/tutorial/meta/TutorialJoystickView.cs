using Orvane.Engine.Core;

namespace Orvane.Tutorial.Meta;

/// <summary>The location tutorial's part of the tutorial canvas: the finger that shows how to walk.</summary>
public sealed class TutorialJoystickView : Component
{
}
