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

    /// <summary>The interface sounds' volume, 0..1; a file from before the choice existed reads as full volume.</summary>
    public float InterfaceVolume { get; set; } = 1f;

    /// <summary>The felling timer's pace (1, 0.75 or 0.5); a file from before the choice existed reads as the usual pace.</summary>
    public float TimerPace { get; set; } = 1f;

    /// <summary>No flashes and quicker camera moves; off in a file from before the choice existed.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Larger interface text; off in a file from before the choice existed.</summary>
    public bool LargerText { get; set; }

    /// <summary>Puts the player's choices of the running host into these preferences.</summary>
    public void TakeChoices(EngineRuntime runtime)
    {
        Fullscreen = runtime.Fullscreen;
        Multisampling = runtime.Multisampling;
        Muted = runtime.AudioMuted;
        EffectsVolume = runtime.EffectsVolume;
        Keys = runtime.Bindings.ToSaved();
        InterfaceVolume = runtime.InterfaceVolume;
        TimerPace = runtime.TimerPace;
        ReducedMotion = runtime.ReducedMotion;
        LargerText = runtime.LargerText;
    }

    /// <summary>Hands these preferences' choices to the running host.</summary>
    public void GiveChoices(EngineRuntime runtime)
    {
        runtime.Fullscreen = Fullscreen;
        runtime.Multisampling = Multisampling;
        runtime.AudioMuted = Muted;
        runtime.EffectsVolume = EffectsVolume;
        runtime.Bindings.LoadSaved(Keys, FileName);
        runtime.InterfaceVolume = InterfaceVolume;
        runtime.TimerPace = TimerPace;
        runtime.ReducedMotion = ReducedMotion;
        runtime.LargerText = LargerText;
    }

    /// <summary>Whether <paramref name="other"/> holds the same choices (the size aside).</summary>
    public bool SameChoicesAs(WindowPreferences other) =>
        other is not null
        && Fullscreen == other.Fullscreen
        && Multisampling == other.Multisampling
        && Muted == other.Muted
        && EffectsVolume.Equals(other.EffectsVolume)
        && JToken.DeepEquals(Keys, other.Keys)
        && InterfaceVolume.Equals(other.InterfaceVolume)
        && TimerPace.Equals(other.TimerPace)
        && ReducedMotion == other.ReducedMotion
        && LargerText == other.LargerText;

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

            loaded.EffectsVolume = CheckedVolume(path, "an effects volume", loaded.EffectsVolume);
            loaded.InterfaceVolume = CheckedVolume(path, "an interface volume", loaded.InterfaceVolume);
            if (!Accessibility.IsListedPace(loaded.TimerPace))
            {
                var pace = Accessibility.NearestPace(loaded.TimerPace);
                Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} asks for a timer pace of {Invariant(loaded.TimerPace)}, using {Invariant(pace)}.");
                loaded.TimerPace = pace;
            }

            if (!IsUsableSide(loaded.Width) || !IsUsableSide(loaded.Height))
            {
                Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} asks for a {loaded.Width}x{loaded.Height} window, using the default size.");
                var sized = loaded.Copy();
                sized.Width = DefaultWidth;
                sized.Height = DefaultHeight;
                return sized;
            }

            return loaded;
        }
        catch (JsonException e)
        {
            Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} could not be read, using the defaults: {Log.Excerpt(e.Message)}");
            return new WindowPreferences();
        }
    }

    private static float CheckedVolume(string path, string which, float volume)
    {
        if (!float.IsNaN(volume) && volume is >= 0f and <= 1f)
        {
            return volume;
        }

        var used = Audio.Audio.ToVolume(volume);
        Log.Error($"[{nameof(WindowPreferences)}::{nameof(Load)}] {path} asks for {which} of {Invariant(volume)}, using {Invariant(used)}.");
        return used;
    }

    private static string Invariant(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
