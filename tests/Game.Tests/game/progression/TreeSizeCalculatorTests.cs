/*
 * Covers how the next tree is chosen: the last result gives an order of difficulties, and the
 * first one with an unused size supplies the tree. One test checks the order directly and again
 * through CalculateTreeSize, and the others hand GetSize an order of their own to reach its edge
 * cases.
 */
using Orvane.Game.Progression;
using Orvane.Tests.Support;
using static Orvane.Game.Progression.TreeDifficult;

namespace Orvane.Tests.Game.Progression;

public sealed class TreeSizeCalculatorTests
{
    /// <summary>
    /// For a win, a count of 2 tries the next difficulty up first. For a loss, 2 still stays and 1
    /// goes down, so (Moderate, false, 1) starts with Easy. Hard cannot go up and Easy cannot go
    /// down, so they begin with themselves.
    /// </summary>
    [Theory]
    [InlineData(Hard, true, 1, new[] { Hard, Easy, Moderate })]
    [InlineData(Hard, true, 2, new[] { Hard, Easy, Moderate })]
    [InlineData(Hard, false, 2, new[] { Hard, Easy, Moderate })]
    [InlineData(Hard, false, 1, new[] { Moderate, Easy, Hard })]
    [InlineData(Moderate, true, 2, new[] { Hard, Easy, Moderate })]
    [InlineData(Moderate, true, 1, new[] { Moderate, Hard, Easy })]
    [InlineData(Moderate, false, 2, new[] { Moderate, Easy, Hard })]
    [InlineData(Moderate, false, 1, new[] { Easy, Moderate, Hard })]
    [InlineData(Easy, true, 2, new[] { Moderate, Hard, Easy })]
    [InlineData(Easy, true, 1, new[] { Easy, Moderate, Hard })]
    [InlineData(Easy, false, 2, new[] { Easy, Moderate, Hard })]
    [InlineData(Easy, false, 1, new[] { Easy, Moderate, Hard })]
    [InlineData(Easy, false, 0, new[] { Easy, Moderate, Hard })]
    public void The_last_result_decides_the_order_the_difficulties_are_tried(TreeDifficult difficult, bool isWin, int count, TreeDifficult[] expected)
    {
        var results = new LastTreeResults(difficult, count, isWin);

        Assert.Equal(expected, TreeSizeCalculator.GetOrder(results));

        // The same order seen through the sizes: with the first i difficulties used up, the next one is picked.
        var info = TestSettings.Trees([1], [11], [21]);
        for (var i = 0; i < expected.Length; i++)
        {
            var progress = new Dictionary<TreeDifficult, int>();
            for (var j = 0; j < expected.Length; j++)
            {
                // The lists hold one size each, so a progress of 1 uses a list up. For (Hard,
                // false, 1) and i = 1, Moderate is used up and Easy must be picked.
                progress[expected[j]] = j < i ? 1 : 0;
            }

            Assert.Equal(expected[i], TreeSizeCalculator.CalculateTreeSize(results, info, progress).difficult);
        }
    }

    [Fact]
    public void With_every_list_used_up_the_last_easy_size_comes_again()
    {
        // Hard has a progress of 5 for a list of one, which counts as used up and must not index
        // past the end. With nothing left, the last easy size, 9, is given.
        var progress = new Dictionary<TreeDifficult, int> { [Easy] = 2, [Moderate] = 1, [Hard] = 5 };

        var size = TreeSizeCalculator.GetSize([Hard, Moderate, Easy], TestSettings.Trees([4, 9], [11], [21]), progress);

        Assert.Equal((9, Easy), (size.size, size.difficult));
    }

    [Fact]
    public void A_difficulty_missing_from_the_progress_counts_as_no_tree_won()
    {
        var size = TreeSizeCalculator.GetSize([Moderate], TestSettings.Trees([4], [11, 12], []), new Dictionary<TreeDifficult, int>());

        Assert.Equal((11, Moderate), (size.size, size.difficult));
    }
}
