using System.Numerics;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// What the graphics ask to have drawn. Each call gives the element's space (to canvas units)
/// and its rectangle in that space; the painter maps canvas units onto the window.
/// </summary>
internal interface IUiPainter
{
    void FillRect(in Matrix3x2 world, Rect rect, Rgba color);

    void FillRoundedRect(in Matrix3x2 world, Rect rect, float radius, Rgba color);

    /// <summary>An ellipse filling the rectangle, or a sector of it; angles in degrees clockwise from the top.</summary>
    void FillEllipse(in Matrix3x2 world, Rect rect, float startAngle, float sweepAngle, float ringThickness, Rgba color);

    /// <summary>The part of the rectangle swept clockwise (or anticlockwise) from the top by <paramref name="fill"/> of a turn.</summary>
    void FillRadialRect(in Matrix3x2 world, Rect rect, float fill, bool clockwise, Rgba color);

    /// <summary>Draws a texture into the rectangle; <paramref name="uv"/> picks the part shown (0..1, Y up).</summary>
    void DrawTexture(in Matrix3x2 world, Rect rect, IUiTextureSource texture, Rect uv, Rgba color);

    void DrawText(in Matrix3x2 world, Rect rect, Text text, Rgba color);

    /// <summary>
    /// Where canvas units land in the painter's whole pixels (Y down), when it can limit its draws
    /// to a rectangle of them (<see cref="Clip"/>); false when it cannot, and everything is drawn whole.
    /// </summary>
    bool TryGetPixelView(out Letterbox view)
    {
        view = default;
        return false;
    }

    /// <summary>Limits the draws that follow to <paramref name="area"/> of the painter's pixels; null lifts the limit.</summary>
    void Clip(PixelRect? area)
    {
    }
}
