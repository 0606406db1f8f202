namespace Orvane.Felling.Timer;

/// <summary>Stage of the frost overlay on the felling timer.</summary>
internal enum TimerFreezeState
{
    Unfreeze = 0,
    Freeze = 1,
    Defroze = 2,
}
