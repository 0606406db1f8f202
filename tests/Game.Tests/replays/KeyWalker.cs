using System.Numerics;
using Korvex.Binding;
using Orvane.Engine.Core;
using Orvane.Meta;
using Orvane.Testing;

namespace Orvane.Tests.Replays;

/// <summary>Walks the lumberjack with W A S D towards a point, as a player steers by eye, every key written down.</summary>
internal sealed class KeyWalker(TestHost host, ScriptRecorder input)
{
    private readonly HashSet<Key> _held = [];

    public Vector3 Position => Provider.OrvaneContainer!.Transform.Position;

    private static MetaViewProvider Provider => (MetaViewProvider)EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.GetDependencies()[typeof(MetaViewProvider)];

    /// <summary>Walks until <paramref name="until"/> holds (by default: within half a unit of the point), then lets go of the keys.</summary>
    public void WalkTo(float x, float z, Func<bool>? until, double seconds)
    {
        try
        {
            host.RunUntil(
                () =>
                {
                    var done = until?.Invoke() ?? Near(x, z, 0.5f);
                    Hold(done || !EcsWorldContainer.World.IsModuleActive<MetaModule>() ? [] : KeysTowards(x, z));
                    return done;
                },
                seconds,
                $"walking to ({x}, {z})");
        }
        finally
        {
            Hold([]);
            host.Step();
        }
    }

    private bool Near(float x, float z, float distance)
    {
        var p = Position;
        return ((x - p.X) * (x - p.X)) + ((z - p.Z) * (z - p.Z)) <= distance * distance;
    }

    // Keys change only when the direction does, as a player's fingers would.
    private void Hold(List<Key> keys)
    {
        foreach (var key in _held.ToList())
        {
            if (!keys.Contains(key))
            {
                input.KeyUp(key);
                _held.Remove(key);
            }
        }

        foreach (var key in keys)
        {
            if (_held.Add(key))
            {
                input.KeyDown(key);
            }
        }
    }

    private List<Key> KeysTowards(float x, float z)
    {
        var p = Position;
        var world = new Vector3(x - p.X, 0f, z - p.Z);
        var movement = Provider.PlayerMovement!;
        var screen = new Vector2(Vector3.Dot(world, movement.ToWorld(Vector2.UnitX)), Vector3.Dot(world, movement.ToWorld(Vector2.UnitY)));
        var keys = new List<Key>();
        if (screen.LengthSquared() == 0f)
        {
            return keys;
        }

        screen = Vector2.Normalize(screen);
        if (MathF.Abs(screen.X) > 0.38f)
        {
            keys.Add(screen.X > 0f ? Key.D : Key.A);
        }

        if (MathF.Abs(screen.Y) > 0.38f)
        {
            keys.Add(screen.Y > 0f ? Key.W : Key.S);
        }

        return keys;
    }
}
