/*
 * Opens the settings window over the running location, moves the player next to a tree, and reads
 * from CoreModule whether a felling began: it must not while the window is open, and must once
 * Escape closes it.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Game.Common.Ui;
using Orvane.Tests.Support;

namespace Orvane.Tests.Device.SettingsWindow;

/// <summary>The location waits while the settings window is open over it.</summary>
public sealed class SettingsPauseTests
{
    [Fact]
    public void A_tree_he_stands_at_does_not_start_a_felling_behind_the_window_and_does_once_it_closes()
    {
        using var walk = new LocationWalk();
        var button = walk.Game.Ui.MetaUiProvider!.SettingsButton!;
        walk.Host.RunUntil(() => PressReach.IsReachable(button), 5);
        walk.Host.PressKey(Key.Escape);
        Assert.True(walk.Game.Ui.SettingsView!.IsOpen);

        var tree = walk.Tree("meadow-tree-01").Transform.Position;
        walk.Teleport(tree.X, tree.Z - 1.2f);
        walk.Host.RunFor(5);
        Assert.False(EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!.IsInitialized());

        // He is not moved again, so the felling has to start from where he already stands.
        walk.Host.PressKey(Key.Escape);
        walk.Host.RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!.IsInitialized(), 10);
    }
}
