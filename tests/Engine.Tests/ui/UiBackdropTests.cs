/*
 * Checks that UiWorld finds the right backdrop and that leaving it out of the drawing keeps the
 * picture. Build places a named layout on the canvas, LayoutPass lays it out, and only then is
 * TryGetBackdrop asked, since it is to answer for that layout. One test compares the answer with a
 * table. The other passes the index, colour and bounds it gets on to a second drawing, and
 * compares the two CompositingPainter pictures channel by channel.
 */
using System.Numerics;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

/// <summary>
/// A see-through rectangle over the whole screen with only flat shapes and texts under it is a
/// backdrop: the scene can be drawn with it mixed in, and the UI then draws what lies under it
/// with it mixed in and leaves it out, for the same picture.
/// </summary>
public sealed class UiBackdropTests : IDisposable
{
    private static readonly Letterbox _view = new(0.37f, 3.3f, 6.6f, 1080, 1920);
    private static readonly Rgba _scene = new(0.2f, 0.7f, 0.4f);
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Field initialisers run in textual order, so the fixture's host is up before this canvas is
    /// created.
    /// </summary>
    private readonly RectTransform _root = UiFixture.NewCanvas("Ui").RectTransform;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The number is how many items are drawn before the backdrop, or -1 for none. Two shapes and a
    /// label make 3; the touch area counts as 1 although its alpha is 00; of two dims the lower one
    /// is taken, at 0.
    /// </summary>
    public static TheoryData<string, int> Layouts => new()
    {
        { "a dim over the scene", 0 },
        { "a dim over bars and a text", 3 },
        { "an invisible touch area under the dim", 1 },
        { "two dims", 0 },
        { "a picture under the dim", -1 },
        { "an opaque screen", -1 },
        { "a dim short of the top", -1 },
        { "a turned dim", -1 },
        { "no dim", -1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_backdrop_is_the_first_see_through_screen_over_nothing_but_shapes_and_texts(string layout, int expected)
    {
        Build(layout);
        UiWorld.Current.LayoutPass();

        var found = UiWorld.Current.TryGetBackdrop(_view, out var index, out var color, out var bounds);

        Assert.Equal(expected >= 0, found);
        Assert.Equal(expected, index);
        if (found)
        {
            Assert.Equal(Rgba.FromHex("#1B2430A6"), color);
            // The canvas is 1080 * 0.37 = 399.6 by 1920 * 0.37 = 710.4 pixels at (3.3, 6.6), which
            // rounds to these whole pixels.
            Assert.Equal(new PixelRect(3, 7, 400, 710), bounds);
        }
    }

    [Theory]
    [InlineData("a dim over the scene")]
    [InlineData("a dim over bars and a text")]
    [InlineData("two dims")]
    public void Mixing_the_backdrop_into_the_scene_and_what_lies_under_it_gives_the_same_picture(string layout)
    {
        Build(layout);
        // Added after Build, so both lie over the backdrop. The button's alpha of D0 lets the
        // scene's colour through, which shows up any error in the mixing.
        CompositingPainter.Shape(_root, "Card", new Vector2(100f, 400f), new Vector2(880f, 1120f), "#FFF8EC", 64f);
        CompositingPainter.Shape(_root, "Button", new Vector2(260f, 500f), new Vector2(560f, 150f), "#2A7F36D0", 50f);
        UiWorld.Current.LayoutPass();
        Assert.True(UiWorld.Current.TryGetBackdrop(_view, out var index, out var dim, out var bounds));

        var blended = new CompositingPainter(_view, cuts: true, _scene);
        UiWorld.Current.DrawLaidOut(blended);
        // Laying the dim over a finished blend equals blending colours that each had the dim mixed
        // in first, so the scene starts out already dimmed here.
        var mixed = new CompositingPainter(_view, cuts: true, _scene.Beneath(dim));
        // The index tells the drawing which items lie under the backdrop and need its colour mixed
        // in: 3 for the bars and the text, 0 where only the scene is below.
        UiWorld.Current.DrawLaidOut(mixed, drawnAlready: index);

        // The scene is drawn with the backdrop mixed in where the backdrop lies.
        for (var y = bounds.Y; y < bounds.Bottom; y++)
        {
            for (var x = bounds.X; x < bounds.Right; x++)
            {
                for (var c = 0; c < 3; c++)
                {
                    var i = (((y * blended.Width) + x) * 3) + c;
                    // The two ways round the same sums in a different order, so the channels may
                    // differ by a float's rounding and are not compared exactly.
                    Assert.True(Math.Abs(blended.Pixels[i] - mixed.Pixels[i]) < 1e-5, $"pixel ({x}, {y}): {blended.Pixels[i]} blended, {mixed.Pixels[i]} mixed");
                }
            }
        }

        Assert.True(mixed.Fills < blended.Fills, "the backdrop was drawn again");
    }

    private void Build(string layout)
    {
        switch (layout)
        {
            case "a dim over bars and a text":
                CompositingPainter.Shape(_root, "Bar", new Vector2(40f, 1700f), new Vector2(400f, 120f), "#FFF8ECE6", 60f);
                CompositingPainter.Shape(_root, "Coin", new Vector2(60f, 1720f), new Vector2(80f, 80f), "#F5B82E", 0f);
                Label("Count", new Vector2(200f, 1720f));
                break;
            case "an invisible touch area under the dim":
                CompositingPainter.Shape(_root, "TapLeft", Vector2.Zero, new Vector2(540f, 1920f), "#FFFFFF00", 0f);
                break;
            case "a picture under the dim":
                var picture = RectTransform.Create("Highlight", _root);
                picture.Stretch();
                picture.GameObject.AddComponent<RawImage>();
                CompositingPainter.Shape(_root, "Bar", new Vector2(40f, 1700f), new Vector2(400f, 120f), "#FFF8EC", 60f);
                break;
            case "no dim":
                CompositingPainter.Shape(_root, "Bar", new Vector2(40f, 1700f), new Vector2(400f, 120f), "#FFF8EC", 60f);
                // Leaves before the dim is added; the other layouts go on to get one over whatever
                // was placed above.
                return;
        }

        var dim = CompositingPainter.Shape(_root, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), "#1B2430A6", 0f);
        switch (layout)
        {
            case "two dims":
                CompositingPainter.Shape(_root, "Curtain", Vector2.Zero, new Vector2(1080f, 1920f), "#FFC85780", 0f);
                break;
            case "an opaque screen":
                dim.Color = Rgba.FromHex("#1B2430");
                break;
            case "a dim short of the top":
                // Leaves a strip of 40 units uncovered at the top, so the dim no longer spans the
                // screen.
                dim.RectTransform.Stretch(top: 40f);
                break;
            case "a turned dim":
                dim.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
                break;
        }
    }

    private void Label(string name, Vector2 position)
    {
        var rect = RectTransform.Create(name, _root);
        rect.Place(Vector2.Zero, Vector2.Zero, position, new Vector2(200f, 80f));
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = "12";
        text.Color = Rgba.FromHex("#2F3B48");
    }
}
