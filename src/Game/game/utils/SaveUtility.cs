using System.Globalization;
using Orvane.Engine.Storage;

namespace Orvane.Game.Utils;

/// <summary>
/// Typed access to the saves. <c>saveImmediate</c> true flushes the store right after the
/// write; false leaves the flush to a later write or to the host's shutdown.
/// </summary>
internal static class SaveUtility
{
    public static void SaveBool(string key, bool value, bool saveImmediate) => SaveInt(key, value ? 1 : 0, saveImmediate);

    /// <summary>Any stored integer above 0 is true; an absent key gives <paramref name="defaultValue"/>.</summary>
    public static bool LoadBool(string key, bool defaultValue) => Prefs.HasKey(key) ? Prefs.GetInt(key) > 0 : defaultValue;

    public static void SaveInt(string key, int value, bool saveImmediate)
    {
        Prefs.SetInt(key, value);
        FlushIf(saveImmediate);
    }

    public static int LoadInt(string key) => Prefs.GetInt(key);

    /// <summary>Stored as invariant decimal text: the store has no 64-bit integers.</summary>
    public static void SaveLong(string key, long value, bool saveImmediate) =>
        SaveString(key, value.ToString(CultureInfo.InvariantCulture), saveImmediate);

    /// <summary>The stored text as a number; 0 for an absent key or text that is not one.</summary>
    public static long LoadLong(string key) =>
        long.TryParse(Prefs.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static void SaveFloat(string key, float value, bool saveImmediate)
    {
        Prefs.SetFloat(key, value);
        FlushIf(saveImmediate);
    }

    public static float LoadFloat(string key) => Prefs.GetFloat(key);

    public static void SaveString(string key, string value, bool saveImmediate)
    {
        Prefs.SetString(key, value);
        FlushIf(saveImmediate);
    }

    /// <summary>The stored text; "" for an absent key.</summary>
    public static string LoadString(string key) => Prefs.GetString(key);

    public static void SaveBytes(string key, byte[] bytes, bool saveImmediate)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        SaveString(key, Convert.ToBase64String(bytes), saveImmediate);
    }

    /// <summary>The Base64 text decoded; an empty array for an absent key. Text that is not Base64 throws.</summary>
    public static byte[] LoadBytes(string key) => Convert.FromBase64String(LoadString(key));

    public static void SaveList<T>(string key, IEnumerable<T> list, bool saveImmediate)
    {
        ArgumentNullException.ThrowIfNull(list);
        SaveString(key, JsonHelper.ToJson(list.ToArray()), saveImmediate);
    }

    /// <summary>The stored array, or null when the stored text is empty or blank (an absent key too).</summary>
    public static T[]? LoadList<T>(string key)
    {
        var text = LoadString(key);
        return string.IsNullOrWhiteSpace(text) ? null : JsonHelper.FromJson<T>(text);
    }

    public static bool IsKeyExist(string key) => Prefs.HasKey(key);

    private static void FlushIf(bool saveImmediate)
    {
        if (saveImmediate)
        {
            Prefs.Flush();
        }
    }
}
