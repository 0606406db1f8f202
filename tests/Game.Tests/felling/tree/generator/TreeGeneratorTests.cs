/*
 * Grows whole trees with the stage's generator and compares their description, or their count of
 * logs, with what the draws and tuning should give. Scripted draws fix each choice, a constant
 * source forces extreme trees, and a seeded engine source stands for a real run. A script must be
 * used up exactly, so a draw added, dropped or moved in the generator upsets the rows. The tests
 * on bad input also capture the error log and expect a single line.
 */
using Orvane.Engine.Core;
using Orvane.Felling.Settings;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Generator;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Tree.Generator;

public sealed class TreeGeneratorTests
{
    // Scripts list each piece's draws in order, "|" between a piece's groups: type, side (and the
    // second side draw while no branch stands yet) | the element draw | the short/long draw | a strong count.
    // Trees read bottom up: U usual, S<n> strong of n cuts, H hollow; .L/.R the side; then a branch's
    // look (l long, s short), *F freeze, *R restore, *H hive, ! strong wood; F the crown.
    public static TheoryData<string, string, int, string, string> Trees => new()
    {
        {
            "one usual piece and the crown",
            "plain", 1,
            "0.5 0.5 0.3",
            "U.R F"
        },
        {
            "pieces 0 to 5 are bare, the first branch is on piece 6, then every other piece",
            "plain", 9,
            "0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | "
                + "0.5 0.5 0.2 | 0.5 | 0.9 | 0.5 0.5 | 0.5 0.5 | 0.5 | 0.5",
            "U.L U.L U.L U.L U.L U.L U.R.s U.R U.R.l F"
        },
        {
            "every piece switches: left before the first branch, then away from the last branch; a draw of 1 keeps",
            "always switch", 11,
            "0.5 0.5 | 0.5 0.5 | 0.5 0.5 | 0.5 0.5 | 0.5 0.5 | 0.5 0.5 | 0.5 0.5 | 0.5 | 0.9 | "
                + "0.5 0.5 | 0.5 0.5 | 0.5 | 0.2 | 0.5 1 | 0.5 0.5 | 0.5 | 0.9",
            "U.L U.L U.L U.L U.L U.L U.L.s U.R U.R.l U.R U.L.s F"
        },
        {
            "an element decided on piece 6 hangs on piece 7's branch on its own side; one decided on the last piece is dropped",
            "wheel", 12,
            "0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | 0.5 0.5 0.7 | "
                + "0.5 0.5 0.2 | 0.1 | 0.5 0.5 0.7 | 0.2 | 0.5 0.5 | 0.5 0.5 | 0.95 | 0.9 | 0.5 0.5 | 0.5 0.5 | 0.7",
            "U.L U.L U.L U.L U.L U.L U.R U.L.l*F U.L U.L.s U.L U.L F"
        },
        {
            "restore and hive; a branch takes the strong wood of the piece its element was decided on",
            "wheel, strong", 17,
            "0.9 0.5 0.7 | 0.9 0.5 0.7 | 0.9 0.5 0.7 | 0.9 0.5 0.7 | 0.9 0.5 0.7 | 0.9 0.5 0.7 | "
                + "0.2 0.5 0.2 | 0.5 | 0.75 | 0.9 0.5 0.3 | 0.9 | 0.2 0.5 | 0.25 | 0.2 0.5 | 0.95 | 0.1 | 0.25 | "
                + "0.9 0.5 | 0.9 0.5 | 0.8 | 0.9 0.5 | 0.1",
            "U.L U.L U.L U.L U.L U.L S3.R U.R.s*R! S2.R S2.R.l! U.R U.R U.R.l*H F"
        },
        {
            "a hollow piece pays no log, so the tree grows one more",
            "hollow", 2,
            "0.2 0.5 0.7 | 0.9 0.5 0.7 | 0.9 0.5 0.3",
            "H.L U.L U.R F"
        },
        {
            "the last strong piece may overshoot the size",
            "strong", 2,
            "0.2 0.5 0.7 | 0.75",
            "S3.L F"
        },
    };

    /// <summary>
    /// The size counts logs, not pieces. In the "hollow" row the first piece pays none, so two
    /// usual ones follow to make up 2. In the "strong" row a draw of 0.75 gives three cuts, and the
    /// tree ends at 3 logs for a size of 2. In the first row 0.3 as the second side draw puts the
    /// piece on the right, where 0.7 would put it left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trees))]
    public void A_scripted_source_grows_the_tree_the_draws_describe(string why, string tuning, int size, string script, string tree)
    {
        var random = new ScriptedRandom(script);
        using var stage = new TreeStage(TestTreeSettings.Preset(tuning), random);

        var bottom = stage.Generate(size);

        // Assert.True is used so that a failure shows the row's reason together with the tree that
        // came out.
        Assert.True(tree == stage.Describe(), why + ": got " + stage.Describe());
        // A leftover draw means that the generator skipped a choice the script expected, even if
        // the tree happens to look right.
        Assert.Equal(0, random.Left);
        // Generate hands back the bottom piece's object, the same one the repository offers first.
        Assert.Same(stage.Repository.GetBottomPiece().GameObject, bottom);
        Assert.Equal("TreeCore", stage.Repository.Parent?.GameObject.Name);
        Assert.Same(stage.Environment, stage.Repository.Parent?.Parent);
    }

