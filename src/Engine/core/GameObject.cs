using Orvane.Engine.Scenes;

namespace Orvane.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a render layer, a transform and components. A new
/// object goes into the scene being built, or else into the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly ObjectWorld _world;
    internal readonly List<Component> _components = new(4);
    internal Scene _scene;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    private string _name;
    private int _layer;

    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/> (or as a root when null).</summary>
    public GameObject(string name, Transform? parent)
    {
        _world = ObjectWorld.Current;
        _name = name;
        Transform = new Transform();
        Transform._gameObject = this;
        Transform._info = ComponentTypeInfo.For(typeof(Transform));
        Transform._created = true;
        _components.Add(Transform);
        _scene = parent?.GameObject._scene ?? _world.SceneForNewObjects();
        _world.AddNewObject(this, parent);
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>The render layer, 0..31. A layer outside that range is logged and the object keeps its layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= RenderLayers.Count)
            {
                Log.Error($"[{nameof(GameObject)}::{nameof(Layer)}] Layer {value} of '{_name}' is outside 0..{RenderLayers.Count - 1}; it stays on layer {_layer}.");
                return;
            }

            _layer = value;
        }
    }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene Scene => _scene;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_destroyed || _activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        _world.UpdateActivity(this);
    }

    /// <summary>Adds a component; its created and enabled callbacks run now if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i]._destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds this object's components of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        var components = _components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i]._destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every T on this object and below it, depth first; inactive objects only when asked.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps this object's root (and so this object) alive when scenes are loaded as the only
    /// scene; it moves into the engine's scene of kept objects.
    /// </summary>
    public void KeepAcrossSceneLoads()
    {
        if (_destroyed)
        {
            return;
        }

        var root = Transform.Root.GameObject;
        _world.MoveRootToScene(root, _world.KeptScene);
    }

    private void Attach(Component component)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{_name}'.");
        }

        component._gameObject = this;
        component._info = ComponentTypeInfo.For(component.GetType());
        _components.Add(component);
        _world.OnComponentAdded(component);
    }
}
