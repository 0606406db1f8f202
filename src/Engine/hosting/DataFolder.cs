namespace Orvane.Engine.Hosting;

/// <summary>
/// Where a game keeps its saves, log and window preferences: the folder given on the command
/// line, else $XDG_DATA_HOME/NAME, else $HOME/.local/share/NAME on Linux, and NAME in the OS's
/// application-data folder elsewhere, NAME being the data folder name of the game's description. Always an absolute path: a folder relative to wherever the
/// game happened to be started would give every launch directory its own saves.
/// </summary>
internal static class DataFolder
{
    /// <summary>False, with the reason in <paramref name="problem"/>, when no absolute folder can be found.</summary>
    public static bool TryResolve(string? explicitFolder, string appFolderName, out string folder, out string? problem) =>
        TryResolve(explicitFolder, appFolderName, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), out folder, out problem);

    internal static bool TryResolve(string? explicitFolder, string appFolderName, Func<string, string?> environment, bool isLinux, string? appData, out string folder, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            folder = Path.GetFullPath(explicitFolder);
            return true;
        }

        if (isLinux)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                folder = Path.Combine(xdg, appFolderName);
                return true;
            }

            var home = environment("HOME");
            if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home))
            {
                folder = Path.Combine(home, ".local", "share", appFolderName);
                return true;
            }

            folder = string.Empty;
            problem = "no data folder for saves and the log: neither HOME nor XDG_DATA_HOME is an absolute path; give one with --data-dir DIR.";
            return false;
        }

        if (!string.IsNullOrWhiteSpace(appData) && Path.IsPathRooted(appData))
        {
            folder = Path.Combine(appData, appFolderName);
            return true;
        }

        folder = string.Empty;
        problem = "no data folder for saves and the log: the user's application-data folder is unknown; give one with --data-dir DIR.";
        return false;
    }
}
