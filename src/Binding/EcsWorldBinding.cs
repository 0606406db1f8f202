using Korvex.Modules;
using Orvane.Engine.Core;

namespace Korvex.Binding;

/// <summary>The start-up hook: the game calls it once, after its first scene has loaded.</summary>
public static class EcsWorldBinding
{
    /// <summary>
    /// Creates the "EcsWorld" forwarding object and the runner, and starts the global modules.
    /// A start that fails outside a module's initialisation is written to the log.
    /// </summary>
    public static EcsWorldContainer Startup(EcsRegistration registration)
    {
        ArgumentNullException.ThrowIfNull(registration);
        return EcsWorldContainer.Startup(registration, CreateForwarder, Log.Exception);
    }

    private static IEcsWorldCallbacks CreateForwarder(string name) => new GameObject(name).AddComponent<EcsWorldMono>();
}
