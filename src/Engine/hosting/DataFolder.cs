namespace Orvane.Engine.Hosting;

/// <summary>
/// Where the game keeps its saves, log and window preferences: the folder given on the command
/// line, else $XDG_DATA_HOME/Orvane, else ~/.local/share/Orvane on Linux, and the OS's
/// application-data folder elsewhere.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Orvane";

    public static string Resolve(string? explicitFolder) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Resolve(string? explicitFolder, Func<string, string?> environment, bool isLinux, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        if (isLinux)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolderName);
            }

            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        return Path.Combine(appData, AppFolderName);
    }
}
