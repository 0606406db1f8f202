/*
 * Checks where a WorldAnchor puts its UI element for a target in the world, and when it hides it.
 * The tests build a camera with MainCamera and a two-image bar with AnchoredBar, set the anchor's
 * limits, run UiWorld's LayoutPass and read the result. Anchors are placed during that pass, so a
 * change to the camera, target or limits shows only after another one. Canvas positions have Y up,
 * and on the 1080 by 1920 reference the middle is (540, 960).
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

/// <summary>
/// With the camera 10 units away, one world unit is about 166 canvas units on the reference canvas:
/// a target 4.5 up lands near 960 + 747 = 1707. The expected values in the tables below follow from
/// this.
/// </summary>
public sealed class WorldAnchorTests
{
    [Fact]
    public void An_anchored_element_sits_over_its_point_and_follows_it_as_the_camera_moves()
    {
        using var ui = new UiFixture();
        var camera = MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("House").Transform;
        var (anchor, bar) = AnchoredBar(target);

        UiWorld.Current.LayoutPass();
        Assert.True(anchor.IsVisible);
        AssertNear(new Vector2(540f, 960f), bar.CanvasCenter);

        // The camera steps left: the house appears further right.
        camera.Transform.Position = new Vector3(-2f, 0f, 10f);
        UiWorld.Current.LayoutPass();
        var expected = camera.WorldToScreenPoint(target.Position);
        AssertNear(new Vector2(expected.X, expected.Y), bar.CanvasCenter);
        // Guards against both sides of the comparison above standing still at the middle, 540,
        // where they would agree without any following.
        Assert.True(bar.CanvasCenter.X > 600f);

        // The screen offset is in canvas units and is added after projection, so it moves the bar
        // by exactly 120 whatever the distance of the camera.
        anchor.ScreenOffset = new Vector2(0f, 120f);
        anchor.WorldOffset = new Vector3(0f, 0f, 0f);
        UiWorld.Current.LayoutPass();
        AssertNear(new Vector2(expected.X, expected.Y + 120f), bar.CanvasCenter);
    }

    [Fact]
    public void A_point_behind_the_camera_hides_the_element_from_drawing_and_hits_until_it_comes_back()
    {
        using var ui = new UiFixture();
        var camera = MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("Heap").Transform;
        var (anchor, bar) = AnchoredBar(target);
        UiWorld.Current.LayoutPass();
        var shown = UiWorld.Current.DrawCount;

        // Moving the camera does not turn it: it still looks towards negative Z, so from -10 the
        // target at the origin is behind it.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        UiWorld.Current.LayoutPass();

        Assert.False(anchor.IsVisible);
        // Two fewer, the bar and its fill child: hiding the element takes its children out of the
        // drawing as well.
        Assert.Equal(shown - 2, UiWorld.Current.DrawCount);
        Assert.Null(UiWorld.Current.Raycast(bar.CanvasCenter));

        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        UiWorld.Current.LayoutPass();
        Assert.True(anchor.IsVisible);
        Assert.Equal(shown, UiWorld.Current.DrawCount);
    }

    /// <summary>
    /// The target's own point decides hiding, and the point with its world offset is what the
    /// ceiling holds down. An offset of 6 would reach about 1956, so the bar stops at 1620 while
    /// its target is still at 960; a target 8 up is itself near 2288, so the bar hides.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, false)]
    [InlineData(3f, 0f, true, false)]
    [InlineData(0f, 6f, true, true)]
    [InlineData(8f, 0f, false, false)]
    public void An_element_stays_under_its_ceiling_and_hides_once_its_target_is_above_it(float height, float offset, bool shown, bool atCeiling)
    {
        using var ui = new UiFixture();
        MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("House").Transform;
        target.Position = new Vector3(0f, height, 0f);
        var (anchor, _) = AnchoredBar(target);
        anchor.WorldOffset = new Vector3(0f, offset, 0f);
        anchor.Ceiling = 1620f;

        UiWorld.Current.LayoutPass();

        Assert.Equal(shown, anchor.IsVisible);
        // Compared exactly, as a held element takes the ceiling's own value rather than a computed
        // one near it.
        Assert.Equal(atCeiling, shown && anchor.CanvasPosition.Y == 1620f);
        Assert.True(!shown || anchor.CanvasPosition.Y <= 1620f, $"above the ceiling at {anchor.CanvasPosition}");
    }

    /// <summary>
    /// The ceiling keeps its distance from the top edge in a short canvas (1620 on the reference
    /// is 300 below the top, 780 in a 1080-tall one); a landscape window takes its own ceiling
    /// where one is given, a portrait one never does.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, float.NaN, 3f, false)] // 821 high: above 780
    [InlineData(1920, 1080, 1860f, 3f, true)] // the landscape ceiling is 1020
    [InlineData(1920, 1080, float.NaN, 2f, true)] // 727 high: under 780
    [InlineData(1080, 1920, 1860f, 4.5f, false)] // 1707 high, over 1620: the landscape one is not for a portrait window
    public void A_ceiling_keeps_its_distance_from_the_top_and_a_landscape_window_may_have_its_own(int width, int height, float landscapeCeiling, float targetHeight, bool shown)
    {
        using var ui = new UiFixture();
        // The size is set before the layout pass, which has to see the changed canvas height to
        // move the ceiling.
        ui.Host.Host.SetScreenSize(width, height);
        MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("House").Transform;
        target.Position = new Vector3(0f, targetHeight, 0f);
        var (anchor, _) = AnchoredBar(target);
        anchor.WorldOffset = Vector3.Zero;
        anchor.Ceiling = 1620f;
        // NaN stands for no landscape ceiling, and the general one then applies in a landscape
        // window too. In the last row 1707 would pass under 1860, so showing the bar there would
        // mean the wrong ceiling was used.
        anchor.LandscapeCeiling = landscapeCeiling;

        UiWorld.Current.LayoutPass();

        Assert.Equal(shown, anchor.IsVisible);
    }

    // The camera 10 units away sees about 3.1 world units either side of the middle; the margin is 160.
    [Theory]
    [InlineData(0f, 540f)]
    [InlineData(2.8f, 920f)]
    [InlineData(-2.8f, 160f)]
    public void An_element_near_a_side_of_the_screen_stays_whole_while_its_target_is_on_the_screen(float x, float expectedX)
    {
        using var ui = new UiFixture();
        MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("House").Transform;
        target.Position = new Vector3(x, 0f, 0f);
        var (anchor, _) = AnchoredBar(target);
        anchor.SideMargin = 160f;

        UiWorld.Current.LayoutPass();

        Assert.True(anchor.IsVisible);
        // A target at 2.8 projects to about 1005, still on the screen but too near its side, so
        // the bar is held at 1080 - 160 = 920; on the left it is held at 160.
        Assert.Equal(expectedX, anchor.CanvasPosition.X, 0.5f);
    }

    [Fact]
    public void An_element_whose_target_has_left_the_screen_sideways_goes_with_it()
    {
        using var ui = new UiFixture();
        var camera = MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("Boat").Transform;
        target.Position = new Vector3(5.3f, 0f, 0f);
        var (anchor, _) = AnchoredBar(target);
        anchor.SideMargin = 160f;

        UiWorld.Current.LayoutPass();

        var free = camera.WorldToScreenPoint(target.Position);
        // At 5.3 the target projects to about 1420, past the right edge at 1080. The margin holds
        // only for targets on the screen, so the bar is not pulled back to 920 but keeps the free
        // position.
        Assert.True(anchor.CanvasPosition.X > Canvas.ReferenceWidth);
        Assert.Equal(free.X, anchor.CanvasPosition.X, 0.5f);
    }

    // Ceiling 1620 and side margin 160, as above; held elements point at their target from the edge.
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 0f, 0f)] // on the screen: over its point, not held
    [InlineData(0f, 8f, 540f, 1620f, 0f, 1f)] // above the ceiling: held under it, pointing up
    [InlineData(6f, 0f, 920f, 960f, 1f, 0f)] // off the right side: held inside the margin, pointing right
    [InlineData(-6f, 0f, 160f, 960f, -1f, 0f)]
    public void An_element_kept_on_the_screen_waits_at_the_edge_pointing_at_a_target_beyond_it(float x, float y, float atX, float atY, float towardX, float towardY)
    {
        using var ui = new UiFixture();
        MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("House").Transform;
        target.Position = new Vector3(x, y, 0f);
        var (anchor, _) = AnchoredBar(target);
        anchor.Ceiling = 1620f;
        anchor.SideMargin = 160f;
        // Changes what happens past the limits: a target 8 up, which would hide the bar under the
        // plain ceiling, now leaves it shown at 1620, and one 6 to the right leaves it at 920
        // instead of following.
        anchor.KeepOnScreen = true;

        UiWorld.Current.LayoutPass();

        Assert.True(anchor.IsVisible);
        Assert.Equal(towardX != 0f || towardY != 0f, anchor.IsHeld);
        Assert.Equal(atX, anchor.CanvasPosition.X, 0.5f);
        Assert.Equal(atY, anchor.CanvasPosition.Y, 0.5f);
        Assert.Equal(towardX, anchor.Toward.X, 0.05f);
        Assert.Equal(towardY, anchor.Toward.Y, 0.05f);
    }

    [Fact]
    public void An_element_kept_on_the_screen_still_hides_while_its_point_is_behind_the_camera()
    {
        using var ui = new UiFixture();
        MainCamera(new Vector3(0f, 0f, 10f));
        var target = new GameObject("Heap").Transform;
        // The camera at 10 looks towards negative Z, so 20 is behind it. Such a point gives no
        // usable edge to wait at, and hiding wins over KeepOnScreen.
        target.Position = new Vector3(0f, 0f, 20f);
        var (anchor, _) = AnchoredBar(target);
        anchor.KeepOnScreen = true;

        UiWorld.Current.LayoutPass();

        Assert.False(anchor.IsVisible);
        Assert.False(anchor.IsHeld);
    }

    [Fact]
    public void Without_a_target_or_a_camera_the_element_stays_hidden()
    {
        using var ui = new UiFixture();
        var target = new GameObject("Tree").Transform;
        var (anchor, _) = AnchoredBar(target);

        // No camera exists yet, so only the target is there. The second half turns this round,
        // with a camera present and the target destroyed.
        UiWorld.Current.LayoutPass();
        Assert.False(anchor.IsVisible);

        MainCamera(new Vector3(0f, 0f, 10f));
        EngineObject.Destroy(target.GameObject);
        // A frame runs between the destruction and the layout, so the anchor is laid out with its
        // target gone.
        ui.Host.Step();
        UiWorld.Current.LayoutPass();
        Assert.False(anchor.IsVisible);
    }

    [Fact]
    public void A_disabled_anchor_leaves_its_element_shown_where_it_was()
    {
        using var ui = new UiFixture();
        var camera = MainCamera(new Vector3(0f, 0f, 10f));
        // MainCamera has already aimed the camera, so this move puts the target behind it and the
        // bar starts out hidden.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var (anchor, _) = AnchoredBar(new GameObject("Boat").Transform);
        UiWorld.Current.LayoutPass();
        var hidden = UiWorld.Current.DrawCount;

        anchor.Enabled = false;
        UiWorld.Current.LayoutPass();

        Assert.Equal(0, UiWorld.Current.AnchorCount);
        // Disabling the anchor must undo its hiding: the bar and its fill are drawn again although
        // the target is still behind the camera.
        Assert.Equal(hidden + 2, UiWorld.Current.DrawCount);
    }

    private static Camera MainCamera(Vector3 position)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.Transform.Position = position;
        // Aims straight along Z at the plane z = 0, so a target with the camera's own x and y
        // lands in the middle of the screen. The position must be set first, and its z must not be
        // 0, or there is no direction to look in.
        camera.Transform.LookAt(new Vector3(position.X, position.Y, 0f));
        return camera;
    }

    // A bar with a fill child, so hiding it must take the child along.
    private static (WorldAnchor Anchor, RectTransform Bar) AnchoredBar(Transform target)
    {
        var canvas = UiFixture.NewCanvas("World UI");
        // Starts at (100, 100), away from the positions the tests expect, so a bar the anchor
        // failed to move is noticed.
        var bar = UiFixture.Box(canvas.RectTransform, "Bar", 100f, 100f, 200f, 40f);
        UiFixture.Box(bar.RectTransform, "Fill", 50f, 20f, 100f, 40f);
        var anchor = bar.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = target;
        return (anchor, bar.RectTransform);
    }

    /// <summary>
    /// Allows 0.05 canvas units in distance for the rounding in projection and layout.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
