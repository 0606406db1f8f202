using Orvane.Engine.Core;

namespace Orvane.Game.Utils;

/// <summary>The game's one way to report a problem of authored or saved data: one error line, then the caller falls back.</summary>
public static class Logger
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
}
