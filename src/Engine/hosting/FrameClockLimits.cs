using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>The frame loop's fixed numbers.</summary>
internal static class FrameClockLimits
{
    /// <summary>Seconds of one physics step.</summary>
    public const float FixedDelta = FrameClock.FixedDelta;

    /// <summary>Most game time one frame can advance; a longer frame is clamped to this.</summary>
    public const float MaxFrameDelta = FrameClock.MaxFrameDelta;
}
