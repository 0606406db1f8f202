using Orvane.Engine.Audio;
using Orvane.Engine.Hosting;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Engine.Services;

namespace Orvane.Engine.Core;

/// <summary>
/// Everything one running host owns. There is one at a time per process; the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Scenes.SceneLoader"/>, <see cref="Assets"/> …) read it.
/// </summary>
internal sealed class EngineRuntime
{
    private static EngineRuntime? _current;

    private LocalNotificationService? _notifications;
    private SystemBrowser? _browser;

    public EngineRuntime(string dataFolder, bool isHeadless, DateTime startWallClock, IProcessStarter? processStarter = null)
    {
        ProcessStarter = processStarter ?? new LoggingProcessStarter();
        DataFolder = dataFolder;
        IsHeadless = isHeadless;
        Clock = new FrameClock(startWallClock);
        Objects = new ObjectWorld();
        Content = new ContentRegistry();
        Scenes = new SceneSystem(this);
        Timers = new TimerQueue(Clock);
        Context = new MainThreadContext();
        Render = new RenderWorld();
        Physics = new PhysicsWorld();
    }

    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No game host is running: create and start a host first.");

    public static bool HasCurrent => _current is not null;

    public string DataFolder { get; }

    /// <summary>The names of the game being run; the start-up's, once the host has started.</summary>
    public GameDescription Game { get; set; } = GameDescription.Unnamed;

    public bool IsHeadless { get; }

    public FrameClock Clock { get; }

    public ObjectWorld Objects { get; }

    public ContentRegistry Content { get; }

    public SceneSystem Scenes { get; }

    public TimerQueue Timers { get; }

    public MainThreadContext Context { get; }

    public RenderWorld Render { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; } = new();

    /// <summary>The keys of the player's choosing, remembered in window.json.</summary>
    public KeyBindings Bindings { get; } = new();

    public List<IFrameService> FrameServices { get; } = [];

    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; set; }

    /// <summary>Whether this run is a development build; null leaves it to the build configuration.</summary>
    public bool? DevelopmentBuild { get; set; }

    /// <summary>Where clips are played; silent until a host opens a sound device.</summary>
    public IAudioOutput Audio { get; set; } = SilentAudioOutput.Instance;

    public bool AudioMuted { get; set; }

    /// <summary>The player's volume for the game's sound effects, 0..1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The player's volume for the interface's sounds (buttons, windows), 0..1.</summary>
    public float InterfaceVolume { get; set; } = 1f;

    /// <summary>The clip a pressed button plays at the interface's volume; none until the game gives one.</summary>
    public SoundClip? ButtonSound { get; set; }

    /// <summary>The player's pace for the felling's timer: 1, 0.75 or 0.5 of its usual drain.</summary>
    public float TimerPace { get; set; } = 1f;

    /// <summary>The player's choice of calmer pictures: no flashes, quicker camera moves.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The player's choice of larger interface text.</summary>
    public bool LargerText { get; set; }

    /// <summary>The player's choice of borderless fullscreen; the window host follows it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The player's choice of smoothed edges; the window opens with it at the next start.</summary>
    public bool Multisampling { get; set; }

    /// <summary>How this host starts other programs: the real one in a window, one that only logs headless.</summary>
    public IProcessStarter ProcessStarter { get; }

    /// <summary>This host's local notifications, made on first use and ticked every frame from then on.</summary>
    public LocalNotificationService Notifications
    {
        get
        {
            if (_notifications is null)
            {
                _notifications = new LocalNotificationService(
                    DataFolder,
                    ProcessStarter,
                    HostPlatform.Current,
                    Game.NotificationAppName,
                    openedAt: Clock.Now,
                    iconFolder: Path.Combine(AppContext.BaseDirectory, "icons"));
                FrameServices.Add(_notifications);
            }

            return _notifications;
        }
    }

    /// <summary>Opens web pages through this host's starter.</summary>
    public SystemBrowser Browser => _browser ??= new SystemBrowser(ProcessStarter);

    /// <summary>The clips sounding now, and how a new one may start.</summary>
    public AudioVoices AudioVoices { get; } = new();

    /// <summary>The launched game's timings; null for hosts a test or a tool runs.</summary>
    public RunTimings? Timings { get; set; }

    /// <summary>
    /// The launched game's background writer, where the save store commits and the analytics
    /// file is synced; null for hosts a test or a tool runs, whose saves are written at once.
    /// </summary>
    internal Storage.DiskWriter? DiskWriter { get; set; }

    public static void MakeCurrent(EngineRuntime? runtime) => _current = runtime;
}
