using System.Numerics;
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Game.Settings;
using Orvane.Game.Utils;
using Orvane.Meta.Interactions;
using Orvane.Meta.Logs.Using;
using Orvane.Meta.Player;

namespace Orvane.Meta.Logs;

/// <summary>
/// Standing at a heap picks up as many logs as fit under the carrying limit: the count changes
/// in the heap's record at once, logs fly to the lumberjack and the label counts down with them.
/// An emptied heap goes away once the last log has landed.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class LogsInteractionSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<PlayerData>? _playerData = null;
    private readonly CharacterLogsView? _characterLogsView = null;
    private readonly LogsHeapRepository? _logsHeapRepository = null;
    private readonly LogsPool? _logsPool = null;
    private readonly PlayerLogsRepository? _playerLogsRepository = null;
    private readonly VisualSettings? _visualSettings = null;

    public void Run()
    {
        var world = _world!;
        if (!InteractEvents.TryFirst<Interact>(world, InteractTypeEnum.Logs, out var target)
            || target is not LogInteract { LogView: { } view }
            || !EngineObject.Exists(view))
        {
            return;
        }

        var current = CountOf(view);
        if (current <= 0)
        {
            return;
        }

        var held = _playerLogsRepository!.GetPlayerRes();
        var limit = _playerData!.GetData().maxWoodCount;
        if (held >= limit)
        {
            return;
        }

        PickUp(world, view, current, Math.Min(limit - held, current));
    }

    // Its own method, so the closures are made only by a pickup, not on every frame.
    private void PickUp(DataWorld world, LogView view, int current, int taken)
    {
        var left = current - taken;

        // The logs in his hands and the heap they came from: one commit.
        using (Prefs.BeginUnit())
        {
            _playerLogsRepository!.AddPlayerRes(taken, true);
            if (view.IsStarted)
            {
                _logsHeapRepository!.SetStartedCount(view.Id, left);
            }
            else
            {
                _logsHeapRepository!.SetCount(view.Id, left);
            }
        }

        view.ChangeCount(left);
        world.CreateOneFrame().AddComponent(default(ChangeResEvent));

        var settings = _visualSettings!;
        var character = _characterLogsView;
        var pool = _logsPool;
        Func<bool> viewAlive = () => EngineObject.Exists(view);
        Func<Vector3> to = () => character is not null && EngineObject.Exists(character) ? character.LogsTargetPos : view.UsingPoint;
        Action? onAfter = left > 0 ? null : () => RemoveHeap(view, pool);
        WorldEvents.CreateEvent(world, new UsingLogsCreateEvent
        {
            count = settings.usingLogsCount,
            delayBetween = settings.usingLogsDelayBetween,
            from = view.UsingPoint,
            to = to,
            onAfter = onAfter,
            validate = viewAlive,
        });

        var total = settings.usingLogsTime + (settings.usingLogsDelayBetween * settings.usingLogsCount);
        MetaTasks.Tween(
            world,
            total,
            remain => view.ShowCount((int)(current + ((left - current) * (total > 0f ? 1f - (remain / total) : 1f)))),
            () => view.ShowCount(left),
            viewAlive);
    }

    /// <summary>Logs in the heap as its record holds them; an untouched designer heap holds what it was laid out with.</summary>
    private int CountOf(LogView view)
    {
        var repository = _logsHeapRepository!;
        if (view.IsStarted)
        {
            return repository.TryGetStartedData(view.Id, out var started) ? started.count : view.Count;
        }

        return repository.TryGetData(view.Id, out var heap) ? heap.count : 0;
    }

    private static void RemoveHeap(LogView view, LogsPool? pool)
    {
        if (!EngineObject.Exists(view))
        {
            return;
        }

        // A designer's heap belongs to its location, not to a pool: it is only hidden.
        if (view.IsStarted || pool is null || !EngineObject.Exists(pool))
        {
            view.Hide();
        }
        else
        {
            pool.Return(view);
        }
    }
}
