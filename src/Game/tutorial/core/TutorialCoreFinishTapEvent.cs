namespace Orvane.Tutorial.Core;

/// <summary>The tap step is over; it stays until the bubble sequence takes it and opens the timer bubble.</summary>
internal struct TutorialCoreFinishTapEvent
{
}
