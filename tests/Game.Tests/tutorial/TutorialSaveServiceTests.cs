/*
 * Checks that the tutorial's core and meta records default for a new player, survive a reopened
 * store and fall back to default when damaged. SavesFixture opens a fresh folder for each test, so
 * no record exists until the test writes one.
 */
using Orvane.Engine.Storage;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Tutorial;

public sealed class TutorialSaveServiceTests : SavesFixture
{
    [Fact]
    public void A_new_player_has_every_step_to_do()
    {
        var service = new TutorialSaveService();

        Assert.Equal(default, service.LoadCoreData());
        Assert.Equal(default, service.LoadMetaData());
    }

    [Fact]
    public void Both_records_survive_a_restart()
    {
        var core = new CoreTutorialData { leftTapComplete = true, hiveComplete = true, baseComplete = true, tapsCount = 4 };
        var meta = new MetaTutorialData { firstStepComplete = true, secondStepComplete = true };
        new TutorialSaveService().Save(core);
        new TutorialSaveService().Save(meta);

        // Reopening the store, and reading through new services, proves that the values came from
        // the saved file.
        Restart(Folder);

        Assert.Equal(core, new TutorialSaveService().LoadCoreData());
        Assert.Equal(meta, new TutorialSaveService().LoadMetaData());
    }

    [Fact]
    public void A_damaged_record_reads_as_a_new_player()
    {
        // JSON cut off in the middle of a value, as a broken write would leave it.
        Prefs.SetString(TutorialSaveService.SaveCoreKey, "{\"baseComplete\":tru");

        Assert.Equal(default, new TutorialSaveService().LoadCoreData());
        Assert.Single(Errors);
    }
}
