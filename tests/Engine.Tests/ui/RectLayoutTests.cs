using System.Numerics;
using Orvane.Engine.Hosting;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

public sealed class RectLayoutTests
{
    /// <summary>
    /// A child of a 400×300 panel whose lower-left corner is at (100, 200) on the canvas.
    /// Columns: anchor min, anchor max, pivot, anchored position, size delta → expected lower-left corner and size on the canvas.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // Pinned to the centre, pivot in the middle: centred on the panel's centre (300, 350).
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new(250f, 325f), new(100f, 50f) },
        // Pinned to the lower-left corner with the pivot there: starts at the corner, offset by the position.
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), new(110f, 220f), new(100f, 50f) },
        // Pinned to the upper-right corner, pivot upper-right: hangs inside that corner.
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100f, 50f), new(400f, 450f), new(100f, 50f) },
        // Stretched over the whole panel with 10 units of inset on every side.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -20f), new(110f, 210f), new(380f, 280f) },
        // Stretched horizontally along the bottom, 40 high, pivot at the bottom.
        { Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 5f), new(0f, 40f), new(100f, 205f), new(400f, 40f) },
        // Anchors spanning the middle half: the span plus the size delta.
        { new(0.25f, 0.25f), new(0.75f, 0.75f), new(0.5f, 0.5f), new(0f, 0f), new(20f, 0f), new(190f, 275f), new(220f, 150f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_child_is_laid_out_from_its_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 expectedMin, Vector2 expectedSize)
    {
        using var ui = new UiFixture();
        var panel = Panel();
        var child = RectTransform.Create("Child", panel);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        AssertNear(expectedMin, corners[0]);
        AssertNear(expectedMin + expectedSize, corners[2]);
        AssertNear(expectedSize, child.Size);
        // Where the pivot sits: the same point the corners imply.
        AssertNear(expectedMin + (expectedSize * pivot), child.Position);
    }

    [Fact]
    public void Scale_and_rotation_of_a_parent_carry_to_its_children_around_the_pivot()
    {
        using var ui = new UiFixture();
        var panel = Panel();
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = RectTransform.Create("Child", panel);
        child.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(20f, 10f));

        // The panel's pivot (its centre, 300, 350) stays put; everything below doubles around it.
        AssertNear(new Vector2(400f, 350f), child.Position);
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        AssertNear(new Vector2(380f, 340f), corners[0]);

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // A quarter turn anticlockwise puts the child above the centre instead of to its right.
        AssertNear(new Vector2(300f, 400f), child.Position);
        Assert.True(child.ContainsCanvasPoint(new Vector2(300f, 408f)), "The turned child covers the point 8 above its pivot.");
        Assert.False(child.ContainsCanvasPoint(new Vector2(308f, 400f)), "…and no longer 8 to its right.");
    }

    [Fact]
    public void Moving_the_anchors_and_restoring_the_position_keeps_the_element_in_place()
    {
        using var ui = new UiFixture();
        var ring = RectTransform.Create("Ring", Panel());
        ring.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30f, -40f), new Vector2(120f, 120f));
        var before = ring.Position;

        ring.AnchorMin = Vector2.Zero;
        ring.AnchorMax = Vector2.Zero;
        ring.Position = before;

        AssertNear(before, ring.Position);
        // Now measured from the panel's lower-left corner (100, 200).
        AssertNear(before - new Vector2(100f, 200f), ring.AnchoredPosition);
    }

    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)] // the reference itself, headless
    [InlineData(540, 960, 1080f, 1920f)] // a 9:16 window: the layouts' own canvas, at half size
    [InlineData(1600, 900, 1920f, 1080f)] // landscape 16:9: as wide as the reference is tall
    [InlineData(1280, 720, 1920f, 1080f)]
    [InlineData(540, 1200, 1080f, 2400f)] // taller than 9:16: still 1080 across
    [InlineData(1000, 1000, 1080f, 1080f)]
    public void The_canvas_takes_the_window_shape_and_fills_it(int windowWidth, int windowHeight, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        // Whatever was set on it, the canvas covers the whole window.
        canvas.RectTransform.SizeDelta = new Vector2(5f, 5f);
        ui.Host.Host.SetScreenSize(windowWidth, windowHeight);
        var corner = RectTransform.Create("Corner", canvas.RectTransform);
        corner.Place(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
        corner.GameObject.AddComponent<Image>();

        Span<Vector2> corners = stackalloc Vector2[4];
        canvas.RectTransform.GetWorldCorners(corners);
        AssertNear(Vector2.Zero, corners[0]);
        AssertNear(new Vector2(canvasWidth, canvasHeight), corners[2]);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), new Vector2(Canvas.Width, Canvas.Height));
        Assert.Equal((windowWidth, windowHeight), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0f, 0f, windowWidth, windowHeight), Screen.SafeArea);
        AssertNear(new Vector2(canvasWidth / 2f, canvasHeight / 2f), Canvas.ScreenToCanvas(new Vector2(windowWidth / 2f, windowHeight / 2f)));
        AssertNear(new Vector2(windowWidth, windowHeight), Canvas.CanvasToScreen(new Vector2(canvasWidth, canvasHeight)));
        Assert.True(corner.ContainsScreenPoint(new Vector2(windowWidth - 2f, windowHeight - 2f)), "The top-right box is under the window's top-right pixel.");
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)] // room enough in the portrait canvas: left as it is
    [InlineData(1920, 1080, 0f, 0.75f)] // a 1440-tall window in a 1080-tall canvas
    [InlineData(1920, 1080, 30f, 0.7083f)] // and kept 30 from the edges
    public void A_window_that_fits_in_its_parent_shrinks_only_where_the_parent_is_too_small(int screenWidth, int screenHeight, float margin, float scale)
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        ui.Host.Host.SetScreenSize(screenWidth, screenHeight);
        var card = RectTransform.Create("Card", canvas.RectTransform);
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 1440f));
        card.FitInParent = margin;

        Span<Vector2> corners = stackalloc Vector2[4];
        card.GetWorldCorners(corners);

        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        AssertNear(new Vector2(900f, 1440f) * scale, corners[2] - corners[0]);
        AssertNear(centre, (corners[0] + corners[2]) / 2f);
    }

    [Theory]
    [InlineData(1080, 1920, 490f, 1730f)] // portrait: its own place, 100 × 50 hanging from the top's middle, 140 down
    [InlineData(1920, 1080, 40f, 990f)] // landscape: at the top-left corner, 40 in
    [InlineData(1000, 1000, 490f, 890f)] // square is not landscape
    public void An_element_placed_for_landscape_goes_there_only_in_a_wide_canvas(int width, int height, float x, float y)
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        ui.Host.Host.SetScreenSize(width, height);
        var bar = RectTransform.Create("Bar", canvas.RectTransform);
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(100f, 50f));
        bar.PlaceInLandscape(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f));

        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetWorldCorners(corners);

        AssertNear(new Vector2(x, y), corners[0]);
        AssertNear(new Vector2(x + 100f, y + 50f), corners[2]);
    }

    private static RectTransform Panel()
    {
        var canvas = UiFixture.NewCanvas();
        var panel = RectTransform.Create("Panel", canvas.RectTransform);
        panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 200f), new Vector2(400f, 300f));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(300f, 350f);
        return panel;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.1f, $"Expected {expected}, got {actual}.");
    }
}
