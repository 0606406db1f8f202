/*
 * Supplies the fifty systems that BenchModule registers and RunnerFrameBenchmarks runs. Each class
 * is bound to the module by its attribute and does nothing in Run but increment the module's
 * static Ticks counter. They are separate types because the module's order dictionary is keyed by
 * type and its registration names one type per system. The bodies must stay equally small, since
 * any extra work in one of them would be counted as runner cost.
 */
using Korvex.Attributes;
using Korvex.Systems;

namespace Korvex.Benchmarks;

// Fifty systems that each do the least a system can do, so a frame measures the runner itself.

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial00 : IRunSystem
{
    /// <summary>
    /// A write to a static field is a visible effect, so the body cannot be treated as empty, yet
    /// it allocates nothing and leaves the benchmark's allocated column to the runner.
    /// </summary>
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// The order is set in BenchModule and not here: the number modulo 3 picks it, so this system has
/// order 0 and Trivial02 has order 10.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial01 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial02 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// The cycle of three restarts here: 3 modulo 3 is 0, so this system shares order -10 with
/// Trivial00.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial03 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial04 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial05 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial06 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial07 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial08 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial09 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// 10 modulo 3 is 1, which gives order 0, the same slot as Trivial01, Trivial04 and Trivial07.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial10 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial11 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial12 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial13 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial14 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial15 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial16 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial17 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial18 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// Neighbouring classes never share a slot: Trivial18 has order -10, this one 0 and Trivial20 has
/// 10.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial19 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial20 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial21 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial22 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial23 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial24 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// The first of the second twenty-five; 25 modulo 3 is 1, so its order is 0.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial25 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial26 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial27 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial28 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial29 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial30 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial31 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial32 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial33 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial34 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial35 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// 36 divides by 3, so this is the thirteenth system with order -10, counting from Trivial00.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial36 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial37 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial38 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial39 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial40 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial41 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial42 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial43 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial44 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial45 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

[EcsSystem(typeof(BenchModule))]
public sealed class Trivial46 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// The last system with order 10. That slot holds sixteen systems, numbered 2, 5 and so on up to
/// 47, one fewer than each of the other two.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial47 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// The seventeenth and last system with order -10, as 48 is 3 times 16 and the count starts at
/// Trivial00.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial48 : IRunSystem
{
    public void Run() => BenchModule.Ticks++;
}

/// <summary>
/// The seventeenth and last system with order 0. A further system numbered 50 would take order 10
/// to keep the pattern and even out the slots at seventeen each.
/// </summary>
[EcsSystem(typeof(BenchModule))]
public sealed class Trivial49 : IRunSystem
{
    /// <summary>
    /// When each system has run once, Ticks has grown by 50.
    /// </summary>
    public void Run() => BenchModule.Ticks++;
}
