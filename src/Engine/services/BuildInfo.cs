namespace Orvane.Engine.Services;

/// <summary>What kind of build of the engine is running.</summary>
public static class BuildInfo
{
    /// <summary>True in the Debug configuration: development tools such as the debug panel may show.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif
}
