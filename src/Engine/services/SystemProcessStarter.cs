/*
 * Launches a program directly and reports a failed launch as false, without waiting for it to
 * exit.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Orvane.Engine.Services;

/// <summary>The real <see cref="IProcessStarter"/>: no shell, arguments passed one by one.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public bool TryStart(string fileName, IReadOnlyList<string> arguments)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentNullException.ThrowIfNull(arguments);

        var info = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            // ArgumentList escapes each entry itself, so an argument containing spaces still
            // arrives as one.
            info.ArgumentList.Add(argument);
        }

        try
        {
            // Disposing releases only the handle; the started program keeps running.
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Win32Exception)
        {
            // Thrown when the executable is missing or cannot be run.
            return false;
        }
    }
}
