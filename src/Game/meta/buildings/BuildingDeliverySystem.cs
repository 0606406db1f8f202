using System.Numerics;
using Korvex;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Game.Settings;
using Orvane.Game.Utils;
using Orvane.Meta.Boat;
using Orvane.Meta.Interactions;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs.Using;
using Orvane.Meta.Player;
using Orvane.Meta.Player.Movement.View;

namespace Orvane.Meta.Buildings;

/// <summary>
/// Delivering carried logs to a building, shared by the houses and the boat: as many logs as
/// the next state still needs leave the lumberjack, fly to the building and fill its bar; when
/// the need is met, the camera turns to the building for its change and comes back after it.
/// At most one state is gained per delivery; the progress is saved before any log lands.
/// </summary>
internal abstract class BuildingDeliverySystem : IInitSystem, IRunSystem
{
    /// <summary>Camera damping, seconds, while it travels to and from a building.</summary>
    public const float CameraTravelDamping = 0.75f;

    /// <summary>Seconds after the camera is sent back before the joystick returns.</summary>
    public const float ReturnDelay = 0.75f;

    /// <summary>The camera's travel damping, seconds, for a player who asked for reduced motion: a third of the usual swing.</summary>
    public const float ReducedCameraTravelDamping = 0.25f;

    /// <summary>The joystick's wait once the camera is sent back, under reduced motion: the quicker camera is back as soon.</summary>
    public const float ReducedReturnDelay = 0.25f;

    /// <summary>The camera's travel damping as the player's motion choice has it now.</summary>
    public static float TravelDamping => Accessibility.ReducedMotion ? ReducedCameraTravelDamping : CameraTravelDamping;

    /// <summary>The joystick's wait after the camera is sent back, as the player's motion choice has it now.</summary>
    public static float ReturnWait => Accessibility.ReducedMotion ? ReducedReturnDelay : ReturnDelay;

    private readonly DataWorld? _world = null;
    private readonly CharacterLogsView? _characterLogsView = null;
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly MovementView? _movementView = null;
    private readonly MetaViewProvider? _metaViewProvider = null;
    private readonly PlayerLogsRepository? _playerLogsRepository = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly VisualSettings? _visualSettings = null;
    private readonly BoatSaveService? _boatSaveService = null;
    private readonly EcsOneData<PlayerData>? _playerData = null;
    private Vector3 _cameraDamping;
    private Action? _returnToChar;

    protected DataWorld World => _world!;

    protected ProgressionService Progression => _progressionService!;

    protected BoatSaveService BoatSaves => _boatSaveService!;

    protected LocationView? Location => _locationData!.GetData().locationView is { } view && EngineObject.Exists(view) ? view : null;

    /// <summary>The kind of target this system delivers to.</summary>
    protected abstract InteractTypeEnum Kind { get; }

    public void Init()
    {
        _returnToChar = ReturnToChar;
        _cameraDamping = _metaViewProvider?.MetaCamera?.Damping ?? Vector3.Zero;
    }

    public void Run()
    {
        if (InteractEvents.TryFirst<Interact>(World, Kind, out var target))
        {
            OnInteract(target);
        }
    }

    /// <summary>
    /// The state and delivered logs after giving <paramref name="held"/> logs to a building at
    /// <paramref name="state"/> with <paramref name="delivered"/> logs towards a next state that
    /// needs <paramref name="need"/>. What is taken stays within 0 and what is held, whatever
    /// the saved numbers say.
    /// </summary>
    public static DeliveryResult ProcessLogic(int state, int delivered, int need, int held)
    {
        var missing = need - delivered;
        if (held < missing)
        {
            return new DeliveryResult(delivered, delivered + held, state, Math.Max(0, held));
        }

        return new DeliveryResult(delivered, need, state + 1, Math.Clamp(missing, 0, Math.Max(0, held)));
    }

    /// <summary>What a building's bubble says when he comes with empty hands.</summary>
    public const string NoLogsReason = "Bring logs";

    public void OnInteract(InteractTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<BuildingInteract>() is not { BuildingView: { } view }
            || !EngineObject.Exists(view)
            || !view.IsValid
            || IsFinished(view))
        {
            return;
        }

        if (_playerLogsRepository!.GetPlayerRes() < 1)
        {
            view.Progress?.ShowReason(NoLogsReason);
            return;
        }

