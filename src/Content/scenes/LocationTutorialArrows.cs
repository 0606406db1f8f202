using System.Numerics;
using Orvane.Content.Locations;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Tutorial.Meta;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The location's two tutorial arrows: big orange arrows with a white rim, pointing down at the
/// heap and the house the layout names, each kept over its target on the screen by a world
/// anchor and hidden until the tutorial shows it.
/// </summary>
internal static class LocationTutorialArrows
{
    public const string ArrowColor = "#FF7A1A";
    public const string RimColor = "#FFFFFF";

    /// <summary>World height the heap arrow stands over a heap: just over the highest heap count.</summary>
    public const float HeapHeight = 2.3f;

    /// <summary>World height of the house arrow: that of the house's progress bar, which it stands over.</summary>
    public const float HouseHeight = 4.4f;

    private static readonly Vector2 _size = new(170f, 230f);

    public static TutorialArrowsProvider Build(GameObject root, LocationLayout layout, LogView[] heaps, BuildingView[] houses)
    {
        var provider = root.AddComponent<TutorialArrowsProvider>();
        provider.logHeap = Named(heaps, h => h.Id, layout.tutorial.heap, "heap", "the nearest heap", layout);
        provider.building = Named(houses, h => h.Id, layout.tutorial.house, "house", "the first house to build", layout);

        // Over the heap's count label.
        provider.logArrow = Arrow(root.Transform, "Log Arrow", provider.logHeap?.Transform, HeapHeight, 45f, MetaScreenBuilder.BarsBottom - _size.Y);

        // Over the house's progress bar (96 units tall) and the gap above it.
        provider.buildArrow = Arrow(root.Transform, "Build Arrow", provider.building?.Transform, HouseHeight, 116f, MetaScreenBuilder.ButtonsBottom - _size.Y);
        return provider;
    }

    // The entry of items whose id the layout names; none when it names nothing, and one error line when it names what is not there.
    private static T? Named<T>(T[] items, Func<T, string> idOf, string id, string what, string instead, LocationLayout layout)
        where T : class
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (idOf(items[i]) == id)
            {
                return items[i];
            }
        }

        Log.Error("[LocationSceneBuilder::Build] The tutorial " + what + " \"" + id + "\" of \"" + layout.name + "\" is not among its " + what + "s; the arrow points at " + instead + " instead.");
        return null;
    }

    private static ArrowView Arrow(Transform parent, string name, Transform? target, float height, float lift, float ceiling)
    {
        var canvasObject = new GameObject(name + " Canvas", parent);
        var canvas = canvasObject.AddComponent<Canvas>();

        // Over the world's labels and bars, under the screen's own UI.
        canvas.SortOrder = -1;
        var root = RectTransform.Create(name, canvas.RectTransform);
        root.Place(Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, _size);
        var anchor = root.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = target;
        anchor.WorldOffset = new Vector3(0f, height, 0f);
        anchor.ScreenOffset = new Vector2(0f, lift);
        anchor.Ceiling = ceiling;
        anchor.LandscapeCeiling = MetaScreenBuilder.LandscapeTop - _size.Y;
        anchor.SideMargin = _size.X * 0.5f;

        // A target off the screen keeps its arrow at the edge, showing the way.
        anchor.KeepOnScreen = true;

        var picture = Rect(root, "Arrow", new Vector2(0.5f, 0f), Vector2.Zero, _size);
        Shape(picture, 14f, RimColor);
        Shape(picture, 0f, ArrowColor);

        var view = root.GameObject.AddComponent<ArrowView>();
        view.Rect = picture;
        view.Anchor = anchor;
        view.Time = 0.5f;
        view.DeltaY = 40f;
        view.Easing = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // Held under the bars pointing up, its body hangs below the tip: the tip may rise nearer to them.
        view.HeldLift = _size.Y - 50f;
        root.GameObject.SetActive(false);
        return view;
    }

    // A shaft and a head of two bars turning about the tip (the bottom centre); rim grows each part for the outline.
    private static void Shape(RectTransform picture, float rim, string color)
    {
        const float bar = 52f;
        const float tipY = 18f;
        var width = bar + (2f * rim);
        Bar(picture, "Shaft", new Vector2(0f, tipY + 24f - rim), new Vector2(width, 170f + (2f * rim)), 0f, color);
        Bar(picture, "Left", new Vector2(0f, tipY - rim), new Vector2(width, 112f + (2f * rim)), 45f, color);
        Bar(picture, "Right", new Vector2(0f, tipY - rim), new Vector2(width, 112f + (2f * rim)), -45f, color);
    }

    private static void Bar(RectTransform parent, string name, Vector2 at, Vector2 size, float angle, string color)
    {
        var rect = Rect(parent, name, new Vector2(0.5f, 0f), at, size);
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        Panel(rect, color, radius: size.X * 0.5f).RaycastTarget = false;
    }
}
