using Orvane.Engine.Services;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Runs the game without a window and without touching the renderer: a virtual clock advanced by
/// a fixed frame delta (or the delta given to <see cref="RunFrame(double)"/>). Real time and the
/// wall clock follow the virtual clock. It starts no other program: unless a test hands it a
/// starter of its own, what would have been started is only logged.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public static readonly DateTime DefaultStartTime = new(2025, 6, 2, 9, 0, 0, DateTimeKind.Local);

    /// <summary>The virtual clock's step: a frame is 1/60 s.</summary>
    public const float DefaultFrameDelta = 1f / 60f;

    public HeadlessHost(string dataFolder, int? seed = null, float frameDelta = DefaultFrameDelta, DateTime? startTime = null, IProcessStarter? processStarter = null)
        : base(dataFolder, isHeadless: true, startTime ?? DefaultStartTime, seed, processStarter ?? new LoggingProcessStarter())
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameDelta);
        FrameDelta = frameDelta;
    }

    /// <summary>Seconds each <see cref="RunFrame()"/> advances the virtual clock.</summary>
    public float FrameDelta { get; set; }

    public override void RunFrame() => RunFrameCore(FrameDelta);

    /// <summary>
    /// Lays the UI and the cameras out for a screen of this many pixels, as a window of that size
    /// would (1080 × 1920 until set): the canvas takes its shape, and the cameras its aspect.
    /// </summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Ui.SetWindow(width, height);
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds (game time is capped at <see cref="FrameClockLimits.MaxFrameDelta"/>).</summary>
    public void RunFrame(double realDelta) => RunFrameCore(realDelta);
}
