using Korvex.Data;
using Korvex.Modules;

namespace Korvex;

/// <summary>
/// Holds the process's runner and gives code that is not a system (module set-up code, views) its
/// way to the world. The host calls <see cref="Startup"/> once, after its first scene has loaded.
/// </summary>
public sealed class EcsWorldContainer
{
    /// <summary>Name of the host object that forwards frame callbacks to the runner.</summary>
    internal const string ForwarderName = "EcsWorld";

    private static EcsWorldContainer? _instance;
    private Ecs? _ecs;

    private EcsWorldContainer()
    {
    }

    /// <summary>The one world of the running game.</summary>
    public static DataWorld World => Runner.World;

    /// <summary>The running runner; fails when the game has not started yet.</summary>
    public static Ecs Runner => _instance?._ecs ?? throw new InvalidOperationException("The game world has not been started yet.");

    public static bool IsStarted => _instance?._ecs is not null;

    /// <summary>
    /// Creates the container, the forwarding object (through <paramref name="createForwarder"/>, given
    /// <see cref="ForwarderName"/>) wired to the four handlers, and the runner, then starts the global
    /// modules without waiting. A start that fails outside a module's initialisation is handed to
    /// <paramref name="reportStartFailure"/>.
    /// </summary>
    public static EcsWorldContainer Startup(EcsRegistration registration, Func<string, IEcsWorldCallbacks> createForwarder, Action<Exception>? reportStartFailure = null)
    {
        var container = new EcsWorldContainer();
        _instance = container;
        var forwarder = createForwarder(ForwarderName);
        forwarder.OnFrame = container.HandleFrame;
        forwarder.OnPhysicStep = container.HandlePhysicStep;
        forwarder.OnLateFrame = container.HandleLateFrame;
        forwarder.OnDestroyed = container.HandleDestroyed;
        container._ecs = new Ecs(registration);
        StartAndReport(container._ecs, reportStartFailure).Forget();
        return container;
    }

    internal void HandleFrame() => _ecs?.Run();

    internal void HandlePhysicStep() => _ecs?.RunPhysic();

    internal void HandleLateFrame() => _ecs?.PostRun();

    internal void HandleDestroyed() => _ecs?.Destroy();

    private static async Task StartAndReport(Ecs ecs, Action<Exception>? reportStartFailure)
    {
        try
        {
            await ecs.Start();
        }
        catch (Exception error) when (reportStartFailure is not null)
        {
            reportStartFailure(error);
        }
    }
}
