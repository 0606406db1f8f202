/*
 * EcsModule creates one group per order slot, fills it through Add during initialisation, and then
 * drives it phase by phase. Within a phase, systems run in the order they were added, and a system
 * without that phase's interface costs nothing. An exception from a system leaves the loop, so the
 * systems after it miss that phase.
 */
namespace Korvex.Systems;

/// <summary>
/// The systems of one order slot, sorted into one list per lifecycle interface when they are
/// added, so every phase is a plain walk over a prebuilt list.
/// </summary>
internal sealed class SystemsGroup : IPreInitSystem, IInitSystem, IRunSystem, IRunPhysicSystem, IPostRunSystem, IDestroySystem
{
    /// <summary>
    /// Only a starting size; the lists grow beyond it.
    /// </summary>
    private const int InitialCapacity = 64;

    /// <summary>
    /// Add does not read this array. A new lifecycle interface needs an entry here, a list, a test
    /// in Add and a method that walks the list.
    /// </summary>
    private static readonly Type[] _systemTypes =
    [
        typeof(IPreInitSystem),
        typeof(IInitSystem),
        typeof(IActivateSystem),
        typeof(IRunSystem),
        typeof(IRunPhysicSystem),
        typeof(IPostRunSystem),
        typeof(IDeactivateSystem),
        typeof(IDestroySystem),
    ];

    private readonly List<IPreInitSystem> _preInit = new(InitialCapacity);
    private readonly List<IInitSystem> _init = new(InitialCapacity);
    private readonly List<IActivateSystem> _activate = new(InitialCapacity);
    private readonly List<IRunSystem> _run = new(InitialCapacity);
    private readonly List<IRunPhysicSystem> _runPhysic = new(InitialCapacity);
    private readonly List<IPostRunSystem> _postRun = new(InitialCapacity);
    private readonly List<IDeactivateSystem> _deactivate = new(InitialCapacity);
    private readonly List<IDestroySystem> _destroy = new(InitialCapacity);

    /// <summary>The eight lifecycle interfaces, in the order <see cref="Add"/> files a system under them.</summary>
    public static IReadOnlyList<Type> SystemTypes => _systemTypes;

    /// <summary>Files the system under every lifecycle interface it implements.</summary>
    public void Add(ISystem system)
    {
        // The tests are independent, not alternatives: a system implementing IInitSystem and
        // IRunSystem lands in both lists as the same instance, and one with no lifecycle interface
        // lands in none.
        if (system is IPreInitSystem preInit)
        {
            _preInit.Add(preInit);
        }

        if (system is IInitSystem init)
        {
            _init.Add(init);
        }

        if (system is IActivateSystem activate)
        {
            _activate.Add(activate);
        }

        if (system is IRunSystem run)
        {
            _run.Add(run);
        }

        if (system is IRunPhysicSystem runPhysic)
        {
            _runPhysic.Add(runPhysic);
        }

        if (system is IPostRunSystem postRun)
        {
            _postRun.Add(postRun);
        }

        if (system is IDeactivateSystem deactivate)
        {
            _deactivate.Add(deactivate);
        }

        if (system is IDestroySystem destroy)
        {
            _destroy.Add(destroy);
        }
    }

    public void PreInit()
    {
        var list = _preInit;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].PreInit();
        }
    }

    /// <summary>
    /// The module calls PreInit and Init on one group before moving to the next, so with slots 0
    /// and 1, the Init of slot 0 runs before the PreInit of slot 1.
    /// </summary>
    public void Init()
    {
        var list = _init;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Init();
        }
    }

    /// <summary>
    /// Runs after the module's OnActivate but before its active flag is set, so IsActive still
    /// reads false in here.
    /// </summary>
    public void Activate()
    {
        var list = _activate;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Activate();
        }
    }

    public void Run()
    {
        var list = _run;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Run();
        }
    }

    /// <summary>
    /// Reached through the module's RunPhysics, which returns early while the module is inactive.
    /// </summary>
    public void RunPhysic()
    {
        var list = _runPhysic;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].RunPhysic();
        }
    }

    public void PostRun()
    {
        var list = _postRun;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].PostRun();
        }
    }

    /// <summary>
    /// The module's flag changes only after all groups are done, so IsActive still reads true in
    /// here.
    /// </summary>
    public void Deactivate()
    {
        var list = _deactivate;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Deactivate();
        }
    }

    /// <summary>
    /// Goes in the order of adding, not in reverse, so a system is destroyed before those added
    /// after it. The module drops its groups afterwards, and the next initialisation builds new
    /// ones.
    /// </summary>
    public void Destroy()
    {
        var list = _destroy;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Destroy();
        }
    }
}
