/*
 * Checks PixelRect.Subtract by counting: each hole is cut from a 20 × 16 rectangle, and every
 * pixel of a slightly larger grid is tested against the returned parts, so gaps, overlaps and
 * spill all show up.
 */
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

/// <summary>A rectangle less a hole is cut into parts that cover the rest of it once and the hole never.</summary>
public sealed class PixelRectTests
{
    public static TheoryData<string, int, int, int, int> Holes => new()
    {
        { "inside", 3, 4, 5, 6 },
        { "over the left edge", -2, 3, 5, 4 },
        { "across the whole width", -1, 5, 30, 3 },
        { "over a corner", 15, -3, 10, 8 },
        { "covering it", -1, -1, 40, 40 },
        { "beside it", 20, 0, 5, 5 },
        { "touching its edge", 0, 16, 20, 4 },
        { "empty", 5, 5, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_parts_cover_each_pixel_outside_the_hole_once(string where, int x0, int y0, int width, int height)
    {
        var hole = new PixelRect(x0, y0, width, height);
        var rect = new PixelRect(0, 0, 20, 16);
        // Four parts are enough for a hole strictly inside: one on each side. Only the first count
        // entries are read.
        var parts = new PixelRect[4];

        var count = rect.Subtract(hole, parts);

        // Starts and ends outside the rectangle to catch parts that reach beyond it.
        for (var y = -2; y < 20; y++)
        {
            for (var x = -2; x < 24; x++)
            {
                var covers = 0;
                for (var i = 0; i < count; i++)
                {
                    covers += Inside(parts[i], x, y) ? 1 : 0;
                }

                var expected = Inside(rect, x, y) && !Inside(hole, x, y) ? 1 : 0;
                Assert.True(expected == covers, $"hole {where}: pixel ({x}, {y}) is in {covers} parts");
            }
        }
    }

    /// <summary>
    /// Right and Bottom are exclusive, so a hole starting at y = 16 takes nothing from rows 0..15.
    /// </summary>
    private static bool Inside(PixelRect r, int x, int y) => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom;
}
