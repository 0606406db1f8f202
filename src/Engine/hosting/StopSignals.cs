using System.Runtime.InteropServices;

namespace Orvane.Engine.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a desktop session ending, Ctrl+C, a closed terminal) ask the run to
/// end as the window's close does, after the frame under way: the game logs its timings and its
/// stopping line and writes its window preferences. A second signal while it stops is not held
/// back, so a game that hangs can still be ended.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] _handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile int _received;

    private StopSignals()
    {
    }

    /// <summary>The first stop signal received, if any.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    public bool IsStopRequested => _received != 0;

    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in _handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }

        return signals;
    }

    /// <summary>The name a person knows the signal by.</summary>
    public static string NameOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Runs on a thread of its own: it only leaves word for the frame loop.
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0)
        {
            context.Cancel = true;
        }
    }
}
