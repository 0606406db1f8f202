using System.Diagnostics;

namespace Orvane.Testing;

/// <summary>
/// A folder on a tmpfs of its own of <see cref="Kilobytes"/> KB: a nearly full disk, for real.
/// Mounting needs root; <see cref="Unavailable"/> says why it cannot be had here.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public const int Kilobytes = 256;

    private static readonly Lazy<string?> _unavailable = new(Probe);

    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Null where a small disk can be mounted; otherwise the reason it cannot.</summary>
    public static string? Unavailable => _unavailable.Value;

    public static SmallDisk Mount()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var failure = Run("mount", "-t", "tmpfs", "-o", $"size={Kilobytes}k", "tmpfs", path);
        if (failure is not null)
        {
            Directory.Delete(path);
            throw new InvalidOperationException("Cannot mount a small disk: " + failure);
        }

        return new SmallDisk(path);
    }

    public void Dispose()
    {
        Run("umount", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Still mounted after all: the OS cleans temp.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a tmpfs of its own can only be mounted on Linux";
        }

        try
        {
            using var disk = Mount();
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return ex.Message;
        }
    }

    /// <summary>Runs a command; null when it succeeded, else what it said.</summary>
    private static string? Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException(program + " did not start.");
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} exited with {process.ExitCode}: {error.Trim()}";
    }
}
