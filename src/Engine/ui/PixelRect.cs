namespace Orvane.Engine.Ui;

/// <summary>A rectangle of whole pixels of what a painter paints into: X right, Y down from its top-left corner.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelRect FromEdges(int left, int top, int right, int bottom) => new(left, top, right - left, bottom - top);

    public bool Overlaps(in PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>
    /// Writes the parts of this rectangle outside <paramref name="hole"/> into <paramref name="into"/>
    /// (at most four, none overlapping another or the hole) and returns how many there are.
    /// </summary>
    public int Subtract(in PixelRect hole, Span<PixelRect> into)
    {
        if (!Overlaps(hole))
        {
            into[0] = this;
            return 1;
        }

        var count = 0;
        var top = Math.Max(Y, hole.Y);
        var bottom = Math.Min(Bottom, hole.Bottom);

        // Full-width bands above and below the hole, then what is left and right of it between them.
        if (hole.Y > Y)
        {
            into[count++] = FromEdges(X, Y, Right, hole.Y);
        }

        if (hole.Bottom < Bottom)
        {
            into[count++] = FromEdges(X, hole.Bottom, Right, Bottom);
        }

        if (hole.X > X)
        {
            into[count++] = FromEdges(X, top, hole.X, bottom);
        }

        if (hole.Right < Right)
        {
            into[count++] = FromEdges(hole.Right, top, Right, bottom);
        }

        return count;
    }
}
