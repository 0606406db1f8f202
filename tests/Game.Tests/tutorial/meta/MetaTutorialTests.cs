using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;
using Orvane.Meta.Interactions;
using Orvane.Meta.Logs;
using Orvane.Meta.Player.Movement.View;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Tutorial.Meta;

/// <summary>
/// The location's tutorial in the real game on "Location1": the finger until the first walk,
/// the arrow over "meadow-heap-01" until the first pickup, the arrow over "meadow-house-cottage"
/// until the first delivery, each step on storage by the end of its frame.
/// </summary>
public sealed class MetaTutorialTests
{
    private const string Heap = "meadow-heap-01";
    private const string OtherHeap = "meadow-heap-02";
    private const string Cottage = "meadow-house-cottage";

    public enum Walk
    {
        Press,
        PressAndDrag,
        Keys,
    }

    [Theory]
    [InlineData(Walk.Press)]
    [InlineData(Walk.PressAndDrag)]
    [InlineData(Walk.Keys)]
    public void The_first_press_or_key_walk_puts_the_finger_away_and_shows_the_log_arrow_saved_in_that_frame(Walk how)
    {
        using var walk = new LocationWalk();
        var finger = Finger();
        Assert.True(finger is null || (finger.IsShown && finger.IsLooping));
        Assert.False(Ring(walk).GameObject.ActiveSelf);
        Assert.False(Arrows(walk).logArrow!.IsShown);
        Assert.False(Arrows(walk).buildArrow!.IsShown);

        switch (how)
        {
            case Walk.Press:
                walk.Host.PointerDown(LocationWalk.JoystickX, LocationWalk.JoystickY);
                break;
            case Walk.PressAndDrag:
                walk.Host.PointerDown(LocationWalk.JoystickX, LocationWalk.JoystickY);
                walk.Host.PointerMove(LocationWalk.JoystickX + 200f, LocationWalk.JoystickY);
                break;
            default:
                walk.Host.KeyDown(Key.W);
                break;
        }

        walk.Host.Step();

        Assert.Equal("""{"firstStepComplete":true,"secondStepComplete":false,"thirdStepComplete":false,"tutorialComplete":false,"isDirty":false}""", Committed(walk));
        Assert.True(Ring(walk).GameObject.ActiveSelf);
        Assert.True(finger is null || !finger.IsShown);
        var arrow = Arrows(walk).logArrow!;
        Assert.True(arrow.IsShown);
        Assert.Same(HeapView(walk, Heap).Transform, arrow.Target);
        Assert.False(Arrows(walk).buildArrow!.IsShown);
        Assert.Empty(walk.Game.Errors);
    }

    private static TutorialJoystickView? Finger()
    {
        var module = EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()!;
        return module.JoystickView;
    }

    private static CircleMovementPlayer Ring(LocationWalk walk) => walk.Game.Ui.MetaUiProvider!.MovementView!.CircleMovement!;

    private static TutorialArrowsProvider Arrows(LocationWalk walk) => walk.LocationData.tutorialArrowsProvider!;

    private static LogView HeapView(LocationWalk walk, string id) => Array.Find(walk.Location.startedLogs!, h => h.Id == id)!;

    private static string Committed(LocationWalk walk)
    {
        using var store = KeyValueStore.Open(walk.Host.DataFolder);
        return store.GetString(TutorialSaveService.SaveMetaKey, "<nothing>");
    }
}