    [Fact]
    public void A_restart_grows_the_same_tree_from_the_same_draws_whatever_the_last_tree_left_waiting()
    {
        // The "wheel" row's tree ends with a hive decided on its last piece.
        const string Script = "0.5 0.5 0.7 0.5 0.5 0.7 0.5 0.5 0.7 0.5 0.5 0.7 0.5 0.5 0.7 0.5 0.5 0.7 "
            + "0.5 0.5 0.2 0.1 0.5 0.5 0.7 0.2 0.5 0.5 0.5 0.5 0.95 0.9 0.5 0.5 0.5 0.5 0.7";
        var random = new ScriptedRandom(Script);
        using var stage = new TreeStage(TestTreeSettings.Preset("wheel"), random);
        stage.Generate(12);
        var first = stage.Describe();
        // This makes sure the first tree really leaves an element waiting; otherwise the second
        // run would prove nothing.
        Assert.Equal(BranchModEnum.Hive, stage.Generator.NextBranch?.mod);

        // The old tree goes and the script starts over. If the waiting hive were carried into the
        // second tree, its description or its use of draws would differ.
        stage.Repository.Destroy();
        random.Rewind();
        stage.Generate(12);

        Assert.Equal(first, stage.Describe());
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void A_seeded_engine_source_grows_the_same_45_log_tree_twice()
    {
        // The game's own tuning file is used here, so changing its values changes this tree but
        // not what the test asks for.
        var settings = TreeGenerationSettingsParser.Parse(File.ReadAllText(Path.Combine(Content.Settings.SettingsFiles.DefaultFolder, "TreeGenerationSettings.json")));
        using var stage = new TreeStage(settings, random: null, location: 2);

        // The seed belongs to the shared engine source, so it is set again right before the second
        // tree; otherwise that tree would go on from where the first one stopped.
        GameRandom.Seed(7);
        stage.Generate(45);
        var first = stage.Describe();
        var logs = 0;
        foreach (var piece in stage.Repository.GetPieces())
        {
            // Only usual and strong pieces pay logs. GetPieces also returns hollow pieces and the
            // crown, which add 0.
            logs += piece.PieceType is TreePieceType.Usual or TreePieceType.Strong ? piece.TotalSize : 0;
        }

        stage.Repository.Destroy();
        GameRandom.Seed(7);
        stage.Generate(45);

        Assert.Equal(first, stage.Describe());
        // The last piece is placed while at least one log is still missing, so it can overshoot:
        // 44 logs and a strong piece of 4 make 48.
        Assert.InRange(logs, 45, 45 + 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_size_below_one_grows_a_one_log_tree_and_says_so(int size)
    {
        // Three draws are just enough for one piece on the right, the tree that a size of 1 would
        // give.
        using var stage = new TreeStage(TestTreeSettings.Plain(), new ScriptedRandom("0.5 0.5 0.3"));
        using var log = new LogLines();

        stage.Generate(size);

        Assert.Equal("U.R F", stage.Describe());
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("[TreeGenerator::Generate] ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tree_that_would_never_pay_its_logs_stops_at_the_piece_cap()
    {
        // A draw of 0 is under any hollow chance above 0: every piece comes out hollow.
        using var stage = new TreeStage(TestTreeSettings.Preset("hollow"), ScriptedRandom.Always(0f));
        using var log = new LogLines();

        stage.Generate(3);

        // With hollow pieces only, the log count stays at 0 and can't end the growth, so the cap
        // does. The tree still gets its crown, and the error is logged once, not for each piece.
        Assert.Equal(TreeGenerator.MaxPieces(3), stage.Repository.GetRemain());
        Assert.NotNull(stage.Repository.Finish);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("[TreeGenerator::Generate] ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("no strong count of 1 or more")]
    [InlineData("an empty strong-count table")]
    [InlineData("a hollow chance of 1")]
    public void Tuning_handed_straight_to_the_generator_is_mended_so_the_tree_ends(string fault)
    {
        // The strong preset is the base; each case then breaks one setting in memory, without
        // passing through the parser.
        var settings = TestTreeSettings.Preset("strong");
        switch (fault)
        {
            case "no strong count of 1 or more":
                settings.strong.countWeight = [TestTreeSettings.Count(0, 1f), TestTreeSettings.Count(-2, 1f)];
                break;
            case "an empty strong-count table":
                settings.strong.countWeight = [];
                break;
            default:
                // A hollow chance of 1 covers the whole wheel, so left as it is, each draw of 0.1
                // would give a hollow piece and no log would be paid.
                settings.hollow = TestTreeSettings.Flat(1f);
                break;
        }

        // Opened before the stage, so the error is caught whether the settings are mended when the
        // generator is built or when it grows the tree.
        using var log = new LogLines();
        using var stage = new TreeStage(settings, ScriptedRandom.Always(0.1f));
        stage.Generate(20);

        Assert.Single(log.Errors);
        var logs = 0;
        foreach (var piece in stage.Repository.GetPieces())
        {
            logs += piece.PieceType is TreePieceType.Usual or TreePieceType.Strong ? piece.TotalSize : 0;
        }

        // Reaching 20 logs shows that the tree ended by paying its size and not by hitting the
        // piece cap; the 3 above it leave room for a last strong piece.
        Assert.InRange(logs, 20, 23);
    }
}
