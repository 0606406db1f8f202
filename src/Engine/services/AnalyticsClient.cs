using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Core;

namespace Orvane.Engine.Services;

/// <summary>
/// The analytics client of the desktop build. Reported events wait in a buffer; sending appends
/// them to <see cref="EventsFileName"/> in the data folder, one JSON object a line:
/// {"name":..,"time":"2026-12-23T14:45:00.0000000Z","params":{..}}.
/// </summary>
/// <remarks>
/// Each event is turned into its line when it is reported, so a map changed afterwards does not
/// change what was reported. The buffer sends itself once it holds <see cref="MaxBuffered"/>
/// events; a caller that needs an event on disk sends at once. Main thread only. In a launched
/// game the host's background writer does the appending and the sync, in order with the saves'
/// commits, one append for each send, so sending hands the lines over and returns at once; a
/// refused append keeps its lines on the writer and the next send's append carries them first.
/// </remarks>
public sealed class AnalyticsClient
{
    public const string EventsFileName = "analytics_events.jsonl";

    /// <summary>Events held before the buffer sends itself.</summary>
    public const int MaxBuffered = 256;

    /// <summary>How far back from the end of the events file <see cref="ReadRecentEvents"/> looks.</summary>
    public const int RecentBytes = 64 * 1024;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<string> _buffer = [];
    private readonly Func<DateTime> _utcNow;

    // Each send hands its lines to the writer in a batch of its own, reused once written; the
    // writer keeps in _writing the lines the file refused, to go first with the next send.
    private readonly object _outboxGate = new();
    private readonly Stack<SendBatch> _freeBatches = new();
    private readonly List<string> _writing = [];
    private readonly Storage.DiskWriter? _writer;
    private volatile bool _lastWriteFailed;

    /// <summary>A client of the running host: a launched game's sends go through its background writer.</summary>
    public AnalyticsClient(string dataFolder)
        : this(dataFolder, static () => DateTime.UtcNow, EngineRuntime.HasCurrent ? EngineRuntime.Current.DiskWriter : null)
    {
    }

    /// <param name="dataFolder">Folder of the events file.</param>
    /// <param name="utcNow">The clock that stamps events.</param>
    public AnalyticsClient(string dataFolder, Func<DateTime> utcNow)
        : this(dataFolder, utcNow, null)
    {
    }

