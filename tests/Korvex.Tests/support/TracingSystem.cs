/*
 * Base for test systems that implements every phase interface, so one subclass shows which calls
 * the runner makes and in what order. Subclasses are usually empty.
 */
using Korvex.Systems;

namespace Korvex.Tests.Support;

/// <summary>A system that writes every lifecycle call to <see cref="Trace"/> as "Name.Call".</summary>
public abstract class TracingSystem : IPreInitSystem, IInitSystem, IActivateSystem, IRunSystem, IRunPhysicSystem, IPostRunSystem, IDeactivateSystem, IDestroySystem
{
    /// <summary>
    /// The run-time type gives the concrete subclass's name, which keeps entries of different
    /// systems apart.
    /// </summary>
    private string Name => GetType().Name;

    public virtual void PreInit() => Trace.Add(Name + ".PreInit");

    public virtual void Init() => Trace.Add(Name + ".Init");

    public void Activate() => Trace.Add(Name + ".Activate");

    public virtual void Run() => Trace.Add(Name + ".Run");

    public void RunPhysic() => Trace.Add(Name + ".RunPhysic");

    public void PostRun() => Trace.Add(Name + ".PostRun");

    public void Deactivate() => Trace.Add(Name + ".Deactivate");

    public void Destroy() => Trace.Add(Name + ".Destroy");
}
