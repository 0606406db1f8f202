namespace Orvane.Felling.Taps;

/// <summary>The last piece came off. It waits for the win system, so a win is never lost to a paused run.</summary>
internal struct WinEvent
{
}
