using Raylib_cs;

namespace Orvane.Engine.Rendering;

/// <summary>
/// The pixels of a PNG file, such as a saved screenshot, read into memory so a check can look at
/// what was drawn without touching the drawing library itself. A file that cannot be read gives
/// an empty picture (0 × 0).
/// </summary>
internal sealed class PngPixels
{
    private readonly byte[] _rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at <paramref name="x"/>, <paramref name="y"/>, counted from the top left.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            {
                throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y));
            }

            var i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static unsafe PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                return new PngPixels(0, 0, []);
            }

            var rgba = new byte[image.Width * image.Height * 4];
            var colors = Raylib.LoadImageColors(image);
            try
            {
                new ReadOnlySpan<byte>(colors, rgba.Length).CopyTo(rgba);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }

            return new PngPixels(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
