namespace Orvane.Engine.Core;

/// <summary>Tags the engine itself looks for.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    /// <summary>The camera that <c>Camera.Main</c> returns.</summary>
    public const string MainCamera = "MainCamera";

    public const string Player = "Player";
}
