using Orvane.Engine.Core;

namespace Korvex.Binding;

/// <summary>
/// The "EcsWorld" object's component: turns the engine's physics-step, frame, late and destroyed
/// callbacks into the runner's four handlers. It survives scene loads, and there is only ever one:
/// a second one destroys its own object as soon as it is created, and the first keeps forwarding.
/// An error escaping a handler is reported by the engine, which goes on with the next frame.
/// </summary>
public sealed class EcsWorldMono : Component, IEcsWorldCallbacks
{
    private static EcsWorldMono? _instance;

    private Action? _frame;
    private Action? _physicStep;
    private Action? _lateFrame;
    private Action? _destroyed;

    // The handlers are set once, at start-up; an empty one is skipped.
    Action? IEcsWorldCallbacks.OnFrame { get => _frame; set => _frame = value; }

    Action? IEcsWorldCallbacks.OnPhysicStep { get => _physicStep; set => _physicStep = value; }

    Action? IEcsWorldCallbacks.OnLateFrame { get => _lateFrame; set => _lateFrame = value; }

    Action? IEcsWorldCallbacks.OnDestroyed { get => _destroyed; set => _destroyed = value; }

    /// <summary>The forwarder that is live in this process, or null before start-up.</summary>
    public static EcsWorldMono? Instance => Exists(_instance) ? _instance : null;

    protected override void OnCreated()
    {
        if (Exists(_instance) && _instance != this)
        {
            DestroyImmediate(GameObject);
            return;
        }

        _instance = this;
        GameObject.KeepAcrossSceneLoads();
    }

    protected override void OnPhysicsStep() => _physicStep?.Invoke();

    protected override void OnFrame() => _frame?.Invoke();

    protected override void OnLateFrame() => _lateFrame?.Invoke();

    protected override void OnDestroyed()
    {
        if (_instance != this)
        {
            return;
        }

        _instance = null;
        _destroyed?.Invoke();
    }
}
