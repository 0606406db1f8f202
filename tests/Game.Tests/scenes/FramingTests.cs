using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Tests.Support;

namespace Orvane.Tests.Scenes;

/// <summary>
/// What the cameras show when a layer starts: the lumberjack and the things he works on in
/// sight, none of them under the bars at the top of the screen, in a portrait window as in a
/// landscape one. Boxes are in canvas units, y up, from the meshes' corners as the main camera
/// projects them.
/// </summary>
public sealed class FramingTests
{
    public static TheoryData<int, int> Windows => new() { { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_location_starts_with_the_lumberjack_and_a_house_in_sight_clear_of_the_bars(int width, int height)
    {
        using var walk = new LocationWalk();
        walk.WaitForLocation();
        walk.Host.Host.SetScreenSize(width, height);
        walk.Host.Step(30);
        var camera = Camera.Main!;
        var ui = walk.Game.Ui.MetaUiProvider!;
        Rect[] bars = [CanvasBox(ui.LogsBarMetaUI!), CanvasBox(ui.CoinsBarMetaUI!), CanvasBox(ui.SettingsButton!)];

        var lumberjack = ScreenBox(camera, walk.Provider.OrvaneContainer!);
        AssertOnScreenAndClear(lumberjack, bars, "the lumberjack");

        var framed = 0;
        var seen = new List<string>();
        foreach (var house in walk.Location.GetBuildings())
        {
            var box = ScreenBox(camera, house.GameObject);
            seen.Add(house.GameObject.Name + " " + box);
            if (OnScreen(box) && !Overlaps(box, bars))
            {
                framed++;
            }
        }

        Assert.True(framed >= 1, "no house in full sight: " + string.Join(", ", seen));

        // A house's bar held at the top of the screen waits under the settings button and its key cap.
        // The world anchors are placed by the drawing's layout pass, which a headless host leaves out.
        UiWorld.Current.LayoutPass();
        var settings = ui.SettingsButton!.GameObject;
        Rect[] buttons = [CanvasBox(ui.SettingsButton), CanvasBox(Child(settings.Transform, "KeyHint"))];
        var shown = 0;
        foreach (var house in walk.Location.GetBuildings())
        {
            if (house.Progress is { } progress && progress.GameObject.ActiveInHierarchy && progress.GetComponent<WorldAnchor>()!.IsVisible)
            {
                shown++;
                var box = CanvasBox(progress);
                Assert.False(Overlaps(box, buttons), house.GameObject.Name + "'s bar lies under the settings button: " + box);
            }
        }

        Assert.True(shown >= 1, "no house shows its bar at the start");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_felling_shows_the_lowest_seven_pieces_with_their_branches_under_the_bars_and_the_lumberjack_whole(int width, int height)
    {
        using var felling = new FellingPlay(size: 10);
        felling.Host.Host.SetScreenSize(width, height);
        felling.Host.Step(5);
        var camera = Camera.Main!;
        var ui = felling.Ui.FellingUIProvider!;
        Rect[] bars = [CanvasBox(ui.FellingTimerView!), CanvasBox(ui.TreeUIProgress!)];
        var barsBottom = MathF.Min(bars[0].YMin, bars[1].YMin);

        var branches = 0;
        for (var offset = 0; offset < 7; offset++)
        {
            var piece = felling.Pieces.GetPiece(offset)!;
            var box = ScreenBox(camera, piece.GameObject);
            if (piece.Branch is { } branch)
            {
                box = Union(box, ScreenBox(camera, branch.GameObject));
                branches++;
            }

            AssertOnScreenAndClear(box, bars, "piece " + offset);
            Assert.True(box.YMax < barsBottom, $"piece {offset} reaches {box.YMax}, the bars begin at {barsBottom}");
        }

        // The test tree's first branch grows on the seventh piece, the highest one that must show.
        Assert.Equal(1, branches);
        Assert.NotNull(felling.Pieces.GetPiece(6)!.Branch);
        AssertOnScreenAndClear(ScreenBox(camera, felling.Lumberjack.GameObject), bars, "the lumberjack");
    }

    private static Transform Child(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name)
            {
                return parent.GetChild(i);
            }
        }

        throw new InvalidOperationException(parent.Name + " has no " + name);
    }

    private static void AssertOnScreenAndClear(Rect box, Rect[] bars, string what)
    {
        Assert.True(OnScreen(box), $"{what} leaves the screen: {box}");
        Assert.False(Overlaps(box, bars), $"{what} lies under a bar: {box}");
    }

    private static bool OnScreen(Rect box) =>
        box.XMin >= 0f && box.XMax <= Canvas.Width && box.YMin >= 0f && box.YMax <= Canvas.Height;

    private static bool Overlaps(Rect box, Rect[] bars)
    {
        foreach (var bar in bars)
        {
            if (box.XMin < bar.XMax && box.XMax > bar.XMin && box.YMin < bar.YMax && box.YMax > bar.YMin)
            {
                return true;
            }
        }

        return false;
    }

    private static Rect Union(Rect a, Rect b) =>
        Box(new Vector2(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin)), new Vector2(MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));

    private static Rect Box(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    private static Rect CanvasBox(Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.Of(element.GameObject)!.GetWorldCorners(corners);
        return Box(corners[0], corners[2]);
    }

    /// <summary>The box round every drawn mesh under <paramref name="root"/>, each mesh taken as its unit cube.</summary>
    private static Rect ScreenBox(Camera camera, GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            var world = renderer.Transform.LocalToWorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, world));
                Assert.True(screen.Z > 0f, root.Name + " has a part behind the camera");
                var point = Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }

        return Box(min, max);
    }
}
