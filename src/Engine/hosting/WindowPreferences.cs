using Newtonsoft.Json;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// The window's size and mode, remembered between runs in "window.json" in the data folder
/// (apart from the game's save store).
/// </summary>
public sealed class WindowPreferences
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumSide = 90;
    public const int MaximumSide = 16384;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public bool Fullscreen { get; set; }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The saved preferences, or the defaults when there are none or they cannot be read.</summary>
    public static WindowPreferences Load(string dataFolder)
    {
        var path = PathIn(dataFolder);
        if (!File.Exists(path))
        {
            return new WindowPreferences();
        }

        try
        {
            var loaded = JsonConvert.DeserializeObject<WindowPreferences>(File.ReadAllText(path));
            if (loaded is null)
            {
                Log.Error($"[WindowPreferences::Load] {path} is empty, using the defaults.");
                return new WindowPreferences();
            }

            if (!IsUsableSide(loaded.Width) || !IsUsableSide(loaded.Height))
            {
                Log.Error($"[WindowPreferences::Load] {path} asks for a {loaded.Width}x{loaded.Height} window, using the default size.");
                return new WindowPreferences { Fullscreen = loaded.Fullscreen };
            }

            return loaded;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[WindowPreferences::Load] {path} could not be read, using the defaults: {e.Message}");
            return new WindowPreferences();
        }
    }

    public static bool IsUsableSide(int pixels) => pixels is >= MinimumSide and <= MaximumSide;

    public void Save(string dataFolder)
    {
        var path = PathIn(dataFolder);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonConvert.SerializeObject(this, Formatting.Indented));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[WindowPreferences::Save] {path} could not be written: {e.Message}");
        }
    }
}
