/*
 * Pins how SettingsJson.Parse treats its text: malformed, empty, null or ill-fitting input throws
 * InvalidDataException, with a message built from the caller's label and the reason, while a valid
 * object fills only the fields it names.
 */
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Storage;

public class SettingsJsonTests
{
    [Theory]
    [InlineData("{ \"time\": 10, oops", "is not valid JSON: ")]
    [InlineData("", "is not valid JSON: ")]
    [InlineData("{ \"time\": 10 } { }", "is not valid JSON: ")]
    [InlineData("null", "is empty.")]
    [InlineData("{ \"time\": \"long\" }", "does not fit Timing: ")]
    [InlineData("{ \"steps\": 99999999999 }", "does not fit Timing: ")]
    [InlineData("[1, 2]", "does not fit Timing: ")]
    public void A_file_that_does_not_parse_stops_with_its_name_and_the_reason(string text, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => SettingsJson.Parse<Timing>(text, "settings asset \"Timing\""));

        // Only the start is compared, so the detail after "JSON: " or "Timing: " may vary.
        Assert.StartsWith("The settings asset \"Timing\" " + reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Fields_are_read_by_name_missing_ones_keep_their_defaults_and_unknown_members_are_ignored()
    {
        var timing = SettingsJson.Parse<Timing>("{ \"time\": 12.5, \"colour\": \"red\" }", "settings asset \"Timing\"");

        // Steps is absent from the text, so it keeps the 3 from its initializer.
        Assert.Equal((12.5f, 3), (timing.time, timing.steps));
    }

    public sealed class Timing
    {
        public float time;
        public int steps = 3;
    }
}
