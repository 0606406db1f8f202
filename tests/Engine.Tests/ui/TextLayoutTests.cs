using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

public sealed class TextLayoutTests
{
    // Every glyph half the font size wide: at size 10, one character is 5 units.
    private static readonly UiFontMetrics _metrics = new(Enumerable.Repeat(0.5f, UiGlyphs.Count).ToArray());

    /// <summary>
    /// At 5 units a character, "little bit" is exactly 50 wide and still fits, while "Just a
    /// little" would be 65 and breaks. A word too long for the width is cut every 30 / 5 = 6
    /// characters. An empty text still has one empty line.
    /// </summary>
    [Theory]
    [InlineData("Just a little bit left", 50f, true, new[] { "Just a", "little bit", "left" })]
    [InlineData("Just a little bit left", 1000f, true, new[] { "Just a little bit left" })]
    [InlineData("Just a little bit left", 40f, false, new[] { "Just a little bit left" })]
    [InlineData("Beware\nof the beehive!", 1000f, true, new[] { "Beware", "of the beehive!" })]
    [InlineData("Unbreakableword", 30f, true, new[] { "Unbrea", "kablew", "ord" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Lines_break_between_words_at_the_width_and_at_line_breaks(string value, float width, bool wrap, string[] expected)
    {
        using var ui = new UiFixture();
        var text = UiFixture.Box(UiFixture.NewCanvas().RectTransform, "Bubble", 500f, 500f).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        text.Wrap = wrap;
        text.Value = value;

        text.EnsureLayout(_metrics, width);

        var lines = new string[text._lineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = value[text._lineStart[i]..text._lineEnd[i]];
            // The space or line break at a split belongs to neither line, so a width is the
            // visible characters times 5.
            Assert.Equal(lines[i].Length * 5f, text._lineWidth[i]);
            Assert.True(!wrap || text._lineWidth[i] <= width, $"Line \"{lines[i]}\" is wider than {width}.");
        }

        Assert.Equal(expected, lines);
    }

    // Size 10 and a glyph of 5 units: "Chop" is 20 wide, a line is 11.5 high (one line is 10).
    [Theory]
    [InlineData("Chop", 100f, 20f, 12.5f, 1)] // room to spare: the whole 125 %
    [InlineData("Chop", 23f, 20f, 11.5f, 1)] // as wide as fits: 115 %
    [InlineData("Chop", 100f, 10.8f, 11f, 1)] // as high as fits: 110 %
    [InlineData("Chop", 20f, 20f, 10f, 1)] // a box made to its text keeps the text's size
    [InlineData("Chop", 10f, 40f, 10f, 2)] // broken even at its own size: left as it was
    [InlineData("Chop wood", 50f, 40f, 12.5f, 2)] // two lines at 125 % still fit
    [InlineData("Chop wood", 50f, 15f, 11f, 1)] // one line where two would not fit the height
    [InlineData("Woodpile", 40.2f, 40f, 10f, 1)] // a word that would break at any larger size
    public void Larger_text_takes_the_largest_size_up_to_125_percent_at_which_it_fits_its_box(string value, float width, float height, float drawn, int lines)
    {
        using var ui = new UiFixture();
        var text = UiFixture.Box(UiFixture.NewCanvas().RectTransform, "Label", width, height).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        text.Value = value;

        text.EnsureLayout(_metrics, width, height, 1.25f);

        Assert.Equal(drawn, text.DrawnSize, 3);
        Assert.Equal(lines, text._lineCount);
        Assert.Equal(10f, text.FontSize);

        // Back at the usual scale, the usual size.
        text.EnsureLayout(_metrics, width, height, 1f);
        Assert.Equal(10f, text.DrawnSize);
    }

    [Fact]
    public void A_new_text_is_laid_out_again_and_the_same_text_is_not()
    {
        using var ui = new UiFixture();
        var text = UiFixture.Box(UiFixture.NewCanvas().RectTransform, "Count", 500f, 500f).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        text.Value = "007";
        text.EnsureLayout(_metrics, 100f);
        var codepoints = text._codepoints;

        text.Value = "007";
        text.Value = "1000";
        text.EnsureLayout(_metrics, 100f);

        // The codepoint array is kept although the text grew from 3 to 4 characters; the new
        // width, 4 * 5 = 20, shows that the layout was redone.
        Assert.Same(codepoints, text._codepoints);
        Assert.Equal(20f, text._lineWidth[0]);
    }

    [Theory]
    [InlineData(23.4f, 23)]
    [InlineData(40f, 40)]
    [InlineData(42f, 44)]
    [InlineData(97f, 96)]
    [InlineData(107f, 104)]
    [InlineData(2.5f, 6)]
    [InlineData(900f, 200)]
    [InlineData(float.NaN, 6)]
    public void Fonts_are_rasterised_at_exact_small_sizes_and_a_few_steps_of_large_ones(float pixelSize, int expected)
    {
        // Sizes are held within 6 to 200, and NaN falls to the lower end. Large sizes may move
        // either way: 42 goes up to 44, 97 down to 96.
        Assert.Equal(expected, UiFontSet.Step(pixelSize));
    }
}
