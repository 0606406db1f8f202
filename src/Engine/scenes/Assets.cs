using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Scenes;

/// <summary>
/// Object templates, settings assets and text assets by address. The asynchronous calls complete
/// in a later frame on the main thread and fail with <see cref="ContentNotFoundException"/> for an
/// unknown address.
/// </summary>
public static class Assets
{
    /// <summary>Creates an instance of a template at a world position and rotation, optionally under a parent.</summary>
    public static Task<GameObject> InstantiateAsync(string address, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineRuntime.Current.Scenes.InstantiateAsync(address, parent, hasPose: true, position, rotation);

    /// <summary>Creates an instance of a template under a parent (or as a root), keeping the template's own local pose.</summary>
    public static Task<GameObject> InstantiateAsync(string address, Transform? parent = null) =>
        EngineRuntime.Current.Scenes.InstantiateAsync(address, parent, hasPose: false, Vector3.Zero, Quaternion.Identity);

    /// <summary>The same as <see cref="InstantiateAsync(string, Vector3, Quaternion, Transform?)"/>, done now; throws for an unknown address.</summary>
    public static GameObject Instantiate(string address, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineRuntime.Current.Scenes.InstantiateNow(address, parent, hasPose: true, position, rotation);

    public static GameObject Instantiate(string address, Transform? parent = null) =>
        EngineRuntime.Current.Scenes.InstantiateNow(address, parent, hasPose: false, Vector3.Zero, Quaternion.Identity);

    /// <summary>Gives an instance back: it is destroyed at the end of the frame.</summary>
    public static void Release(GameObject? instance) => EngineObject.Destroy(instance);

    public static Task<T> LoadSettingsAsync<T>(string address) => EngineRuntime.Current.Scenes.LoadSettingsAsync<T>(address);

    public static Task<string> LoadTextAsync(string address) => EngineRuntime.Current.Scenes.LoadTextAsync(address);
}
