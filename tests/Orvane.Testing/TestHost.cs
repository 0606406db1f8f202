using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Services;
using Orvane.Engine.Storage;
using Orvane.Engine.Ui;
using Orvane.Tutorial;

namespace Orvane.Testing;

/// <summary>
/// The game on the headless host, for tests: the real start-up on a virtual clock, a fresh data
/// folder (deleted on dispose), a seeded random source, and input given as a person gives it.
/// When the constructor returns, the first scene has loaded and the start-up hook has run.
/// <see cref="Log"/> holds every line the engine logged from the start until the host was disposed.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const int DefaultSeed = 12345;
    public const float DefaultFrameDelta = 1f / 60f;
    private readonly bool _keepDataFolder;
    private bool _disposed;

    /// <param name="dataFolder">A folder prepared by the test (saves written before the start); deleted on dispose like the fresh one.</param>
    /// <param name="keepDataFolder">Leave the data folder on dispose, so a second host can start on the same saves.</param>
    /// <param name="newPlayer">
    /// Start as a player who has not been through the tutorials. By default both tutorial records
    /// are written as finished before the start (unless the folder holds them already), so a
    /// test about anything else plays without bubbles, a held timer or a finger in the way.
    /// </param>
    /// <param name="developmentBuild">Play as a development (true) or a release (false) build; null follows the build configuration.</param>
    /// <param name="processStarter">What the game's notifications and browser start programs through; by default one that only logs.</param>
    /// <param name="screenSize">Lay the game out for a window of this many pixels (by default 1080 × 1920, the reference canvas at one pixel a unit).</param>
    public TestHost(IGameStartup startup, int seed = DefaultSeed, float frameDelta = DefaultFrameDelta, DateTime? startTime = null, string? dataFolder = null, bool keepDataFolder = false, bool newPlayer = false, bool? developmentBuild = null, IProcessStarter? processStarter = null, (int Width, int Height)? screenSize = null)
    {
        _keepDataFolder = keepDataFolder;
        ArgumentNullException.ThrowIfNull(startup);
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
        if (!newPlayer)
        {
            Directory.CreateDirectory(DataFolder);
            using var store = KeyValueStore.Open(DataFolder);
            TutorialRecords.WriteCompleted(store);
        }

        Log = new LogLines();
        try
        {
            Host = new HeadlessHost(DataFolder, seed, frameDelta, startTime, processStarter) { DevelopmentBuild = developmentBuild };
        }
        catch
        {
            Log.Dispose();
            throw;
        }

        if (screenSize is { } screen)
        {
            Host.SetScreenSize(screen.Width, screen.Height);
        }

        try
        {
            Host.Start(startup);
            Step();
            if (Host.StartupError is { } error)
            {
                throw new InvalidOperationException($"The game did not start: {error.Message}", error);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The engine's log lines, from before the start to the end of the shutdown.</summary>
    public LogLines Log { get; }

    /// <summary>This test's own data folder.</summary>
    public string DataFolder { get; }

    public InputState Input => Host.Input;

    public double GameTime => Host.GameTime;

    public long FrameCount => Host.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames of the host's frame delta.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames that each took <paramref name="delta"/> seconds.</summary>
    public void Step(int frames, double delta)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame(delta);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Host.GameTime + seconds - 1e-9;
        while (Host.GameTime < end)
        {
            Host.RunFrame();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame); returns
    /// the frames it took. Throws <see cref="TestHostTimeoutException"/> naming the condition
    /// when <paramref name="timeoutSeconds"/> of game time pass first.
    /// </summary>
    public int RunUntil(Func<bool> condition, double timeoutSeconds = 10, [CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var start = Host.GameTime;
        var frames = 0;
        while (!condition())
        {
            if (Host.GameTime - start >= timeoutSeconds)
            {
                throw new TestHostTimeoutException($"Waited {timeoutSeconds} s of game time ({frames} frames) for: {description ?? "a condition"}");
            }

            Host.RunFrame();
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Starts <paramref name="work"/> as game code does, on the main thread's context: each of its
    /// <c>await</c>s resumes inside a later frame. Step frames to move it on.
    /// </summary>
    public Task StartOnMainThread(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.MainThreadContext);
        try
        {
            return work();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void PointerDown(float x, float y) => Input.FeedPointer(PointerEventKind.Down, new Vector2(x, y));

    public void PointerMove(float x, float y) => Input.FeedPointer(PointerEventKind.Move, new Vector2(x, y));

    public void PointerUp(float x, float y) => Input.FeedPointer(PointerEventKind.Up, new Vector2(x, y));

    /// <summary>Presses and releases the pointer at a canvas position over two frames.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    /// <summary>
    /// Taps the centre of the shown UI element with this object name, as a finger would: whatever
    /// lies on top there gets the press. Throws when no such element is shown.
    /// </summary>
    public void ClickOn(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var events = EventSystem.Current;
        var element = events.FindElement(name) ?? throw new InvalidOperationException($"No shown UI element is named \"{name}\".");
        var point = events.CanvasToPointer(element.CanvasCenter);
        Tap(point.X, point.Y);
    }

    /// <summary>Types characters into the focused input field, then runs a frame.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = EventSystem.Current;
        foreach (var c in text)
        {
            events.FeedCharacter(c);
        }

        Step();
    }

    public void KeyDown(Key key) => Input.FeedKey(key, true);

    public void KeyUp(Key key) => Input.FeedKey(key, false);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void PadDown(PadButton button) => Input.FeedPadButton(button, true);

    public void PadUp(PadButton button) => Input.FeedPadButton(button, false);

    /// <summary>Presses and releases a gamepad button over two frames.</summary>
    public void PressPad(PadButton button)
    {
        PadDown(button);
        Step();
        PadUp(button);
        Step();
    }

    /// <summary>Leans the gamepad's left stick (x right, y up, each −1..1); it stays there until moved again.</summary>
    public void MoveStick(float x, float y) => Input.FeedLeftStick(new Vector2(x, y));

    /// <summary>Plugs the gamepad in, or pulls it out (its buttons come up and the stick rests).</summary>
    public void PlugPad(bool connected) => Input.FeedGamepadConnected(connected);

    /// <summary>Another window comes to the front: the game's window loses the focus at the next frame.</summary>
    public void LoseFocus() => Input.FeedFocus(false);

    /// <summary>The game's window is brought back to the front.</summary>
    public void GainFocus() => Input.FeedFocus(true);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Host.Dispose();
        Log.Dispose();
        if (_keepDataFolder)
        {
            return;
        }

        try
        {
            if (Directory.Exists(DataFolder))
            {
                Directory.Delete(DataFolder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A file still open elsewhere: the temp folder is cleaned by the OS in the end.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
