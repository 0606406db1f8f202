using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Compiles the game's own code on threads of their own while the loading screen shows, so that
/// the first pickup, the first felling and its first chop and win do not stop their frame to
/// compile what they run for the first time. Every method that needs no type arguments is
/// compiled, then the generic code those methods call with the game's own types
/// (<see cref="GenericUses"/>); a method the runtime refuses is skipped. Nothing is run, so the
/// game plays exactly as without it.
/// </summary>
internal static class CodeWarmup
{
    // The game's own assemblies, and the physics library, whose code runs in every frame of play.
    private static readonly string[] _families = ["Orvane", "Korvex", "Jitter2"];

    /// <summary>
    /// Starts compiling the assembly of <paramref name="game"/> and the game's own assemblies it
    /// uses. <paramref name="playable"/> says whether the player can play yet: a warm-up done
    /// before that collects what its own reading left behind, where the pause is not seen.
    /// </summary>
    public static Thread Start(Assembly game, Func<bool> playable)
    {
        var thread = new Thread(() => CompileAllOrWarn(game, playable))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    private static void CompileAllOrWarn(Assembly game, Func<bool> playable)
    {
        try
        {
            var started = Stopwatch.GetTimestamp();
            var compiled = CompileAll(game, Workers());
            var collected = !playable();
            if (collected)
            {
                // Tens of thousands of methods read leave megabytes of reflection data behind:
                // collected while the loading screen shows, they cannot add to a full
                // collection in play.
                GC.Collect();
            }

            Log.Info($"Code warm-up: {compiled} methods compiled in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms{(collected ? ", before the location was playable" : ", after the location became playable")}");
        }
        catch (Exception e)
        {
            // A warm-up that stops early only leaves some code to be compiled when first used.
            Log.Warning($"The code warm-up stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    // A quarter of the machine, two threads at most: four finished sooner but held the loading
    // back more (the location became playable up to 100 ms later on a busy machine).
    private static int Workers() => Math.Clamp(Environment.ProcessorCount / 4, 1, 2);

    /// <summary>
    /// Compiles every method of the game's own assemblies reachable from <paramref name="game"/>,
    /// then the generic code those methods call with the game's own types, on
    /// <paramref name="workers"/> threads; returns how many.
    /// </summary>
    internal static int CompileAll(Assembly game, int workers = 1)
    {
        var assemblies = GameAssemblies(game);
        var plain = new List<MethodBase>();
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }

            foreach (var type in types)
            {
                AddMethods(type, plain);
            }
        }

        // The plain code first, as it is what the first moments of play run most; meanwhile
        // this thread reads it for the generic code it calls.
        var compiled = 0;
        var compilingPlain = Task.Factory.StartNew(() => CompileEach(plain, workers), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var uses = new GenericUses(assemblies.Contains);
        foreach (var method in plain)
        {
            uses.ScanOwn(method);
        }

        uses.Follow();
        compiled += compilingPlain.GetAwaiter().GetResult();
        compiled += CompileEach(uses.Found, workers);
        foreach (var native in uses.NativeCalls)
        {
            compiled += Prelink(native);
        }

        return compiled;
    }

    /// <summary>Compiles <paramref name="methods"/> on <paramref name="workers"/> threads, each taking the next method not yet taken.</summary>
    private static int CompileEach(IReadOnlyList<MethodBase> methods, int workers)
    {
        var next = -1;
        var compiled = 0;
        void Work()
        {
            var mine = 0;
            for (var i = Interlocked.Increment(ref next); i < methods.Count; i = Interlocked.Increment(ref next))
            {
                mine += Compile(methods[i]);
            }

            Interlocked.Add(ref compiled, mine);
        }

        var helpers = new Thread[workers - 1];
        for (var i = 0; i < helpers.Length; i++)
        {
            helpers[i] = new Thread(Work) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
            helpers[i].Start();
        }

        Work();
        foreach (var helper in helpers)
        {
            helper.Join();
        }

        return compiled;
    }

    private static List<Assembly> GameAssemblies(Assembly game)
    {
        var found = new List<Assembly> { game };
        for (var i = 0; i < found.Count; i++)
        {
            foreach (var reference in found[i].GetReferencedAssemblies())
            {
                if (!IsOurs(reference.Name) || found.Exists(a => a.GetName().Name == reference.Name))
                {
                    continue;
                }

                try
                {
                    found.Add(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    Log.Warning($"The code warm-up skips {reference.Name}: {e.Message}");
                }
            }
        }

        return found;
    }

    private static bool IsOurs(string? name)
    {
        if (name is null)
        {
            return false;
        }

        foreach (var family in _families)
        {
            if (name == family || name.StartsWith(family + ".", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static void AddMethods(Type type, List<MethodBase> methods)
    {
        if (type.ContainsGenericParameters || type.IsInterface)
        {
            return;
        }

        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (!method.ContainsGenericParameters)
            {
                methods.Add(method);
            }
        }

        // Static constructors too: compiled, not run, they still run when the game first needs them.
        methods.AddRange(type.GetConstructors(all));
    }

    private static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || method.GetMethodBody() is null)
        {
            return 0;
        }

        try
        {
            if (method.IsVirtual)
            {
                // A virtual method (every system's Init, Run and Destroy) is not compiled by
                // PrepareMethod until its entry point has been asked for once.
                _ = method.MethodHandle.GetFunctionPointer();
            }

            RuntimeHelpers.PrepareMethod(method.MethodHandle, Instantiation(method));
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException or FileNotFoundException)
        {
            return 0;
        }
    }

    private static int Prelink(MethodBase native)
    {
        if (native is not MethodInfo function)
        {
            return 0;
        }

        try
        {
            // Makes the call's marshalling stub without calling the function.
            Marshal.Prelink(function);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException or TypeLoadException or NotSupportedException)
        {
            return 0;
        }
    }

    /// <summary>The type arguments of a generic method's type and of the method itself, in that order; null for plain code.</summary>
    private static RuntimeTypeHandle[]? Instantiation(MethodBase method)
    {
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : [];
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : [];
        if (typeArguments.Length + methodArguments.Length == 0)
        {
            return null;
        }

        var handles = new RuntimeTypeHandle[typeArguments.Length + methodArguments.Length];
        for (var i = 0; i < typeArguments.Length; i++)
        {
            handles[i] = typeArguments[i].TypeHandle;
        }

        for (var i = 0; i < methodArguments.Length; i++)
        {
            handles[typeArguments.Length + i] = methodArguments[i].TypeHandle;
        }

        return handles;
    }
}
