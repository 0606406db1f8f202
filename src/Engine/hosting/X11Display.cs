using System.Runtime.InteropServices;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it lets this process in, before the window library
/// tries: that library crashes the whole process when the connection is refused (no such
/// server, or no authority to use it) instead of reporting it.
/// </summary>
/// <remarks>
/// An X server left to its defaults (a virtual one under <c>xvfb-run</c>) resets itself when its
/// last client leaves, and for a few tens of milliseconds while it does, a new connection is
/// refused. A probe that connected and let go at once would itself be that last client, and the
/// window library, connecting a moment later, would meet the reset and crash. So the probe's
/// connection is held until the window is open, and a refused probe is tried again a few times,
/// since another program leaving the same server can start a reset just before it.
/// </remarks>
internal static partial class X11Display
{
    /// <summary>How many times the probe connects before the display counts as unusable.</summary>
    internal const int Attempts = 6;

    /// <summary>The pause before each further attempt: longer than a server's reset under load.</summary>
    internal static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// An open connection to the display, kept while the window library makes its own, so the
    /// server has a client all along; null, with the reason, when the display cannot be opened.
    /// </summary>
    public static IDisposable? Hold(out string? problem)
    {
        try
        {
            // Named as .NET sees it: the runtime's environment can differ from the C library's.
            return Hold(Environment.GetEnvironmentVariable("DISPLAY"), XOpenDisplay, static d => _ = XCloseDisplay(d), Thread.Sleep, out problem);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"The X client library (libX11) cannot be loaded ({e.Message}); run with --headless --frames N instead.";
            return null;
        }
    }

    /// <summary>As <see cref="Hold(out string?)"/>, with the connection's opening, closing and the pause between attempts given.</summary>
    internal static IDisposable? Hold(string? name, Func<string?, IntPtr> open, Action<IntPtr> close, Action<TimeSpan> pause, out string? problem)
    {
        for (var attempt = 1; ; attempt++)
        {
            var display = open(name);
            if (display != IntPtr.Zero)
            {
                problem = null;
                return new Connection(display, close);
            }

            if (attempt == Attempts)
            {
                problem = $"The display \"{name}\" cannot be opened (no X server there, or no permission to use it, see XAUTHORITY); run with --headless --frames N instead.";
                return null;
            }

            pause(RetryPause);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private sealed class Connection(IntPtr display, Action<IntPtr> close) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                close(_display);
                _display = IntPtr.Zero;
            }
        }
    }
}
