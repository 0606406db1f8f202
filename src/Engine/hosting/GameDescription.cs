namespace Orvane.Engine.Hosting;

/// <summary>
/// The names of the game the engine runs, supplied by the game's start-up: the engine itself
/// knows none of them. One name gives them all (the log file is that name in lower case with
/// ".log", the lock file with ".lock"); each can be set apart.
/// </summary>
public sealed record GameDescription
{
    public GameDescription(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        DataFolderName = name;
        LogFileName = name.ToLowerInvariant() + ".log";
        LockFileName = name.ToLowerInvariant() + ".lock";
        WindowTitle = name;
        NotificationAppName = name;
    }

    /// <summary>What a start-up that names nothing runs as: small tools and tests.</summary>
    public static GameDescription Unnamed { get; } = new("Game");

    /// <summary>Starts the launcher's messages to the console and its log lines.</summary>
    public string Name { get; init; }

    /// <summary>The folder of saves and log under the user's data folder.</summary>
    public string DataFolderName { get; init; }

    /// <summary>The log's file name in the data folder.</summary>
    public string LogFileName { get; init; }

    /// <summary>The file in the data folder a run holds locked, so only one copy plays on the folder.</summary>
    public string LockFileName { get; init; }

    public string WindowTitle { get; init; }

    /// <summary>The application name desktop notifications are shown under.</summary>
    public string NotificationAppName { get; init; }

    /// <summary>A PNG beside the program (relative to its folder) set as the window's icon; none keeps the window library's own.</summary>
    public string? IconFile { get; init; }
}
