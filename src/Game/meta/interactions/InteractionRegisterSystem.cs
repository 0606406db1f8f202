using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Game.Modules;
using Orvane.Meta.Player;

namespace Orvane.Meta.Interactions;

/// <summary>
/// Turns the targets' notifications into one-frame events the location's systems read. Once a
/// target has fired, it stays quiet until the player leaves a target, so standing in a tree
/// after coming back from its felling starts nothing by itself. While the location is paused,
/// arrivals are dropped and fires wait until it plays again (leaving always gets through).
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class InteractionRegisterSystem : IInitSystem, IRunSystem, IDestroySystem
{
    private const float SameTargetDistanceSquared = 0.01f;

    private readonly DataWorld? _world = null;
    private readonly EcsOneData<PlayerData>? _playerData = null;
    private readonly EcsOneData<LocationLeaveData>? _leaveData = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly List<InteractTarget> _subscribed = [];
    private readonly Action _onRegister;
    private readonly Action<InteractTarget> _onStart;
    private readonly Action<InteractTarget> _onInteract;
    private readonly Action<InteractTarget> _onStop;

    public InteractionRegisterSystem()
    {
        _onRegister = OnRegisterTarget;
        _onStart = OnStartInteract;
        _onInteract = OnInteract;
        _onStop = OnStopInteract;
    }

    public void Init()
    {
        InteractionStaticPool.OnRegister += _onRegister;
        OnRegisterTarget();
    }

    public void Run()
    {
        var world = _world!;
        Mark<InteractStart>(world);
        Mark<Interact>(world);
        Mark<InteractStop>(world);
    }

    public void Destroy()
    {
        InteractionStaticPool.OnRegister -= _onRegister;

        // Targets that outlive this module (none of a reloaded scene do) must not reach a
        // module that is gone.
        foreach (var target in _subscribed)
        {
            if (!target.IsDestroyed)
            {
                target.OnStartInteract -= _onStart;
                target.OnInteract -= _onInteract;
                target.OnEndInteract -= _onStop;
            }
        }

        _subscribed.Clear();
    }

    public void OnRegisterTarget()
    {
        while (InteractionStaticPool.TryDequeue(out var target))
        {
            Subscribe(target);
        }
    }

    public void Subscribe(InteractTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.OnStartInteract += _onStart;
        target.OnInteract += _onInteract;
        target.OnEndInteract += _onStop;

        // Forget targets of unloaded scenes as new ones come.
        _subscribed.RemoveAll(static t => t.IsDestroyed);
        _subscribed.Add(target);
    }

    public bool AlreadyInteract(InteractTarget target)
    {
        ref var player = ref _playerData!.GetData();
        return player.interact && Vector3DistanceSquared(player.lastInteractPosition, target.Transform.Position) <= SameTargetDistanceSquared;
    }

    public void SetInteract(InteractTarget target)
    {
        ref var player = ref _playerData!.GetData();
        player.interact = true;
        player.lastInteractPosition = target.Transform.Position;
    }

    public void ResetInteract() => _playerData!.GetData().interact = false;

    private void OnStartInteract(InteractTarget target)
    {
        if (IsPaused() || AlreadyInteract(target))
        {
            return;
        }

        _world!.NewEntity().AddComponent(new InteractStart { interactType = target.InteractType, target = target });
    }

    private void OnInteract(InteractTarget target)
    {
        if (IsPaused())
        {
            target.HoldFire();
            return;
        }

        if (AlreadyInteract(target))
        {
            return;
        }

        SetInteract(target);
        _world!.NewEntity().AddComponent(new Interact { interactType = target.InteractType, target = target });
    }

    private void OnStopInteract(InteractTarget target)
    {
        ResetInteract();
        _world!.NewEntity().AddComponent(new InteractStop { interactType = target.InteractType, target = target });
    }

    private bool IsPaused() => LocationPause.IsPaused(in _leaveData!.GetData(), _uiProvider);

    private static float Vector3DistanceSquared(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.DistanceSquared(a, b);

    private static void Mark<T>(DataWorld world)
        where T : struct
    {
        foreach (var id in world.Select<T>().Without<EcsOneFrame>().GetEntitiesId())
        {
            world.AddComponent(id, default(EcsOneFrame));
        }
    }
}
