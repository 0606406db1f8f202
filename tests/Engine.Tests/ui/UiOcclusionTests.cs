/*
 * Checks that cutting large pictures around the opaque shapes over them changes no pixel and saves
 * filling. Build lays out a named scene and says whether a clear saving is due; after LayoutPass
 * the same laid-out world is drawn twice, by a CompositingPainter that refuses cuts and by one
 * that takes them. The pixels must match in either case, while the fill counts are compared only
 * where Build returned true. A separate test covers a picture with nothing left to show.
 */
using System.Numerics;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

/// <summary>
/// A large picture under opaque shapes is drawn only around them, and the screen shows exactly
/// what drawing it whole shows: composited here pixel by pixel, at scales that put the shapes'
/// edges between pixels.
/// </summary>
public sealed class UiOcclusionTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly RectTransform _root = UiFixture.NewCanvas("Ui").RectTransform;
    private readonly Rgba _scene = new(0.6f, 0.6f, 0.6f);

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string, float, float> Layouts => new()
    {
        { "window", 0.5f, 0f },
        { "window", 0.37f, 3.3f },
        { "window", 0.261f, 0.5f },
        { "card over the edge", 0.37f, 3.3f },
        { "two cards", 0.43f, 1.7f },
        { "see-through card", 0.5f, 0f },
        { "turned card", 0.37f, 0f },
        { "card behind the dim", 0.37f, 0f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_picture_is_the_same_as_drawn_whole(string layout, float scale, float offset)
    {
        var expectCut = Build(layout);
        // The vertical offset is twice the horizontal one, so the two axes meet the pixel grid at
        // different fractions: 3.3 across goes with 6.6 down.
        var view = new Letterbox(scale, offset, offset * 2f, (int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
        UiWorld.Current.LayoutPass();

        var whole = new CompositingPainter(view, cuts: false, _scene);
        UiWorld.Current.DrawLaidOut(whole);
        var cut = new CompositingPainter(view, cuts: true, _scene);
        UiWorld.Current.DrawLaidOut(cut);

        // Exact equality, with no tolerance: a cut may only leave out pixels that an opaque shape
        // covers completely, so a seam or a double blend at an edge fails here.
        Assert.Equal(whole.Pixels, cut.Pixels);
        if (expectCut)
        {
            Assert.True(cut.Filled < whole.Filled * 0.9, $"{cut.Filled} pixels filled, against {whole.Filled} drawn whole");
        }
    }

    [Fact]
    public void A_picture_hidden_whole_is_not_drawn()
    {
        // The shadow spans 300 to 700 both ways and the card over it 250 to 750, with square
        // corners, so no part of the shadow can show.
        Shape(_root, "Shadow", new Vector2(300f, 300f), new Vector2(400f, 400f), "#00000040", 0f);
        Shape(_root, "Card", new Vector2(250f, 250f), new Vector2(500f, 500f), "#FFF8EC", 0f);
        UiWorld.Current.LayoutPass();
        var painter = new CompositingPainter(new Letterbox(0.5f, 0f, 0f, 1080, 1920), cuts: true, _scene);

        UiWorld.Current.DrawLaidOut(painter);

        // The one fill is the card's.
        Assert.Equal(1, painter.Fills);
    }

    // Builds the layout over the scene; true when the dim and the shadow should be cut around the card.
    private bool Build(string layout)
    {
        var dim = Shape(_root, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), "#1B2430A6", 0f);
        var size = new Vector2(880f, 1120f);
        var at = new Vector2(100f, 400f);
        switch (layout)
        {
            case "card over the edge":
                // Only x up to 580 and y from 1300 stay on the canvas. The ribbon, placed 960
                // above the card's corner at y 2260, is off it altogether.
                at = new Vector2(-300f, 1300f);
                break;
            case "two cards":
                Shape(_root, "Back", new Vector2(60f, 200f), new Vector2(500f, 700f), "#C98A4BE0", 40f);
                Shape(_root, "Card", new Vector2(400f, 600f), new Vector2(600f, 700f), "#FFFFFF", 50f);
                Shape(_root, "Chip", new Vector2(450f, 650f), new Vector2(300f, 200f), "#2F6FB8", 30f);
                return true;
            case "card behind the dim":
                // The card ends up first and the dim last, so the opaque shape is under the dim
                // and hides none of it.
                dim.Transform.SetAsLastSibling();
                Shape(_root, "Card", at, size, "#FFF8EC", 64f).Transform.SetAsFirstSibling();
                return false;
        }

        Shape(_root, "Shadow", at + new Vector2(0f, -14f), size, "#00000040", 64f);
        var card = Shape(_root, "Card", at, size, "#FFF8EC", 64f);
        Shape(_root, "Ribbon", at + new Vector2(60f, 960f), new Vector2(760f, 150f), "#2A7F36", 40f);
        switch (layout)
        {
            case "see-through card":
                // Only the ribbon still hides anything: at most 760 * 150 = 114,000 units from
                // each of the dim, shadow and card, about 8 % of the 4.16 million drawn whole.
                // That misses the 10 % the test asks for, hence false.
                card.Color = card.Color with { A = 0.9f };
                return false;
            case "turned card":
                // The ribbon over it is still cut around, unturned and opaque.
                card.Transform.LocalEulerAngles = new Vector3(0f, 0f, 4f);
                return false;
            default:
                return true;
        }
    }

    private static Image Shape(RectTransform parent, string name, Vector2 position, Vector2 size, string color, float radius) =>
        CompositingPainter.Shape(parent, name, position, size, color, radius);
}
