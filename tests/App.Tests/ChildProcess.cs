using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Orvane.Engine.Storage;

namespace Orvane.App.Tests;

/// <summary>The programs built beside the tests, run as real processes and killed as a crash kills them.</summary>
internal static class ChildProcess
{
    // Generous, and only ever reached when something hangs; nothing waits on the clock otherwise.
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    // A program started in the background of a shell, or under nohup, inherits SIGINT, SIGQUIT and
    // SIGHUP as ignored, and so does the game it starts: it rightly stays deaf to them then. The
    // signal tests give their game the default handling back, as a terminal or a desktop session does.
    private const string EnvProgram = "/usr/bin/env";

    /// <summary>Starts one of the built programs beside the tests, with its output read through pipes.</summary>
    public static Process Start(string program, params string[] args) => Start(program, defaultSignals: false, args);

    /// <summary>
    /// As <see cref="Start(string, string[])"/>; with <paramref name="defaultSignals"/> the program
    /// starts with the stop signals at their default handling, whatever this process inherited.
    /// </summary>
    public static Process Start(string program, bool defaultSignals, params string[] args)
    {
        var throughEnv = defaultSignals && File.Exists(EnvProgram);
        var info = new ProcessStartInfo(throughEnv ? EnvProgram : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (throughEnv)
        {
            // env execs the host in its own place, so the process id stays the game's.
            info.ArgumentList.Add("--default-signal=HUP,INT,QUIT,TERM");
            info.ArgumentList.Add(DotnetHost());
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    public static void Kill(Process process)
    {
        // Process.Kill is SIGKILL on Linux and macOS: no exit code runs, nothing is flushed.
        process.Kill();
        Assert.True(process.WaitForExit(HangLimit));
    }

    /// <summary>Sends <paramref name="signal"/> (a POSIX signal number: 1 SIGHUP, 2 SIGINT, 15 SIGTERM) to the process, as a desktop or a terminal does.</summary>
    public static void Signal(Process process, int signal) =>
        Assert.True(SendSignal(process.Id, signal) == 0, $"Signal {signal} could not be sent to process {process.Id}.");

    /// <summary>Reads the process's output up to the first line that contains <paramref name="text"/>; false when it ended first.</summary>
    public static bool ReadUntil(Process process, string text, List<string>? lines = null)
    {
        // A game that never says it ends at the hang limit, so the read ends too.
        using var guard = new Timer(_ => process.Kill(), null, HangLimit, Timeout.InfiniteTimeSpan);
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines?.Add(line);
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Waits for the process to end and gives its exit code and the rest of its output.</summary>
    public static (int Code, string Output, string Errors) Finish(Process process)
    {
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(HangLimit))
        {
            // A game that never ends is a failure of its own, not a test run that hangs for ever.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The program did not end within {HangLimit.TotalMinutes} minutes and was killed.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>SQLite's full check of the save file as the killed process left it, write-ahead log included.</summary>
    public static string? IntegrityCheck(string folder)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, KeyValueStore.DefaultFileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
