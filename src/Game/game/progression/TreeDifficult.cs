namespace Orvane.Game.Progression;

/// <summary>How hard a tree is; stored as its number.</summary>
public enum TreeDifficult
{
    Easy = 0,
    Moderate = 1,
    Hard = 2,
}
