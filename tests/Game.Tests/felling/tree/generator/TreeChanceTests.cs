/*
 * Feeds scripted draws to the generators of piece types, sides and branch elements, and compares
 * each result and each stored chance with values worked out by hand. Rows are strings of numbers
 * that Floats splits; Element and Wheel turn them into settings, and AssertChances compares the
 * chances with a tolerance. The generators keep their chances between calls, so each case builds
 * its own and asks for pieces in rising order.
 */
using System.Globalization;
using Orvane.Felling;
using Orvane.Felling.Settings;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Generator;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Tree.Generator;

/// <summary>How the chances of hollow and strong pieces, side switches and branch elements grow, cap and reset.</summary>
public sealed class TreeChanceTests
{
    // hollow and strong as "afterIndex start coef max"; the draws one a piece from index 0; the
    // types that come out; each chance as stored after each piece.
    [Theory]
    [InlineData("3 0 0.1 0.5", "100 0 0 0", "0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99", "UUUUUUUUUU",
        "0 0 0 0 0.1 0.2 0.3 0.4 0.5 0.5", "0 0 0 0 0 0 0 0 0 0")]
    [InlineData("3 0 0.1 0.5", "100 0 0 0", "0.99 0.99 0.99 0 0 0.05 0.99 0.99", "UUUUUHUU",
        "0 0 0 0 0.1 0 0.1 0.2", "0 0 0 0 0 0 0 0")]
    [InlineData("100 0.3 0 0.3", "0 0.1 0 0.1", "0.35 0.45", "SU", "0.3 0.3", "0.1 0.1")]
    [InlineData("0 0.2 0 0.2", "0 0.1 0.05 0.4", "0.25 0.99 0.99 0.25 0.99", "SUUSU", "0.2 0.2 0.2 0.2 0.2",
        "0.1 0.15 0.2 0.1 0.15")]
    public void Hollow_and_strong_chances_grow_from_the_last_hit_up_to_their_caps(
        string hollow, string strong, string draws, string types, string hollowChances, string strongChances)
    {
        // One draw picks the type on a shared wheel, hollow first and strong next. With hollow at
        // 0.3 and strong at 0.1, a draw of 0.35 lands in strong's part from 0.3 to 0.4, while 0.45
        // is past both and gives a usual piece.
        var settings = TestTreeSettings.Plain();
        settings.hollow = Element(hollow, new TreeElementSettings());
        settings.strong = Element(strong, new TreeStrongPieceSettings { countWeight = [TestTreeSettings.Count(2, 1f)] });
        var random = new ScriptedRandom(draws);
        var generator = new TreePieceTypeGenerator(settings, random);

        var got = "";
        var gotHollow = new List<float>();
        var gotStrong = new List<float>();
        // The script sets the length: one draw a piece, until none is left.
        for (var i = 0; random.Left > 0; i++)
        {
            // The roll uses the chance stored before this piece, and only then does the chance
            // grow. In the second row the draw of 0 at index 4 meets a hollow chance of 0 and
            // gives a usual piece; 0.1 is stored, and the 0.05 at index 5 hits it. The hit puts
            // the chance back to 0, and index 6 counts from there to 0.1.
            got += generator.Generate(i).ToString()[0];
            gotHollow.Add(generator.HollowPossibility.possibility);
            gotStrong.Add(generator.StrongPossibility.possibility);
        }

        Assert.Equal(types, got);
        AssertChances(hollowChances, gotHollow);
        AssertChances(strongChances, gotStrong);

        // After a reset, growth counts from afterIndex again and not from the last hit, so the
        // index has to go back along with the chance.
        generator.Reset();
        Assert.Equal(settings.hollow.startPossibility, generator.HollowPossibility.possibility);
        Assert.Equal(settings.hollow.afterIndex, generator.HollowPossibility.lastGeneratedPieceIndex);
        Assert.Equal(settings.strong.startPossibility, generator.StrongPossibility.possibility);
    }

