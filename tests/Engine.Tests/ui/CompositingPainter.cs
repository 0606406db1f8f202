using System.Numerics;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

/// <summary>
/// Fills shapes into a grid of the view's pixels (a pixel is inside when its centre is, as a
/// rasteriser has it), blending each colour over what is there, within the clip.
/// </summary>
internal sealed class CompositingPainter : IUiPainter
{
    private readonly Letterbox _view;
    private readonly bool _cuts;
    private readonly int _width;
    private readonly int _height;
    private PixelRect? _clip;

    /// <param name="scene">The colour of the scene under the UI, one of its own so that a dim blended twice would show.</param>
    public CompositingPainter(Letterbox view, bool cuts, Rgba scene)
    {
        _view = view;
        _cuts = cuts;
        _width = (int)MathF.Ceiling((view.CanvasWidth * view.Scale) + view.OffsetX) + 1;
        _height = (int)MathF.Ceiling((view.CanvasHeight * view.Scale) + view.OffsetY) + 1;
        Pixels = new double[_width * _height * 3];
        for (var i = 0; i < Pixels.Length; i += 3)
        {
            Pixels[i] = scene.R;
            Pixels[i + 1] = scene.G;
            Pixels[i + 2] = scene.B;
        }
    }

    /// <summary>A flat shape at a place of its parent, from its lower-left corner.</summary>
    public static Image Shape(RectTransform parent, string name, Vector2 position, Vector2 size, string color, float radius)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(Vector2.Zero, Vector2.Zero, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Rgba.FromHex(color);
        image.Shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.CornerRadius = radius;
        return image;
    }

    public double[] Pixels { get; }

    /// <summary>Pixels in a row of <see cref="Pixels"/> (three values each).</summary>
    public int Width => _width;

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

    // A text as a box of its colour: enough to tell where and in what colour it lands.
    public void DrawText(in Matrix3x2 world, Rect rect, Text text, Rgba color) => Fill(world, rect, 0f, color);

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

                var canvas = new Vector2((x + 0.5f - _view.OffsetX) / _view.Scale, _view.CanvasHeight - ((y + 0.5f - _view.OffsetY) / _view.Scale));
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
