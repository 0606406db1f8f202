using Korvex.Attributes;
using Korvex.Data;
using Korvex.Runner;
using Korvex.Systems;

namespace Korvex.Modules;

/// <summary>
/// A unit of game logic that is initialised, activated, deactivated and destroyed as a whole.
/// It owns its systems (made fresh at every initialisation), orders them into slots and supplies
/// what they need: the world, its dependencies, its parent's and the global ones, and singleton data.
/// </summary>
public abstract class EcsModule
{
    private SortedDictionary<int, SystemsGroup>? _systems;
    private SystemsGroup[]? _systemsArr;
    private bool _isInit;
    private bool _isActive;
    private static Dictionary<Type, object> _globalDependencies = [];
    private static Exception? _exception;
    private ModulesRepository? _repository;

    protected EcsModule()
    {
        IsGlobal = GetType().IsDefined(typeof(GlobalModuleAttribute), inherit: false);
        OneDataDict = [];
    }

    internal bool IsGlobal { get; }

    public bool IsActive => _isActive;

    /// <summary>The module's singleton data holders by record type.</summary>
    public Dictionary<Type, OneData> OneDataDict { get; }

    /// <summary>Singleton data published by the global modules; the first to publish a type keeps it.</summary>
    public static Dictionary<Type, OneData> GlobalOneDataDict { get; private set; } = [];

    /// <summary>Dependencies published by the global modules; the first to publish a type keeps it.</summary>
    public static IReadOnlyDictionary<Type, object> GlobalDependencies => _globalDependencies;

    /// <summary>The failure of the latest module initialisation that failed, if any.</summary>
    public static Exception? LastInitException => _exception;

    public virtual Type Type => GetType();

    private protected ModulesRepository Repository => _repository ?? throw new InvalidOperationException(GetType().Name + " was not created by a module registry.");

    /// <summary>Order slot per system class; systems not listed go to slot 0. Null puts every system in slot 0.</summary>
    public virtual Dictionary<Type, int>? GetSystemsOrder() => null;

    public virtual void OnActivate()
    {
    }

    public virtual void OnDeactivate()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>The module's own preparation: scenes, settings, services, dependencies, singleton data.</summary>
    public virtual Task Setup() => Task.CompletedTask;

    /// <summary>What this module offers to its systems (and, for a global module, to every system).</summary>
    public virtual Dictionary<Type, object> GetDependencies() => [];

    public bool IsInitialized() => _systems is not null && _isInit;

    /// <summary>
    /// Runs <see cref="Setup"/>, creates and injects the systems, then runs PreInit and Init slot by
    /// slot. Never fails: an error is wrapped, kept as the shared failure and queued for the frame loop.
    /// </summary>
    public async Task Init(DataWorld world, EcsModule? parent)
    {
        try
        {
            await Setup();
            if (IsGlobal)
            {
                UpdateGlobalDependencies();
            }

            _systems = [];
            var order = GetSystemsOrder();
            foreach (var system in EcsUtilities.CreateSystems(Repository.Registration, Type))
            {
                var slot = order is not null && order.TryGetValue(system.GetType(), out var listed) ? listed : 0;
                if (!_systems.TryGetValue(slot, out var group))
                {
                    group = new SystemsGroup();
                    _systems.Add(slot, group);
                }

                SystemInjector.Inject(this, system, world, parent);
                group.Add(system);
            }

            foreach (var group in _systems.Values)
            {
                group.PreInit();
                group.Init();
            }

            _systemsArr = [.. _systems.Values];
            _isInit = true;
        }
        catch (Exception caught)
        {
            var wrapped = new ModuleInitException(caught.Message, caught);
            _exception = wrapped;
            ExceptionsPool.AddException(wrapped);
        }
    }

    internal void Attach(ModulesRepository repository) => _repository = repository;

    /// <summary>Moves the module to the requested state; the module's hook runs before its systems'.</summary>
    internal void SetActive(bool isActive)
    {
        if (isActive == _isActive)
        {
            return;
        }

        if (isActive)
        {
            OnActivate();
            foreach (var group in GroupsForStateChange())
            {
                group.Activate();
            }
        }
        else
        {
            OnDeactivate();
            foreach (var group in GroupsForStateChange())
            {
                group.Deactivate();
            }
        }

        _isActive = isActive;
    }

    internal void Run()
    {
        if (!_isActive)
        {
            return;
        }

        CheckException();
        var groups = _systemsArr!;
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i].Run();
        }
    }

    internal void RunPhysics()
    {
        if (!_isActive)
        {
            return;
        }

        CheckException();
        var groups = _systemsArr!;
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i].RunPhysic();
        }
    }

    internal void PostRun()
    {
        if (!_isActive)
        {
            return;
        }

        CheckException();
        var groups = _systemsArr!;
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i].PostRun();
        }
    }

    /// <summary>Runs <see cref="OnDestroy"/> and the systems' Destroy, then drops the systems.</summary>
    internal void Destroy()
    {
        if (!_isInit)
        {
            return;
        }

        OnDestroy();
        if (_systems is not null)
        {
            DestroySystems();
        }

        _isInit = false;
    }

    /// <summary>Replaces the singleton holder for T with a new, unset one.</summary>
    protected void CreateOneData<T>()
        where T : struct => OneDataDict[typeof(T)] = new EcsOneData<T>(false);

    protected void CreateOneData<T>(T data)
        where T : struct
    {
        var holder = new EcsOneData<T>(false);
        holder.SetDataIfNotExist(data);
        OneDataDict[typeof(T)] = holder;
    }

    protected EcsOneData<T>? GetOneData<T>()
        where T : struct => OneDataDict.TryGetValue(typeof(T), out var holder) ? holder as EcsOneData<T> : null;

    /// <summary>The dependency of type TDependency offered by the global module TModule, or null.</summary>
    protected TDependency? GetGlobalDependency<TModule, TDependency>()
        where TModule : EcsModule
        where TDependency : class
    {
        var module = Repository.GetGlobalModule<TModule>();
        if (module is null)
        {
            return null;
        }

        return module.GetDependencies().TryGetValue(typeof(TDependency), out var dependency) ? dependency as TDependency : null;
    }

    /// <summary>A new runner starts from empty process-wide module state.</summary>
    internal static void ResetShared()
    {
        _globalDependencies = [];
        GlobalOneDataDict = [];
        _exception = null;
    }

    private void CheckException()
    {
        if (_exception is not null)
        {
            throw _exception;
        }
    }

    private IEnumerable<SystemsGroup> GroupsForStateChange()
    {
        if (_systems is null)
        {
            throw new InvalidOperationException(GetType().Name + " has no systems: its initialisation did not get that far.");
        }

        return _systems.Values;
    }

    private void DestroySystems()
    {
        foreach (var group in _systems!.Values)
        {
            group.Destroy();
        }

        _systems = null;
        _systemsArr = null;
    }

    private void UpdateGlobalDependencies()
    {
        foreach (var (type, dependency) in GetDependencies())
        {
            _globalDependencies.TryAdd(type, dependency);
        }

        foreach (var (type, holder) in OneDataDict)
        {
            GlobalOneDataDict.TryAdd(type, holder);
        }
    }
}
