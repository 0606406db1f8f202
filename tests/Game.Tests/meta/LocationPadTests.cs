using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta;

/// <summary>The gamepad on the location: the stick walks him as the keys do, and stops with the pad.</summary>
public sealed class LocationPadTests
{
    [Fact]
    public void The_stick_walks_him_a_pad_pulled_out_mid_walk_stops_him_and_a_hidden_joystick_rests_the_stick()
    {
        using var walk = new LocationWalk();
        var movement = walk.Provider.PlayerMovement!;
        var right = movement.ToWorld(Vector2.UnitX);
        var start = walk.Position;

        walk.Host.MoveStick(1f, 0f);
        walk.Host.RunFor(0.5);
        Assert.True(Vector3.Dot(walk.Position - start, right) > 1f, $"he walked right: {walk.Position - start}");

        // Pulled out with the stick still leant: he slows to a stand and stays there.
        walk.Host.PlugPad(false);
        walk.Host.RunFor(1);
        var stopped = walk.Position;
        walk.Host.RunFor(1);
        Assert.True(Vector3.Distance(stopped, walk.Position) < 0.05f, $"he drifted {Vector3.Distance(stopped, walk.Position)}");

        // Plugged in again it walks; while the joystick is hidden (a house being built), it does not.
        walk.Host.PlugPad(true);
        walk.Game.Ui.MetaUiProvider!.MovementView!.ToggleMove(false);
        walk.Host.MoveStick(0f, 1f);
        walk.Host.RunFor(1);
        Assert.True(Vector3.Distance(stopped, walk.Position) < 0.05f);
        walk.Game.Ui.MetaUiProvider.MovementView.ToggleMove(true);
        walk.Host.RunFor(1);
        Assert.True(Vector3.Dot(walk.Position - stopped, movement.ToWorld(Vector2.UnitY)) > 1f, $"he walked up: {walk.Position - stopped}");
        Assert.Empty(walk.Game.Errors);
    }
}
