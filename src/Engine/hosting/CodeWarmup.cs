using System.Reflection;
using System.Runtime.CompilerServices;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Compiles the game's own code on a thread of its own while the loading screen shows, so that
/// the first pickup, the first felling and its first chop and win do not stop their frame to
/// compile what they run for the first time. Only methods that need no type arguments are
/// compiled (generic code is compiled for each set of arguments when it is first used); a method
/// the runtime refuses is skipped. Nothing is run, so the game plays exactly as without it.
/// </summary>
internal static class CodeWarmup
{
    private static readonly string[] _families = ["Orvane", "Korvex"];

    /// <summary>Starts compiling the assembly of <paramref name="game"/> and the game's own assemblies it uses.</summary>
    public static Thread Start(Assembly game)
    {
        var thread = new Thread(() => CompileAllOrWarn(game))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    private static void CompileAllOrWarn(Assembly game)
    {
        try
        {
            CompileAll(game);
        }
        catch (Exception e)
        {
            // A warm-up that stops early only leaves some code to be compiled when first used.
            Log.Warning($"The code warm-up stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Compiles every method of the game's own assemblies reachable from <paramref name="game"/>; returns how many.</summary>
    internal static int CompileAll(Assembly game)
    {
        var compiled = 0;
        foreach (var assembly in GameAssemblies(game))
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
                compiled += CompileType(type);
            }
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

    private static int CompileType(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface)
        {
            return 0;
        }

        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var compiled = 0;
        foreach (var method in type.GetMethods(all))
        {
            compiled += Compile(method);
        }

        foreach (var constructor in type.GetConstructors(all))
        {
            // Static constructors are left to run (and compile) when the game first needs them.
            if (!constructor.IsStatic)
            {
                compiled += Compile(constructor);
            }
        }

        return compiled;
    }

    private static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || method.GetMethodBody() is null)
        {
            return 0;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException)
        {
            return 0;
        }
    }
}
