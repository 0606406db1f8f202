using System.Numerics;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Ui;

/// <summary>
/// What of a large picture the opaque shapes drawn after it leave to be seen. A software renderer
/// pays for every pixel a shape covers, hidden or not, so a dim or a shadow under a card need only
/// be filled around the card. Worked out in the painter's whole pixels: the parts never overlap (a
/// see-through picture blended twice along a seam would show it) and a part stops short of a
/// hiding shape only where that shape covers the whole pixel.
/// </summary>
internal sealed class UiOcclusion
{
    /// <summary>Pictures and hiding shapes smaller than this many pixels are left whole: cutting them saves less than it costs.</summary>
    public const long LeastArea = 4096;

    private const int MostPieces = 16;
    private readonly PixelRect[] _pieces = new PixelRect[MostPieces];
    private readonly PixelRect[] _scratch = new PixelRect[MostPieces * 4];
    private PixelRect[] _covers = new PixelRect[16];
    private int[] _coverIndex = new int[16];
    private int _coverCount;
    private int _pieceCount;

    /// <summary>The parts left by the last successful <see cref="TryCut"/>; none when the picture is hidden whole.</summary>
    public ReadOnlySpan<PixelRect> Pieces => _pieces.AsSpan(0, _pieceCount);

    /// <summary>Lists the opaque shapes of the draw list, from <paramref name="first"/> on, that hide enough to cut around.</summary>
    public void Collect(List<Graphic> drawList, int first, in Letterbox view)
    {
        _coverCount = 0;
        for (var i = Math.Max(first, 0); i < drawList.Count; i++)
        {
            if (drawList[i] is not Image image || !IsOpaqueShape(image))
            {
                continue;
            }

            var rect = image.RectTransform;
            var local = rect._rect;
            var radius = image.Shape == ImageShape.RoundedRectangle
                ? Math.Min(image.CornerRadius, Math.Min(local.Width, local.Height) * 0.5f)
                : 0f;
            if (radius <= 0f)
            {
                AddCover(Inner(local, rect._world, view), i);
                continue;
            }

            // Rounded corners leave a cross whole: the full height between the corners' columns
            // and the full width between their rows.
            AddCover(Inner(local with { X = local.X + radius, Width = local.Width - (2f * radius) }, rect._world, view), i);
            AddCover(Inner(local with { Y = local.Y + radius, Height = local.Height - (2f * radius) }, rect._world, view), i);
        }
    }

    /// <summary>
    /// True when opaque shapes drawn after the graphic at <paramref name="index"/> hide part of it:
    /// it is then to be drawn once within each of <see cref="Pieces"/> (not at all when there are
    /// none). False: draw it whole.
    /// </summary>
    public bool TryCut(int index, Graphic graphic, in Letterbox view)
    {
        if (_coverCount == 0 || graphic is Text)
        {
            // A text's glyphs may reach out of its rectangle.
            return false;
        }

        var rect = graphic.RectTransform;
        var bounds = Outer(rect._rect, rect._world, view);
        if (bounds.Area < LeastArea)
        {
            return false;
        }

        _pieces[0] = bounds;
        _pieceCount = 1;
        var cut = false;
        for (var c = 0; c < _coverCount && _pieceCount > 0; c++)
        {
            if (_coverIndex[c] <= index || !OverlapsPieces(_covers[c]))
            {
                continue;
            }

            cut = true;
            var count = 0;
            for (var p = 0; p < _pieceCount; p++)
            {
                count += _pieces[p].Subtract(_covers[c], _scratch.AsSpan(count));
                if (count > MostPieces)
                {
                    // Cut into too many parts to be worth it.
                    return false;
                }
            }

            _scratch.AsSpan(0, count).CopyTo(_pieces);
            _pieceCount = count;
        }

        return cut;
    }

    private static bool IsOpaqueShape(Image image)
    {
        var plain = (image.Shape == ImageShape.Rectangle || image.Shape == ImageShape.RoundedRectangle)
            && (image.FillMethod == FillMethod.None || image.FillAmount >= 1f);
        var world = image.RectTransform._world;
        return plain && world.M12 == 0f && world.M21 == 0f && UiWorld.DrawnColor(image).AByte == 255;
    }

    /// <summary>The whole pixels inside a rectangle of an unturned element.</summary>
    private static PixelRect Inner(Rect local, in Matrix3x2 world, in Letterbox view)
    {
        Corners(local, world, view, out var min, out var max);
        return PixelRect.FromEdges((int)MathF.Ceiling(min.X), (int)MathF.Ceiling(min.Y), (int)MathF.Floor(max.X), (int)MathF.Floor(max.Y));
    }

    /// <summary>Every pixel a rectangle of an element touches, turned or not.</summary>
    private static PixelRect Outer(Rect local, in Matrix3x2 world, in Letterbox view)
    {
        Corners(local, world, view, out var min, out var max);
        return PixelRect.FromEdges((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }

    /// <summary>
    /// The pixels whose centres a rectangle of an unturned element covers: those a rasteriser
    /// fills for it. Empty when an edge runs through a row or column of centres, where which side
    /// fills them is the rasteriser's to choose.
    /// </summary>
    public static PixelRect Centres(Rect local, in Matrix3x2 world, in Letterbox view)
    {
        Corners(local, world, view, out var min, out var max);
        if (OnCentre(min.X) || OnCentre(min.Y) || OnCentre(max.X) || OnCentre(max.Y))
        {
            return default;
        }

        return PixelRect.FromEdges((int)MathF.Ceiling(min.X - 0.5f), (int)MathF.Ceiling(min.Y - 0.5f), (int)MathF.Ceiling(max.X - 0.5f), (int)MathF.Ceiling(max.Y - 0.5f));
    }

    private static bool OnCentre(float edge) => MathF.Abs(edge - 0.5f - MathF.Round(edge - 0.5f)) < 1e-3f;

    private static void Corners(Rect local, in Matrix3x2 world, in Letterbox view, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? local.XMin : local.XMax, (i & 2) == 0 ? local.YMin : local.YMax);
            var canvas = Vector2.Transform(corner, world);
            // Canvas units (Y up) to the painter's pixels (Y down), as the painter maps them.
            var pixel = new Vector2(view.OffsetX + (canvas.X * view.Scale), view.OffsetY + ((view.CanvasHeight - canvas.Y) * view.Scale));
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
    }

    private void AddCover(PixelRect cover, int index)
    {
        if (cover.Area < LeastArea)
        {
            return;
        }

        if (_coverCount == _covers.Length)
        {
            Array.Resize(ref _covers, _coverCount * 2);
            Array.Resize(ref _coverIndex, _coverCount * 2);
        }

        _covers[_coverCount] = cover;
        _coverIndex[_coverCount] = index;
        _coverCount++;
    }

    private bool OverlapsPieces(in PixelRect cover)
    {
        for (var p = 0; p < _pieceCount; p++)
        {
            if (_pieces[p].Overlaps(cover))
            {
                return true;
            }
        }

        return false;
    }
}
