using Korvex.Systems;

namespace Korvex.Modules;

/// <summary>Looks up and creates the registered systems of a module.</summary>
internal static class EcsUtilities
{
    /// <summary>
    /// New instances of the module's systems, created one by one as the sequence is walked. A class
    /// that is not a system is reported at once; creating it later fails the module's initialisation.
    /// </summary>
    public static IEnumerable<ISystem> CreateSystems(EcsRegistration registration, Type moduleType)
    {
        var entries = new List<EcsRegistration.SystemEntry>();
        var systems = registration.Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].Module != moduleType)
            {
                continue;
            }

            entries.Add(systems[i]);
            if (!typeof(ISystem).IsAssignableFrom(systems[i].Type))
            {
                Console.WriteLine("[Error] Wrong type! " + systems[i].Type.Name);
            }
        }

        return Create(entries);
    }

    private static IEnumerable<ISystem> Create(List<EcsRegistration.SystemEntry> entries)
    {
        foreach (var entry in entries)
        {
            yield return (ISystem)entry.Create();
        }
    }
}
