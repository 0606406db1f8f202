using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Services;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Runs the game: one host per process at a time. Each frame, in this order: the clock advances;
/// queued input is applied; frame services tick; due timers and finished content requests
/// complete and the main-thread queue drains (every <c>await</c> resumes here); the UI
/// routes the pointer; components start; 0..n physics steps of 0.02 s (components'
/// physics-step callbacks, then the simulation with its trigger reports); the frame phase; the
/// late phase; deferred destroys. The window host then draws.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly EngineRuntime _runtime;
    private IGameStartup? _startup;
    private Task<Scene>? _firstScene;
    private bool _shutDown;
    private WindowPreferences _loadedPreferences = new();

    protected GameHost(string dataFolder, bool isHeadless, DateTime startWallClock, int? seed, IProcessStarter? processStarter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        if (EngineRuntime.HasCurrent)
        {
            throw new InvalidOperationException("Another game host is running in this process; dispose it first.");
        }

        Directory.CreateDirectory(dataFolder);
        _runtime = new EngineRuntime(Path.GetFullPath(dataFolder), isHeadless, startWallClock, processStarter);
        EngineRuntime.MakeCurrent(_runtime);
        Ui = new UiWorld(_runtime.Input);
        UiWorld.MakeCurrent(Ui);
        if (seed is int value)
        {
            GameRandom.Seed(value);
        }
    }

    /// <summary>The input the host feeds; tests and input scripts feed it too.</summary>
    public InputState Input => _runtime.Input;

    public ContentRegistry Content => _runtime.Content;

    public string DataFolder => _runtime.DataFolder;

    /// <summary>The names of the game this host runs (the start-up's, once started).</summary>
    public GameDescription Game => _runtime.Game;

    public long FrameCount => _runtime.Clock.FrameCount;

    public double GameTime => _runtime.Clock.GameTime;

    public double RealTime => _runtime.Clock.RealTime;

    public bool IsStarted => _startup is not null;

    /// <summary>True once the first scene has loaded and the start-up hook has run.</summary>
    public bool IsFirstSceneLoaded { get; private set; }

    /// <summary>Why the first scene did not load, or why the start-up hook failed; null when all went well.</summary>
    public Exception? StartupError { get; private set; }

    /// <summary>The game asked to quit, or the window is closing.</summary>
    public virtual bool ShouldQuit => _runtime.QuitRequested;

    public bool IsShutDown => _shutDown;

    /// <summary>
    /// Plays this run as a development build (true) or a release build (false) whatever the
    /// build configuration; null, the default, follows the configuration. Set it before the game
    /// starts: the game reads it while it sets itself up.
    /// </summary>
    public bool? DevelopmentBuild
    {
        get => _runtime.DevelopmentBuild;
        set => _runtime.DevelopmentBuild = value;
    }

    /// <summary>The context every <c>await</c> of game code resumes on, between frames.</summary>
    public SynchronizationContext MainThreadContext => _runtime.Context;

    internal void AddFrameService(IFrameService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        _runtime.FrameServices.Add(service);
    }

    internal bool RemoveFrameService(IFrameService service) => _runtime.FrameServices.Remove(service);

    /// <summary>Registers the game's content and asks for its first scene, which loads in the first frame.</summary>
    public void Start(IGameStartup startup)
    {
        ArgumentNullException.ThrowIfNull(startup);
        ObjectDisposedException.ThrowIf(_shutDown, this);
        if (_startup is not null)
        {
            throw new InvalidOperationException("The host has already been started.");
        }

        _startup = startup;
        _runtime.Game = startup.Description;
        _runtime.Context.BindToCurrentThread();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime.Context);
        try
        {
            // The player's choices hold in every host, so a choice made in one run is there in the next.
            Preferences = WindowPreferences.Load(DataFolder);
            _loadedPreferences = Preferences.Copy();
            Preferences.GiveChoices(_runtime);
            OnStarting();
            startup.RegisterContent(_runtime.Content);
            if (CrashTest == CrashTestMoment.Start)
            {
                throw new InvalidOperationException("A crash on purpose while the game starts (--crash-test start).");
            }

            _firstScene = _runtime.Scenes.LoadSceneAsync(startup.FirstScene, LoadSceneMode.Single);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs one frame.</summary>
    public abstract void RunFrame();

    /// <summary>Writes the last drawn frame to a PNG file; false when this host draws nothing.</summary>
    public virtual bool SaveScreenshot(string path)
    {
        Log.Warning($"No screenshot: the headless host draws nothing ({path}).");
        return false;
    }

    /// <summary>Destroys every object (kept ones too, so their destroyed callbacks run) and releases the host.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime.Context);
        try
        {
            // Code waiting on a timer ends first, cancelled, while everything it knew still stands;
            // a timer asked for from here on is cancelled at once.
            _runtime.Timers.Stop();
            _runtime.Context.Drain();
            _runtime.Objects.DestroyEverything();
            _runtime.Physics.Dispose();
            OnShutdown();
            SavePreferences();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);

            // The saves belong to this host's data folder: flush and close them with it.
            Storage.Prefs.Close();
            EngineRuntime.MakeCurrent(null);
            UiWorld.MakeCurrent(null);
        }
    }

    public void Dispose()
    {
        Shutdown();
        GC.SuppressFinalize(this);
    }

    internal EngineRuntime Runtime => _runtime;

    /// <summary>Development builds: where this host throws on purpose (<c>--crash-test</c>).</summary>
    internal CrashTestMoment CrashTest { get; set; }

    /// <summary>What window.json said at the start, with this run's changes once it ends.</summary>
    internal WindowPreferences Preferences { get; private set; } = new();

    /// <summary>Whether window.json is written at the end even when no choice changed (the window host keeps its size there).</summary>
    protected virtual bool AlwaysSavesPreferences => false;

    /// <summary>The canvases and the event system of this host.</summary>
    internal UiWorld Ui { get; }

    /// <summary>Runs the frame's logic after <paramref name="realDelta"/> seconds of the host's clock.</summary>
    protected void RunFrameCore(double realDelta)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        if (_startup is null)
        {
            throw new InvalidOperationException("Start the host with the game's start-up before running frames.");
        }

        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime.Context);
        try
        {
            var clock = _runtime.Clock;
            var objects = _runtime.Objects;
            var steps = clock.BeginFrame(realDelta);
            _runtime.Input.BeginFrame();
            if (!_runtime.Bindings.IsWaitingForKey && _runtime.Bindings.Fullscreen.WasPressed(_runtime.Input))
            {
                _runtime.Fullscreen = !_runtime.Fullscreen;
            }

            TickFrameServices(clock.Now);
            _runtime.Timers.Process();
            _runtime.Scenes.ProcessPending();
            if (!IsFirstSceneLoaded && _firstScene is { IsCompleted: true })
            {
                RunFirstSceneHook();
            }

            _runtime.Context.Drain();
            // The UI sees this frame's pointer before any component runs.
            Ui.Events.Dispatch();
            for (var i = 0; i < steps; i++)
            {
                objects.FlushStarts();
                clock.InPhysicsStep = true;
                objects.RunPhysicsStep();
                _runtime.Physics.Step(FrameClock.FixedDelta);
                clock.InPhysicsStep = false;
            }

            objects.FlushStarts();
            objects.RunFrame();
            if (CrashTest == CrashTestMoment.Frame && clock.FrameCount == LaunchOptions.CrashTestFrame)
            {
                throw new InvalidOperationException($"A crash on purpose in frame {LaunchOptions.CrashTestFrame} (--crash-test frame).");
            }

            objects.RunLateFrame();
            objects.ProcessDestroys();
        }
        finally
        {
            _runtime.Clock.InPhysicsStep = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Called by <see cref="Start"/> before the content is registered.</summary>
    protected virtual void OnStarting()
    {
    }

    /// <summary>Called by <see cref="Shutdown"/> after every object has been destroyed.</summary>
    protected virtual void OnShutdown()
    {
    }

    private void SavePreferences()
    {
        if (!IsStarted)
        {
            return;
        }

        Preferences.TakeChoices(_runtime);
        if (AlwaysSavesPreferences || !Preferences.SameChoicesAs(_loadedPreferences))
        {
            Preferences.Save(DataFolder);
        }
    }

    private void TickFrameServices(DateTime now)
    {
        var services = _runtime.FrameServices;
        for (var i = 0; i < services.Count; i++)
        {
            try
            {
                services[i].Tick(now);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void RunFirstSceneHook()
    {
        IsFirstSceneLoaded = true;
        if (_firstScene!.IsFaulted)
        {
            StartupError = _firstScene.Exception!.GetBaseException();
            Log.Error($"The first scene \"{_startup!.FirstScene}\" did not load: {StartupError.Message}");
            return;
        }

        try
        {
            _startup!.OnFirstSceneLoaded();
        }
        catch (Exception e)
        {
            StartupError = e;
            Log.Exception(e);
        }
    }
}
