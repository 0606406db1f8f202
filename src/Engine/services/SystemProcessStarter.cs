/*
 * Starts programs and reports failure to start as a result instead of an exception. Both public
 * methods build their start info on the caller's thread, so a blank file name or null list throws
 * there at once, while a Win32Exception from the start, such as for a missing program, becomes
 * false or null. One path returns once the program is started; the other waits in the background
 * for its exit code.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Orvane.Engine.Services;

/// <summary>The real <see cref="IProcessStarter"/>: no shell, arguments passed one by one.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    /// <summary>A program still running after this long is left to itself and counts as not having succeeded.</summary>
    public static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(30);

    public bool TryStart(string fileName, IReadOnlyList<string> arguments)
    {
        var info = StartInfo(fileName, arguments);
        try
        {
            // Disposing releases only the handle; the program keeps running.
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    public Task<int?> RunAsync(string fileName, IReadOnlyList<string> arguments)
    {
        var info = StartInfo(fileName, arguments);

        // Starting a process forks; that and the wait both stay off the frame thread.
        return Task.Run(() => RunAndWait(info));
    }

    private static async Task<int?> RunAndWait(ProcessStartInfo info)
    {
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Win32Exception)
        {
            return null;
        }

        if (process is null)
        {
            return null;
        }

        using (process)
        {
            using var timeout = new CancellationTokenSource(RunTimeout);
            try
            {
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // Only the wait is cancelled, so the program is not killed. Null means no exit
                // code is known, whereas a failing program still gives its own non-zero code.
                return null;
            }

            return process.ExitCode;
        }
    }

    private static ProcessStartInfo StartInfo(string fileName, IReadOnlyList<string> arguments)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentNullException.ThrowIfNull(arguments);
        var info = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (var argument in arguments)
        {
            // ArgumentList quotes each entry as needed, so "a b" arrives as one argument, not two.
            info.ArgumentList.Add(argument);
        }

        return info;
    }
}
