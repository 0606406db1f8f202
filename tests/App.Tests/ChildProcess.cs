using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Orvane.Engine.Storage;

namespace Orvane.App.Tests;

/// <summary>The programs built beside the tests, run as real processes and killed as a crash kills them.</summary>
internal static class ChildProcess
{
    // Generous, and only ever reached when something hangs; nothing waits on the clock otherwise.
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    /// <summary>Starts one of the built programs beside the tests, with its output read through pipes.</summary>
    public static Process Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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
