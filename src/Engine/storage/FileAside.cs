using System.Globalization;

namespace Orvane.Engine.Storage;

/// <summary>
/// Moves a file that cannot be read out of the way under a dated name, so that a fresh one can
/// take its place while the old bytes stay on disk for whoever wants to rescue them.
/// </summary>
internal static class FileAside
{
    /// <summary>
    /// Renames <paramref name="path"/> to "path.corrupt-yyyyMMdd-HHmmss" (with "-2", "-3"… when
    /// that name is taken) and each existing companion "path" + suffix to the new name + suffix,
    /// so a database keeps its -wal and -shm files beside it. Returns the new path of the main file.
    /// </summary>
    public static string Move(string path, DateTime now, params string[] companionSuffixes)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var attempt = 2; Taken(target, companionSuffixes); attempt++)
        {
            target = path + ".corrupt-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        // Companions first: if the main file is moved and a companion is not, SQLite would apply
        // the old write-ahead log to the fresh database.
        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        if (File.Exists(path))
        {
            File.Move(path, target);
        }

        return target;
    }

    private static bool Taken(string target, string[] companionSuffixes)
    {
        if (File.Exists(target) || Directory.Exists(target))
        {
            return true;
        }

        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(target + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
