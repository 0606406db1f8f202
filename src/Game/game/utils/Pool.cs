using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;

namespace Orvane.Game.Utils;

/// <summary>
/// Idle instances of one object template under this component's object, handed out last
/// returned first. Warm it up during set-up so the hot paths never instantiate.
/// </summary>
/// <typeparam name="T">The component of the pooled object that callers work with.</typeparam>
public class Pool<T> : Component
    where T : Component
{
    private readonly Stack<T> _pool = new();
    private string _template = string.Empty;

    /// <summary>Address of the object template instantiated when the pool runs dry.</summary>
    public string Template
    {
        get => _template;
        set => _template = value ?? string.Empty;
    }

    /// <summary>Idle objects ready to hand out.</summary>
    public int IdleCount => _pool.Count;

    /// <summary>Adds <paramref name="size"/> new idle objects, one instantiation after another.</summary>
    public async Task WarmUp(int size)
    {
        for (var i = 0; i < size; i++)
        {
            T? created;
            try
            {
                created = Take(await Assets.InstantiateAsync(_template, Vector3.Zero, Quaternion.Identity, Transform));
            }
            catch (ContentNotFoundException e)
            {
                Logger.LogError(this, nameof(WarmUp), e.Message);
                return;
            }

            if (created is null)
            {
                return;
            }

            ResetPoolObject(created);
            _pool.Push(created);
        }
    }

    /// <summary>
    /// An idle object, or a new one instantiated now when none is idle; null (with one error line)
    /// when the template cannot give one.
    /// </summary>
    public T? Get()
    {
        T? poolObject;
        if (_pool.Count > 0)
        {
            poolObject = _pool.Pop();
        }
        else
        {
            try
            {
                poolObject = Take(Assets.Instantiate(_template, Vector3.Zero, Quaternion.Identity, Transform));
            }
            catch (ContentNotFoundException e)
            {
                Logger.LogError(this, nameof(Get), e.Message);
                return null;
            }

            if (poolObject is null)
            {
                return null;
            }
        }

        OnBeforeGet(poolObject);
        return poolObject;
    }

    public void Return(T poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        ResetPoolObject(poolObject);
        _pool.Push(poolObject);
    }

    /// <summary>Puts an object aside when it enters the pool: hidden by default.</summary>
    protected virtual void ResetPoolObject(T poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        poolObject.GameObject.SetActive(false);
    }

    /// <summary>Readies an object as it leaves the pool: shown by default.</summary>
    protected virtual void OnBeforeGet(T poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        poolObject.GameObject.SetActive(true);
    }

    /// <summary>Releases the idle objects; objects handed out belong to their takers.</summary>
    protected override void OnDestroyed()
    {
        while (_pool.Count > 0)
        {
            var poolObject = _pool.Pop();
            if (EngineObject.Exists(poolObject))
            {
                Assets.Release(poolObject.GameObject);
            }
        }
    }

    private T? Take(GameObject instance)
    {
        // The pool's scene went away while the object was being made: nothing to keep, nothing to report.
        if (IsDestroyed || !EngineObject.Exists(instance))
        {
            Assets.Release(instance);
            return null;
        }

        var component = instance.GetComponent<T>();
        if (component is null)
        {
            Logger.LogError(this, nameof(Get), "The template \"" + _template + "\" has no " + typeof(T).Name + ".");
            Assets.Release(instance);
        }

        return component;
    }
}
