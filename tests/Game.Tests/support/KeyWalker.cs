using System.Numerics;
using Korvex;
using Orvane.Engine.Core;
using Orvane.Meta;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>
/// Walks the lumberjack with W A S D towards a point, as a player steers by eye, every key written
/// down; or, given <paramref name="byStick"/>, with the gamepad's left stick leant all the way.
/// </summary>
internal sealed class KeyWalker(TestHost host, ScriptRecorder input, bool byStick = false)
{
    /// <summary>The stick is turned in steps of this many degrees, as a thumb holds a heading.</summary>
    private const float StickStepDegrees = 10f;

    private readonly HashSet<Key> _held = [];
    private Vector2 _stick;

    public Vector3 Position => Provider.OrvaneContainer!.Transform.Position;

    /// <summary>
    /// Walks to the point round the obstacles in the way (centre and radius on the ground), by a
    /// point beside each, so he never slides along a trunk or a wall: a slide turns the smallest
    /// difference of a replay into a different walk. Stops early when <paramref name="until"/> holds.
    /// </summary>
    public void WalkRound(float x, float z, Func<bool>? until, double seconds, IReadOnlyList<(Vector2 Center, float Radius)> obstacles)
    {
        for (var leg = 0; leg < 4; leg++)
        {
            var from = new Vector2(Position.X, Position.Z);
            if (Blocking(from, new Vector2(x, z), obstacles) is not { } by)
            {
                break;
            }

            if (!WalkTo(by.X, by.Y, () => (until?.Invoke() ?? false) || Near(by.X, by.Y, 0.6f), seconds) || (until?.Invoke() ?? false))
            {
                return;
            }
        }

        WalkTo(x, z, until, seconds);
    }

    private static MetaViewProvider Provider => (MetaViewProvider)EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.GetDependencies()[typeof(MetaViewProvider)];

    /// <summary>
    /// Walks until <paramref name="until"/> holds (by default: within half a unit of the point), then
    /// lets go of the keys. Stuck against something on the way (a rock, a stump, a wall), he steps
    /// aside for a moment, further each time, as a player steers round it.
    /// </summary>
    public bool WalkTo(float x, float z, Func<bool>? until, double seconds)
    {
        var checkedAt = host.GameTime;
        var checkedFrom = Position;
        var detourUntil = double.NegativeInfinity;
        var detour = Vector2.Zero;
        var stuck = 0;
        try
        {
            host.RunUntil(
                () =>
                {
                    var done = until?.Invoke() ?? Near(x, z, 0.5f);
                    if (done || !EcsWorldContainer.World.IsModuleActive<MetaModule>())
                    {
                        Steer(Vector2.Zero);
                        return done;
                    }

                    var now = host.GameTime;
                    if (now < detourUntil)
                    {
                        Steer(detour);
                        return false;
                    }

                    if (now - checkedAt >= 0.5)
                    {
                        var moved = Vector3.Distance(Position, checkedFrom);
                        checkedAt = now;
                        checkedFrom = Position;
                        if (moved < 0.4f && (_held.Count > 0 || _stick != Vector2.Zero) && !Near(x, z, 2.2f))
                        {
                            stuck++;
                            detour = Sideways(ScreenTowards(x, z), (stuck / 2) % 2 == 0 ? 1f : -1f);
                            detourUntil = now + 0.3 + (0.3 * Math.Min(stuck, 4));
                            Steer(detour);
                            return false;
                        }
                    }

                    Steer(ScreenTowards(x, z));
                    return false;
                },
                seconds,
                $"walking to ({x}, {z})");
        }
        catch (TestHostTimeoutException e)
        {
            throw new InvalidOperationException($"{e.Message}; he stands at ({Position.X:0.0}, {Position.Z:0.0}) after {stuck} detours, at {host.GameTime:0.0} s", e);
        }
        finally
        {
            Steer(Vector2.Zero);
            host.Step();
        }

        return true;
    }

    // The point to make for first: beside the nearest obstacle the straight way passes too close to.
    private static Vector2? Blocking(Vector2 from, Vector2 to, IReadOnlyList<(Vector2 Center, float Radius)> obstacles)
    {
        var way = to - from;
        var length = way.Length();
        if (length < 0.5f)
        {
            return null;
        }

        var along = way / length;
        Vector2? best = null;
        var nearest = float.MaxValue;
        foreach (var (center, radius) in obstacles)
        {
            // The obstacle the walk ends in (a tree or a house walked up to) is not in the way.
            if (Vector2.Distance(center, to) < radius + 1.5f || Vector2.Distance(center, from) < radius)
            {
                continue;
            }

            var t = Vector2.Dot(center - from, along);
            if (t <= 0f || t >= length)
            {
                continue;
            }

            var closest = from + (along * t);
            var off = closest - center;
            if (off.Length() >= radius + 0.4f || t >= nearest)
            {
                continue;
            }

            var side = off.LengthSquared() > 1e-6f ? Vector2.Normalize(off) : new Vector2(-along.Y, along.X);
            nearest = t;
            best = center + (side * (radius + 1.2f));
        }

        return best;
    }

    public bool Near(float x, float z, float distance)
    {
        var p = Position;
        return ((x - p.X) * (x - p.X)) + ((z - p.Z) * (z - p.Z)) <= distance * distance;
    }

    private void Steer(Vector2 screen)
    {
        if (!byStick)
        {
            Hold(screen == Vector2.Zero ? [] : KeysFor(screen));
            return;
        }

        // Leant all the way, in the step of heading nearest the way; moved only when that changes.
        var stick = Vector2.Zero;
        if (screen != Vector2.Zero)
        {
            var step = StickStepDegrees * (MathF.PI / 180f);
            var angle = MathF.Round(MathF.Atan2(screen.Y, screen.X) / step) * step;
            stick = new Vector2(MathF.Round(MathF.Cos(angle), 2), MathF.Round(MathF.Sin(angle), 2));
        }

        if (stick != _stick)
        {
            _stick = stick;
            input.Stick(stick.X, stick.Y);
        }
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

    // The direction on the screen (x right, y up) that walks towards the point, length 1 or 0.
    private Vector2 ScreenTowards(float x, float z)
    {
        var p = Position;
        var world = new Vector3(x - p.X, 0f, z - p.Z);
        var movement = Provider.PlayerMovement!;
        var screen = new Vector2(Vector3.Dot(world, movement.ToWorld(Vector2.UnitX)), Vector3.Dot(world, movement.ToWorld(Vector2.UnitY)));
        return screen.LengthSquared() == 0f ? Vector2.Zero : Vector2.Normalize(screen);
    }

    private static Vector2 Sideways(Vector2 screen, float side) => new(-screen.Y * side, screen.X * side);

    /// <summary>The keys he walks by (up, down, left, right): W S A D unless the player bound others.</summary>
    public (Key Up, Key Down, Key Left, Key Right) WalkKeys { get; set; } = (Key.W, Key.S, Key.A, Key.D);

    private List<Key> KeysFor(Vector2 screen)
    {
        var keys = new List<Key>();
        if (MathF.Abs(screen.X) > 0.38f)
        {
            keys.Add(screen.X > 0f ? WalkKeys.Right : WalkKeys.Left);
        }

        if (MathF.Abs(screen.Y) > 0.38f)
        {
            keys.Add(screen.Y > 0f ? WalkKeys.Up : WalkKeys.Down);
        }

        return keys;
    }
}
