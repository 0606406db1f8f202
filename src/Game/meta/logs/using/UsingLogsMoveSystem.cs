/*
 * Advances every UsingLogs entity by one frame. The target is asked for again each time, so the
 * path bends after a moving lumberjack. A log whose time is up is set on the target, given back to
 * the pool and its entity destroyed; the others get a new place on the arc and a further turn.
 */
using System.Numerics;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Settings;

namespace Orvane.Meta.Logs.Using;

/// <summary>Flies each log along its arc, spinning, and hands it back to the pool where it lands.</summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class UsingLogsMoveSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly LogsUsingPool? _logsUsingPool = null;
    private readonly VisualSettings? _visualSettings = null;

    public void Run()
    {
        var world = _world!;
        var settings = _visualSettings!;
        var dt = Time.Delta;
        foreach (var id in world.Select<UsingLogs>().GetEntitiesId())
        {
            // Taken by reference, so that the countdown below is kept in the component for the
            // next frame.
            ref var flight = ref world.GetComponent<UsingLogs>(id);
            var node = flight.log;
            if (!EngineObject.Exists(node))
            {
                world.DestroyEntity(id);
                continue;
            }

            flight.remain -= dt;
            var to = flight.to is null ? flight.from : flight.to();
            if (flight.remain <= 0f)
            {
                node.Position = to;
                if (_logsUsingPool is { } pool && EngineObject.Exists(pool))
                {
                    pool.Return(node);
                }
                else
                {
                    // With no live pool to take it back, the log is hidden so it does not stay
                    // lying at the target.
                    node.GameObject.SetActive(false);
                }

                world.DestroyEntity(id);
                continue;
            }

            var t = flight.time > 0f ? Math.Clamp(1f - (flight.remain / flight.time), 0f, 1f) : 1f;
            // Without an easing the arc is a parabola: with time 1 and remain 0.25, t is 0.75 and
            // the height 0.75 of usingLogsYMax.
            var height = (settings.usingLogsYEasing?.Evaluate(t) ?? (4f * t * (1f - t))) * settings.usingLogsYMax;
            node.Position = flight.from + ((to - flight.from) * t) + new Vector3(0f, height, 0f);
            // The speed is in degrees per second, turned into this frame's radians.
            var spin = settings.usingLogsRotationSpeed * (dt * (MathF.PI / 180f));
            node.Rotation = Quaternion.CreateFromYawPitchRoll(spin.Y, spin.X, spin.Z) * node.Rotation;
        }
    }
}
