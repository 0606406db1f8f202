using System.Collections;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Orvane.Engine.Storage;

/// <summary>
/// Makes a JSON serializer ready for a record type while the game loads: writes a sample of the
/// record, with one element in each of its lists and dictionaries, and reads it back, all into
/// text that is thrown away. The serializer builds its accessors for each member and compiles its
/// code for each kind of value the first time it meets them; a new player's records hold empty
/// lists, so without a sample that first time was the first pickup or the first win.
/// </summary>
public static class JsonWarmup
{
    // Deep enough for any record the game saves; a type that refers to itself stops here.
    private const int Deepest = 8;

    /// <summary>Writes and reads a sample of <paramref name="type"/> with <paramref name="serializer"/>; nothing is stored.</summary>
    public static void Prepare(JsonSerializer serializer, Type type)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            var sample = Sample(serializer, type, 0);
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
            {
                serializer.Serialize(writer, sample, type);
            }

            using var reader = new JsonTextReader(new StringReader(text.ToString()));
            serializer.Deserialize(reader, type);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or MissingMethodException or TargetInvocationException or InvalidCastException or FormatException)
        {
            // A record that cannot be written or read fails, and is reported, where it is saved.
        }
    }

    private static object? Sample(JsonSerializer serializer, Type type, int depth)
    {
        if (depth > Deepest)
        {
            return null;
        }

        var contract = serializer.ContractResolver.ResolveContract(type);
        if (contract.Converter is not null || contract is JsonPrimitiveContract)
        {
            return Primitive(Nullable.GetUnderlyingType(type) ?? type);
        }

        switch (contract)
        {
            case JsonArrayContract { CollectionItemType: { } item } when type.IsArray:
                var array = Array.CreateInstance(item, 1);
                array.SetValue(Sample(serializer, item, depth + 1), 0);
                return array;
            case JsonArrayContract { CollectionItemType: { } item, DefaultCreator: { } create }:
                if (create() is IList list)
                {
                    list.Add(Sample(serializer, item, depth + 1));
                    return list;
                }

                return null;
            case JsonDictionaryContract { DictionaryKeyType: { } key, DictionaryValueType: { } value, DefaultCreator: { } create }:
                if (create() is IDictionary dictionary && Sample(serializer, key, depth + 1) is { } sampleKey)
                {
                    dictionary[sampleKey] = Sample(serializer, value, depth + 1);
                    return dictionary;
                }

                return null;
            case JsonObjectContract record:
                return Filled(serializer, record, type, depth);
            default:
                return Default(type);
        }
    }

    private static object? Filled(JsonSerializer serializer, JsonObjectContract record, Type type, int depth)
    {
        var instance = record.DefaultCreator?.Invoke() ?? Default(type);
        if (instance is null)
        {
            return null;
        }

        foreach (var property in record.Properties)
        {
            if (property is { Ignored: false, Writable: true, PropertyType: { } memberType, ValueProvider: { } access }
                && Sample(serializer, memberType, depth + 1) is { } value)
            {
                access.SetValue(instance, value);
            }
        }

        return instance;
    }

    // Values the writer takes its longer paths for: numbers of several digits, fractions, text.
    private static object? Primitive(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => Default(type),
        TypeCode.String => "sample",
        TypeCode.Boolean => true,
        TypeCode.Single => 12.5f,
        TypeCode.Double => 12.5,
        TypeCode.Decimal => 12.5m,
        TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 => Convert.ChangeType(42, type, CultureInfo.InvariantCulture),
        _ => Default(type),
    };

    private static object? Default(Type type) =>
        type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
}
