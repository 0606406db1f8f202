namespace Orvane.Engine.Core;

/// <summary>
/// The host's clock as the game sees it: the frame delta (capped), game time, real time, and
/// the accumulator that turns frame time into fixed physics steps.
/// </summary>
internal sealed class FrameClock
{
    public const float FixedDelta = 0.02f;

    /// <summary>A longer frame advances game time by this much only, so a hitch cannot make physics spiral.</summary>
    public const float MaxFrameDelta = 0.25f;

    private const double StepEpsilon = 1e-9;
    private double _accumulator;

    public FrameClock(DateTime startWallClock)
    {
        StartWallClock = startWallClock;
    }

    public DateTime StartWallClock { get; }

    public float FrameDelta { get; private set; }

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; set; }

    public DateTime Now => StartWallClock.AddSeconds(RealTime);

    /// <summary>Starts a frame that took <paramref name="realDelta"/> seconds; returns how many physics steps it runs.</summary>
    public int BeginFrame(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta))
        {
            realDelta = 0;
        }

        RealTime += realDelta;
        var delta = Math.Min(realDelta, MaxFrameDelta);
        FrameDelta = (float)delta;
        GameTime += delta;
        FrameCount++;
        _accumulator += delta;
        var steps = 0;
        while (_accumulator + StepEpsilon >= FixedDelta)
        {
            _accumulator -= FixedDelta;
            steps++;
        }

        if (_accumulator < 0)
        {
            _accumulator = 0;
        }

        return steps;
    }
}
