namespace Orvane.Felling.Timer;

/// <summary>The felling timer ran out; the losing system takes it.</summary>
internal struct TimerEndEvent
{
}
