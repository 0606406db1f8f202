/*
 * Plays the location tutorial from start to finish in two walks over one temporary data folder.
 * The first walk follows the finger to a heap and the arrow to the cottage, and checks the hints
 * and the tutorial record on the way. It has to be disposed before the second walk starts, which
 * reads the saves left behind and must show no hint.
 */
using Korvex;
using Korvex.Modules;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Storage;
using Orvane.Meta.Buildings;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Tutorial;

/// <summary>A new player from an empty data folder, taught as he plays, then the same saves started again.</summary>
public sealed class TutorialPlayThroughTests
{
    private const string Heap = "meadow-heap-01";
    private const string Cottage = "meadow-house-cottage";

    [Fact]
    public void A_new_player_is_shown_the_way_on_the_location_once_and_a_second_start_shows_nothing()
    {
        // The random part of the name keeps runs that go on at the same time out of each other's
        // saves.
        var folder = Path.Combine(Path.GetTempPath(), "orvane-play-through-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Without keepDataFolder the saves would not be left for the second walk to start
            // from.
            using (var walk = new LocationWalk(folder, newPlayer: true, keepDataFolder: true))
            {
                var finger = Module().JoystickView!;
                var arrows = walk.LocationData.tutorialArrowsProvider!;
                Assert.True(finger is { IsShown: true, IsLooping: true });

                // He walks to the first heap with the keys: the finger goes at the first step.
                var heap = Array.Find(walk.Location.startedLogs!, h => h.Id == Heap)!;
                var at = heap.Transform.Position;
                // The walk goes on until the record itself says the step is complete, so the hints
                // below are read only after the module has seen the arrival.
                walk.WalkWithKeys(at.X, at.Z, () => Record().secondStepComplete);
                Assert.False(finger.IsShown);
                Assert.False(arrows.logArrow!.IsShown);

                // On the way there the arrow stood over a heap that lay there: this one.
                Assert.Same(heap.Transform, arrows.logArrow.Target);
                Assert.True(arrows.buildArrow!.IsShown);
                Assert.Equal(Cottage, arrows.buildArrow.Target?.GetComponent<BuildingView>()?.Id);

                // The player must hold logs before he goes to the cottage, as the visit is what
                // has to complete the tutorial.
                walk.Host.RunUntil(() => walk.Logs.GetPlayerRes() > 0, 5);
                walk.Visit(walk.House(Cottage), () => Record().tutorialComplete);
                Assert.False(arrows.buildArrow.IsShown);
                // The whole text is compared, so a renamed field, a changed order or a record
                // saved while still marked dirty fails here.
                Assert.Equal("""{"firstStepComplete":true,"secondStepComplete":true,"thirdStepComplete":true,"tutorialComplete":true,"isDirty":false}""", Prefs.GetString(TutorialSaveService.SaveMetaKey));
                Assert.Empty(walk.Game.Errors);
            }

            using (var again = new LocationWalk(folder, newPlayer: true))
            {
                again.Host.Step(3);
                // The module can still be looked up once the tutorial is over; what shows that it
                // stayed idle is that it was not initialized.
                Assert.False(Module().IsInitialized());
                Assert.Null(SceneQuery.FindComponent<TutorialJoystickView>(includeInactive: true));
                Assert.False(again.LocationData.tutorialArrowsProvider!.logArrow!.IsShown);
                Assert.False(again.LocationData.tutorialArrowsProvider.buildArrow!.IsShown);
                Assert.True(again.Game.Ui.MetaUiProvider!.MovementView!.CircleMovement!.GameObject.ActiveSelf);
            }
        }
        finally
        {
            // The folder may be gone already, or may never have been made if the first start
            // failed, and Directory.Delete throws on a missing path.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static MetaTutorialModule Module() => EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()!;

    /// <summary>
    /// Returns a reference to the live record, looked up anew at each call, so the conditions
    /// passed to the walk see each change as it happens.
    /// </summary>
    private static ref MetaTutorialData Record() => ref ((EcsOneData<MetaTutorialData>)EcsModule.GlobalOneDataDict[typeof(MetaTutorialData)]).GetData();
}
