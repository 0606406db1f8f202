using System.Globalization;

namespace Orvane.Engine.Core;

/// <summary>
/// The engine's log. Every line goes to standard output and, once <see cref="OpenFile"/> has been
/// called, to the end of the log file in the data folder, one write a line, so copies of the game
/// sharing a folder keep each other's lines. The log never stops the game: a line the file refuses
/// (a full disk) is reported once on standard error and logging goes on. Every message is one
/// line: control characters in it (a newline in a folder's name, a key, a quoted bad value, a
/// stack trace) are written escaped, so no text can forge a line of its own. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static AppendOnlyFile? _file;
    private static bool _writeFailureReported;
    private static TextWriter? _failures;
    private static readonly string[] _recent = new string[RecentCapacity];
    private static int _recentNext;
    private static int _recentCount;

    /// <summary>Raised after a line was written, with its level and its message as given (without the level prefix, not escaped).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Path of the open log file, or null while lines go to standard output only.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>How many of the last lines <see cref="RecentLines"/> keeps, for a crash report.</summary>
    public const int RecentCapacity = 200;

    /// <summary>The most of a text an error line quotes: a bad saved value may be megabytes long.</summary>
    public const int ExcerptLength = 200;

    /// <summary>
    /// <paramref name="text"/> as an error line should quote it: whole up to <see cref="ExcerptLength"/>
    /// characters, else its first <see cref="ExcerptLength"/> characters and its length.
    /// </summary>
    public static string Excerpt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= ExcerptLength
            ? text
            : string.Concat(text.AsSpan(0, ExcerptLength), "… (", text.Length.ToString(CultureInfo.InvariantCulture), " characters in all)");
    }

    /// <summary>
    /// The last <see cref="RecentCapacity"/> lines written in this process, oldest first, each as
    /// the log file has it (time, level, text), whether or not a file is open.
    /// </summary>
    public static string[] RecentLines()
    {
        lock (_gate)
        {
            var lines = new string[_recentCount];
            var first = (_recentNext - _recentCount + RecentCapacity) % RecentCapacity;
            for (var i = 0; i < _recentCount; i++)
            {
                lines[i] = _recent[(first + i) % RecentCapacity];
            }

            return lines;
        }
    }

    /// <summary>
    /// <paramref name="text"/> as one line: a line feed, carriage return or tab as \n, \r, \t,
    /// any other control character or line separator as \uXXXX. The text itself when it has none.
    /// </summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = 0;
        while (first < text.Length && !BreaksLine(text[first]))
        {
            first++;
        }

        if (first == text.Length)
        {
            return text;
        }

        var escaped = new System.Text.StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n':
                    escaped.Append("\\n");
                    break;
                case '\r':
                    escaped.Append("\\r");
                    break;
                case '\t':
                    escaped.Append("\\t");
                    break;
                default:
                    if (BreaksLine(c))
                    {
                        escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        return escaped.ToString();
    }

    private static bool BreaksLine(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    /// <summary>
    /// Appends every later line to <paramref name="path"/> as well; replaces an earlier file. The
    /// first line the file refuses is reported once to <paramref name="failures"/> (standard error
    /// unless given). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the file cannot be opened.
    /// </summary>
    public static void OpenFile(string path, TextWriter? failures = null)
    {
        lock (_gate)
        {
            CloseFileLocked();
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            _file = AppendOnlyFile.Open(path);
            _writeFailureReported = false;
            _failures = failures;
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (_gate)
        {
            CloseFileLocked();
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
        FilePath = null;
    }

    private static void Write(LogLevel level, string message)
    {
        var prefix = Prefix(level);
        var oneLine = OneLine(message);
        lock (_gate)
        {
            try
            {
                Console.Out.WriteLine(prefix + oneLine);
            }
            catch (IOException)
            {
                // Standard output closed or full: the file and the listeners still get the line.
            }

            var line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + prefix + oneLine;
            _recent[_recentNext] = line;
            _recentNext = (_recentNext + 1) % RecentCapacity;
            _recentCount = Math.Min(_recentCount + 1, RecentCapacity);
            if (_file is not null)
            {
                WriteToFile(line + Environment.NewLine);
            }
        }

        LineWritten?.Invoke(level, message);
    }

    private static void WriteToFile(string line)
    {
        try
        {
            _file!.Write(line);
        }
        catch (IOException ex)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                (_failures ?? Console.Error).WriteLine($"The log file '{FilePath}' cannot be written ({ex.Message}); lines it misses are on standard output.");
            }
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        _ => "[Exception] ",
    };
}
