using Orvane.Engine.Core;

namespace Orvane.Game.Utils;

/// <summary>
/// The game's one way to report a problem: a bad piece of authored or saved data, a guard that
/// refused, a step that failed. Each is one line in the engine's log, and the caller goes on
/// with its fallback. Information lines (timings, analytics, the sound's state) are not
/// problems and go to the engine's information log as they are.
/// </summary>
internal static class Logger
{
    /// <summary>Writes "[className::methodName] msg" to the engine's error log.</summary>
    public static void LogError(string className, string methodName, string msg) =>
        Log.Error("[" + className + "::" + methodName + "] " + msg);

    /// <summary>As <see cref="LogError(string, string, string)"/>, named after the type of <paramref name="sourceObject"/>.</summary>
    public static void LogError(object sourceObject, string methodName, string msg)
    {
        ArgumentNullException.ThrowIfNull(sourceObject);
        LogError(sourceObject.GetType().Name, methodName, msg);
    }

    /// <summary>An error line whose words are fixed as they stand, with no class and method before them.</summary>
    public static void LogError(string line) => Log.Error(line);

    /// <summary>A warning: the data was wrong but the game found what it needed another way.</summary>
    public static void LogWarning(string line) => Log.Warning(line);

    /// <summary>A step that failed with an exception (a module switch, a load); the game carries on without it.</summary>
    public static void LogException(Exception exception) => Log.Exception(exception);
}
