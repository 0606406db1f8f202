namespace Orvane.Engine.Hosting;

/// <summary>
/// An engine service the host ticks once per frame, before any component runs (schedulers and
/// the like). <see cref="Tick"/> must be cheap and allocate nothing.
/// </summary>
internal interface IFrameService
{
    /// <summary><paramref name="now"/> is the host's wall clock (virtual in a headless run).</summary>
    void Tick(DateTime now);
}
