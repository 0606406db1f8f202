namespace Orvane.Felling.Timer;

/// <summary>Fill the timer again at its next unpaused run; made by a restart.</summary>
internal struct TimerRestartEvent
{
}
