using System.Diagnostics.CodeAnalysis;

namespace Orvane.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. A destroyed
/// object stays a valid reference; <see cref="Exists"/> tells whether it is still alive.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;
    internal bool _destroyPending;

    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed (not merely marked for destruction).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>True for a reference to an object that has not been destroyed; false for null.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current frame.
    /// Does nothing for null, for an object already destroyed, or for a transform.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj._destroyed || obj._destroyPending)
        {
            return;
        }

        if (obj is GameObject go)
        {
            go._world.QueueDestroy(go);
        }
        else if (obj is Component component && component is not Transform)
        {
            component.GameObject._world.QueueDestroy(component);
        }
    }

    /// <summary>
    /// Destroys a game object or a component now, running its disabled and destroyed callbacks
    /// before returning. Meant for start-up code such as a component that finds it is a duplicate.
    /// </summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed)
        {
            return;
        }

        if (obj is GameObject go)
        {
            go._world.DestroyNow(go);
        }
        else if (obj is Component component && component is not Transform)
        {
            component.GameObject._world.DestroyNow(component);
        }
    }

    public override string ToString() => Name;
}
