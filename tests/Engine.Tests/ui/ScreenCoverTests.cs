/*
 * Checks when UiWorld reports that a picture hides the whole screen, and what is then left out of
 * drawing. Two canvases share one headless host: the back one holds something to hide, the front
 * one holds the cover built by Screen. The theory changes the cover, runs a layout pass and reads
 * CoversScreen. The fact draws into CountingPainter and counts the rectangles that reach it.
 */
using System.Numerics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

/// <summary>An opaque picture over the whole screen hides the scene and the UI under it, so neither is drawn.</summary>
public sealed class ScreenCoverTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so this stays above the two canvases: the host
    /// then exists before they are created.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly RectTransform _root = UiFixture.NewCanvas("Back").RectTransform;
    private readonly RectTransform _top = UiFixture.NewCanvas("Front", sortOrder: 5).RectTransform;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each name picks one variation of the same full-screen opaque rectangle. A name without a
    /// case in the switch, such as "opaque", leaves the cover as Screen built it, so a new row
    /// needs its own case.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque", true },
        { "see-through", false },
        { "rounded", false },
        { "square corners", true },
        { "ellipse", false },
        { "part filled", false },
        { "smaller", false },
        { "faded group", false },
        { "hidden", false },
        { "turned", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_unturned_rectangle_over_the_whole_screen_covers_it(string kind, bool covers)
    {
        UiFixture.Box(_root, "Button", 540f, 960f);
        var cover = Screen(_top, "Loading");
        switch (kind)
        {
            case "see-through":
                cover.Color = new Rgba(1f, 0.8f, 0.3f, 0.9f);
                break;
            case "rounded":
                cover.Shape = ImageShape.RoundedRectangle;
                break;
            case "square corners":
                // With radius 0 the corners are filled, so this shape still covers; the "rounded"
                // row keeps the default radius and must not.
                cover.Shape = ImageShape.RoundedRectangle;
                cover.CornerRadius = 0f;
                break;
            case "ellipse":
                cover.Shape = ImageShape.Ellipse;
                break;
            case "part filled":
                cover.FillMethod = FillMethod.Horizontal;
                cover.FillAmount = 0.5f;
                break;
            case "smaller":
                cover.RectTransform.Stretch(top: 40f);
                break;
            case "faded group":
                // The image's own colour stays opaque here, so the answer has to take in the
                // group's alpha too.
                cover.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                break;
            case "hidden":
                cover.GameObject.SetActive(false);
                break;
            case "turned":
                // Even 5 degrees about Z swings the edges off the screen's edges and leaves
                // corners bare.
                cover.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
                break;
        }

        UiWorld.Current.LayoutPass();

        Assert.Equal(covers, UiWorld.Current.CoversScreen);
    }

    [Fact]
    public void Under_a_cover_only_the_cover_and_what_lies_over_it_are_drawn()
    {
        UiFixture.Box(_root, "Under", 540f, 960f);
        Screen(_top, "Loading");
        UiFixture.Box(_top, "Bar", 540f, 400f);
        var painter = new CountingPainter();

        UiWorld.Current.Draw(painter);

        // Three boxes exist, but "Under" lies below the cover, so "Loading" and "Bar" make 2.
        Assert.Equal(2, painter.Rectangles);
    }

    private static Image Screen(RectTransform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Rgba(1f, 0.8f, 0.3f);
        image.Shape = ImageShape.Rectangle;
        return image;
    }

    /// <summary>
    /// Counts plain and rounded rectangles alike, so the total does not hang on which of the two
    /// shapes a box has.
    /// </summary>
    private sealed class CountingPainter : IUiPainter
    {
        public int Rectangles { get; private set; }

        public void FillRect(in Matrix3x2 world, Rect rect, Rgba color) => Rectangles++;

        public void FillRoundedRect(in Matrix3x2 world, Rect rect, float radius, Rgba color) => Rectangles++;

        public void FillEllipse(in Matrix3x2 world, Rect rect, float startAngle, float sweepAngle, float ringThickness, Rgba color)
        {
        }

        public void FillRadialRect(in Matrix3x2 world, Rect rect, float fill, bool clockwise, Rgba color)
        {
        }

        public void DrawTexture(in Matrix3x2 world, Rect rect, IUiTextureSource texture, Rect uv, Rgba color)
        {
        }

        public void DrawText(in Matrix3x2 world, Rect rect, Text text, Rgba color)
        {
        }
    }
}
