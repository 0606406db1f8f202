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
        var view = new Letterbox(scale, offset, offset * 2f, (int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
        UiWorld.Current.LayoutPass();

        var whole = new CompositingPainter(view, cuts: false);
        UiWorld.Current.DrawLaidOut(whole);
        var cut = new CompositingPainter(view, cuts: true);
        UiWorld.Current.DrawLaidOut(cut);

        Assert.Equal(whole.Pixels, cut.Pixels);
        if (expectCut)
        {
            Assert.True(cut.Filled < whole.Filled * 0.9, $"{cut.Filled} pixels filled, against {whole.Filled} drawn whole");
        }
    }

    [Fact]
    public void A_picture_hidden_whole_is_not_drawn()
    {
        Shape(_root, "Shadow", new Vector2(300f, 300f), new Vector2(400f, 400f), "#00000040", 0f);
        Shape(_root, "Card", new Vector2(250f, 250f), new Vector2(500f, 500f), "#FFF8EC", 0f);
        UiWorld.Current.LayoutPass();
        var painter = new CompositingPainter(new Letterbox(0.5f, 0f, 0f, 1080, 1920), cuts: true);

        UiWorld.Current.DrawLaidOut(painter);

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
                at = new Vector2(-300f, 1300f);
                break;
            case "two cards":
                Shape(_root, "Back", new Vector2(60f, 200f), new Vector2(500f, 700f), "#C98A4BE0", 40f);
                Shape(_root, "Card", new Vector2(400f, 600f), new Vector2(600f, 700f), "#FFFFFF", 50f);
                Shape(_root, "Chip", new Vector2(450f, 650f), new Vector2(300f, 200f), "#2F6FB8", 30f);
                return true;
            case "card behind the dim":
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

    private static Image Shape(RectTransform parent, string name, Vector2 position, Vector2 size, string color, float radius)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(Vector2.Zero, Vector2.Zero, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Rgba.FromHex(color);
        image.Shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Fills shapes into a grid of the view's pixels (a pixel is inside when its centre is, as a
    /// rasteriser has it), blending each colour over what is there, within the clip.
    /// </summary>
    private sealed class CompositingPainter : IUiPainter
    {
        private readonly Letterbox _view;
        private readonly bool _cuts;
        private readonly int _width;
        private readonly int _height;
        private PixelRect? _clip;

        public CompositingPainter(Letterbox view, bool cuts)
        {
            _view = view;
            _cuts = cuts;
            _width = (int)MathF.Ceiling((view.CanvasWidth * view.Scale) + view.OffsetX) + 1;
            _height = (int)MathF.Ceiling((view.CanvasHeight * view.Scale) + view.OffsetY) + 1;
            // The scene under the UI: a colour of its own, so a dim blended twice would show.
            Pixels = new double[_width * _height * 3];
            Array.Fill(Pixels, 0.6);
        }

        public double[] Pixels { get; }

        public int Fills { get; private set; }

        public long Filled { get; private set; }

        public bool TryGetPixelView(out Letterbox box)
        {
            box = _view;
            return _cuts;
        }

        public void Clip(PixelRect? area)
        {
            _clip = area;
        }

        public void FillRect(in Matrix3x2 world, Rect rect, Rgba color) => Fill(world, rect, 0f, color);

        public void FillRoundedRect(in Matrix3x2 world, Rect rect, float radius, Rgba color) => Fill(world, rect, radius, color);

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

        private void Fill(in Matrix3x2 world, Rect rect, float radius, Rgba color)
        {
            Fills++;
            Matrix3x2.Invert(world, out var inverse);
            var r = Math.Min(radius, Math.Min(rect.Width, rect.Height) * 0.5f);
            for (var y = 0; y < _height; y++)
            {
                for (var x = 0; x < _width; x++)
                {
                    if (_clip is { } c && (x < c.X || x >= c.Right || y < c.Y || y >= c.Bottom))
                    {
                        continue;
                    }

                    var canvas = new Vector2((x + 0.5f - _view.OffsetX) / _view.Scale, Canvas.ReferenceHeight - ((y + 0.5f - _view.OffsetY) / _view.Scale));
                    if (!Inside(Vector2.Transform(canvas, inverse), rect, r))
                    {
                        continue;
                    }

                    Filled++;
                    var i = ((y * _width) + x) * 3;
                    Pixels[i] = (color.R * color.A) + (Pixels[i] * (1.0 - color.A));
                    Pixels[i + 1] = (color.G * color.A) + (Pixels[i + 1] * (1.0 - color.A));
                    Pixels[i + 2] = (color.B * color.A) + (Pixels[i + 2] * (1.0 - color.A));
                }
            }
        }

        private static bool Inside(Vector2 p, Rect rect, float r)
        {
            if (!rect.Contains(p))
            {
                return false;
            }

            // Outside the rounded corners: beyond the radius from the nearest corner's centre.
            var cx = Math.Clamp(p.X, rect.XMin + r, rect.XMax - r);
            var cy = Math.Clamp(p.Y, rect.YMin + r, rect.YMax - r);
            return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
        }
    }
}
