using System.Diagnostics;
using System.Numerics;
using Orvane.Engine.Audio;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Services;
using Orvane.Engine.Ui;
using Raylib_cs;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Runs the game in a resizable window of any shape on the real clock. The scene fills the whole
/// window (a wider window shows more of the world to the sides), and the UI's canvas takes the
/// window's shape (<see cref="Letterbox.Fill"/>); the pointer is mapped from window pixels to
/// that canvas. Escape is the game's (it does not quit); the close button quits; the window follows
/// the fullscreen choice (F11, or the game through <see cref="Display"/>); the window's focus going
/// and coming is fed to the input. Size, mode and the player's choices are remembered in
/// window.json in the data folder.
/// </summary>
public sealed class WindowHost : GameHost
{
    private readonly (int Width, int Height)? _sizeOverride;
    private readonly bool? _fullscreenOverride;
    private readonly Stopwatch _clock = new();
    private RaylibRenderer? _renderer;
    private TimeSpan _lastFrameAt;
    private bool _firstFrame = true;
    private bool _borderless;
    private bool _windowOpen;
    private bool _windowOpened;
    private int _appliedFrameRate = int.MinValue;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private readonly GamepadPoller _gamepad = new(new RaylibGamepad());
    private bool _focused = true;

    /// <param name="dataFolder">Saves, log and window.json live here.</param>
    /// <param name="seed">Seeds the shared random source when given.</param>
    /// <param name="windowSize">Overrides the remembered window size.</param>
    /// <param name="fullscreen">Overrides the remembered mode.</param>
    public WindowHost(string dataFolder, int? seed = null, (int Width, int Height)? windowSize = null, bool? fullscreen = null)
        : base(dataFolder, isHeadless: false, DateTime.Now, seed, new SystemProcessStarter())
    {
        _sizeOverride = windowSize;
        _fullscreenOverride = fullscreen;
    }

    /// <summary>
    /// When set, every frame advances the clock by this many seconds, whatever time it took, and
    /// frames are capped at one per such step: the window plays the very frames a headless run
    /// plays, so an input script (and the shared random source) replays the same.
    /// </summary>
    public double? FixedFrameDelta { get; init; }

    /// <summary>Frames run as fast as they draw, whatever rate the game asks for: benchmarks measure a frame's own cost.</summary>
    internal bool IgnoreFrameRateCap { get; init; }

    public override bool ShouldQuit => base.ShouldQuit || (_renderer is not null && Raylib.WindowShouldClose());

    public override void RunFrame()
    {
        if (_renderer is null)
        {
            throw new InvalidOperationException("Start the window host before running frames.");
        }

        var now = _clock.Elapsed;
        var delta = FixedFrameDelta ?? (_firstFrame ? 1.0 / Math.Max(Runtime.TargetFrameRate, 30) : (now - _lastFrameAt).TotalSeconds);
        _firstFrame = false;
        _lastFrameAt = now;
        Ui.SetWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        PollInput();
        RunFrameCore(delta);
        ApplyFrameRate();
        if (Runtime.Fullscreen != _borderless)
        {
            ToggleFullscreen();
        }

        // The UI is laid out first, for the window as it is now (fullscreen may have changed it):
        // when an opaque view covers the screen the scene is not drawn.
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Ui.SetWindow(width, height);
        Ui.LayoutPass();
        var hidden = Ui.CoversScreen;
        _renderer.DrawFrame(Runtime.Render, WholeWindow(width, height), Ui, Ui.View, hidden);
        RememberWindowSize();
    }