        Process(view, target);
    }

    /// <summary>Whether the building stands at its last state and takes no more logs.</summary>
    protected abstract bool IsFinished(BuildingView view);

    /// <summary>Where this building's progress is saved.</summary>
    protected abstract BuildingProgressStore StoreFor(BuildingView view);

    /// <summary>The building reached its last state; fills in the change event (its follow-up) before it is raised.</summary>
    protected abstract void OnLastState(BuildingView view, ref BuildingChangeStateEvent ev);

    protected Action ReturnToCharAction => _returnToChar ??= ReturnToChar;

    private void Process(BuildingView view, InteractTarget target)
    {
        var store = StoreFor(view);
        var old = store.GetState();
        var nextStateLogs = view.GetResForState(old + 1);
        var result = ProcessLogic(old, store.GetLogs(), nextStateLogs, _playerLogsRepository!.GetPlayerRes());
        // The building's progress and the logs taken from him: one commit.
        using (Prefs.BeginUnit())
        {
            if (result.NewState == old)
            {
                store.SetLogs(result.End);
            }
            else
            {
                store.SetState(result.NewState);
                store.SetLogs(0);
            }

            _playerLogsRepository.SubtractRes(result.Taken, true);
        }

        CreateUsingLogs(view, store, result.End, result.NewState, old, target);

        var settings = _visualSettings!;
        var total = settings.usingLogsTime + (settings.usingLogsDelayBetween * settings.usingLogsCount);
        var current = result.Delivered;
        var end = result.End;
        var world = World;
        MetaTasks.Tween(
            world,
            total,
            remain => view.SetLogs((int)(current + ((end - current) * (total > 0f ? 1f - (remain / total) : 1f))), nextStateLogs),
            () =>
            {
                view.SetLogs(end, nextStateLogs);
                world.CreateOneFrame().AddComponent(default(ChangeResEvent));
            },
            () => EngineObject.Exists(view));
    }

    private void CreateUsingLogs(BuildingView view, BuildingProgressStore store, int logsCount, int newState, int oldState, InteractTarget target)
    {
        var settings = _visualSettings!;
        var character = _characterLogsView;
        Action? onAfter = null;
        if (newState != oldState)
        {
            _movementView?.ToggleMove(false);
            UpdateCamera(view.Transform, TravelDamping);
            onAfter = () => ChangeState(view, store, newState, target);
        }

        WorldEvents.CreateEvent(World, new UsingLogsCreateEvent
        {
            count = Math.Min(logsCount, settings.usingLogsCount),
            delayBetween = settings.usingLogsDelayBetween,
            from = character is not null && EngineObject.Exists(character) ? character.LogsTargetPos : view.Transform.Position,
            to = () => EngineObject.Exists(view) ? view.Transform.Position : Vector3.Zero,
            onAfter = onAfter,
            validate = () => EngineObject.Exists(view),
        });
    }

    private void ChangeState(BuildingView view, BuildingProgressStore store, int newState, InteractTarget target)
    {
        var ev = new BuildingChangeStateEvent { buildingView = view, newState = newState, nextStateLogs = 0, onFinishBuilding = ReturnToCharAction };
        if (newState < view.StatesCount - 1)
        {
            ev.nextStateLogs = view.GetResForState(store.GetState() + 1);

            // A state takes only what it needs: what he still holds goes to the next one if he
            // stays, once the camera is back on him.
            ev.onFinishBuilding = () => ReturnToChar(target);
        }
        else
        {
            OnLastState(view, ref ev);
        }

        WorldEvents.CreateEvent(World, ev);
    }

    public void ReturnToChar() => ReturnToChar(null);

    /// <summary>The camera back on the lumberjack; then the joystick, and <paramref name="again"/> may fire once more.</summary>
    private void ReturnToChar(InteractTarget? again)
    {
        if (_metaViewProvider?.OrvaneContainer is { } container && EngineObject.Exists(container))
        {
            SetCameraTransform(container.Transform);
        }

        var movementView = _movementView;
        var provider = _metaViewProvider;
        var playerData = _playerData;
        MetaTasks.Delay(
            World,
            ReturnWait,
            () =>
            {
                SetCameraDamping(_cameraDamping);
                movementView?.ToggleMove(true);
                if (again is not null && EngineObject.Exists(again) && again.IsInside && playerData is not null)
                {
                    // The fire that brought him here is spent; standing on counts as arriving.
                    playerData.GetData().interact = false;
                    again.Rearm();
                }
            },
            () => provider is not null && EngineObject.Exists(provider));
    }

    public void UpdateCamera(Transform t, float d)
    {
        SetCameraTransform(t);
        SetCameraDamping(new Vector3(d));
    }

    public void SetCameraTransform(Transform t)
    {
        if (_metaViewProvider?.MetaCamera is { } camera && EngineObject.Exists(camera))
        {
            camera.Follow = t;
            camera.LookAt = t;
        }
    }

    public void SetCameraDamping(Vector3 d)
    {
        if (_metaViewProvider?.MetaCamera is { } camera && EngineObject.Exists(camera))
        {
            camera.Damping = d;
        }
    }
}
