/*
 * Checks the two-way table between render layer numbers and names, which Define fills and
 * NameToLayer and LayerToName read. Define must keep both directions in step, and a rejected call
 * must leave the table alone.
 */
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Core;

public sealed class RenderLayerNameTests
{
    [Fact]
    public void Built_in_and_defined_layers_are_found_by_name_and_renaming_moves_the_name()
    {
        Assert.Equal(RenderLayers.Default, RenderLayers.NameToLayer("Default"));
        Assert.Equal(RenderLayers.UI, RenderLayers.NameToLayer("UI"));
        // An unknown name gives -1, which is not a valid layer, so callers have to check it before
        // use.
        Assert.Equal(-1, RenderLayers.NameToLayer("NoSuchLayer"));

        RenderLayers.Define(12, "Highlight");
        Assert.Equal(12, RenderLayers.NameToLayer("Highlight"));
        Assert.Equal("Highlight", RenderLayers.LayerToName(12));

        // One name belongs to one layer: defining it elsewhere frees the old one.
        RenderLayers.Define(13, "Highlight");
        Assert.Equal(13, RenderLayers.NameToLayer("Highlight"));
        Assert.Equal(string.Empty, RenderLayers.LayerToName(12));
    }

    /// <summary>
    /// The first two rows lie just outside 0 to 31; the third has a valid number but no name.
    /// </summary>
    [Theory]
    [InlineData(-1, "Bad")]
    [InlineData(32, "Bad")]
    [InlineData(3, "")]
    public void A_layer_outside_the_range_or_without_a_name_is_logged_and_ignored(int layer, string name)
    {
        using var log = new LogLines();

        RenderLayers.Define(layer, name);

        Assert.Single(log.Errors);
        // Looking up a number outside the range gives an empty name and does not throw.
        Assert.Equal(string.Empty, RenderLayers.LayerToName(layer));
    }
}
