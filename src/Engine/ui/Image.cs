using System.Numerics;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// A flat shape in its rectangle, tinted by its colour. With a fill method it
/// shows only <see cref="FillAmount"/> of itself: a bar from one edge, or a clockwise sweep
/// from the top (timers, progress rings).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius = 24f;
    private float _ringThickness;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>, in canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = Math.Max(0f, value);
    }

    /// <summary>For <see cref="ImageShape.Ellipse"/>: 0 fills it, more draws a ring this thick (canvas units).</summary>
    public float RingThickness
    {
        get => _ringThickness;
        set => _ringThickness = Math.Max(0f, value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1; values outside are clamped, NaN counts as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Linear fills grow from the right or top edge instead; radial fills sweep anticlockwise.</summary>
    public bool FillFromEnd { get; set; }

    internal override void Draw(IUiPainter painter, in Matrix3x2 world, Rect rect, Rgba color)
    {
        var fill = FillMethod == FillMethod.None ? 1f : _fillAmount;
        if (fill <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Radial && fill < 1f)
        {
            if (Shape == ImageShape.Ellipse)
            {
                var sweep = 360f * fill;
                painter.FillEllipse(world, rect, FillFromEnd ? -sweep : 0f, sweep, _ringThickness, color);
            }
            else
            {
                painter.FillRadialRect(world, rect, fill, !FillFromEnd, color);
            }

            return;
        }

        var shown = rect;
        if (fill < 1f)
        {
            if (FillMethod == FillMethod.Horizontal)
            {
                var width = rect.Width * fill;
                shown = FillFromEnd ? rect with { X = rect.XMax - width, Width = width } : rect with { Width = width };
            }
            else
            {
                var height = rect.Height * fill;
                shown = FillFromEnd ? rect with { Y = rect.YMax - height, Height = height } : rect with { Height = height };
            }
        }

        switch (Shape)
        {
            case ImageShape.RoundedRectangle:
                painter.FillRoundedRect(world, shown, _cornerRadius, color);
                break;
            case ImageShape.Ellipse:
                painter.FillEllipse(world, shown, 0f, 360f, _ringThickness, color);
                break;
            default:
                painter.FillRect(world, shown, color);
                break;
        }
    }
}
