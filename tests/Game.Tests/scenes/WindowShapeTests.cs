/*
 * Measures the laid-out interface on the canvas at several window sizes and gathers the misfits as
 * text, so that one failing run names them together. The two layout tests start a location or a
 * felling, set the screen size, step some frames and run a layout pass by hand; only then do the
 * checks read drawn labels and corner positions. CheckWindow repeats that for one window at a
 * time: show, wait, lay out, measure, hide. The click test goes the other way, from a drawn
 * button's centre to a window pixel, then to a pointer position, and expects the settings window
 * to open.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Common;
using Orvane.Game.Modules;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Scenes;

/// <summary>
/// The game in desktop-shaped windows, headless: every label drawn at least 12 px tall, each
/// window whole inside the window with its dim over all of it, the labels over the world inside
/// the picture, and a click landing on what is drawn under it. Canvas units, y up.
/// </summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// In window pixels, not canvas units; a label of exactly 12 passes, since the check is a
    /// strict less-than.
    /// </summary>
    private const float SmallestText = 12f;

    public static TheoryData<int, int> Landscape => new() { { 1280, 720 }, { 1920, 1080 }, { 1366, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Landscape))]
    public void The_location_and_its_settings_window_read_at_12_px_and_stay_whole(int width, int height)
    {
        using var walk = new LocationWalk();
        walk.WaitForLocation();
        walk.Host.Host.SetScreenSize(width, height);
        walk.Host.Step(30);
        var ui = walk.Game.Ui;
        var faults = new List<string>();

        // A headless host leaves out the drawing that would lay the interface out, so the pass is
        // run by hand; without it the draw list and the world anchors would not match the new
        // screen size.
        UiWorld.Current.LayoutPass();
        CheckDrawnTexts("the location", faults);
        var anchored = 0;
        foreach (var anchor in AnchorsUnder(walk.Location.GameObject))
        {
            // Hidden or inactive anchors are passed over, as their place says nothing about the
            // picture. The count keeps the loop from passing with nothing measured.
            if (anchor.IsVisible && RectTransform.Of(anchor.GameObject).GameObject.ActiveInHierarchy)
            {
                anchored++;
                CheckInside(RectTransform.Of(anchor.GameObject), "the label over " + anchor.Target?.Name, faults);
            }
        }

        Assert.True(anchored > 0, "no label over the world is shown at the start");

        // Comes after the location's own labels are checked, because showing the window changes
        // what is drawn.
        CheckWindow(walk.Host, ui.SettingsView!, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Landscape))]
    public void The_felling_and_each_of_its_windows_read_at_12_px_and_stay_whole(int width, int height)
    {
        using var felling = new FellingPlay(size: 10);
        felling.Host.Host.SetScreenSize(width, height);
        felling.Host.Step(5);
        var faults = new List<string>();

        UiWorld.Current.LayoutPass();
        CheckDrawnTexts("the felling", faults);
        var ui = felling.Ui;
        SimpleUiWindow[] windows = [ui.PauseView!, ui.FellingWinWindow!, ui.FellingLoseWindow!, ui.SecondChanceView!];
        foreach (var window in windows)
        {
            // CheckWindow hides the window again before the next is shown, so they are measured
            // one by one over the same felling.
            CheckWindow(felling.Host, window, faults);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A click at the window pixel where the settings button is drawn opens the settings window.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(540, 1200)]
    public void A_click_lands_on_the_button_drawn_under_it(int width, int height)
    {
        using var walk = new LocationWalk();
        walk.WaitForLocation();
        walk.Host.Host.SetScreenSize(width, height);
        walk.Host.Step(30);
        var button = RectTransform.Of(walk.Game.Ui.MetaUiProvider!.SettingsButton!.GameObject);
        UiWorld.Current.LayoutPass();

        // Where the window shows the button's centre: canvas units to pixels, y down.
        var centre = button.CanvasCenter;
        var scale = Canvas.ScaleFactor;
        // Canvas y runs up from the bottom and pixel y runs down from the top, so y is flipped
        // before scaling. On a canvas 1440 high at scale 0.5, a centre at y 1400 would be pixel
        // row (1440 - 1400) * 0.5 = 20.
        var pixel = new Vector2(centre.X * scale, (Canvas.Height - centre.Y) * scale);
        Assert.InRange(pixel.X, 0f, width);
        Assert.InRange(pixel.Y, 0f, height);

        var pointer = walk.Host.Host.Ui.WindowToPointer(pixel);
        // Press and release are a step apart, so a frame runs with the pointer held, and two more
        // run before the window is looked for.
        walk.Host.PointerDown(pointer.X, pointer.Y);
        walk.Host.Step();
        walk.Host.PointerUp(pointer.X, pointer.Y);
        walk.Host.Step(2);

        Assert.True(walk.Game.Ui.SettingsView!.GameObject.ActiveSelf, $"a click at pixel {pixel} of {width} x {height} did not reach the settings button");
    }

    // The window shown over everything: its dim over the whole canvas, its card inside it, its labels readable.
    private static void CheckWindow(TestHost host, SimpleUiWindow window, List<string> faults)
    {
        WindowShow.Show(window);

        // Past the second in which a window wakes.
        host.Step(70);
        UiWorld.Current.LayoutPass();
        var name = window.GameObject.Name;
        var dim = RectTransform.Of(window.GameObject);
        var covered = Box(dim);
        // Only a gap at an edge is a fault; a dim larger than the canvas passes.
        if (covered.XMin > 0f || covered.YMin > 0f || covered.XMax < Canvas.Width || covered.YMax < Canvas.Height)
        {
            faults.Add($"{name}'s dim covers {covered} of {Canvas.Width} x {Canvas.Height}");
        }

        CheckInside(Child(dim, "Card"), name + "'s card", faults);
        CheckDrawnTexts(name, faults);
        // Leaves the screen as it was found, so that the labels of this window are not counted
        // against the next one.
        window.Hide();
    }

    // Every label the last layout pass drew, at its size in window pixels.
    private static void CheckDrawnTexts(string screen, List<string> faults)
    {
        var world = UiWorld.Current;
        var texts = 0;
        for (var i = 0; i < world.DrawCount; i++)
        {
            // Blank labels are skipped before counting, so a screen with nothing but empty texts
            // still ends in the "no label" fault.
            if (world.GetDrawn(i) is not Text text || string.IsNullOrWhiteSpace(text.Value))
            {
                continue;
            }

            texts++;
            var matrix = RectTransform.Of(text.GameObject)._world;
            // The length of the matrix's second row is the scale along the label's own y axis, and
            // it stays right when the label is turned. Font size 24 with M21 = 0, M22 = 0.5 and a
            // world scale of 0.9 gives 24 * 0.5 * 0.9 = 10.8 px, a fault.
            var pixels = text.FontSize * MathF.Sqrt((matrix.M21 * matrix.M21) + (matrix.M22 * matrix.M22)) * world.Scale;
            if (pixels < SmallestText)
            {
                faults.Add($"{screen}: \"{text.Value}\" ({text.GameObject.Name}) is drawn {pixels:0.0} px tall");
            }
        }

        // An empty draw list would otherwise pass, having no label that is too small.
        if (texts == 0)
        {
            faults.Add(screen + ": no label is drawn");
        }
    }

    /// <summary>
    /// Touching the canvas edge is allowed; a fault is added only when the box crosses it.
    /// </summary>
    private static void CheckInside(RectTransform rect, string what, List<string> faults)
    {
        var box = Box(rect);
        if (box.XMin < 0f || box.YMin < 0f || box.XMax > Canvas.Width || box.YMax > Canvas.Height)
        {
            faults.Add($"{what} reaches {box}, outside the {Canvas.Width} x {Canvas.Height} canvas");
        }
    }

    private static List<WorldAnchor> AnchorsUnder(GameObject root)
    {
        var anchors = new List<WorldAnchor>();
        root.GetComponentsInChildren(anchors);
        return anchors;
    }

    /// <summary>
    /// Looks at direct children only and throws when the name is missing, so a renamed card fails
    /// the test loudly.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name)
    {
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).Name == name)
            {
                return RectTransform.Of(t.GetChild(i).GameObject);
            }
        }

        throw new InvalidOperationException(parent.GameObject.Name + " has no " + name);
    }

    /// <summary>
    /// Takes the least and greatest of all four corners rather than two opposite ones, so a turned
    /// or mirrored rectangle still gives an upright box with min below max.
    /// </summary>
    private static Rect Box(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }
}
