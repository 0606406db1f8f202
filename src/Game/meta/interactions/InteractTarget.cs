using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Meta.Interactions;

/// <summary>
/// Something the lumberjack can use: its trigger notices him walking in, waits
/// <see cref="Delay"/> seconds while he stays, then fires once; walking out cancels a pending
/// fire. While <see cref="CanInteract"/> is off (a house mid-change) the fire waits, but walking
/// in and out are still heard, so the target never loses track of him.
/// </summary>
public class InteractTarget : Component, ITriggerHandler
{
    private float _interactionDelay = 1f;
    private bool _isInteract;
    private bool _isInside;
    private double _startInteractionTime;

    public event Action<InteractTarget>? OnStartInteract;

    public event Action<InteractTarget>? OnInteract;

    public event Action<InteractTarget>? OnEndInteract;

    /// <summary>Seconds the player must stay before the interaction fires; negative is taken as 0.</summary>
    public float Delay
    {
        get => _interactionDelay;
        set => _interactionDelay = value > 0f ? value : 0f;
    }

    public InteractTypeEnum InteractType { get; set; }

    /// <summary>Off holds the fire back; entering and leaving are reported either way.</summary>
    public bool CanInteract { get; set; } = true;

    /// <summary>The player is inside the trigger.</summary>
    public bool IsInside => _isInside;

    /// <summary>
    /// Keeps a fire that could not be taken now (the location is paused) pending: it comes again
    /// on the next frame, so standing on a heap while the curtain lifts still picks it up.
    /// </summary>
    public void HoldFire()
    {
        if (_isInside)
        {
            _isInteract = true;
        }
    }

    /// <summary>
    /// Fires again after <see cref="Delay"/> if the player is still inside, as if he had just come
    /// in: a building that changed state under him takes the logs he still holds.
    /// </summary>
    public void Rearm()
    {
        if (_isInside)
        {
            _isInteract = true;
            _startInteractionTime = Time.GameTime + _interactionDelay;
        }
    }

    /// <summary>Stops reacting for good: leaves the registry and removes this component (its object stays).</summary>
    public void Disable()
    {
        InteractionStaticPool.Unregister(this);
        Destroy(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_isInside || !IsPlayer(other))
        {
            return;
        }

        _isInteract = true;
        _isInside = true;
        _startInteractionTime = Time.GameTime + _interactionDelay;
        OnStartInteract?.Invoke(this);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        _isInteract = false;
        _isInside = false;
        OnEndInteract?.Invoke(this);
    }

    protected override void OnCreated() => InteractionStaticPool.Register(this);

    protected override void OnFrame()
    {
        if (_isInteract && CanInteract && Time.GameTime > _startInteractionTime)
        {
            _isInteract = false;
            OnInteract?.Invoke(this);
        }
    }

    protected override void OnDestroyed() => InteractionStaticPool.Unregister(this);

    private static bool IsPlayer(Collider other) => other is not null && !other.IsDestroyed && other.GameObject.CompareTag(Tags.Player);
}
