using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Orvane.Engine.Core;

namespace Orvane.Engine.Storage;

/// <summary>
/// The engine's JSON for plain objects: public instance fields by name (base class first, in
/// declaration order), properties ignored, compact unless asked otherwise. A
/// <see cref="Vector3"/> is {"x":..,"y":..,"z":..}. Only objects are written and read at the top
/// level; wrap an array in an object with an array field.
/// </summary>
/// <remarks>
/// Reading matches members to fields by name; a member with no field is ignored and a field with
/// no member keeps the value its constructor gave it. Text that is not a JSON object of the
/// right shape is reported with one error line and a safe value is returned instead of throwing.
/// </remarks>
public static class JsonUtility
{
    private static readonly IContractResolver _resolver = new FieldContractResolver();

    private static readonly JsonSerializerSettings _settings = new()
    {
        ContractResolver = _resolver,
        Culture = CultureInfo.InvariantCulture,
        DateParseHandling = DateParseHandling.None,
        // Lists held by fields are replaced, not appended to, when text is read into an object.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        MaxDepth = 64,
    };

    private static readonly JsonSerializer _serializer = JsonSerializer.Create(_settings);

    /// <summary>The reader and writer behind every method here; the strict settings reader shares it.</summary>
    internal static JsonSerializer Serializer => _serializer;

    /// <summary>Makes the reader and writer ready for <paramref name="type"/> while the game loads (see <see cref="JsonWarmup"/>).</summary>
    public static void Prepare(Type type) => JsonWarmup.Prepare(_serializer, type);

    /// <summary>The fields of <paramref name="obj"/> as compact JSON; "" for null or for a value that is not an object.</summary>
    public static string ToJson(object? obj) => ToJson(obj, prettyPrint: false);

    /// <summary>As <see cref="ToJson(object?)"/>, indented when <paramref name="prettyPrint"/> is true.</summary>
    public static string ToJson(object? obj, bool prettyPrint)
    {
        if (obj is null)
        {
            return string.Empty;
        }

        var type = obj.GetType();
        if (!IsObjectType(type))
        {
            Log.Error($"[{nameof(JsonUtility)}::{nameof(ToJson)}] {type} is not an object with fields; wrap it in one. Nothing was written.");
            return string.Empty;
        }

        try
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            using (var writer = new JsonTextWriter(text) { Formatting = prettyPrint ? Formatting.Indented : Formatting.None })
            {
                _serializer.Serialize(writer, obj, type);
            }

            return text.ToString();
        }
        catch (JsonException ex)
        {
            Log.Error($"[{nameof(JsonUtility)}::{nameof(ToJson)}] Cannot write {type}: {ex.Message}");
            return string.Empty;
        }
    }

    /// <summary>
    /// A new <typeparamref name="T"/> read from <paramref name="json"/>. Bad text gives one error
    /// line and a <typeparamref name="T"/> made by its parameterless constructor (its defaults),
    /// or default when it has none.
    /// </summary>
    public static T FromJson<T>(string? json) => (T)FromJson(json, typeof(T))!;

    /// <summary>As <see cref="FromJson{T}(string?)"/>, for a type known at run time.</summary>
    public static object? FromJson(string? json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsObjectType(type))
        {
            Log.Error($"[{nameof(JsonUtility)}::{nameof(FromJson)}] {type} is not an object with fields; read a type that wraps it.");
            return Fallback(type);
        }

        if (!TryParseObject(json, type, nameof(FromJson), out var parsed))
        {
            return Fallback(type);
        }

        try
        {
            return parsed.ToObject(type, _serializer) ?? Fallback(type);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Error($"[{nameof(JsonUtility)}::{nameof(FromJson)}] Text does not fit {type}: {Log.Excerpt(ex.Message)}");
            return Fallback(type);
        }
    }

    /// <summary>
    /// Reads <paramref name="json"/> into the fields of an existing object; fields the text does
    /// not mention keep their values. Text that is not a JSON object changes nothing and gives
    /// one error line. A member whose value does not fit its field also gives one error line; the
    /// members before it have been applied by then.
    /// </summary>
    public static void FromJsonOverwrite(string? json, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        var type = objectToOverwrite.GetType();
        if (type.IsValueType || !IsObjectType(type))
        {
            Log.Error($"[{nameof(JsonUtility)}::{nameof(FromJsonOverwrite)}] {type} is not a class with fields; nothing was read.");
            return;
        }

        if (!TryParseObject(json, type, nameof(FromJsonOverwrite), out var parsed))
        {
            return;
        }

        try
        {
            using var reader = parsed.CreateReader();
            _serializer.Populate(reader, objectToOverwrite);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Error($"[{nameof(JsonUtility)}::{nameof(FromJsonOverwrite)}] Text does not fit {type}: {Log.Excerpt(ex.Message)}");
        }
    }

    private static bool TryParseObject(string? json, Type type, string method, out JObject parsed)
    {
        parsed = null!;
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error($"[{nameof(JsonUtility)}::{method}] Empty text for {type}.");
            return false;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(json))
            {
                DateParseHandling = DateParseHandling.None,
                MaxDepth = _settings.MaxDepth,
            };
            var token = JToken.ReadFrom(reader);

            // Whatever follows the object (a second object, stray text) makes the text bad.
            if (reader.Read())
            {
                throw new JsonReaderException($"Unexpected text after the object at position {reader.LinePosition.ToString(CultureInfo.InvariantCulture)}.");
            }

            if (token is not JObject obj)
            {
                Log.Error($"[{nameof(JsonUtility)}::{method}] Expected a JSON object for {type}, found {token.Type}.");
                return false;
            }

            parsed = obj;
            return true;
        }
        catch (JsonException ex)
        {
            Log.Error($"[{nameof(JsonUtility)}::{method}] Text for {type} is not JSON: {ex.Message}");
            return false;
        }
    }

    private static bool IsObjectType(Type type) =>
        type == typeof(Vector3) || _resolver.ResolveContract(type) is JsonObjectContract;

    private static object? Fallback(Type type)
    {
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        try
        {
            return Activator.CreateInstance(type);
        }
        catch (System.Reflection.TargetInvocationException ex)
        {
            Log.Error($"[{nameof(JsonUtility)}::{nameof(FromJson)}] The constructor of {type} failed: {ex.InnerException?.Message}");
            return null;
        }
    }
}
