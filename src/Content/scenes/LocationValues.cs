/*
 * Turns a layout's raw arrays and hex strings into vectors and colours, so a bad entry costs a log
 * line and a default instead of stopping the build.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Content.Scenes;

/// <summary>Numbers and colours read from a layout, checked, with a reported fallback.</summary>
internal static class LocationValues
{
    /// <summary>
    /// The length must match exactly, and NaN or an infinity in one place rejects the whole vector.
    /// Without a given fallback the result is (0, 0, 0).
    /// </summary>
    internal static Vector3 Vec3(float[]? values, string what, Vector3 fallback = default)
    {
        if (values is { Length: 3 } && float.IsFinite(values[0]) && float.IsFinite(values[1]) && float.IsFinite(values[2]))
        {
            return new Vector3(values[0], values[1], values[2]);
        }

        Log.Error("[LocationSceneBuilder::Vec3] \"" + what + "\" needs three numbers; " + fallback + " is used.");
        return fallback;
    }

    internal static Vector2 Vec2(float[]? values, string what, Vector2 fallback)
    {
        if (values is { Length: 2 } && float.IsFinite(values[0]) && float.IsFinite(values[1]))
        {
            return new Vector2(values[0], values[1]);
        }

        Log.Error("[LocationSceneBuilder::Vec2] \"" + what + "\" needs two numbers; " + fallback + " is used.");
        return fallback;
    }

    /// <summary>
    /// A null colour takes the fallback silently; only a malformed one is logged. The fallback must
    /// itself be valid hex, since its second parse is outside the try.
    /// </summary>
    internal static Rgba Color(string? hex, string fallback)
    {
        try
        {
            return Rgba.FromHex(hex ?? fallback);
        }
        catch (FormatException)
        {
            Log.Error("[LocationSceneBuilder::Color] \"" + hex + "\" is not a colour; " + fallback + " is used.");
            return Rgba.FromHex(fallback);
        }
    }
}
