using System.Globalization;
using System.Text;
using Orvane.Engine.Core;
using Orvane.Engine.Services;

namespace Orvane.Engine.Hosting;

/// <summary>
/// What the game leaves behind when it dies of an exception nothing else caught: a text file in
/// the data folder, "crash-yyyyMMdd-HHmmss.txt", with the version, the platform, the exception
/// with its stack and the last lines of the log. Nothing is sent anywhere. The report's name is
/// also noted in <see cref="PendingFileName"/>, so the next start says once in the log that the
/// last run crashed and where its report is.
/// </summary>
internal static class CrashReport
{
    public const string FilePrefix = "crash-";
    public const string FileExtension = ".txt";

    /// <summary>The reports the next start has yet to mention, one file name a line.</summary>
    public const string PendingFileName = "crash-reports.pending";

    /// <summary>The report's text.</summary>
    public static string Compose(GameDescription game, Exception exception, DateTime now, IReadOnlyList<string> logLines)
    {
        var text = new StringBuilder();
        text.Append(game.Name).Append(' ').Append(BuildInfo.Version).Append(" crashed at ")
            .AppendLine(now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        text.Append("Version: ").AppendLine(BuildInfo.Version);
        text.Append("Platform: ").AppendLine(BuildInfo.Platform);
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.Append("The last ").Append(logLines.Count.ToString(CultureInfo.InvariantCulture)).AppendLine(" lines of the log:");
        foreach (var line in logLines)
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the report for <paramref name="exception"/> into <paramref name="dataFolder"/> and
    /// returns its path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the folder takes no file.
    /// </summary>
    public static string Write(string dataFolder, GameDescription game, Exception exception, DateTime now)
    {
        var text = Compose(game, exception, now, Log.RecentLines());
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var name = FilePrefix + stamp + (attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture)) + FileExtension;
            var path = Path.Combine(dataFolder, name);
            try
            {
                // CreateNew: two copies crashing in the same second each keep their own report.
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                using (var writer = new StreamWriter(file, new UTF8Encoding(false)))
                {
                    writer.Write(text);
                }

                NoteForNextStart(dataFolder, name);
                return path;
            }
            catch (IOException) when (File.Exists(path) && attempt < 100)
            {
                // That second's name is taken: try the next.
            }
        }
    }

    private static void NoteForNextStart(string dataFolder, string name)
    {
        var pending = Path.Combine(dataFolder, PendingFileName);
        try
        {
            File.AppendAllText(pending, name + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The report itself is written; only the next start's reminder of it is lost.
            Log.Warning($"The crash report {name} cannot be noted in '{pending}' for the next start: {e.Message}");
        }
    }

    /// <summary>Says in the log, once, each report an earlier run left, then forgets them.</summary>
    public static void MentionEarlier(string dataFolder)
    {
        var pending = Path.Combine(dataFolder, PendingFileName);
        string[] names;
        try
        {
            if (Directory.Exists(pending))
            {
                throw new IOException($"'{pending}' is a folder, not a file.");
            }

            if (!File.Exists(pending))
            {
                return;
            }

            names = File.ReadAllLines(pending);
            File.Delete(pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The list of crash reports '{pending}' cannot be read or removed: {e.Message}");
            return;
        }

        foreach (var name in names)
        {
            // Only a bare report name counts: the list is ours, but it lies in a folder anyone can write.
            var trimmed = name.Trim();
            if (trimmed.StartsWith(FilePrefix, StringComparison.Ordinal) && trimmed.EndsWith(FileExtension, StringComparison.Ordinal)
                && trimmed.IndexOfAny(['/', '\\']) < 0)
            {
                Log.Warning($"An earlier run crashed; its crash report is {Path.Combine(dataFolder, trimmed)}");
            }
        }
    }
}
