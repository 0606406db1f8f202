/*
 * Converts vectors to and from JSON objects by walking tokens by hand. Reading starts on the
 * opening brace and must finish on the matching closing brace, where the serializer carries on.
 * Component values go through one strict number check, so a quoted "1" or a null component throws
 * instead of being coerced.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Orvane.Engine.Storage;

/// <summary>Writes a <see cref="Vector3"/> as {"x":..,"y":..,"z":..} and reads that shape back.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        writer.WriteValue(value.X);
        writer.WritePropertyName("y");
        writer.WriteValue(value.Y);
        writer.WritePropertyName("z");
        writer.WriteValue(value.Z);
        writer.WriteEndObject();
    }

    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            // A JSON null leaves the vector as it was, or zero when there was none.
            return hasExistingValue ? existingValue : default;
        }

        if (reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonSerializationException($"Expected an object with x, y and z for a vector, found {reader.TokenType}.");
        }

        // Members left out keep the value the vector had, like the fields of any other object.
        var result = hasExistingValue ? existingValue : default;
        // Each pass starts on a member name and must end on the last token of its value, so the
        // next Read lands on a name or the closing brace. Over (1,1,1), {"y":2} gives (1,2,1); a
        // repeated member's last value wins.
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            reader.Read();
            switch (name)
            {
                case "x":
                    result.X = ReadFloat(reader);
                    break;
                case "y":
                    result.Y = ReadFloat(reader);
                    break;
                case "z":
                    result.Z = ReadFloat(reader);
                    break;
                default:
                    // Steps over a nested object or array whole; otherwise its inner tokens would
                    // be taken for this vector's members.
                    reader.Skip();
                    break;
            }
        }

        if (reader.TokenType != JsonToken.EndObject)
        {
            throw new JsonSerializationException("Unterminated vector object.");
        }

        return result;
    }

    private static float ReadFloat(JsonReader reader) => reader.TokenType switch
    {
        JsonToken.Float or JsonToken.Integer => Convert.ToSingle(reader.Value, System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new JsonSerializationException($"Expected a number for a vector component, found {reader.TokenType}."),
    };
}
