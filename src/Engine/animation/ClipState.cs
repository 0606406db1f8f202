namespace Orvane.Engine.Animation;

internal enum ClipState
{
    /// <summary>At rest at its start.</summary>
    Idle,

    /// <summary>Moving (forward, backward, or round a cycle).</summary>
    Playing,

    /// <summary>Reached its end and holds there.</summary>
    Finished,
}
