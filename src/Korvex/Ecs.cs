using Korvex.Data;
using Korvex.Modules;
using Korvex.Runner;

namespace Korvex;

/// <summary>
/// The runner: owns the world and the modules, starts the global modules one after another, and
/// turns the host's physics-step, frame, late-phase and shutdown calls into module lifecycle calls.
/// Frame calls do nothing until every global module is initialised and active.
/// </summary>
public sealed class Ecs
{
    private readonly ModulesRepository _modulesRepository;
    private EcsModule[] _globalModules = [];
    private readonly DataWorld _world;
    private bool _isInitialized;
    private readonly ModuleSystem _moduleSystem;
    private readonly EcsOneFrameSystem _oneFrameSystem;

    internal Ecs(EcsRegistration registration)
    {
        // One runner per process: a new one starts from clean module state.
        EcsModule.ResetShared();
        ExceptionsPool.Clear();
        _modulesRepository = new ModulesRepository(registration);
        _world = new DataWorld(_modulesRepository);
        _moduleSystem = new ModuleSystem(_world, _modulesRepository);
        _oneFrameSystem = new EcsOneFrameSystem(_world);
    }

    public DataWorld World => _world;

    public ModulesRepository Modules => _modulesRepository;

    /// <summary>All global modules are initialised and active; frames run.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Initialises and activates each global module in registration order, each only after the
    /// previous one is active. A failure outside a module's own initialisation ends the start and
    /// leaves the runner idle; the returned task then carries that error.
    /// </summary>
    public async Task Start()
    {
        _globalModules = [.. _modulesRepository.GlobalModules];
        foreach (var module in _globalModules)
        {
            await module.Init(_world, null);
            module.SetActive(true);
        }

        _isInitialized = true;
    }

    public void Run()
    {
        if (!_isInitialized)
        {
            return;
        }

        if (ExceptionsPool.TryPop(out var queued))
        {
            throw queued;
        }

        _moduleSystem.Run();
        var modules = _globalModules;
        for (var i = 0; i < modules.Length; i++)
        {
            modules[i].Run();
        }
    }

    public void RunPhysic()
    {
        if (!_isInitialized)
        {
            return;
        }

        _moduleSystem.RunPhysic();
        var modules = _globalModules;
        for (var i = 0; i < modules.Length; i++)
        {
            modules[i].RunPhysics();
        }
    }

    public void PostRun()
    {
        if (!_isInitialized)
        {
            return;
        }

        _moduleSystem.PostRun();
        var modules = _globalModules;
        for (var i = 0; i < modules.Length; i++)
        {
            modules[i].PostRun();
        }

        _oneFrameSystem.PostRun();
    }

    /// <summary>Shutdown: local modules, then global ones, are deactivated and destroyed in order.</summary>
    public void Destroy()
    {
        if (!_isInitialized)
        {
            return;
        }

        _moduleSystem.Destroy();
        var modules = _globalModules;
        for (var i = 0; i < modules.Length; i++)
        {
            modules[i].SetActive(false);
            modules[i].Destroy();
        }
    }
}