    public override bool SaveScreenshot(string path)
    {
        if (_renderer is null)
        {
            return base.SaveScreenshot(path);
        }

        string? problem = null;
        try
        {
            if (!_renderer.SaveScreenshot(path, Runtime.Render, Ui, Ui.View))
            {
                problem = "the image could not be written";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder that cannot be made, a file in its way, a name the system refuses: one line, no trace.
            problem = e.Message;
        }

        if (problem is null)
        {
            Log.Info($"Screenshot saved to {path}");
            return true;
        }

        Log.Error($"The screenshot could not be written to {path}: {problem}");
        return false;
    }

    /// <summary>Gives the open window another size, as a player dragging its edge would.</summary>
    internal void ResizeWindow(int width, int height)
    {
        if (_renderer is not null && !_borderless)
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    protected override bool AlwaysSavesPreferences => _windowOpened;

    protected override void OnStarting()
    {
        var preferences = Preferences;
        if (_sizeOverride is { } size)
        {
            preferences.Width = size.Width;
            preferences.Height = size.Height;
        }

        if (_fullscreenOverride is bool fullscreen)
        {
            Runtime.Fullscreen = fullscreen;
        }

        if (!HasDisplay())
        {
            // The window library crashes the process rather than failing when there is no display.
            throw new WindowUnavailableException("There is no display to open the window on (DISPLAY is not set); run with --headless --frames N instead.");
        }

        OpenWindow(preferences.Width, preferences.Height);
        _windowOpen = true;
        _windowOpened = true;
        SetWindowIcon();
        // Escape belongs to the game (pause), not to the window library.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPreferences.MinimumSide, WindowPreferences.MinimumSide * 16 / 9);
        if (Runtime.Fullscreen)
        {
            ToggleFullscreen();
        }

        _renderer = new RaylibRenderer();
        Runtime.Audio = RaylibAudioOutput.Open();
        ApplyFrameRate();
        _clock.Start();
    }

    private void OpenWindow(int width, int height)
    {
        // Held until the window has its own connection: the X server must not reset in between.
        using var display = OperatingSystem.IsLinux() ? X11Display.Hold(out var problem) ?? throw new WindowUnavailableException(problem!) : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is the player's choice: on a software renderer it costs more than it gives.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Runtime.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, Game.WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened; run with --headless --frames N instead.");
        }
    }

    /// <summary>False on Linux when no X display is set (the window library speaks X only); other systems always have a desktop.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    protected override void OnShutdown()
    {
        if (_renderer is not null)
        {
            // What the window really was at the end is what the next start opens with.
            Runtime.Fullscreen = _borderless;
            _renderer.Dispose();
            _renderer = null;
        }

        Runtime.Audio.Dispose();
        Runtime.Audio = SilentAudioOutput.Instance;
        if (_windowOpen)
        {
            _windowOpen = false;
            Raylib.CloseWindow();
        }
    }

    /// <summary>The scene's part of the window: all of it, one pixel a pixel.</summary>
    private static Letterbox WholeWindow(int width, int height) => new(1f, 0f, 0f, Math.Max(width, 1), Math.Max(height, 1));

    private void PollInput()
    {
        var input = Input;
        var pointer = Ui.WindowToPointer(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.FeedPointer(PointerEventKind.Down, pointer);
        }
        else if (pointer != _lastPointer && !float.IsNaN(_lastPointer.X))
        {
            input.FeedPointer(PointerEventKind.Move, pointer);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.FeedPointer(PointerEventKind.Up, pointer);
        }

        _lastPointer = pointer;

        // Fed as it changes, like a key: another window brought to the front is a loss.
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            input.FeedFocus(focused);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < char.MaxValue)
            {
                Ui.Events.FeedCharacter((char)c);
            }
        }

        var keys = RaylibKeys.All;
        for (var i = 0; i < keys.Length; i++)
        {
            var (key, native) = keys[i];
            if (Raylib.IsKeyPressed(native))
            {
                input.FeedKey(key, true);
            }
            else if (Raylib.IsKeyReleased(native))
            {
                input.FeedKey(key, false);
            }
        }

        _gamepad.Poll(input, focused);
    }

    /// <summary>The game's icon on the window (and the taskbar); a missing or unreadable picture leaves the library's own, with a warning.</summary>
    private void SetWindowIcon()
    {
        if (Game.IconFile is not { } file)
        {
            return;
        }

        var path = Path.Combine(AppContext.BaseDirectory, file);
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon '{path}' is missing; the window keeps the default icon.");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"The window icon '{path}' cannot be read as a picture; the window keeps the default icon.");
            return;
        }

        // The window library takes its icons as 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _borderless = !_borderless;
    }

    private void ApplyFrameRate()
    {
        var rate = IgnoreFrameRateCap ? 0 : FixedFrameDelta is { } step ? (int)Math.Round(1.0 / step) : Runtime.TargetFrameRate;
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib.SetTargetFPS(Math.Max(rate, 0));
        }
    }

    private void RememberWindowSize()
    {
        if (_borderless || Raylib.IsWindowMinimized())
        {
            return;
        }

        Preferences.Width = Raylib.GetScreenWidth();
        Preferences.Height = Raylib.GetScreenHeight();
    }
}
