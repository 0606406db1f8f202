using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Benchmarks;

/// <summary>
/// The UI's per-frame work on a screen of 200 elements (40 cards of a panel, an icon, a label,
/// a button and a fill bar, under a canvas group): the layout pass with every draw call issued
/// to a painter that records nothing, hit-testing, and routing one tap. All should be 0 B.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const int Cards = 40;
    private readonly CountingPainter _painter = new();
    private string _folder = "";
    private HeadlessHost _host = null!;
    private UiWorld _ui = null!;
    private Vector2[] _points = [];
    private int _next;
    private int _clicks;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder);
        _host.Start(new GameStartup("Bench", content => content.RegisterScene("Bench", _ => { })));
        _host.RunFrame();
        _ui = _host.Ui;
        var root = Canvas.Create("Hud").RectTransform;
        var list = RectTransform.Create("List", root);
        list.Stretch(40f, 40f, 40f, 40f);
        list.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < Cards; i++)
        {
            var card = RectTransform.Create("Card" + i, list);
            card.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(((i % 2) * 500f) - 250f, -(i / 2) * 90f), new Vector2(480f, 84f));
            card.GameObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            var icon = RectTransform.Create("Icon", card);
            icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f));
            var iconImage = icon.GameObject.AddComponent<Image>();
            iconImage.Shape = ImageShape.Ellipse;
            iconImage.FillMethod = FillMethod.Radial;
            iconImage.FillAmount = 0.6f;
            var label = RectTransform.Create("Label", card);
            label.Stretch(84f, 0f, 160f, 0f);
            label.GameObject.AddComponent<Text>().Value = "Card number " + i + ": chop, carry, build";
            var button = RectTransform.Create("Button", card);
            button.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(140f, 64f));
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>().Clicked += () => _clicks++;
            var bar = RectTransform.Create("Bar", card);
            bar.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(300f, 6f));
            var barImage = bar.GameObject.AddComponent<Image>();
            barImage.FillMethod = FillMethod.Horizontal;
            barImage.FillAmount = 0.3f;
        }

        _points = new Vector2[64];
        var random = new Random(7);
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = new Vector2(random.Next(0, 1080), random.Next(0, 1920));
        }

        _ui.LayoutPass();
        if (_ui.DrawCount != Cards * 5)
        {
            throw new InvalidOperationException($"Expected {Cards * 5} graphics, laid out {_ui.DrawCount}.");
        }

        if (TapOnButton() != 1)
        {
            throw new InvalidOperationException("The tap did not reach a button.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One frame's drawing: lay out 200 elements and issue their draw calls.</summary>
    [Benchmark]
    public int LayoutAndDraw200()
    {
        _painter.Calls = 0;
        _ui.Draw(_painter);
        return _painter.Calls;
    }

    /// <summary>The topmost target at 64 scattered points, against the last layout.</summary>
    [Benchmark]
    public int HitTest64Points()
    {
        var hits = 0;
        for (var i = 0; i < _points.Length; i++)
        {
            hits += _ui.Raycast(_points[i]) is null ? 0 : 1;
        }

        return hits;
    }

    /// <summary>A press and a release routed to a button as in a frame: two layouts, two hit tests, one click.</summary>
    [Benchmark]
    public int TapOnButton()
    {
        var card = _next++ % Cards;
        var point = new Vector2(card % 2 == 0 ? 470f : 970f, 1880f - ((card / 2) * 90f) - 42f);
        var pointer = _ui.CanvasToPointer(point);
        var input = _host.Input;
        input.FeedPointer(PointerEventKind.Down, pointer);
        input.FeedPointer(PointerEventKind.Up, pointer);
        input.BeginFrame();
        _ui.Events.Dispatch();
        return _clicks;
    }

    /// <summary>Counts the calls a real painter would turn into draw commands; text is laid out as it would be.</summary>
    private sealed class CountingPainter : IUiPainter
    {
        private static readonly UiFontMetrics _metrics = new(Enumerable.Repeat(0.55f, UiGlyphs.Count).ToArray());

        public int Calls { get; set; }

        public void FillRect(in Matrix3x2 world, Rect rect, Rgba color) => Calls++;

        public void FillRoundedRect(in Matrix3x2 world, Rect rect, float radius, Rgba color) => Calls++;

        public void FillEllipse(in Matrix3x2 world, Rect rect, float startAngle, float sweepAngle, float ringThickness, Rgba color) => Calls++;

        public void FillRadialRect(in Matrix3x2 world, Rect rect, float fill, bool clockwise, Rgba color) => Calls++;

        public void DrawTexture(in Matrix3x2 world, Rect rect, IUiTextureSource texture, Rect uv, Rgba color) => Calls++;

        public void DrawText(in Matrix3x2 world, Rect rect, Text text, Rgba color)
        {
            text.EnsureLayout(_metrics, rect.Width);
            Calls += text._lineCount;
        }
    }
}
