using System.Runtime.InteropServices;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it lets this process in, before the window library
/// tries: that library crashes the whole process when the connection is refused (no such
/// server, or no authority to use it) instead of reporting it.
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when the display can be opened; false, with the reason, when it cannot.</summary>
    public static bool CanConnect(out string? problem)
    {
        problem = null;
        try
        {
            // Named as .NET sees it: the runtime's environment can differ from the C library's.
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                problem = $"The display \"{name}\" cannot be opened (no X server there, or no permission to use it, see XAUTHORITY); run with --headless --frames N instead.";
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"The X client library (libX11) cannot be loaded ({e.Message}); run with --headless --frames N instead.";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
