using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// The window's size and mode and the player's sound and display choices, remembered between
/// runs in "window.json" in the data folder (apart from the game's save store).
/// </summary>
internal sealed class WindowPreferences
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumSide = 90;
    public const int MaximumSide = 16384;

    // Set when the file could not be read at all (a folder in its place, no permission): said once
    // at load, and then left alone rather than written over or failed at again at exit.
    private bool _leaveFileAlone;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public bool Fullscreen { get; set; }

    /// <summary>
    /// Smooths the edges of what is drawn on the window, at a cost: off unless the file asks for
    /// it, so files from before it was a choice keep meaning what they meant.
    /// </summary>
    public bool Multisampling { get; set; }

    /// <summary>The game's sounds are off (the M key); a file from before the choice existed reads as sound on.</summary>
    public bool Muted { get; set; }

    /// <summary>The sound effects' volume, 0..1; a file from before the choice existed reads as full volume.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>
    /// The keys of the player's choosing, by action ("chop_left": ["D"]): only the actions bound
    /// otherwise than at the start. Absent (a file from before), every action has its first keys.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public JToken? Keys { get; set; }

    /// <summary>Puts the player's choices of the running host into these preferences.</summary>
    public void TakeChoices(EngineRuntime runtime)
    {
        Fullscreen = runtime.Fullscreen;
        Multisampling = runtime.Multisampling;
        Muted = runtime.AudioMuted;
        EffectsVolume = runtime.EffectsVolume;
        Keys = runtime.Bindings.ToSaved();
    }

    /// <summary>Hands these preferences' choices to the running host.</summary>
    public void GiveChoices(EngineRuntime runtime)
    {
        runtime.Fullscreen = Fullscreen;
        runtime.Multisampling = Multisampling;
        runtime.AudioMuted = Muted;
        runtime.EffectsVolume = EffectsVolume;
        runtime.Bindings.LoadSaved(Keys, FileName);
    }

    /// <summary>Whether <paramref name="other"/> holds the same choices (the size aside).</summary>
    public bool SameChoicesAs(WindowPreferences other) =>
        other is not null
        && Fullscreen == other.Fullscreen
        && Multisampling == other.Multisampling
        && Muted == other.Muted
        && EffectsVolume.Equals(other.EffectsVolume)
        && JToken.DeepEquals(Keys, other.Keys);

    public WindowPreferences Copy()
    {
        var copy = (WindowPreferences)MemberwiseClone();
        copy.Keys = Keys?.DeepClone();
        return copy;
    }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The saved preferences, or the defaults when there are none or they cannot be read.</summary>
    public static WindowPreferences Load(string dataFolder)
    {
        var path = PathIn(dataFolder);
        if (Directory.Exists(path))
        {
            Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} is a folder, not a file; using the defaults, and the window's size is not remembered.");
            return new WindowPreferences { _leaveFileAlone = true };
        }

        if (!File.Exists(path))
        {
            return new WindowPreferences();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} could not be read, using the defaults, and the window's size is not remembered: {e.Message}");
            return new WindowPreferences { _leaveFileAlone = true };
        }

        try
        {
            var loaded = JsonConvert.DeserializeObject<WindowPreferences>(text);
            if (loaded is null)
            {
                Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} is empty, using the defaults.");
                return new WindowPreferences();
            }

            if (float.IsNaN(loaded.EffectsVolume) || loaded.EffectsVolume is < 0f or > 1f)
            {
                Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} asks for an effects volume of {loaded.EffectsVolume.ToString(System.Globalization.CultureInfo.InvariantCulture)}, using {(float.IsNaN(loaded.EffectsVolume) ? 1f : Math.Clamp(loaded.EffectsVolume, 0f, 1f)).ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
                loaded.EffectsVolume = float.IsNaN(loaded.EffectsVolume) ? 1f : Math.Clamp(loaded.EffectsVolume, 0f, 1f);
            }

            if (!IsUsableSide(loaded.Width) || !IsUsableSide(loaded.Height))
            {
                Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} asks for a {loaded.Width}x{loaded.Height} window, using the default size.");
                return new WindowPreferences { Fullscreen = loaded.Fullscreen, Multisampling = loaded.Multisampling, Muted = loaded.Muted, EffectsVolume = loaded.EffectsVolume, Keys = loaded.Keys };
            }

            return loaded;
        }
        catch (JsonException e)
        {
            Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} could not be read, using the defaults: {Log.Excerpt(e.Message)}");
            return new WindowPreferences();
        }
    }

    public static bool IsUsableSide(int pixels) => pixels is >= MinimumSide and <= MaximumSide;

    /// <summary>Writes the file whole or not at all; a file that could not be read at load is left alone.</summary>
    public void Save(string dataFolder)
    {
        if (_leaveFileAlone)
        {
            return;
        }

        var path = PathIn(dataFolder);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(temporary, JsonConvert.SerializeObject(this, Formatting.Indented));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(WindowPreferences)}::{nameof(Save)}] {path} could not be written: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the error is already in the log.
            }
        }
    }
}
