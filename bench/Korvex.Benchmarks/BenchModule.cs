/*
 * Defines the module whose fifty trivial systems load the runner for the frame benchmark.
 * Registration lists the systems for an Ecs instance, GetSystemsOrder gives each system type one
 * of three order values, and the systems all increment the shared Ticks counter when run. The same
 * fifty types stand in both lists, so adding, removing or renaming a system means changing both of
 * them together with its class.
 */
using Korvex.Attributes;
using Korvex.Modules;

namespace Korvex.Benchmarks;

[GlobalModule]
public sealed class BenchModule : EcsModule
{
    /// <summary>
    /// Incremented by every system's Run, which gives the systems a visible effect while keeping
    /// their work tiny. Nothing here resets it, so it grows over the whole process, and the
    /// increment is not atomic, so the count is exact only while systems run one after another.
    /// </summary>
    public static long Ticks;

    /// <summary>
    /// The order follows the number in the type name modulo 3: remainder 0 gives -10, 1 gives 0 and
    /// 2 gives 10. Trivial48 therefore gets -10 and Trivial49 gets 0, which leaves 17, 17 and 16
    /// systems in the three slots.
    /// </summary>
    public override Dictionary<Type, int>? GetSystemsOrder() => new()
    {
        [typeof(Trivial00)] = -10,
        [typeof(Trivial01)] = 0,
        [typeof(Trivial02)] = 10,
        [typeof(Trivial03)] = -10,
        [typeof(Trivial04)] = 0,
        [typeof(Trivial05)] = 10,
        [typeof(Trivial06)] = -10,
        [typeof(Trivial07)] = 0,
        [typeof(Trivial08)] = 10,
        [typeof(Trivial09)] = -10,
        [typeof(Trivial10)] = 0,
        [typeof(Trivial11)] = 10,
        [typeof(Trivial12)] = -10,
        [typeof(Trivial13)] = 0,
        [typeof(Trivial14)] = 10,
        [typeof(Trivial15)] = -10,
        [typeof(Trivial16)] = 0,
        [typeof(Trivial17)] = 10,
        [typeof(Trivial18)] = -10,
        [typeof(Trivial19)] = 0,
        [typeof(Trivial20)] = 10,
        [typeof(Trivial21)] = -10,
        [typeof(Trivial22)] = 0,
        [typeof(Trivial23)] = 10,
        [typeof(Trivial24)] = -10,
        [typeof(Trivial25)] = 0,
        [typeof(Trivial26)] = 10,
        [typeof(Trivial27)] = -10,
        [typeof(Trivial28)] = 0,
        [typeof(Trivial29)] = 10,
        [typeof(Trivial30)] = -10,
        [typeof(Trivial31)] = 0,
        [typeof(Trivial32)] = 10,
        [typeof(Trivial33)] = -10,
        [typeof(Trivial34)] = 0,
        [typeof(Trivial35)] = 10,
        [typeof(Trivial36)] = -10,
        [typeof(Trivial37)] = 0,
        [typeof(Trivial38)] = 10,
        [typeof(Trivial39)] = -10,
        [typeof(Trivial40)] = 0,
        [typeof(Trivial41)] = 10,
        [typeof(Trivial42)] = -10,
        [typeof(Trivial43)] = 0,
        [typeof(Trivial44)] = 10,
        [typeof(Trivial45)] = -10,
        [typeof(Trivial46)] = 0,
        [typeof(Trivial47)] = 10,
        [typeof(Trivial48)] = -10,
        [typeof(Trivial49)] = 0,
    };

    /// <summary>
    /// Builds a new registration on each call. The order of this chain is by number, so neighbours
    /// here belong to different slots of GetSystemsOrder.
    /// </summary>
    public static EcsRegistration Registration() => new EcsRegistration()
        .Module<BenchModule>()
            .System<Trivial00>()
            .System<Trivial01>()
            .System<Trivial02>()
            .System<Trivial03>()
            .System<Trivial04>()
            .System<Trivial05>()
            .System<Trivial06>()
            .System<Trivial07>()
            .System<Trivial08>()
            .System<Trivial09>()
            .System<Trivial10>()
            .System<Trivial11>()
            .System<Trivial12>()
            .System<Trivial13>()
            .System<Trivial14>()
            .System<Trivial15>()
            .System<Trivial16>()
            .System<Trivial17>()
            .System<Trivial18>()
            .System<Trivial19>()
            .System<Trivial20>()
            .System<Trivial21>()
            .System<Trivial22>()
            .System<Trivial23>()
            .System<Trivial24>()
            .System<Trivial25>()
            .System<Trivial26>()
            .System<Trivial27>()
            .System<Trivial28>()
            .System<Trivial29>()
            .System<Trivial30>()
            .System<Trivial31>()
            .System<Trivial32>()
            .System<Trivial33>()
            .System<Trivial34>()
            .System<Trivial35>()
            .System<Trivial36>()
            .System<Trivial37>()
            .System<Trivial38>()
            .System<Trivial39>()
            .System<Trivial40>()
            .System<Trivial41>()
            .System<Trivial42>()
            .System<Trivial43>()
            .System<Trivial44>()
            .System<Trivial45>()
            .System<Trivial46>()
            .System<Trivial47>()
            .System<Trivial48>()
            .System<Trivial49>();
}
