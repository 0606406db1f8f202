using Korvex;
using Korvex.Modules;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Testing;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Core.Bubbles;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Tutorial;

/// <summary>
/// A new player from an empty data folder, on the real content with seed 1, taught both
/// tutorials as he plays his first felling and his first pickup and delivery; then the same saves
/// started again.
/// </summary>
public sealed class NewPlayerPlayThroughTests
{
    private const string CoreDone =
        """{"rightTapComplete":true,"leftTapComplete":true,"branchComplete":true,"timerComplete":true,"progressComplete":true,"freezeComplete":false,"refillComplete":false,"hiveComplete":false,"baseComplete":true,"tapsCount":""";

    private const string MetaDone =
        """{"firstStepComplete":true,"secondStepComplete":true,"thirdStepComplete":true,"tutorialComplete":true,"isDirty":false}""";

    [Fact]
    public void Both_tutorials_teach_a_new_player_once_and_a_second_start_on_the_same_saves_shows_neither()
    {
        using var player = new ScriptedPlayer(seed: 1);
        var host = player.Host;
        host.RunUntil(() => ScriptedPlayer.IsLocationUp, 15);
        host.RunFor(1);

        // The finger, until he walks to the nearest tree with the keys.
        var finger = MetaModule().JoystickView!;
        Assert.True(finger is { IsShown: true, IsLooping: true });
        var tree = ScriptedPlayer.NearestStandingTree(player.Walker.Position)!.Transform.Position;
        player.Walker.WalkTo(tree.X, tree.Z, () => ScriptedPlayer.IsFellingUp, 30);
        Assert.True(Meta().firstStepComplete);
        player.WaitForFelling();
        host.RunUntil(() => CoreModule() is { IsActive: true }, 5);

        // The hand asks for a tap on the right, then on the left.
        var canvas = ScriptedPlayer.TutorialCanvas!;
        var hand = canvas.TapHand!;
        Assert.True(hand.IsShown);
        Assert.Equal(FellingSide.Right, hand.Side);
        player.Chop(FellingSide.Right);
        Assert.Equal(FellingSide.Left, hand.Side);
        player.Chop(FellingSide.Left);
        Assert.False(hand.IsShown);

        // The timer bubble, then the branch bubble with the branch drawn on the tutorial layer.
        var bubble = canvas.BubbleView!;
        Assert.Equal(TutorialCanvasView.TimerText, bubble.CurrentText);
        Dismiss(player, bubble);
        Assert.Equal(TutorialCanvasView.BranchesText, bubble.CurrentText);
        var highlighted = ((CoreTutorialBubbles)CoreModule()!.GetDependencies()[typeof(CoreTutorialBubbles)]).Highlighted;
        Assert.NotNull(highlighted);
        Assert.Equal(RenderLayers.NameToLayer("TutorialObject"), highlighted.Layer);
        Dismiss(player, bubble);
        Assert.False(bubble.IsActiveAndEnabled);

        // Play, until the progress bubble comes near the end.
        var pieces = ScriptedPlayer.Felling<TreePiecesRepository>();
        for (var guard = 0; !bubble.IsActiveAndEnabled && pieces.GetRemain() > 0 && guard < 500; guard++)
        {
            player.Input.PressKey(ScriptedPlayer.SafeSide(pieces) == FellingSide.Left ? Key.Left : Key.Right);
            host.Step(8);
        }

        Assert.Equal(TutorialCanvasView.ProgressText, bubble.CurrentText);
        Dismiss(player, bubble);
        Assert.StartsWith(CoreDone, Committed(host, TutorialSaveService.SaveCoreKey), StringComparison.Ordinal);

        player.ChopSafely();
        host.RunUntil(() => ScriptedPlayer.Ui.FellingWinWindow!.GameObject.ActiveSelf, 5);
        host.RunFor(1.2);
        player.Input.TapOn("OkBtn");
        player.WaitForLocation();

        // Back home: the arrow over a heap that lies there, then over the house.
        var arrows = ScriptedPlayer.Location.GetComponent<TutorialArrowsProvider>()!;
        Assert.True(arrows.logArrow!.IsShown);
        var heap = arrows.logArrow.Target!.GetComponent<LogView>()!;
        Assert.True(heap.GameObject.ActiveInHierarchy && heap.Count > 0);
        var at = heap.Transform.Position;
        player.Walker.WalkTo(at.X, at.Z, () => Meta().secondStepComplete, 20);
        host.RunFor(1);
        Assert.False(arrows.logArrow.IsShown);
        Assert.True(arrows.buildArrow!.IsShown);

        var house = arrows.buildArrow.Target!.GetComponent<BuildingView>()!;
        var to = house.Transform.Position;
        player.Walker.WalkTo(to.X - 1f, to.Z - 8f, null, 20);
        player.Walker.WalkTo(to.X, to.Z, () => Meta().tutorialComplete, 20);
        Assert.False(arrows.buildArrow.IsShown);
        Assert.Equal(MetaDone, Committed(host, TutorialSaveService.SaveMetaKey));
        Assert.Empty(host.Log.Problems);

        // The same saves again: neither tutorial shows.
        var folder = host.DataFolder;
        host.Dispose();
        using var again = new TestHost(new OrvaneStartup(), seed: 1, dataFolder: folder, keepDataFolder: true, newPlayer: true);
        again.RunUntil(() => ScriptedPlayer.IsLocationPlayable, 15);
        Assert.False(MetaModule().IsInitialized());
        Assert.False(ScriptedPlayer.Location.GetComponent<TutorialArrowsProvider>()!.logArrow!.IsShown);
        again.StartFelling(10);
        again.RunFor(2);

        // The felling's module may stay up for the explanations of things still to come; no hand, no bubble.
        Assert.False(ScriptedPlayer.TutorialCanvas?.TapHand?.IsShown ?? false);
        Assert.False(ScriptedPlayer.TutorialCanvas?.BubbleView?.IsActiveAndEnabled ?? false);
        Assert.Empty(again.Log.Problems);
    }

    private static void Dismiss(ScriptedPlayer player, TutorialBubbleView bubble)
    {
        var text = bubble.CurrentText;
        player.Host.RunUntil(() => bubble.IsInteractable, 3);
        player.Input.PressKey(Key.Enter);
        player.Host.RunUntil(() => !bubble.IsActiveAndEnabled || bubble.CurrentText != text, 3);
    }

    private static MetaTutorialModule MetaModule() => EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()!;

    private static CoreTutorialModule? CoreModule() => EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>();

    private static MetaTutorialData Meta() => ((EcsOneData<MetaTutorialData>)EcsModule.GlobalOneDataDict[typeof(MetaTutorialData)]).GetData();

    private static string Committed(TestHost host, string key)
    {
        using var store = KeyValueStore.Open(host.DataFolder);
        return store.GetString(key, "<nothing>");
    }
}
