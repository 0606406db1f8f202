/*
 * Converts an AnimationCurve to and from JSON; Newtonsoft.Json reaches it through the attribute on
 * that class. Writing walks the curve's keys by index, while reading loads the value as a token
 * tree and rebuilds the curve through AddKey. TryNumber vets each number on the way in, so
 * malformed data costs a key or leaves an empty curve, with a logged error, instead of failing the
 * whole settings load.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Core;

namespace Orvane.Engine.Animation;

/// <summary>
/// Curves in settings files: {"keys":[{"time","value","inTangent","outTangent"}…]}. A key with
/// a missing time or value, or a number that is not finite, is skipped with one error line.
/// </summary>
internal sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override void WriteJson(JsonWriter writer, AnimationCurve? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        writer.WriteStartObject();
        writer.WritePropertyName("keys");
        writer.WriteStartArray();
        for (var i = 0; i < value.Length; i++)
        {
            var key = value[i];
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            writer.WriteValue(key.Time);
            writer.WritePropertyName("value");
            writer.WriteValue(key.Value);
            writer.WritePropertyName("inTangent");
            writer.WriteValue(key.InTangent);
            writer.WritePropertyName("outTangent");
            writer.WriteValue(key.OutTangent);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public override AnimationCurve? ReadJson(JsonReader reader, Type objectType, AnimationCurve? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        // Loading the whole value first moves the reader past it, so the early return below still
        // leaves the reader where the serializer expects it.
        var token = JToken.Load(reader);
        var curve = new AnimationCurve();
        if (token is not JObject root || root["keys"] is not JArray keys)
        {
            Log.Error($"[AnimationCurve::ReadJson] Expected an object with a \"keys\" array at {token.Path}; the curve is left empty.");
            return curve;
        }

        for (var i = 0; i < keys.Count; i++)
        {
            // The checks stop at the first failure, and a tangent that is present but unusable
            // also drops the key.
            if (keys[i] is not JObject key
                || !TryNumber(key, "time", required: true, out var time)
                || !TryNumber(key, "value", required: true, out var value)
                || !TryNumber(key, "inTangent", required: false, out var inTangent)
                || !TryNumber(key, "outTangent", required: false, out var outTangent))
            {
                Log.Error($"[AnimationCurve::ReadJson] Key {i} at {keys.Path} is not a key with a finite time and value; skipped.");
                continue;
            }

            // AddKey sorts by time, so file order matters only for duplicates: of two keys at time
            // 0.5, the later one wins.
            curve.AddKey(new Keyframe(time, value, inTangent, outTangent));
        }

        return curve;
    }

    private static bool TryNumber(JObject key, string name, bool required, out float number)
    {
        number = 0f;
        var token = key[name];
        if (token is null || token.Type == JTokenType.Null)
        {
            // An absent or null tangent passes with number still 0, which makes it flat.
            return !required;
        }

        // Quoted numbers such as "0.5" are String tokens and are refused, not parsed.
        if (token.Type is not (JTokenType.Float or JTokenType.Integer))
        {
            return false;
        }

        number = token.Value<float>();
        // Checked after narrowing to float, since 1e39 is finite as a double but becomes infinity
        // here.
        return float.IsFinite(number);
    }
}
