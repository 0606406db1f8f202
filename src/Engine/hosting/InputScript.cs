using System.Globalization;
using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// A recorded session to replay, one timed event a line (seconds since start, ascending):
/// <code>
/// # comment
/// 0.50 down 540 960
/// 0.55 move 560 960
/// 0.60 up 560 960
/// 1.20 key down Space
/// 1.30 key up Space
/// 2.00 focus out
/// 2.50 focus in
/// 3.00 pad down FaceSouth
/// 3.10 pad up FaceSouth
/// 3.50 stick 0 1
/// 4.00 pad unplug
/// </code>
/// Pointer positions are canvas pixels (1080 × 1920, origin top left); key names are those of
/// <see cref="Key"/>, gamepad buttons those of <see cref="PadButton"/>; the stick is x right, y up, each −1..1.
/// </summary>
internal sealed class InputScript
{
    private readonly List<InputScriptEvent> _events;
    private int _next;

    private InputScript(List<InputScriptEvent> events)
    {
        _events = events;
    }

    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>True once every event has been fed.</summary>
    public bool IsFinished => _next >= _events.Count;

    /// <summary>The largest script read, in bytes: hours of recorded play fit many times over.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads and parses the script at <paramref name="path"/>; one larger than <see cref="MaxBytes"/>
    /// (or endless, as a device is) throws a <see cref="FormatException"/> before it is read whole.
    /// </summary>
    public static InputScript Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.CanSeek && stream.Length > MaxBytes)
        {
            throw TooLarge(path);
        }

        var buffer = new byte[stream.CanSeek && stream.Length is > 0 and <= MaxBytes ? stream.Length + 1 : 64 * 1024];
        var read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (buffer.Length > MaxBytes)
                {
                    throw TooLarge(path);
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
            }

            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return Parse(new System.Text.UTF8Encoding(false).GetString(buffer, 0, read).TrimStart('\uFEFF'), path);
    }

    private static FormatException TooLarge(string path) =>
        new($"{path}: the input script is larger than {MaxBytes / (1024 * 1024)} MB; an input script holds one timed event a line.");

    /// <summary>Parses a script; a malformed line throws a <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        var previous = 0.0;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parsed = ParseLine(line) ?? throw new FormatException($"{source}, line {n + 1}: cannot read \"{line}\" (expected \"<seconds> down|move|up <x> <y>\", \"<seconds> key down|up <Key>\", \"<seconds> focus out|in\", \"<seconds> pad down|up <Button>\", \"<seconds> pad plug|unplug\" or \"<seconds> stick <x> <y>\").");
            if (parsed.Time < previous)
            {
                throw new FormatException($"{source}, line {n + 1}: time {parsed.Time.ToString(CultureInfo.InvariantCulture)} is earlier than the line before.");
            }

            previous = parsed.Time;
            events.Add(parsed);
        }

        return new InputScript(events);
    }

    /// <summary>Feeds every event due at or before <paramref name="time"/> that was not fed yet; returns how many.</summary>
    public int FeedUntil(double time, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var fed = 0;
        while (_next < _events.Count && _events[_next].Time <= time)
        {
            _events[_next++].FeedTo(input);
            fed++;
        }

        return fed;
    }

    private static InputScriptEvent? ParseLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
        {
            return null;
        }

        var verb = parts[1].ToLowerInvariant();
        if (verb == "focus")
        {
            var change = parts.Length == 3 ? parts[2].ToLowerInvariant() : "";
            return change is "out" or "in" ? InputScriptEvent.FocusChange(time, change == "in") : null;
        }

        if (verb == "key")
        {
            var direction = parts.Length == 4 ? parts[2].ToLowerInvariant() : "";
            // Names only: the enum parser would also take "3" or "A,B" and make some other key of them.
            if ((direction != "down" && direction != "up")
                || !Enum.TryParse<Key>(parts[3], ignoreCase: true, out var key) || key == Key.None
                || !string.Equals(key.ToString(), parts[3], StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }

            return InputScriptEvent.KeyChange(time, key, direction == "down");
        }

        if (verb == "pad")
        {
            return ParsePad(time, parts);
        }

        if (verb == "stick")
        {
            return parts.Length == 4 && TryAxis(parts[2], out var sx) && TryAxis(parts[3], out var sy)
                ? InputScriptEvent.StickChange(time, new Vector2(sx, sy))
                : null;
        }

        PointerEventKind kind;
        switch (verb)
        {
            case "down":
                kind = PointerEventKind.Down;
                break;
            case "move":
                kind = PointerEventKind.Move;
                break;
            case "up":
                kind = PointerEventKind.Up;
                break;
            default:
                return null;
        }

        if (parts.Length != 4
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return null;
        }

        return InputScriptEvent.Pointer(time, kind, new Vector2(x, y));
    }

    private static InputScriptEvent? ParsePad(double time, string[] parts)
    {
        var change = parts[2].ToLowerInvariant();
        if (parts.Length == 3 && change is "plug" or "unplug")
        {
            return InputScriptEvent.PadPlug(time, change == "plug");
        }

        // Names only, as for keys.
        if (parts.Length != 4 || (change != "down" && change != "up")
            || !Enum.TryParse<PadButton>(parts[3], ignoreCase: true, out var button)
            || !string.Equals(button.ToString(), parts[3], StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return InputScriptEvent.PadButtonChange(time, button, change == "down");
    }

    // A stick axis: a finite number from −1 to 1.
    private static bool TryAxis(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -1f and <= 1f;
}
