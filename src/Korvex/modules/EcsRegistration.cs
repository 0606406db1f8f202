using System.Reflection;
using Korvex.Attributes;

namespace Korvex.Modules;

/// <summary>
/// The game's declaration of which modules and systems exist, in the order they are listed here.
/// That order decides the start order of global modules, the per-frame order of local modules
/// and the order of systems inside an order slot. A system's module comes from its
/// <see cref="EcsSystemAttribute"/>. Built once at start-up; nothing here is read per frame.
/// </summary>
public sealed class EcsRegistration
{
    private readonly List<ModuleEntry> _modules = [];
    private readonly List<SystemEntry> _systems = [];

    internal IReadOnlyList<ModuleEntry> Modules => _modules;

    internal IReadOnlyList<SystemEntry> Systems => _systems;

    /// <summary>Registers a module class; it is created once, with its default constructor, by the runner.</summary>
    public EcsRegistration Module<TModule>()
        where TModule : EcsModule, new()
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            if (_modules[i].Type == typeof(TModule))
            {
                throw new ArgumentException("Module " + typeof(TModule).FullName + " is registered twice.");
            }
        }

        _modules.Add(new ModuleEntry(typeof(TModule), static () => new TModule()));
        return this;
    }

    /// <summary>
    /// Registers a system class. It must carry <see cref="EcsSystemAttribute"/>, which names its module;
    /// a fresh instance is made with its default constructor at every initialisation of that module.
    /// </summary>
    public EcsRegistration System<TSystem>()
        where TSystem : class, new()
    {
        var type = typeof(TSystem);
        var attribute = type.GetCustomAttribute<EcsSystemAttribute>(inherit: false)
            ?? throw new ArgumentException("System " + type.FullName + " has no [EcsSystem] attribute naming its module.");
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].Type == type)
            {
                throw new ArgumentException("System " + type.FullName + " is registered twice.");
            }
        }

        _systems.Add(new SystemEntry(type, attribute.module, static () => new TSystem()));
        return this;
    }

    internal readonly record struct ModuleEntry(Type Type, Func<EcsModule> Create);

    internal readonly record struct SystemEntry(Type Type, Type Module, Func<object> Create);
}
