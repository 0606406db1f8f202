/*
 * Turns each UsingLogsCreateEvent into timed launches. Run takes the events off the world, and
 * Schedule sets one delayed CreateUsingLogs call per log plus one for the batch's follow-up. Each
 * launch takes a model from the pool and creates a UsingLogs entity, which UsingLogsMoveSystem
 * then moves and removes.
 */
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Settings;
using Orvane.Meta.Player;

namespace Orvane.Meta.Logs.Using;

/// <summary>
/// Launches batches of flying logs one after another, and runs each batch's follow-up once its
/// last log has landed. Every batch of the frame is launched.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class UsingLogsCreateSystem : IRunSystem
{
    private readonly CharacterLogsView? _characterLogsView = null;
    private readonly DataWorld? _world = null;
    private readonly LogsUsingPool? _logsUsingPool = null;
    private readonly VisualSettings? _visualSettings = null;

    public void Run()
    {
        var world = _world!;
        var query = world.Select<UsingLogsCreateEvent>();
        if (!query.Any())
        {
            return;
        }

        foreach (var id in query.GetEntitiesId())
        {
            // Copied out before the entity is destroyed, because the delayed launches still read
            // it.
            var ev = world.GetComponent<UsingLogsCreateEvent>(id);
            world.DestroyEntity(id);
            Schedule(world, ev);
        }
    }

    public void CreateUsingLogs(UsingLogsCreateEvent ev)
    {
        var pool = _logsUsingPool;
        // With no model to take, this log is skipped; the follow-up is timed separately and does
        // not wait for it.
        if (pool is null || !EngineObject.Exists(pool) || pool.Get() is not { } node)
        {
            return;
        }

        var character = _characterLogsView;
        node.Position = character is not null && EngineObject.Exists(character) ? character.LogsTargetPos : ev.from;
        node.EulerAngles = new System.Numerics.Vector3(GameRandom.Value * 360f, GameRandom.Value * 360f, GameRandom.Value * 360f);
        var time = _visualSettings!.usingLogsTime;
        // Starting remain at the full time makes the flight begin at the start of its arc.
        _world!.NewEntity().AddComponent(new UsingLogs { log = node, from = ev.from, to = ev.to, time = time, remain = time });
    }

    private void Schedule(DataWorld world, UsingLogsCreateEvent ev)
    {
        var validate = ev.validate;
        var pool = _logsUsingPool;
        Func<bool> canLaunch = () => pool is not null && EngineObject.Exists(pool) && (validate is null || validate());
        for (var i = 0; i < ev.count; i++)
        {
            MetaTasks.Delay(world, ev.delayBetween * i, () => CreateUsingLogs(ev), canLaunch);
        }

        if (ev.onAfter is { } onAfter)
        {
            // With 5 logs, a delay of 0.1 and a flight of 0.5, the last log starts at 0.4 and is
            // due at 0.9; the follow-up comes at 1.0.
            MetaTasks.Delay(world, (ev.delayBetween * ev.count) + _visualSettings!.usingLogsTime, onAfter, validate);
        }
    }
}
