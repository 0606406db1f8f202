using System.Numerics;
using Newtonsoft.Json;
using Orvane.Engine.Storage;

namespace Orvane.Game.Utils;

/// <summary>
/// Keeps a vector inside a saved record as the engine JSON of the vector, written as a quoted
/// string, so records stay readable by what wrote them before the record serializer took over.
/// </summary>
internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteValue(JsonUtility.ToJson(value));
    }

    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.Null)
        {
            return default;
        }

        if (reader.TokenType != JsonToken.String)
        {
            throw new InvalidCastException("A vector is stored as a string, found " + reader.TokenType + ".");
        }

        return JsonUtility.FromJson<Vector3>((string)reader.Value!);
    }
}
