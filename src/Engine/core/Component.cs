namespace Orvane.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the callbacks you need; the engine
/// only calls the per-step ones on types that override them.
/// <para>Order: <see cref="OnCreated"/> once, when added to an active object (or when its object
/// first becomes active); <see cref="OnEnabled"/> each time it becomes active and enabled;
/// <see cref="OnStarted"/> once, before its first frame; then every frame
/// <see cref="OnPhysicsStep"/> (0..n times), <see cref="OnFrame"/>, <see cref="OnLateFrame"/>;
/// <see cref="OnDisabled"/> when it stops being active and enabled; <see cref="OnDestroyed"/>
/// when destroyed (only if it was created).</para>
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject = null!;
    internal ComponentTypeInfo _info = null!;
    internal bool _enabled = true;
    internal bool _created;
    internal bool _live;
    internal bool _started;
    internal bool _startQueued;
    internal bool _awaitingBatch;
    internal int _physicsIndex = -1;
    internal int _frameIndex = -1;
    internal int _lateIndex = -1;

    public GameObject GameObject => _gameObject;

    public Transform Transform => _gameObject.Transform;

    public override string Name
    {
        get => _gameObject.Name;
        set => _gameObject.Name = value;
    }

    public string Tag => _gameObject.Tag;

    /// <summary>A disabled component gets no frame callbacks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!_destroyed)
            {
                _gameObject._world.Refresh(this);
            }
        }
    }

    /// <summary>Enabled, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);

    /// <summary>Called once, when the component exists on an active object.</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once, before the component's first physics step or frame.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Called for each fixed physics step of 0.02 s.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Called once per frame, after every component's <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Called when the component or its object is destroyed, also at shutdown.</summary>
    protected internal virtual void OnDestroyed()
    {
    }
}
