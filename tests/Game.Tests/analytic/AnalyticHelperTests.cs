/*
 * Checks the felling clock, the felling count and the open-felling flag that AnalyticHelper keeps,
 * and the names it gives to enum values, by registering starts and finishes, stepping or
 * restarting the host on the same folder and reading the values back.
 */
using Orvane.Analytic;
using Orvane.Felling.Finish;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Tests.Support;

namespace Orvane.Tests.Analytic;

public sealed class AnalyticHelperTests : SavesFixture
{
    public AnalyticHelperTests() => _ = Host;

    [Fact]
    public void The_felling_time_is_whole_seconds_of_the_host_clock()
    {
        AnalyticHelper.RegisterStartFelling();
        Host.Step(11);
        // Eleven steps read 2 and the twelfth reads 3, so the pair pins the step at which the
        // whole second turns over.
        Assert.Equal(2, AnalyticHelper.GetFellingTime());

        Host.Step();
        Assert.Equal(3, AnalyticHelper.GetFellingTime());
    }

    [Fact]
    public void Fellings_are_counted_over_restarts_and_the_open_one_is_remembered()
    {
        // The count reads 1 before a felling has begun and stays 1 through the first, so two
        // starts make 2, not 3.
        Assert.Equal((1, false), (AnalyticHelper.GetLevelCount(), AnalyticHelper.IsLevelStarted()));

        AnalyticHelper.RegisterStartFelling();
        Restart(Folder);
        Assert.Equal((1, true), (AnalyticHelper.GetLevelCount(), AnalyticHelper.IsLevelStarted()));

        AnalyticHelper.RegisterFinishFelling();
        AnalyticHelper.RegisterStartFelling();
        AnalyticHelper.RegisterFinishFelling();
        Restart(Folder);
        // The flag is loaded with true as its default, so false proves that a cleared flag was
        // saved and not that the key is missing.
        Assert.Equal((2, false), (AnalyticHelper.GetLevelCount(), SaveUtility.LoadBool(AnalyticHelper.LevelStartedKey, true)));
    }

    [Theory]
    [InlineData(TreeDifficult.Easy, "easy")]
    [InlineData(TreeDifficult.Moderate, "moderate")]
    [InlineData(TreeDifficult.Hard, "hard")]
    [InlineData((TreeDifficult)7, "unknown_difficult")]
    public void Difficulty_names(TreeDifficult difficult, string expected) => Assert.Equal(expected, AnalyticHelper.GetDiff(difficult));

    [Theory]
    [InlineData(FellingFinishReason.Win, "win")]
    [InlineData(FellingFinishReason.Lose, "lose")]
    [InlineData(FellingFinishReason.Restart, "restart")]
    [InlineData(FellingFinishReason.GameClosed, "game_closed")]
    [InlineData((FellingFinishReason)9, "unknown_finish_reason")]
    public void Finish_reason_names(FellingFinishReason reason, string expected) => Assert.Equal(expected, AnalyticHelper.GetFinishReason(reason));
}