    // "min max minAcc maxAcc accDelta accMultiplier accMod"; one side draw a piece, the side kept
    // from Left; the switch chance as it stands after each piece (a switch puts it back to min).
    [Theory]
    [InlineData("0.2 0.7 0.02 0.12 0.01 1 5", "0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99 0.99",
        "0.22 0.24 0.26 0.28 0.30 0.33 0.37 0.42 0.48 0.55 0.64 0.7 0.7")]
    [InlineData("0.2 0.7 0.02 0.12 0.01 1 0", "0.99 0.99 0.99 0.99 0.99 0.99 0.99", "0.22 0.24 0.26 0.28 0.30 0.32 0.34")]
    [InlineData("0.2 0.7 0.02 0.12 0.01 1 5", "0.99 0.99 0 0.99", "0.22 0.24 0.2 0.22")]
    [InlineData("0.5 0.3 0.02 0.12 0 0 1", "0.99 0.99", "0.5 0.5")]
    public void The_side_switch_chance_grows_faster_along_the_tree_and_caps(string switching, string draws, string chances)
    {
        // In the first row the chance gains 0.02 a piece up to index 4. From index 5 the gain
        // itself rises by 0.01 a piece, and from index 10 by 0.02: 0.55 + 0.09 = 0.64, then 0.64 +
        // 0.11 is capped at 0.7. An accMod of 0 leaves the gain at 0.02. A min above the max stays
        // as it is, so 0.5 holds over 0.3.
        var v = Floats(switching);
        var settings = TestTreeSettings.Plain();
        settings.branchSwitching = new BranchSwitchingSettings
        {
            min = v[0],
            max = v[1],
            minAcc = v[2],
            maxAcc = v[3],
            accDelta = v[4],
            accMultiplier = v[5],
            accMod = (int)v[6],
        };
        var random = new ScriptedRandom(draws);
        using var stage = new TreeStage(settings, random);
        var generator = stage.Generator;

        var got = new List<float>();
        for (var i = 0; random.Left > 0; i++)
        {
            // The side returned is ignored and Left passed each time, so only the draws and the
            // index shape the chance.
            generator.GenerateSide(i, FellingSide.Left);
            got.Add(generator.BranchSwitchPossibility);
        }

        AssertChances(chances, got);
    }

    // Each element as "startLocation afterIndex chance"; the location, the piece and the one draw.
    [Theory]
    [InlineData("0 0 0.3", "0 0 0.3", "0 0 0.3", 0, 10, 0.1f, BranchModEnum.TimeFreeze)]
    [InlineData("0 0 0.3", "0 0 0.3", "0 0 0.3", 0, 10, 0.4f, BranchModEnum.RestoreTime)]
    [InlineData("0 0 0.3", "0 0 0.3", "0 0 0.3", 0, 10, 0.7f, BranchModEnum.Hive)]
    [InlineData("0 0 0.3", "0 0 0.3", "0 0 0.3", 0, 10, 0.95f, BranchModEnum.None)]
    [InlineData("0 20 0.3", "0 0 0.3", "0 0 0.3", 0, 10, 0.1f, BranchModEnum.RestoreTime)]
    [InlineData("0 20 0.3", "0 0 0.3", "0 0 0.3", 0, 10, 0.5f, BranchModEnum.RestoreTime)]
    [InlineData("2 0 0.3", "0 0 0.3", "0 0 0.3", 0, 10, 0.4f, BranchModEnum.Hive)]
    [InlineData("2 0 0.3", "0 0 0.3", "0 0 0.3", 2, 10, 0.1f, BranchModEnum.TimeFreeze)]
    [InlineData("0 0 0.3", "0 0 0.3", "3 0 0.3", 1, 10, 0.7f, BranchModEnum.None)]
    public void Boosters_and_hives_share_one_wheel_in_order(
        string freeze, string restore, string hive, int location, int pieceIndex, float draw, BranchModEnum expected)
    {
        // The two limits act differently. An element whose location is not reached takes no room:
        // with freeze locked, restore covers 0 to 0.3 and a draw of 0.4 is a hive. An element
        // waiting for its piece index keeps its room but hands it to the next one: with freeze
        // waiting until 20, restore answers from 0 to 0.6, so both 0.1 and 0.5 give restore.
        var settings = TestTreeSettings.Plain();
        settings.timeFreeze = Wheel(freeze);
        settings.restoreTime = Wheel(restore);
        settings.hive = Wheel(hive);
        // The draw is written with the invariant culture so that a decimal comma on the machine
        // can't break the script.
        var generator = new TreePieceBranchModGenerator(settings, location, new ScriptedRandom(draw.ToString(CultureInfo.InvariantCulture)));

        Assert.Equal(expected, generator.GenerateBranchMod(pieceIndex));
    }

