/*
 * The constructor instantiates the modules from the registration and splits them by IsGlobal; both
 * lists stay unchanged afterwards. Lookups go through Find, which scans one list for an exact
 * class, so a global module is not found among the local ones or the other way round.
 */
namespace Korvex.Modules;

/// <summary>Creates one instance of every registered module and files it as global or local, in registration order.</summary>
public sealed class ModulesRepository
{
    private readonly List<EcsModule> _globalModules = [];
    private readonly List<EcsModule> _localModules = [];

    internal ModulesRepository(EcsRegistration registration)
    {
        Registration = registration;
        var modules = registration.Modules;
        for (var i = 0; i < modules.Count; i++)
        {
            var module = modules[i].Create();
            // Must precede Init, which reads the registration through the attached repository to
            // create its systems and fails without it.
            module.Attach(this);
            (module.IsGlobal ? _globalModules : _localModules).Add(module);
        }
    }

    internal EcsRegistration Registration { get; }

    public IReadOnlyList<EcsModule> GlobalModules => _globalModules;

    public IReadOnlyList<EcsModule> LocalModules => _localModules;

    public T? GetGlobalModule<T>()
        where T : EcsModule => Find<T>(_globalModules);

    /// <summary>The local module of exactly class T, or null.</summary>
    public T? GetModule<T>()
        where T : EcsModule => Find<T>(_localModules);

    /// <summary>
    /// False means registered but not active; a global or unregistered class throws instead.
    /// </summary>
    public bool IsModuleActive<T>()
        where T : EcsModule
    {
        var module = GetModule<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not a registered local module.");
        return module.IsActive;
    }

    private static T? Find<T>(List<EcsModule> modules)
        where T : EcsModule
    {
        for (var i = 0; i < modules.Count; i++)
        {
            // A base class does not match its subclasses. Registration rejects duplicates, so at
            // most one entry fits.
            if (modules[i].GetType() == typeof(T))
            {
                return (T)modules[i];
            }
        }

        return null;
    }
}
