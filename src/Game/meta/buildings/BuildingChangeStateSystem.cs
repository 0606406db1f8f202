/*
 * Run takes each change event and starts a chain of timed tasks: TransparencyDown,
 * DelayedTransparencyUp, TransparencyUp and, for the last state only, BlinkUp. Each step schedules
 * the next from its completion callback, so the order lives in the callbacks and not in Run. The
 * event is passed along by value, because its entity is destroyed before the chain starts. The
 * chain ends by invoking onFinishBuilding, which is how a delivery gets the camera and the
 * joystick back.
 */
using System.Globalization;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Modules;
using Orvane.Game.Settings;
using Orvane.Game.Utils;

namespace Orvane.Meta.Buildings;

/// <summary>
/// Plays a building's change of state: the build effect rises, the old model gives way to the
/// new one, and a finished building blinks. Every change of the frame is played; a building
/// that goes away ends its change silently.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class BuildingChangeStateSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly PoolsProvider? _poolsProvider = null;
    private readonly VisualSettings? _visualSettings = null;

    public void Run()
    {
        var world = _world!;
        var query = world.Select<BuildingChangeStateEvent>();
        if (!query.Any())
        {
            return;
        }

        foreach (var id in query.GetEntitiesId())
        {
            var ev = world.GetComponent<BuildingChangeStateEvent>(id);
            world.DestroyEntity(id);
            var view = ev.buildingView;
            // With 3 states, only 0 to 2 pass. A rejected event is already consumed, and its
            // onFinishBuilding is not invoked.
            if (!EngineObject.Exists(view) || ev.newState < 0 || ev.newState >= view.StatesCount)
            {
                continue;
            }

            view.ShowBuildingVFX(_poolsProvider?.BuildingFxPool, view.GetState(ev.newState));
            view.TriggerBuildAnimation();
            // Hiding the bubble also stops interaction, so no delivery to this building starts
            // during its change.
            view.Progress?.Hide();
            TransparencyDown(ev);
        }
    }

    public void TransparencyDown(BuildingChangeStateEvent ev)
    {
        var view = ev.buildingView;
        // One static start time serves all changes, so overlapping ones restart it; it feeds only
        // the logged durations.
        TimerStatic.time = Time.Now;
        MetaTasks.Tween(
            _world!,
            Settings.transparencyDownTime,
            null,
            () =>
            {
                Log.Info("[Animation] Transparency down takes " + Elapsed() + " ms");
                // The model is swapped only here, once the first tween has ended and the effect
                // has had time to rise.
                view.SetState(ev.newState);
                view.SetLogs(0, ev.nextStateLogs);
                DelayedTransparencyUp(ev);
            },
            () => EngineObject.Exists(view));
    }

    public void DelayedTransparencyUp(BuildingChangeStateEvent ev)
    {
        var view = ev.buildingView;
        MetaTasks.Delay(_world!, Settings.delay, () => TransparencyUp(ev), () => EngineObject.Exists(view));
    }

    public void TransparencyUp(BuildingChangeStateEvent ev)
    {
        var view = ev.buildingView;
        Log.Info("[Animation] Delay up takes " + Elapsed() + " ms");
        MetaTasks.Tween(
            _world!,
            Settings.transparencyUpTime,
            null,
            () =>
            {
                view.HideVfx(_poolsProvider?.BuildingFxPool);
                view.ResetBuildAnimation();
                Log.Info("[Animation] Building without blink takes " + Elapsed() + " ms");
                // With 4 states, 1 and 2 end here and get their bubble back; state 3 goes on to
                // blink and its bubble stays hidden.
                if (ev.newState < view.StatesCount - 1)
                {
                    view.Progress?.Show();
                    ev.onFinishBuilding?.Invoke();
                }
                else
                {
                    BlinkUp(ev);
                }
            },
            () => EngineObject.Exists(view));
    }

    public void BlinkUp(BuildingChangeStateEvent ev)
    {
        var view = ev.buildingView;
        var state = view.GetState(ev.newState);
        var blinkTime = Settings.blinkTime;
        // Reduced motion keeps the moment's length but not its flash.
        var blinkValue = Accessibility.ReducedMotion ? 0f : Settings.blinkValue;
        // A value of 0 leaves the blink off, yet the tween below still runs its full time, so the
        // follow-up comes at the same moment.
        state.ToggleBlink(blinkValue > 0f);
        // The time remaining counts down, so the strength climbs: with a blinkTime of 0.5 and 0.2
        // remaining, it is 0.6 of blinkValue. A blinkTime of 0 gives the full value and avoids
        // dividing by zero.
        MetaTasks.Tween(
            _world!,
            blinkTime,
            remain => state.SetBlink(blinkTime > 0f ? (blinkTime - remain) / blinkTime * blinkValue : blinkValue),
            () =>
            {
                state.ToggleBlink(false);
                ev.onFinishBuilding?.Invoke();
            },
            () => EngineObject.Exists(view) && EngineObject.Exists(state));
    }

    /// <summary>
    /// Falls back to default settings when none are supplied, so the steps can read their times
    /// without a null check.
    /// </summary>
    private BuildingSettings Settings => _visualSettings?.buildingSettings ?? new BuildingSettings();

    private static string Elapsed() => (Time.Now - TimerStatic.time).TotalMilliseconds.ToString(CultureInfo.InvariantCulture);
}
