/*
 * Plays the location tutorial through a LocationWalk and compares three things: the record in
 * memory, what the player sees, and the JSON in the save folder. Saved prepares a folder at a
 * chosen step, NewPlayer starts the game on it, and the small accessors at the end fetch the live
 * views. Record reads the running game's data, while Committed opens the store again from disk.
 * Loading a location replaces its arrows provider, so tests that travel must call Arrows again
 * afterwards.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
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
    /// <summary>
    /// These ids are compared with those of the LogView and BuildingView on the location. With both
    /// heaps lying there the log arrow takes the first, and it falls back to the second when the
    /// first is gone.
    /// </summary>
    private const string Heap = "meadow-heap-01";
    private const string OtherHeap = "meadow-heap-02";
    private const string Cottage = "meadow-house-cottage";

    /// <summary>
    /// The inputs that count as a first walk. Press is listed apart from PressAndDrag because
    /// touching the joystick is enough without moving it.
    /// </summary>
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
        using var walk = NewPlayer();
        var finger = Finger()!;
        Assert.True(finger.IsShown && finger.IsLooping);
        walk.Host.Step(20);
        // A phase that has left zero shows that the loop is really advancing, which IsLooping
        // alone would not prove.
        Assert.NotEqual(0f, finger.Phase);
        // The joystick's ring stays hidden for as long as the finger stands in for it.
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

        // A single step is allowed, so the switch from finger to arrow and the write to storage
        // must both happen in the frame of the input.
        walk.Host.Step();

        // The whole text is compared, so the field names, their order and a cleared isDirty are
        // part of what is checked. Renaming or adding a field in MetaTutorialData breaks this
        // line.
        Assert.Equal("""{"firstStepComplete":true,"secondStepComplete":false,"thirdStepComplete":false,"tutorialComplete":false,"isDirty":false}""", Committed(walk));
        Assert.True(Ring(walk).GameObject.ActiveSelf);
        Assert.False(finger.IsShown);
        var arrow = Arrows(walk).logArrow!;
        Assert.True(arrow.IsShown);
        Assert.Same(HeapView(walk, Heap).Transform, arrow.Target);
        Assert.False(Arrows(walk).buildArrow!.IsShown);
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void Releases_the_player_did_not_make_leave_the_finger_at_work()
    {
        using var walk = NewPlayer();
        var movement = walk.Game.Ui.MetaUiProvider!.MovementView!;

        // A house being built hides the joystick and brings it back; the location starts again.
        movement.Reader!.StopMove();
        movement.ToggleMove(false);
        walk.Host.Step();
        // Hiding the joystick takes the finger with it, but that must not count as the step being
        // done, so the finger returns with the joystick.
        Assert.False(Finger()!.IsShown);
        movement.ToggleMove(true);
        walk.Host.Step();
        Assert.True(Finger()!.IsShown);
        walk.ThroughFelling();
        // The location has been loaded again by now, so the finger, ring and arrows below are all
        // fetched anew instead of being kept from before.
        walk.Host.Step(2);

        Assert.False(Record().firstStepComplete);
        Assert.False(Ring(walk).GameObject.ActiveSelf);
        Assert.False(Arrows(walk).logArrow!.IsShown);
        Assert.True(Finger() is { IsShown: true, IsLooping: true });
        // The marker is the default that Committed returns for a missing key, so this proves that
        // no record was written at all, not even an unchanged one.
        Assert.Equal("<nothing>", Committed(walk));
    }

    [Fact]
    public void The_log_arrow_gives_way_to_the_build_arrow_at_the_first_pickup_and_both_go_at_the_first_delivery()
    {
        using var walk = NewPlayer(Saved(new MetaTutorialData { firstStepComplete = true }));
        var arrows = Arrows(walk);
        Assert.True(arrows.logArrow!.IsShown);
        Assert.False(Finger()!.IsShown);

        walk.TeleportToHeap(Heap);
        // The wait ends once the record in memory changes, and no further step follows, so the
        // arrows and the stored text must already agree with it.
        walk.Host.RunUntil(() => Record().secondStepComplete, 3);

        Assert.False(arrows.logArrow.IsShown);
        Assert.True(arrows.buildArrow!.IsShown);
        Assert.Same(walk.House(Cottage).Transform, arrows.buildArrow.Target);
        Assert.Equal("""{"firstStepComplete":true,"secondStepComplete":true,"thirdStepComplete":false,"tutorialComplete":false,"isDirty":false}""", Committed(walk));

        // Visiting the cottage closes the third step and the whole tutorial together, as the
        // stored text below shows.
        walk.Visit(walk.House(Cottage), () => Record().tutorialComplete);

        Assert.False(arrows.logArrow.IsShown);
        Assert.False(arrows.buildArrow.IsShown);
        Assert.Equal("""{"firstStepComplete":true,"secondStepComplete":true,"thirdStepComplete":true,"tutorialComplete":true,"isDirty":false}""", Committed(walk));
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void A_house_visited_before_any_heap_ends_the_tutorial_and_a_later_pickup_shows_no_arrow()
    {
        using var walk = NewPlayer(Saved(new MetaTutorialData { firstStepComplete = true }));
        var arrows = Arrows(walk);

        // The delivery ends the tutorial although the second step is still open, so completion
        // does not depend on the steps being done in order.
        walk.Visit(walk.House(Cottage), () => Record().tutorialComplete);
        Assert.False(arrows.logArrow!.IsShown);

        walk.TeleportToHeap(Heap);
        // The pickup is still recorded after the end. The build arrow normally appears at this
        // moment, so this is where a check of the step alone, without tutorialComplete, would
        // wrongly show it.
        walk.Host.RunUntil(() => Record().secondStepComplete, 3);
        walk.Host.Step(2);

        Assert.False(arrows.logArrow.IsShown);
        Assert.False(arrows.buildArrow!.IsShown);
        Assert.True(Record().tutorialComplete);
    }

    [Fact]
    public void The_boat_teaches_nothing()
    {
        // With two steps done the tutorial is waiting for a delivery, the state in which an
        // interaction with the boat could be mistaken for one.
        var before = new MetaTutorialData { firstStepComplete = true, secondStepComplete = true };
        using var walk = NewPlayer(Saved(before));
        var boat = walk.Location.GetBoat()!.GameObject.GetComponentInChildren<InteractTarget>(includeInactive: true)!;

        // The interaction is raised directly as a one-frame event, so the player need not walk to
        // the boat, and its type is what tells it from a house.
        walk.World.CreateOneFrame().AddComponent(new Interact { interactType = InteractTypeEnum.Boat, target = boat });
        walk.Host.Step(2);

        Assert.Equal(before, Record());
        Assert.True(Arrows(walk).buildArrow!.IsShown);
    }

    /// <summary>
    /// The two ways of leaving a loaded location: a felling comes back to the same one, a voyage
    /// goes on to the next.
    /// </summary>
    public enum Away
    {
        Felling,
        Voyage,
    }

    /// <summary>
    /// The flag says whether the pickup is done and so picks the arrow: false expects the log arrow
    /// over a heap, true the build arrow over a cottage. The voyage rows name objects of the second
    /// location.
    /// </summary>
    [Theory]
    [InlineData(Away.Felling, false, Heap)]
    [InlineData(Away.Felling, true, Cottage)]
    [InlineData(Away.Voyage, false, "lake-heap-01")]
    [InlineData(Away.Voyage, true, "lake-house-cottage")]
    public void Back_from_a_felling_or_on_after_a_voyage_the_arrow_of_the_open_step_shows_on_the_location_now_loaded(Away away, bool picked, string target)
    {
        using var walk = NewPlayer(Saved(new MetaTutorialData { firstStepComplete = true, secondStepComplete = picked }));
        var before = Arrows(walk);

        if (away == Away.Felling)
        {
            walk.ThroughFelling();
        }
        else
        {
            WorldEvents.CreateEvent<NextLocationEvent>(walk.World);
            // Both conditions are needed, because the name of the location alone does not tell
            // that its view is there to be asked for arrows.
            walk.Host.RunUntil(() => walk.LocationData.currentLocation == "Location2" && walk.LocationData.locationView is not null, 10);
        }

        walk.Host.Step(2);
        var arrows = Arrows(walk);
        // A provider kept from the earlier location would make the checks below look at stale
        // arrows, so the replacement is proved first.
        Assert.NotSame(before, arrows);
        var shown = picked ? arrows.buildArrow! : arrows.logArrow!;
        var hidden = picked ? arrows.logArrow! : arrows.buildArrow!;
        Assert.True(shown.IsShown);
        Assert.False(hidden.IsShown);
        Assert.Equal(target, Id(shown.Target));
        Assert.Empty(walk.Game.Errors);
    }

    [Theory]
    [InlineData(new string[0], Heap)]
    [InlineData(new[] { Heap }, OtherHeap)]
    [InlineData(new[] { Heap, OtherHeap }, null)]
    public void The_log_arrow_points_at_a_heap_that_lies_there_or_hides_while_none_does(string[] emptied, string? target)
    {
        // Each id becomes an entry with a count of zero, for example
        // "meadow-heap-01":{"id":"meadow-heap-01","count":0}. An empty array gives an empty string
        // and so an empty startedLogHeaps object.
        var heaps = string.Join(",", Array.ConvertAll(emptied, id => "\"" + id + "\":{\"id\":\"" + id + "\",\"count\":0}"));
        using var walk = NewPlayer(Saved(
            new MetaTutorialData { firstStepComplete = true },
            store => store.SetString(LogsHeapRepository.SAVE_KEY, "{\"logHeaps\":{},\"startedLogHeaps\":{" + heaps + "}}")));

        var arrow = Arrows(walk).logArrow!;
        // A null target in the row means that no heap is left; the arrow must then be hidden, and
        // what it points at is not examined.
        Assert.Equal(target is not null, arrow.IsShown);
        if (target is not null)
        {
            Assert.Equal(target, Id(arrow.Target));
        }

        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void The_log_arrow_moves_on_when_its_heap_goes_before_the_pickup_counts()
    {
        using var walk = NewPlayer(Saved(new MetaTutorialData { firstStepComplete = true }));
        var arrow = Arrows(walk).logArrow!;

        // The view is hidden without a pickup, so the second step stays open and the arrow has to
        // find another heap within one step.
        HeapView(walk, Heap).Hide();
        walk.Host.Step();

        Assert.True(arrow.IsShown);
        Assert.Equal(OtherHeap, Id(arrow.Target));
    }

    [Fact]
    public void A_finished_tutorial_starts_no_module_and_no_canvas()
    {
        using var walk = NewPlayer(Saved(new MetaTutorialData { firstStepComplete = true, secondStepComplete = true, thirdStepComplete = true, tutorialComplete = true }));
        walk.Host.Step(3);

        // The module is registered and can be found, but with tutorialComplete set it is never
        // initialised, which is why there is no finger view either.
        Assert.False(EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()!.IsInitialized());
        Assert.Null(Engine.Scenes.SceneQuery.FindComponent<TutorialJoystickView>(includeInactive: true));
        Assert.False(Arrows(walk).logArrow!.IsShown);
        Assert.False(Arrows(walk).buildArrow!.IsShown);
        // With no finger to stand in for it, the joystick's ring is visible from the start.
        Assert.True(Ring(walk).GameObject.ActiveSelf);
    }

    private static LocationWalk NewPlayer(string? folder = null) => new(folder, newPlayer: true);

    /// <summary>
    /// Builds a save folder before the game opens it and returns its path. The GUID in the name
    /// keeps tests from sharing a folder. The extra writes in more run before Flush, and the store
    /// is disposed on return, so the game finds everything on disk.
    /// </summary>
    private static string Saved(MetaTutorialData record, Action<KeyValueStore>? more = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvane-meta-tutorial-" + Guid.NewGuid().ToString("N"));
        using var store = KeyValueStore.Open(folder);
        store.SetString(TutorialSaveService.SaveMetaKey, JsonUtility.ToJson(record));
        more?.Invoke(store);
        store.Flush();
        return folder;
    }

    /// <summary>
    /// Returns a reference into the global data dictionary, so each call sees the record as it is
    /// now. The cast requires that the entry for this type already exists.
    /// </summary>
    private static ref MetaTutorialData Record() => ref ((EcsOneData<MetaTutorialData>)Korvex.Modules.EcsModule.GlobalOneDataDict[typeof(MetaTutorialData)]).GetData();

    /// <summary>
    /// An arrow may stand over a heap or a house, so the heap's id is tried first and then the
    /// building's. The result is null for a null target or an object with neither view.
    /// </summary>
    private static string? Id(Transform? target) => target?.GetComponent<LogView>()?.Id ?? target?.GetComponent<BuildingView>()?.Id;

    private static TutorialJoystickView? Finger()
    {
        var module = EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()!;
        return module.JoystickView;
    }

    private static CircleMovementPlayer Ring(LocationWalk walk) => walk.Game.Ui.MetaUiProvider!.MovementView!.CircleMovement!;

    private static TutorialArrowsProvider Arrows(LocationWalk walk) => walk.LocationData.tutorialArrowsProvider!;

    /// <summary>
    /// The id must belong to one of the location's started heaps, because Array.Find returns null
    /// for an unknown one and the callers use the result straight away.
    /// </summary>
    private static LogView HeapView(LocationWalk walk, string id) => Array.Find(walk.Location.startedLogs!, h => h.Id == id)!;

    /// <summary>
    /// Opens a store of its own on the game's data folder, so it reports what has reached the disk
    /// and not what the game still holds in memory.
    /// </summary>
    private static string Committed(LocationWalk walk)
    {
        using var store = KeyValueStore.Open(walk.Host.DataFolder);
        return store.GetString(TutorialSaveService.SaveMetaKey, "<nothing>");
    }
}
