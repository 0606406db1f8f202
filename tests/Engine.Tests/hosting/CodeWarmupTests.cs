/*
 * Checks that compiling code ahead of time spares the thread that later runs it from compiling
 * anything. One test sends the engine's assembly through CodeWarmup, another runs the samples in
 * WarmedCode after a shared warm-up and counts compiled methods, and a third asks GenericUses
 * which generic instantiations it finds in given methods. A new kind of first use is covered by
 * adding an entry to WarmedCode.Uses, whose keys become the theory's cases.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public sealed class CodeWarmupTests
{
    /// <summary>
    /// Lazy runs the warm-up once for the whole class, when the first case reads Value. The
    /// compiling must be over before a case takes its starting count.
    /// </summary>
    private static readonly Lazy<int> _warmedUp = new(() => CodeWarmup.CompileAll(typeof(CodeWarmupTests).Assembly, workers: 2));

    public static TheoryData<string> FirstUses => [.. WarmedCode.Uses.Keys];

    [Fact]
    public void The_engine_and_the_framework_it_uses_compile_whole_without_an_error()
    {
        // Every method of the engine and of the framework goes through, with the generic code they call.
        var compiled = CodeWarmup.CompileAll(typeof(GameHost).Assembly);

        // The bound guards against a warm-up that finishes without error because it found almost
        // nothing to compile.
        Assert.True(compiled > 1000, $"only {compiled} methods were compiled");
    }

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void After_the_warm_up_a_first_use_compiles_nothing_on_the_thread_that_makes_it(string use)
    {
        Assert.True(_warmedUp.Value > 0);

        // The count is for this thread alone, so work on other threads does not disturb it. The
        // second reading is taken before the assertion's message is built, which keeps the
        // formatting out of the result.
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        WarmedCode.Uses[use]();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(compiled == 0, $"{use}: {compiled} methods were compiled on first use");
    }

    [Fact]
    public void Generic_code_called_with_the_games_own_types_is_found_and_followed_into_the_library()
    {
        // The predicate tells which assemblies count as the game's own. ScanOwn supplies the
        // starting methods, and Follow must come after both scans to trace what they call into the
        // library.
        var uses = new GenericUses(a => a == typeof(CodeWarmupTests).Assembly);
        uses.ScanOwn(typeof(WarmedCode).GetMethod(nameof(WarmedCode.Tally), BindingFlags.Static | BindingFlags.NonPublic)!);
        uses.ScanOwn(typeof(WarmedCode).GetMethod(nameof(WarmedCode.Pid), BindingFlags.Static | BindingFlags.NonPublic)!);
        uses.Follow();

        // The names carry the type arguments of the declaring type, not of the method, so Tally's
        // indexer reads as set_Item<Side,Int32>.
        var found = uses.Found.Select(m => m.DeclaringType!.Name + "." + m.Name + "<" + string.Join(",", m.DeclaringType.GetGenericArguments().Select(t => t.Name)) + ">").ToList();

        // The call itself, what it calls inside the dictionary, and the key's comparer made by reflection.
        Assert.Contains("Dictionary`2.set_Item<Side,Int32>", found);
        Assert.Contains("Dictionary`2.TryInsert<Side,Int32>", found);
        Assert.Contains(found, f => f.StartsWith("EnumEqualityComparer`1.Equals<Side>", StringComparison.Ordinal));
        Assert.Contains(uses.NativeCalls, m => m.Name == nameof(WarmedCode.getpid));
    }
}

/// <summary>Code the warm-up must make ready: each first use below compiled on the calling thread before.</summary>
internal static class WarmedCode
{
    public static readonly Dictionary<string, Action> Uses = new()
    {
        ["an interface method"] = () => ((IStep)new Step()).Take(),
        ["a dictionary keyed by an enum of the game"] = () => Tally(),
        ["a list of a struct of the game"] = () => Points(),
        ["an async method's state machine"] = ResumedAsync,
        ["a static constructor"] = () => Tuning.Read(),
    };

    internal enum Side
    {
        Left,
        Right,
    }

    private interface IStep
    {
        void Take();
    }

    internal static int Tally()
    {
        // The enum key leads the dictionary to EnumEqualityComparer, a type that Tally's own code
        // never names.
        var counts = new Dictionary<Side, int> { [Side.Left] = 1 };
        counts[Side.Right] = 2;
        return counts.TryGetValue(Side.Left, out var left) ? left : 0;
    }

    /// <summary>
    /// Gives the scan a managed body that calls the import; the test reads it by reflection and
    /// does not run it.
    /// </summary>
    internal static int Pid() => getpid();

    [DllImport("libc")]
#pragma warning disable SYSLIB1054 // a plain import: the stub it needs is what the warm-up makes
    internal static extern int getpid();
#pragma warning restore SYSLIB1054

    private static int Points()
    {
        // The runtime shares generic code between reference types, but a list of a struct needs
        // code of its own.
        var points = new List<Point> { new(1, 2) };
        points.Add(new Point(3, 4));
        return points[1].X;
    }

    // Suspended on a task that completes later, as the game's waits for tweens and scenes are;
    // resumed on this thread when the task completes.
    private static void ResumedAsync()
    {
        var source = new TaskCompletionSource();
        // Waited must start before SetResult: on a completed task the await would go straight on,
        // and the suspending and resuming path would not run.
        var waiting = Waited(source.Task);
        source.SetResult();
        waiting.GetAwaiter().GetResult();
    }

    private static async Task Waited(Task later) => await later.ConfigureAwait(false);

    private readonly record struct Point(int X, int Y);

    private sealed class Step : IStep
    {
        public int Taken { get; private set; }

        public void Take()
        {
            for (var i = 0; i < 3; i++)
            {
                Taken++;
            }
        }
    }

    private static class Tuning
    {
        /// <summary>
        /// This initialiser becomes a static constructor that runs on demand for the first Read, so
        /// the use needs two methods ready, not one.
        /// </summary>
        private static readonly int[] _values = [1, 2, 3];

        public static int Read() => _values[1];
    }
}
