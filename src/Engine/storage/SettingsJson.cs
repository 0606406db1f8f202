using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine.Storage;

/// <summary>
/// The one strict reader of tuning files. It reads as <see cref="JsonUtility"/> does (public
/// fields by name, members without a field ignored, fields without a member left as constructed)
/// but forgives nothing: text that is not one JSON value, a null, or a value that does not fit
/// its field throws an <see cref="InvalidDataException"/> naming the asset, so a broken tuning
/// file stops the start instead of the game playing on defaults.
/// </summary>
public static class SettingsJson
{
    /// <param name="text">The file's text.</param>
    /// <param name="asset">How the error names the file, e.g. <c>settings asset "VisualSettings"</c>.</param>
    public static T Parse<T>(string? text, string asset)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(asset);
        JToken token;
        try
        {
            token = JToken.Parse(text ?? string.Empty);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The " + asset + " is not valid JSON: " + e.Message, e);
        }

        if (token.Type == JTokenType.Null)
        {
            throw new InvalidDataException("The " + asset + " is empty.");
        }

        try
        {
            return token.ToObject<T>(JsonUtility.Serializer) ?? throw new InvalidDataException("The " + asset + " is empty.");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException("The " + asset + " does not fit " + typeof(T).Name + ": " + e.Message, e);
        }
    }
}
