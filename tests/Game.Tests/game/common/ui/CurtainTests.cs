using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Felling.Tree;
using Orvane.Meta.Player.Indicators;
using Orvane.Tests.Support;
using Orvane.Timing;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>The loading curtain between the location and a felling, as a player sees it go.</summary>
public sealed class CurtainTests
{
    /// <summary>Seconds after the curtain lets touches through by which it must be gone from the screen.</summary>
    private const double GoneWithin = 0.3;

    /// <summary>The curtain's alpha once it is down: what a frame's sum of steps reaches of 1.</summary>
    private const float Opaque = 0.999f;

    /// <summary>Seconds a switch may keep the player from playing: from the tree's ring filling, or from Collect.</summary>
    private const double SwitchBudget = 1.0;

    [Fact]
    public void Each_switch_is_playable_within_a_second_behind_a_curtain_that_lifts_off_a_finished_scene()
    {
        using var player = new ScriptedPlayer(1);
        var host = player.Host;
        var curtain = ScriptedPlayer.Ui.InnerLoadingScreen!;
        var group = curtain.Group!;
        host.RunUntil(() => ScriptedPlayer.IsLocationPlayable, 15);
        host.RunFor(1);

        // Into the felling: from the frame the ring around the lumberjack is full.
        var ring = SceneQuery.FindComponent<TreeInteractIndicator>(includeInactive: true)!;
        var tree = ScriptedPlayer.NearestStandingTree(player.Walker.Position)!.Transform.Position;
        player.Walker.WalkTo(tree.X, tree.Z, () => ring.IsActive() && ring.Progress >= 1f, 30);
        var filled = host.GameTime;
        host.RunUntil(() => !ScriptedPlayer.IsLocationUp, SwitchBudget);
        Assert.True(group.Alpha >= Opaque, $"the location went with the curtain at {group.Alpha:0.00}");
        host.RunUntil(() => group.Alpha < Opaque, SwitchBudget);
        var pieces = ScriptedPlayer.Felling<TreePiecesRepository>();
        Assert.True(pieces.GetRemain() > 0 && pieces.Finish is not null, "the curtain lifted off a tree still growing");
        Assert.True(ScriptedPlayer.IsFellingUp && !group.BlocksInput);
        Assert.InRange(host.GameTime - filled, 0, SwitchBudget);
        host.RunFor(GoneWithin);
        Assert.Equal(0f, group.Alpha);

        // The felling the player chops while it goes: back to the location the same way.
        player.ChopSafely();
        host.RunUntil(() => ScriptedPlayer.Ui.FellingWinWindow!.GameObject.ActiveSelf, 5);
        host.RunFor(1.2);
        player.Input.KeyDown(Key.Enter);
        host.Step();
        var collected = host.GameTime;
        player.Input.KeyUp(Key.Enter);
        host.RunUntil(() => !ScriptedPlayer.IsFellingUp, SwitchBudget);
        Assert.True(group.Alpha >= Opaque, $"the felling went with the curtain at {group.Alpha:0.00}");
        host.RunUntil(() => group.Alpha < Opaque, SwitchBudget);
        Assert.True(ScriptedPlayer.IsLocationPlayable, "the curtain lifted off a location still being laid out");
        Assert.InRange(host.GameTime - collected, 0, SwitchBudget);
        host.RunFor(GoneWithin);
        Assert.Equal(0f, group.Alpha);

        // Each switch is noted in the log with what it cost.
        Assert.Single(host.Log.Infos, l => l.Contains(SwitchTiming.Prefix + "the felling in ", StringComparison.Ordinal));
        Assert.Single(host.Log.Infos, l => l.Contains(SwitchTiming.Prefix + "the location in ", StringComparison.Ordinal));
        Assert.Empty(host.Log.Problems);
    }
}