    /// <param name="writer">Where sends append and sync; null to do it at once on the caller's thread.</param>
    internal AnalyticsClient(string dataFolder, Func<DateTime> utcNow, Storage.DiskWriter? writer)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(utcNow);
        EventsFilePath = Path.GetFullPath(Path.Combine(dataFolder, EventsFileName));
        _utcNow = utcNow;
        _writer = writer;
    }

    public string EventsFilePath { get; }

    /// <summary>Events reported and not yet sent.</summary>
    public int BufferedCount => _buffer.Count;

    public void ReportEvent(string name) => Buffer(name, static (writer, _) =>
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }, (object?)null);

    /// <summary>
    /// Reports an event whose parameters are a JSON object. Text that is not a JSON object is
    /// reported with one error line and the event keeps it as a string under "raw".
    /// </summary>
    public void ReportEvent(string name, string json)
    {
        JObject? parameters = null;
        if (json is not null)
        {
            try
            {
                parameters = JToken.Parse(json) as JObject;
            }
            catch (JsonException)
            {
                parameters = null;
            }
        }

        if (parameters is null)
        {
            Log.Error($"[{nameof(AnalyticsClient)}::{nameof(ReportEvent)}] Parameters of event '{name}' are not a JSON object; kept as raw text.");
            Buffer(name, static (writer, raw) =>
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
                writer.WritePropertyName("raw");
                writer.WriteValue(raw);
            }, json);
            return;
        }

        Buffer(name, static (writer, value) => value!.WriteTo(writer), parameters);
    }

    /// <summary>Reports an event with named parameters, kept in the map's order.</summary>
    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Buffer(name, static (writer, map) =>
        {
            writer.WriteStartObject();
            foreach (var (key, value) in map!)
            {
                writer.WritePropertyName(key);
                WriteParameter(writer, value);
            }

            writer.WriteEndObject();
        }, parameters);
    }

    /// <summary>
    /// Appends every buffered event to the events file and empties the buffer. When the file
    /// cannot be written, logs one error line, keeps the events for the next send and returns false.
    /// With a writer it hands them over and returns at once: false while the writer's last append was refused.
    /// </summary>
    /// <param name="note">A line for the log once the append was tried: after it, an event the log names is on disk.</param>
    public bool SendBufferedEvents(string? note = null)
    {
        if (_buffer.Count == 0)
        {
            if (note is not null)
            {
                Log.Info(note);
            }

            return true;
        }

        if (_writer is not null)
        {
            SendBatch? batch;
            lock (_outboxGate)
            {
                _freeBatches.TryPop(out batch);
            }

            batch ??= new SendBatch(this);
            batch.Lines.AddRange(_buffer);
            batch.Note = note;
            _buffer.Clear();
            _writer.Enqueue(batch);
            return !_lastWriteFailed;
        }

        var sent = Append(_buffer);
        if (note is not null)
        {
            Log.Info(note);
        }

        return sent;
    }

    /// <summary>Blocks until the writer has appended every event handed to it so far; at once without a writer.</summary>
    internal void WaitForWrites() => _writer?.WaitIdle();

    /// <summary>On the writer: the lines a refused append kept, then one send's lines, in one append.</summary>
    private void WriteBatch(SendBatch batch)
    {
        string? note;
        lock (_outboxGate)
        {
            _writing.AddRange(batch.Lines);
            batch.Lines.Clear();
            note = batch.Note;
            batch.Note = null;
            _freeBatches.Push(batch);
        }

        if (_writing.Count > 0)
        {
            _lastWriteFailed = !Append(_writing);
        }

        if (note is not null)
        {
            Log.Info(note);
        }
    }

    /// <summary>Appends <paramref name="lines"/> and syncs them, then empties them; on a refusal logs one line and keeps them.</summary>
    private bool Append(List<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
        {
            text.Append(line).Append('\n');
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(EventsFilePath)!);
            using var stream = new FileStream(EventsFilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);

            // A run killed in the middle of a write leaves half a line; the next event starts on
            // a line of its own rather than being glued to it.
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                {
                    text.Insert(0, '\n');
                }
            }

            stream.Seek(0, SeekOrigin.End);
            stream.Write(_utf8.GetBytes(text.ToString()));

            // On the disk, not in the OS's cache: the game clears its own record of a felling
            // only once the event that reports it has been sent.
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(AnalyticsClient)}::{nameof(SendBufferedEvents)}] Cannot append to '{EventsFilePath}' ({ex.Message}); {lines.Count.ToString(CultureInfo.InvariantCulture)} events kept for the next send.");
            return false;
        }

        lines.Clear();
        return true;
    }

    /// <summary>
    /// The events of the last <see cref="RecentBytes"/> of the events file, then the buffered
    /// ones, oldest first: what the game asks when it must know whether it already reported
    /// something. A line that is not a whole event (a write cut short) is skipped; a file that
    /// cannot be read gives one error line and only the buffered events.
    /// </summary>
    public List<AnalyticsEventRecord> ReadRecentEvents()
    {
        // What was handed to the writer is on disk once it is idle; what the file refused stays
        // with the writer, not sent.
        WaitForWrites();
        var events = new List<AnalyticsEventRecord>();
        foreach (var line in ReadFileTail())
        {
            AddRecord(events, line, sent: true);
        }

        lock (_outboxGate)
        {
            foreach (var line in _writing)
            {
                AddRecord(events, line, sent: false);
            }
        }

        foreach (var line in _buffer)
        {
            AddRecord(events, line, sent: false);
        }

        return events;
    }

    private List<string> ReadFileTail()
    {
        var lines = new List<string>();
        if (!File.Exists(EventsFilePath))
        {
            return lines;
        }

        try
        {
            using var stream = new FileStream(EventsFilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var start = Math.Max(0, stream.Length - RecentBytes);
            stream.Seek(start, SeekOrigin.Begin);
            using var reader = new StreamReader(stream, _utf8);

            // Reading from the middle of the file starts in the middle of a line.
            if (start > 0)
            {
                reader.ReadLine();
            }

            while (reader.ReadLine() is { } line)
            {
                lines.Add(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(AnalyticsClient)}::{nameof(ReadRecentEvents)}] Cannot read '{EventsFilePath}' ({ex.Message}); only the events not yet sent are known.");
            lines.Clear();
        }

        return lines;
    }

    private static void AddRecord(List<AnalyticsEventRecord> events, string line, bool sent)
    {
        JObject report;
        try
        {
            if (JToken.Parse(line) is not JObject parsed)
            {
                return;
            }

            report = parsed;
        }
        catch (JsonException)
        {
            return;
        }

        if (report["name"] is not JValue { Type: JTokenType.String } name)
        {
            return;
        }

        var parameters = new Dictionary<string, string>();
        if (report["params"] is JObject map)
        {
            foreach (var property in map.Properties())
            {
                parameters[property.Name] = property.Value is JValue { Type: JTokenType.String } text
                    ? (string)text!
                    : property.Value.ToString(Formatting.None);
            }
        }

        events.Add(new AnalyticsEventRecord((string)name!, parameters, sent));
    }

    private static void WriteParameter(JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull();
                break;
            case string or bool or char
                or sbyte or byte or short or ushort or int or uint or long or ulong
                or float or double or decimal:
                writer.WriteValue(value);
                break;
            case IFormattable formattable:
                writer.WriteValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteValue(value.ToString());
                break;
        }
    }

    private void Buffer<T>(string name, Action<JsonWriter, T?> writeParameters, T? state)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("[" + nameof(AnalyticsClient) + "::" + nameof(ReportEvent) + "] An event without a name was dropped.");
            return;
        }

        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("name");
            writer.WriteValue(name);
            writer.WritePropertyName("time");
            writer.WriteValue(_utcNow().ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            writer.WritePropertyName("params");
            writeParameters(writer, state);
            writer.WriteEndObject();
        }

        _buffer.Add(text.ToString());
        if (_buffer.Count >= MaxBuffered)
        {
            SendBufferedEvents();
        }
    }

    /// <summary>One send's lines on their way to the writer; reused once written.</summary>
    private sealed class SendBatch(AnalyticsClient client) : Storage.IDiskJob
    {
        public readonly List<string> Lines = [];
        public string? Note;

        public void Run() => client.WriteBatch(this);
    }
}
