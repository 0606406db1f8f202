/*
 * Finds by reflection which per-step callbacks a component type overrides and caches the answer by
 * type, so that ComponentLifecycle lists a component only in the phases it uses.
 */
using System.Reflection;

namespace Orvane.Engine.Core;

/// <summary>Which per-step callbacks a component type overrides; found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> _cache = [];
    private static readonly object _gate = new();

    private ComponentTypeInfo(Type type)
    {
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasLateFrame = Overrides(type, nameof(Component.OnLateFrame));
    }

    public bool HasPhysicsStep { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public static ComponentTypeInfo For(Type type)
    {
        // Lookup and insert share one lock, so a type is examined once even when threads ask
        // together.
        lock (_gate)
        {
            if (!_cache.TryGetValue(type, out var info))
            {
                info = new ComponentTypeInfo(type);
                _cache.Add(type, info);
            }

            return info;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType is the most derived class that defines the method, so an override
        // inherited from an intermediate base class counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