    [Fact]
    public void An_element_restarts_its_chance_where_it_appeared()
    {
        var settings = TestTreeSettings.Plain();
        // The chance is 0.05 for each piece since the last index, capped at 0.2: piece 10 is two
        // past 8 and stores 0.1, and piece 20 would store 0.6 but gets 0.2.
        settings.restoreTime = new TreeElementSettings { afterIndex = 8, startPossibility = 0f, possibilityCoef = 0.05f, maxPossibility = 0.2f };
        var generator = new TreePieceBranchModGenerator(settings, 0, new ScriptedRandom("0.99 0.99 0.99 0.01 0.99"));

        Assert.Equal(BranchModEnum.None, generator.GenerateBranchMod(8));
        Assert.Equal(0f, generator.RestoreTimePossibility.possibility);
        Assert.Equal(BranchModEnum.None, generator.GenerateBranchMod(10));
        Assert.Equal(0.1f, generator.RestoreTimePossibility.possibility, 5);
        Assert.Equal(BranchModEnum.None, generator.GenerateBranchMod(20));
        Assert.Equal(0.2f, generator.RestoreTimePossibility.possibility, 5);
        // The draw of 0.01 is under the 0.2 stored at piece 20, so restore appears. Its chance
        // drops to 0 and counts from 21, which gives 0.05 at piece 22.
        Assert.Equal(BranchModEnum.RestoreTime, generator.GenerateBranchMod(21));
        Assert.Equal(new TreeGeneratorPossibility { possibility = 0f, lastGeneratedPieceIndex = 21 }, generator.RestoreTimePossibility);
        Assert.Equal(BranchModEnum.None, generator.GenerateBranchMod(22));
        Assert.Equal(0.05f, generator.RestoreTimePossibility.possibility, 5);
    }

    /// <summary>
    /// Fills the element it is given and returns it in its own type, so strong settings keep their
    /// count table.
    /// </summary>
    private static T Element<T>(string values, T element)
        where T : TreeElementSettings
    {
        var v = Floats(values);
        element.afterIndex = (int)v[0];
        element.startPossibility = v[1];
        element.possibilityCoef = v[2];
        element.maxPossibility = v[3];
        return element;
    }

    /// <summary>
    /// The text runs startLocation, afterIndex, chance, while Flat takes the chance first; the
    /// named arguments keep the two whole numbers from being swapped.
    /// </summary>
    private static TreeElementSettings Wheel(string values)
    {
        var v = Floats(values);
        return TestTreeSettings.Flat(v[2], afterIndex: (int)v[1], startLocation: (int)v[0]);
    }

    /// <summary>
    /// Empty entries are dropped, so extra spaces in a row do no harm.
    /// </summary>
    private static float[] Floats(string values) =>
        [.. values.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => float.Parse(v, CultureInfo.InvariantCulture))];

    private static void AssertChances(string expected, List<float> got)
    {
        var want = Floats(expected);
        // Checked first, so that a missing or extra piece fails here and the loop can't run past
        // the end of the list.
        Assert.Equal(want.Length, got.Count);
        for (var i = 0; i < want.Length; i++)
        {
            // Chances are sums of floats, hence the tolerance; the message names the piece, which
            // a plain comparison would not.
            Assert.True(MathF.Abs(want[i] - got[i]) < 1e-4f, $"piece {i}: chance {got[i]}, expected {want[i]}");
        }
    }
}
