using Orvane.Engine.Core;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>The loading curtain between the location and a felling, as a player sees it go.</summary>
public sealed class CurtainTests
{
    /// <summary>Seconds after the curtain lets touches through by which it must be gone from the screen.</summary>
    private const double GoneWithin = 0.7;

    [Fact]
    public void The_curtain_comes_down_and_lifts_quickly_and_is_gone_soon_after_the_felling_and_the_location_take_touches()
    {
        using var player = new ScriptedPlayer(1);
        var host = player.Host;
        var curtain = ScriptedPlayer.Ui.InnerLoadingScreen!;
        var group = curtain.Group!;
        host.RunUntil(() => ScriptedPlayer.IsLocationUp, 15);
        host.RunFor(1);

        var tree = ScriptedPlayer.NearestStandingTree(player.Walker.Position)!.Transform.Position;
        player.Walker.WalkTo(tree.X, tree.Z, () => group.BlocksInput, 30);

        // It comes down over the location, which is then switched for the felling behind it.
        host.RunUntil(() => group.Alpha == 1f, GoneWithin);
        Assert.True(ScriptedPlayer.IsLocationUp);
        var down = host.Host.RealTime;
        host.RunUntil(() => ScriptedPlayer.IsFellingUp && !group.BlocksInput, 15);
        Assert.True(host.Host.RealTime - down < 1.5, $"the felling took {host.Host.RealTime - down:0.00} s behind the curtain");
        host.RunFor(GoneWithin);
        Assert.Equal(0f, group.Alpha);

        // The felling the player chops while it goes: back to the location the same way.
        player.ChopSafely();
        host.RunUntil(() => ScriptedPlayer.Ui.FellingWinWindow!.GameObject.ActiveSelf, 5);
        host.RunFor(1.2);
        player.Input.PressKey(Key.Enter);
        host.RunUntil(() => group.BlocksInput, 5);
        host.RunUntil(() => ScriptedPlayer.IsLocationUp && !group.BlocksInput, 15);
        host.RunFor(GoneWithin);
        Assert.Equal(0f, group.Alpha);
        Assert.Empty(host.Log.Problems);
    }
}
