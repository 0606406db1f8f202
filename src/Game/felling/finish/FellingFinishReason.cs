namespace Orvane.Felling.Finish;

/// <summary>How a felling ended; <c>GameClosed</c> is reported only for a felling left open when the game quit.</summary>
public enum FellingFinishReason
{
    Win = 0,
    Lose = 1,
    Restart = 2,
    GameClosed = 3,
}
