/*
 * Requests are entities in the world, each carrying one signal component. Run, RunPhysic and
 * PostRun all call CheckSignals before touching a module, so a request placed during one phase is
 * acted on at the start of the next. Find turns the type in a signal into a module instance, and a
 * request is removed by destroying its entity. Initialisation may span several frames, so the
 * phase loops skip a module until it reports itself initialised.
 */
using Korvex.Data;
using Korvex.Modules.Components;
using Korvex.Systems;

namespace Korvex.Modules;

/// <summary>
/// Consumes the module requests placed in the world (destroy, then init, then activate or
/// deactivate) at the start of every phase, then runs the initialised local modules in order.
/// </summary>
internal sealed class ModuleSystem : IRunSystem, IRunPhysicSystem, IPostRunSystem, IDestroySystem
{
    private readonly DataWorld _world;
    private readonly EcsModule[] _modules;

    public ModuleSystem(DataWorld world, ModulesRepository modulesRepository)
    {
        _world = world;
        // Copied once, in registration order, which makes it the order of the phases, of shutdown
        // and of the search in Find.
        _modules = [.. modulesRepository.LocalModules];
    }

    public void Run()
    {
        CheckSignals();
        var modules = _modules;
        for (var i = 0; i < modules.Length; i++)
        {
            if (modules[i].IsInitialized())
            {
                modules[i].Run();
            }
        }
    }

    public void RunPhysic()
    {
        CheckSignals();
        var modules = _modules;
        for (var i = 0; i < modules.Length; i++)
        {
            if (modules[i].IsInitialized())
            {
                modules[i].RunPhysics();
            }
        }
    }

    public void PostRun()
    {
        CheckSignals();
        var modules = _modules;
        for (var i = 0; i < modules.Length; i++)
        {
            if (modules[i].IsInitialized())
            {
                modules[i].PostRun();
            }
        }
    }

    /// <summary>Shutdown: every local module is deactivated and destroyed, in registration order.</summary>
    public void Destroy()
    {
        var modules = _modules;
        for (var i = 0; i < modules.Length; i++)
        {
            // Neither call needs a check here: SetActive returns at once for a module that is not
            // active, and Destroy for one that is not initialised.
            modules[i].SetActive(false);
            modules[i].Destroy();
        }
    }

    /// <summary>
    /// The order lets one check restart a module: with destroy, init and activate requests all
    /// pending, the old systems go first, then Init starts, and if its Setup completes
    /// synchronously the activation is applied in the same pass.
    /// </summary>
    public void CheckSignals()
    {
        CheckDestroySignals();
        CheckInitSignals();
        CheckChangeStateSignals();
    }

    private void CheckDestroySignals()
    {
        var table = _world.GetEscTable<ModuleDestroySignal>();
        foreach (var id in _world.Select<ModuleDestroySignal>().GetEntitiesId())
        {
            var module = Find(table.GetData(id).ModuleType);
            if (module is not null && module.IsInitialized())
            {
                // Deactivation has to come first, because Destroy drops the system groups that
                // SetActive walks and leaves the active flag as it is.
                module.SetActive(false);
                module.Destroy();
            }

            // Removed even when nothing was destroyed, so a request for an unknown or
            // uninitialised module does not linger and hit a later initialisation.
            _world.DestroyEntity(id);
        }
    }

    private void CheckInitSignals()
    {
        var table = _world.GetEscTable<ModuleInitSignal>();
        foreach (var id in _world.Select<ModuleInitSignal>().GetEntitiesId())
        {
            var signal = table.GetData(id);
            var module = Find(signal.moduleType);
            if (module is not null && !module.IsInitialized())
            {
                // A parent type that is not a local module gives null, and the module then
                // initialises as if no parent had been named.
                var parent = signal.dependenciesModule is null ? null : Find(signal.dependenciesModule);
                // Not awaited, so the frame goes on while Setup is pending. Init catches its own
                // failures and queues them in ExceptionsPool.
                module.Init(_world, parent).Forget();
            }

            _world.DestroyEntity(id);
        }
    }

    private void CheckChangeStateSignals()
    {
        var table = _world.GetEscTable<ModuleChangeStateSignal>();
        foreach (var id in _world.Select<ModuleChangeStateSignal>().GetEntitiesId())
        {
            var signal = table.GetData(id);
            var module = Find(signal.moduleType);
            if (module is null)
            {
                // No local module will ever match this type, so keeping the request would only
                // have it examined again in every phase.
                _world.DestroyEntity(id);
            }
            else if (module.IsInitialized())
            {
                module.SetActive(signal.state);
                _world.DestroyEntity(id);
            }

            // A module still initialising keeps its request waiting for the next check.
        }
    }

    private EcsModule? Find(Type moduleType)
    {
        var modules = _modules;
        for (var i = 0; i < modules.Length; i++)
        {
            if (modules[i].GetType() == moduleType)
            {
                return modules[i];
            }
        }

        return null;
    }
}
