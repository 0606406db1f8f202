using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;

namespace Orvane.Game.Utils;

/// <summary>Saved records as compact JSON under one key each; every save is flushed at once.</summary>
internal static class RepositoryHelper
{
    /// <summary>The serializer's defaults, with vectors kept as strings.</summary>
    public static readonly JsonSerializerSettings settings = new() { ContractResolver = new RecordContractResolver() };

    private static readonly JsonSerializer _serializer = JsonSerializer.Create(settings);

    // One writer reused across saves: a save is a hot path when the player empties a heap.
    private static readonly StringBuilder _text = new(256);

    /// <summary>
    /// The record stored under <paramref name="saveKey"/>, or a new one when the key is absent or
    /// its text does not parse (one error line; the bad text stays until the owner saves).
    /// A stored literal null gives null.
    /// </summary>
    public static T? CreateSaveData<T>(string saveKey)
        where T : class, new()
    {
        var data = SaveUtility.IsKeyExist(saveKey) && TryRead<T>(SaveUtility.LoadString(saveKey), _serializer, wholeText: true, nameof(RepositoryHelper), nameof(CreateSaveData), out var read)
            ? read
            : new T();
        PrepareWriter(data);
        return data;
    }

    /// <summary>
    /// Writes the record once, at load, and throws the text away, then a sample of it with an
    /// element in each list: the JSON writer is compiled and the contracts of the record and of
    /// what its lists will hold are built now, under the loading screen, instead of by the first
    /// save in play (a heap picked up), which they stalled by 10 to 20 ms. Nothing is stored.
    /// </summary>
    private static void PrepareWriter<T>(T data)
    {
        try
        {
            Serialize(data);
        }
        catch (JsonException)
        {
            // A record that cannot be written fails, and is reported, where it is saved.
        }

        JsonWarmup.Prepare(_serializer, typeof(T));
    }

    /// <summary>
    /// Reads a stored record with <paramref name="serializer"/>. When the text does not parse, logs
    /// one line as <paramref name="className"/>::<paramref name="methodName"/> (the error's message,
    /// bounded, then its stack trace) and returns false; the caller falls back to a new record.
    /// With <paramref name="wholeText"/>, blank text and stray text after the record fail too.
    /// </summary>
    internal static bool TryRead<T>(string text, JsonSerializer serializer, bool wholeText, string className, string methodName, out T? data)
    {
        try
        {
            // The serializer reads blank text as null without complaint; it is no record either.
            if (wholeText && string.IsNullOrWhiteSpace(text))
            {
                throw new JsonReaderException("The stored text is empty.");
            }

            using var reader = new JsonTextReader(new StringReader(text));
            data = serializer.Deserialize<T>(reader);

            // Stray text after the record means the record is not what was saved.
            if (wholeText && reader.Read())
            {
                throw new JsonReaderException("Unexpected text after the record.");
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            // The message may quote the bad value whole.
            Logger.LogError(className, methodName, Log.Excerpt(ex.Message) + ex.StackTrace);
            data = default;
            return false;
        }
    }

    /// <summary>Serializes <paramref name="data"/> compactly, stores it under <paramref name="saveKey"/> and flushes.</summary>
    public static void Save<T>(string saveKey, T data) => SaveUtility.SaveString(saveKey, Serialize(data), saveImmediate: true);

    internal static string Serialize<T>(T data)
    {
        _text.Clear();
        using (var writer = new JsonTextWriter(new StringWriter(_text, CultureInfo.InvariantCulture)) { Formatting = Formatting.None })
        {
            _serializer.Serialize(writer, data, typeof(T));
        }

        return _text.ToString();
    }
}
