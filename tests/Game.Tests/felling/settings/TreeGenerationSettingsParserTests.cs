/*
 * Checks that tree generation settings parse from JSON, and that values which could keep a tree
 * from ending are replaced and reported in one error line. One test reads the shipped asset and
 * expects silence; the table feeds broken or borderline texts and compares the hollow chance, the
 * strong counts and the number of errors. LogLines has to be opened before Parse to catch what it
 * writes.
 */
using Orvane.Content.Settings;
using Orvane.Felling.Settings;
using Orvane.Testing;

namespace Orvane.Tests.Felling.Settings;

public sealed class TreeGenerationSettingsParserTests
{
    /// <summary>
    /// A valid strong section for rows that test something else. Its lone count of 2 shows that the
    /// section was kept, since the fallback is 2 3 4.
    /// </summary>
    private const string Strong = "\"strong\": { \"afterIndex\": 8, \"startPossibility\": 0.1, \"maxPossibility\": 0.2, \"countWeight\": [ { \"count\": 2, \"weight\": 1 } ] }";

    [Fact]
    public void The_shipped_asset_parses_as_written_without_a_complaint()
    {
        using var log = new LogLines();
        var text = File.ReadAllText(Path.Combine(SettingsFiles.DefaultFolder, TreeGenerationSettingsParser.Address + ".json"));

        var settings = TreeGenerationSettingsParser.Parse(text);

        Assert.Empty(log.Problems);
        Assert.Equal(0.02f, settings.hollow.startPossibility);
        Assert.Equal(5, settings.branchSwitching.accMod);
        Assert.Equal([2, 3, 4], settings.strong.countWeight.Select(c => c.count));
        Assert.Equal(2, settings.hive.startLocation);
    }

    // Each row: the asset's text, then what comes out: the hollow start chance, the strong counts,
    // and whether one error line was written.
    [Theory]
    [InlineData("a hollow chance that starts at 1", "{ \"hollow\": { \"startPossibility\": 1, \"maxPossibility\": 1 }, " + Strong + " }", 0.02f, "2", true)]
    [InlineData("a hollow chance that grows past 1", "{ \"hollow\": { \"possibilityCoef\": 0.1, \"maxPossibility\": 1.5 }, " + Strong + " }", 0.02f, "2", true)]
    [InlineData("a hollow cap of 1 the chance never grows to", "{ \"hollow\": { \"startPossibility\": 0.3, \"maxPossibility\": 1 }, " + Strong + " }", 0.3f, "2", false)]
    [InlineData("an empty strong-count table", "{ \"strong\": { \"countWeight\": [] } }", 0f, "2 3 4", true)]
    [InlineData("no strong-count table", "{ \"strong\": { \"afterIndex\": 3 } }", 0f, "2 3 4", true)]
    [InlineData("a strong count of 0 among good ones", "{ \"strong\": { \"countWeight\": [ { \"count\": 0, \"weight\": 5 }, { \"count\": 3, \"weight\": 1 } ] } }", 0f, "3", true)]
    [InlineData("only strong counts below 1", "{ \"strong\": { \"countWeight\": [ { \"count\": 0, \"weight\": 1 }, { \"count\": -1, \"weight\": 1 } ] } }", 0f, "2 3 4", true)]
    [InlineData("a section set to null", "{ \"hollow\": null, " + Strong + " }", 0.02f, "2", true)]
    [InlineData("text that is not JSON", "{ \"hollow\": ", 0.02f, "2 3 4", true)]
    [InlineData("an empty text", "", 0.02f, "2 3 4", true)]
    public void Settings_that_would_keep_a_tree_from_ending_are_mended_with_one_line(string why, string json, float hollowStart, string counts, bool complains)
    {
        using var log = new LogLines();

        var settings = TreeGenerationSettingsParser.Parse(json);

        // A rejected hollow section comes back as 0.02, while one merely left out of readable JSON
        // gives 0 without a complaint of its own. A cap of 1 passes when the chance starts at 0.3
        // and has no growth set.
        Assert.True(hollowStart == settings.hollow.startPossibility, why);
        // Counts below 1 are dropped one by one: 0 and 3 leave 3. When none remain, the list
        // becomes 2 3 4.
        Assert.Equal(counts, string.Join(' ', settings.strong.countWeight.Select(c => c.count)));
        // One line at most, even when unreadable text replaces all the sections at once.
        Assert.Equal(complains ? 1 : 0, log.Errors.Count);
        Assert.All(log.Errors, line => Assert.StartsWith("[TreeGenerationSettingsParser::Parse] ", line, StringComparison.Ordinal));
        Assert.NotNull(settings.branchSwitching);
        Assert.NotNull(settings.hive);
    }
}
