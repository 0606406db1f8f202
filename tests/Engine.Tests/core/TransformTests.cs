/*
 * Checks the maths of Transform: conversion between world and local values, Euler angles, the
 * direction vectors and LookAt. A test sets a value in one space and reads it in another, so the
 * setters and getters must agree through the whole chain of parents. Forward is minus Z in a
 * right-handed system, and the expected numbers depend on that. Rotations are compared as
 * rotations, because different angles or quaternion signs can describe the same turn.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Core;

public sealed class TransformTests
{
    // Parent poses: position, Euler angles, scale (uniform and not).
    public static TheoryData<Vector3, Vector3, Vector3> ParentPoses() => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(5, -2, 3), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(1, 2, 3), new Vector3(30, 45, 60), new Vector3(2, 2, 2) },
        { new Vector3(-4, 0, 7), new Vector3(10, 200, -35), new Vector3(1, 3, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void World_and_local_values_round_trip_under_a_turned_and_scaled_parent(Vector3 position, Vector3 euler, Vector3 scale)
    {
        using var fixture = new EngineFixture();
        var grandparent = new GameObject("Grandparent").Transform;
        grandparent.Position = new Vector3(0, 1, 0);
        // Turning the grandparent makes sure that the conversion goes up the whole chain and does
        // not stop at the direct parent.
        grandparent.EulerAngles = new Vector3(0, -30, 0);
        var parent = new GameObject("Parent", grandparent).Transform;
        parent.LocalPosition = position;
        parent.LocalEulerAngles = euler;
        parent.LocalScale = scale;
        var child = new GameObject("Child", parent).Transform;
        var worldPoint = new Vector3(3, -1, 2);
        var worldRotation = EulerMath.ToQuaternion(new Vector3(15, 75, -20));

        // World values are assigned, so the setters have to work out local ones that give the same
        // world pose back under this parent. The last data row also has an uneven scale.
        child.Position = worldPoint;
        child.Rotation = worldRotation;

        Assertions.Near(worldPoint, child.Position, 1e-3f);
        Assertions.SameRotation(worldRotation, child.Rotation);
        Assertions.Near(parent.TransformPoint(child.LocalPosition), child.Position, 1e-3f);
        Assertions.Near(child.LocalPosition, parent.InverseTransformPoint(child.Position), 1e-3f);
        var direction = Vector3.Normalize(new Vector3(1, 2, -3));
        // The vector has length one, and going out and back must return it unchanged, whatever the
        // parent's position and scale are.
        Assertions.Near(direction, parent.InverseTransformDirection(parent.TransformDirection(direction)));
        // The child's own position is the origin of its local space, so its matrix must map that
        // point to zero.
        Assertions.Near(Vector3.Zero, Vector3.Transform(child.Position, child.WorldToLocalMatrix), 1e-3f);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_in_the_world()
    {
        using var fixture = new EngineFixture();
        var parent = new GameObject("Parent").Transform;
        var child = new GameObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, -2);
        Assertions.Near(new Vector3(0, 0, -2), child.Position);

        parent.Position = new Vector3(10, 0, 0);
        Assertions.Near(new Vector3(10, 0, -2), child.Position);

        // Scale, turn and position apply in that order: (0, 0, -2) times 3 is (0, 0, -6), a yaw of
        // 90 turns it to (-6, 0, 0), and the parent at x = 10 puts the child at (4, 0, 0).
        parent.Rotation = EulerMath.ToQuaternion(new Vector3(0, 90, 0));
        parent.LocalScale = new Vector3(3, 3, 3);
        Assertions.Near(new Vector3(4, 0, 0), child.Position);
        Assertions.Near(new Vector3(3, 3, 3), child.LossyScale);
        Assertions.Near(new Vector3(-1, 0, 0), child.Forward);
    }

    [Fact]
    public void Forward_right_and_up_are_minus_z_plus_x_and_plus_y_unturned()
    {
        using var fixture = new EngineFixture();
        var t = new GameObject("T").Transform;

        Assertions.Near(-Vector3.UnitZ, t.Forward);
        Assertions.Near(Vector3.UnitX, t.Right);
        Assertions.Near(Vector3.UnitY, t.Up);
    }

    /// <summary>
    /// The last two rows look straight up and straight down. There yaw and roll turn about the same
    /// axis, so the angles read back may differ from those set, and only the rotation can be
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 170, 290)]
    [InlineData(300, 10, 5)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 200, 0)]
    public void Euler_angles_read_back_in_0_to_360_and_give_the_same_rotation(float x, float y, float z)
    {
        using var fixture = new EngineFixture();
        var t = new GameObject("T").Transform;
        var rotation = EulerMath.ToQuaternion(new Vector3(x, y, z));

        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;

        foreach (var angle in new[] { back.X, back.Y, back.Z })
        {
            // The upper bound lies just under 360, so a full turn has to read back as 0.
            Assert.InRange(angle, 0f, 359.9999f);
        }

        Assertions.SameRotation(rotation, t.LocalRotation);
        // Building a rotation from the angles read back shows that they describe the same turn,
        // even where the three numbers are not the ones that went in.
        Assertions.SameRotation(rotation, EulerMath.ToQuaternion(back));
    }

    [Fact]
    public void Negative_and_large_euler_angles_wrap_round()
    {
        using var fixture = new EngineFixture();
        var t = new GameObject("T").Transform;

        // Angles are brought into one turn: -30 + 360 = 330 and 450 - 360 = 90.
        t.EulerAngles = new Vector3(-30, 450, 0);

        Assertions.Near(new Vector3(330, 90, 0), t.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Euler_angles_turn_yaw_about_y_pitch_about_x_and_roll_about_z()
    {
        using var fixture = new EngineFixture();
        var t = new GameObject("T").Transform;

        // Each assignment replaces the whole rotation, so the three axes are tested on their own.
        // Positive yaw turns forward to the left, positive pitch turns it up, and positive roll
        // lifts the right side.
        t.EulerAngles = new Vector3(0, 90, 0);
        Assertions.Near(-Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(90, 0, 0);
        Assertions.Near(Vector3.UnitY, t.Forward);
        t.EulerAngles = new Vector3(0, 0, 90);
        Assertions.Near(Vector3.UnitY, t.Right);
    }

    /// <summary>
    /// The last two targets are straight above and below. There the view direction is parallel to
    /// world up, so a cross product of the two gives no right vector and LookAt needs another
    /// choice.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookAtCases() => new()
    {
        { Vector3.Zero, new Vector3(0, 0, -5) },
        { Vector3.Zero, new Vector3(3, 0, 4) },
        { new Vector3(1, 1, 1), new Vector3(-2, 5, 3) },
        { Vector3.Zero, new Vector3(0, 10, 0) },
        { Vector3.Zero, new Vector3(0, -3, 0) },
    };

    [Theory]
    [MemberData(nameof(LookAtCases))]
    public void Look_at_points_forward_at_the_target_and_keeps_up_above_the_horizon(Vector3 from, Vector3 target)
    {
        using var fixture = new EngineFixture();
        var parent = new GameObject("Parent").Transform;
        // The tilted parent makes a LookAt that writes its result as a local rotation miss the
        // target.
        parent.EulerAngles = new Vector3(20, 70, 10);
        var t = new GameObject("T", parent).Transform;
        t.Position = from;

        t.LookAt(target);

        var expected = Vector3.Normalize(target - from);
        Assertions.Near(expected, t.Forward);
        // A right vector without a Y part means the object is level, with no roll about its view
        // direction.
        Assertions.Near(0f, Vector3.Dot(t.Right, Vector3.UnitY));
        // Looking straight up or down makes the up vector horizontal, with Y near zero of either
        // sign, so the check is left out there.
        if (MathF.Abs(expected.Y) < 0.99f)
        {
            Assert.True(t.Up.Y > 0, $"Up {t.Up} leans below the horizon.");
        }
    }

    [Fact]
    public void Look_at_its_own_position_keeps_the_rotation()
    {
        using var fixture = new EngineFixture();
        var t = new GameObject("T").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(0, 45, 0);

        // The target is the object's own position, so the direction has zero length and cannot be
        // normalised. The call must leave the rotation alone and not fill it with NaN.
        t.LookAt(new Vector3(1, 2, 3));

        Assertions.SameRotation(EulerMath.ToQuaternion(new Vector3(0, 45, 0)), t.Rotation);
    }

    [Fact]
    public void A_child_placed_under_a_parent_scaled_to_nothing_keeps_its_local_position()
    {
        using var fixture = new EngineFixture();
        var parent = new GameObject("Popping").Transform;
        parent.LocalScale = Vector3.Zero;
        var child = new GameObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // With a parent scale of zero, every local position lands on the same world point, so this
        // one cannot be converted back. The assignment is dropped and (1, 0, 0) stays.
        child.Position = new Vector3(5, 5, 5);
        // Restoring the scale makes the local position visible again. A division by zero in the
        // setter would show here as infinity or NaN.
        parent.LocalScale = Vector3.One;

        Assertions.Near(new Vector3(1, 0, 0), child.Position);
    }
}
