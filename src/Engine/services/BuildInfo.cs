using System.Reflection;
using System.Runtime.InteropServices;
using Orvane.Engine.Core;

namespace Orvane.Engine.Services;

/// <summary>What kind of build of the engine is running, and which version of the game it is.</summary>
public static class BuildInfo
{
    /// <summary>True when the engine was compiled in the Debug configuration.</summary>
    public static bool IsDebugConfiguration =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>
    /// True in a development build: development tools such as the debug panel may show. The
    /// running host decides when it was told to (<see cref="Hosting.GameHost.DevelopmentBuild"/>),
    /// so one binary can play both kinds; otherwise the build configuration does.
    /// </summary>
    public static bool IsDevelopmentBuild =>
        EngineRuntime.HasCurrent && EngineRuntime.Current.DevelopmentBuild is { } chosen ? chosen : IsDebugConfiguration;

    /// <summary>
    /// The game's version, the one number every assembly of the game is built with (its
    /// <c>Version</c> property in the repository's build settings), without the source revision
    /// the build may append after a '+'.
    /// </summary>
    public static string Version { get; } = VersionOf(typeof(BuildInfo).Assembly);

    /// <summary>Where the game runs: the runtime's platform, the operating system and the .NET runtime, e.g. "linux-x64, Ubuntu 24.04 LTS, .NET 10.0.12".</summary>
    public static string Platform { get; } =
        RuntimeInformation.RuntimeIdentifier + ", " + RuntimeInformation.OSDescription + ", " + RuntimeInformation.FrameworkDescription;

    /// <summary>The informational version of <paramref name="assembly"/> up to any '+', else its assembly version.</summary>
    public static string VersionOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
