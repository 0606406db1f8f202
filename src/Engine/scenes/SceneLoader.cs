using Orvane.Engine.Core;

namespace Orvane.Engine.Scenes;

/// <summary>Loading and unloading scenes by address, and the active scene.</summary>
public static class SceneLoader
{
    /// <summary>The scene new objects go into, or null before anything was loaded.</summary>
    public static Scene? ActiveScene => EngineRuntime.Current.Objects.ActiveScene;

    /// <summary>Name of the active scene, or an empty string.</summary>
    public static string ActiveSceneName => ActiveScene?.Name ?? string.Empty;

    public static int LoadedSceneCount => EngineRuntime.Current.Objects.LoadedSceneCount;

    public static Scene GetLoadedScene(int index) => EngineRuntime.Current.Objects.GetLoadedScene(index);

    /// <summary>The scene of objects kept across scene loads.</summary>
    public static Scene KeptScene => EngineRuntime.Current.Objects.KeptScene;

    /// <summary>
    /// Loads the scene registered under <paramref name="address"/>. The task completes in a later
    /// frame on the main thread; it fails with <see cref="ContentNotFoundException"/> for an unknown address,
    /// which is logged unless <paramref name="logMissing"/> is false (the caller says what it does instead).
    /// </summary>
    public static Task<Scene> LoadAsync(string address, LoadSceneMode mode = LoadSceneMode.Single, bool logMissing = true) =>
        EngineRuntime.Current.Scenes.LoadSceneAsync(address, mode, logMissing);

    /// <summary>Unloads a scene, destroying its objects, in a later frame.</summary>
    public static Task UnloadAsync(Scene scene) => EngineRuntime.Current.Scenes.UnloadSceneAsync(scene);

    public static void SetActiveScene(Scene scene) => EngineRuntime.Current.Objects.SetActiveScene(scene);
}
