namespace Orvane.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (kept objects stay), then loads this one as the active scene.</summary>
    Single,

    /// <summary>Loads beside the loaded scenes; the active scene stays.</summary>
    Additive,
}
