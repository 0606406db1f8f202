/*
 * Does nothing until a StopLocationWorkEvent exists, then clears the whole location in a single
 * run. Queued requests and running tasks are destroyed rather than completed, so the callbacks
 * that normally end a delivery or a change never fire. The views are therefore put right by hand
 * afterwards: effects and blinks on the buildings and the boat, then the camera and the joystick.
 */
using System.Numerics;
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Modules;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs.Using;
using Orvane.Meta.Player.Movement.View;
using Orvane.Meta.Trees;

namespace Orvane.Meta;

/// <summary>
/// Ends everything the location has under way without playing it out: the flying logs go back
/// to their pool, a house's change stops where it is (effect, blink and trigger gone), and the
/// camera and the joystick come back to the lumberjack at once. It runs before the frame's tweens
/// and delays, so nothing dropped can act again.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class StopLocationWorkSystem : IInitSystem, IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly MetaViewProvider? _metaViewProvider = null;
    private readonly PoolsProvider? _poolsProvider = null;
    private readonly LogsUsingPool? _logsUsingPool = null;
    private readonly MovementView? _movementView = null;
    /// <summary>
    /// Read once in Init, because deliveries overwrite the camera's damping while it travels.
    /// </summary>
    private Vector3 _cameraDamping;

    public void Init() => _cameraDamping = _metaViewProvider?.MetaCamera?.Damping ?? Vector3.Zero;

    public void Run()
    {
        var world = _world!;
        if (!world.Select<StopLocationWorkEvent>().Any())
        {
            return;
        }

        world.Select<StopLocationWorkEvent>().DestroyAll();
        ReturnFlyingLogs(world);
        // A request left here would still launch logs, and its onAfter could raise a new building
        // change.
        world.Select<UsingLogsCreateEvent>().DestroyAll();
        world.Select<BuildingChangeStateEvent>().DestroyAll();
        world.Select<DisableTreesSignal>().DestroyAll();
        // This also drops the delay in which a delivery gives back the joystick and the damping,
        // hence ReturnToLumberjack at the end.
        world.Select<MetaTaskTag>().DestroyAll();

        if (_locationData!.GetData().locationView is { } view && EngineObject.Exists(view))
        {
            var buildings = view.GetBuildings();
            for (var i = 0; i < buildings.Length; i++)
            {
                StopChange(buildings[i]);
            }

            if (view.GetBoat() is { } boat)
            {
                StopChange(boat);
            }
        }

        ReturnToLumberjack();
    }

    private void ReturnFlyingLogs(DataWorld world)
    {
        foreach (var id in world.Select<UsingLogs>().GetEntitiesId())
        {
            var log = world.GetComponent<UsingLogs>(id).log;
            if (EngineObject.Exists(log))
            {
                // Without a living pool the log is only hidden, so it does not stay hanging in the
                // air.
                if (_logsUsingPool is { } pool && EngineObject.Exists(pool))
                {
                    pool.Return(log);
                }
                else
                {
                    log.GameObject.SetActive(false);
                }
            }

            // The entity goes even when its log object no longer exists.
            world.DestroyEntity(id);
        }
    }

    /// <summary>
    /// Does the clean-up that the change's dropped callbacks would have done. It is run on every
    /// building, since nothing here records which one was changing.
    /// </summary>
    private void StopChange(BuildingView building)
    {
        if (!EngineObject.Exists(building))
        {
            return;
        }

        building.HideVfx(_poolsProvider?.BuildingFxPool);
        building.ResetBuildAnimation();
        // Only the state being reached blinks, but that index went with the dropped change, so the
        // blink is turned off on all of them.
        for (var s = 0; s < building.StatesCount; s++)
        {
            if (building.GetState(s) is { } state && EngineObject.Exists(state))
            {
                state.ToggleBlink(false);
            }
        }
    }

    private void ReturnToLumberjack()
    {
        if (_metaViewProvider?.MetaCamera is { } camera && EngineObject.Exists(camera)
            && _metaViewProvider.OrvaneContainer is { } container && EngineObject.Exists(container))
        {
            camera.Follow = container.Transform;
            camera.LookAt = container.Transform;
            // Restored in the same step as the target, whereas a delivery's own return waits for
            // the camera to travel first.
            camera.Damping = _cameraDamping;
        }

        if (_movementView is { } joystick && EngineObject.Exists(joystick))
        {
            joystick.ToggleMove(true);
        }
    }
}
