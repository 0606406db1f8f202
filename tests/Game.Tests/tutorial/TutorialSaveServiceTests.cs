/*
 * Pins how the core and the meta tutorial records are written and read back. Each test saves
 * through TutorialSaveService and then reads the committed text, or calls Restart on the same
 * folder and loads again. A core record saved before the base tutorial was over comes back
 * changed, so saving and loading are not plain opposites.
 */
using Orvane.Engine.Storage;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Tutorial;

public sealed class TutorialSaveServiceTests : SavesFixture
{
    private readonly TutorialSaveService _service = new();

    [Fact]
    public void Each_record_is_one_json_object_of_its_fields_in_order_committed_at_once()
    {
        // Only some fields are set, and not the neighbouring ones, so the expected text also shows
        // that false fields are written out.
        _service.Save(new CoreTutorialData { rightTapComplete = true, freezeComplete = true, baseComplete = true, tapsCount = 5 });
        _service.Save(new MetaTutorialData { firstStepComplete = true });

        Assert.Equal(
            """{"rightTapComplete":true,"leftTapComplete":false,"branchComplete":false,"timerComplete":false,"progressComplete":false,"freezeComplete":true,"refillComplete":false,"hiveComplete":false,"baseComplete":true,"tapsCount":5}""",
            CommittedString("tutorial.core.data"));
        Assert.Equal(
            """{"firstStepComplete":true,"secondStepComplete":false,"thirdStepComplete":false,"tutorialComplete":false,"isDirty":false}""",
            CommittedString("tutorial.meta.data"));
    }

    [Fact]
    public void Without_a_record_a_new_player_starts_from_nothing()
    {
        Assert.Equal(default, _service.LoadCoreData());
        Assert.Equal(default, _service.LoadMetaData());
        // Loading a missing record hands out defaults without writing them to the store.
        Assert.False(IsCommitted("tutorial.core.data"));
    }

    [Fact]
    public void A_finished_record_reads_back_as_it_was_saved()
    {
        var done = TutorialRecords.Completed() with { tapsCount = 3 };
        _service.Save(done);
        Restart(Folder);

        Assert.Equal(done, _service.LoadCoreData());
    }

    [Fact]
    public void A_record_saved_mid_tutorial_starts_the_base_steps_over_and_keeps_the_explanations_and_the_taps()
    {
        // An explanation saved the record while the player was between the branch and the progress bubble.
        _service.Save(new CoreTutorialData
        {
            rightTapComplete = true,
            leftTapComplete = true,
            timerComplete = true,
            branchComplete = true,
            progressComplete = true,
            refillComplete = true,
            hiveComplete = true,
            tapsCount = 7,
        });
        Restart(Folder);

        // baseComplete was not set, so the five flags of the base steps fall back to false on
        // loading. The two explanations and the seven taps do not depend on it and stay.
        Assert.Equal(new CoreTutorialData { refillComplete = true, hiveComplete = true, tapsCount = 7 }, _service.LoadCoreData());
    }

    [Fact]
    public void A_store_written_as_finished_keeps_the_records_it_already_holds()
    {
        _service.Save(new CoreTutorialData { tapsCount = 2 });
        using (var store = OpenCommitted(Folder))
        {
            TutorialRecords.WriteCompleted(store);
        }

        Restart(Folder);

        // Only the core record existed when the store was marked finished. Its two taps survive,
        // while the missing meta record is filled in as complete.
        Assert.Equal(new CoreTutorialData { tapsCount = 2 }, _service.LoadCoreData());
        Assert.True(_service.LoadMetaData().tutorialComplete);
    }
}
