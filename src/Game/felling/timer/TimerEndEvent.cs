namespace Orvane.Felling.Timer;

/// <summary>The felling timer ran out; the losing system takes it.</summary>
public struct TimerEndEvent
{
}
