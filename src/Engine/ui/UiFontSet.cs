using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Ui;

/// <summary>
/// One face of the bundled font, rasterised once per pixel size it is drawn at, so labels map
/// texels to pixels (nearly) one to one and stay sharp at any window size. Small sizes are
/// exact; larger ones are rounded to a few steps, so a label under a scaling animation reuses a
/// handful of rasterisations instead of making one per frame.
/// </summary>
internal sealed unsafe class UiFontSet : IDisposable
{
    private const int MetricsSize = 128;
    private const int MaxPixelSize = 200;
    private readonly string _path;
    private readonly bool _available;
    private readonly Dictionary<int, Font> _bySize = [];

    public UiFontSet(string fileName)
    {
        _path = Path.Combine(AppContext.BaseDirectory, "Content", "fonts", fileName);
        _available = File.Exists(_path);
        if (!_available)
        {
            Log.Error($"[UiFontSet::Load] Font file \"{_path}\" is missing; text uses the built-in pixel font.");
        }

        Metrics = (_available ? MeasuredMetrics(_path) : null) ?? BuildMetrics(Raylib.GetFontDefault());
    }

    public UiFontMetrics Metrics { get; }

    /// <summary>The face rasterised at the step nearest a pixel size; draw it at the exact size.</summary>
    public Font GetFont(float pixelSize)
    {
        if (!_available)
        {
            return Raylib.GetFontDefault();
        }

        return Rasterised(Step(pixelSize));
    }

    /// <summary>Exact up to 40 px, then steps of 4 up to 100, then steps of 8.</summary>
    internal static int Step(float pixelSize)
    {
        var size = (int)MathF.Round(float.IsNaN(pixelSize) ? 6f : pixelSize);
        size = size <= 40 ? size : size <= 100 ? (size + 2) / 4 * 4 : (size + 4) / 8 * 8;
        return Math.Clamp(size, 6, MaxPixelSize);
    }

    private Font Rasterised(int pixelSize)
    {
        if (_bySize.TryGetValue(pixelSize, out var font))
        {
            return font;
        }

        font = Raylib.LoadFontEx(_path, pixelSize, UiGlyphs.Codepoints, UiGlyphs.Count);
        if (font.Texture.Id == 0)
        {
            Log.Error($"[UiFontSet::Load] Font file \"{_path}\" could not be read at {pixelSize} px; text uses the built-in pixel font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        _bySize.Add(pixelSize, font);
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _bySize.Values)
        {
            if (font.Texture.Id != fallback)
            {
                Raylib.UnloadFont(font);
            }
        }

        _bySize.Clear();
    }

    /// <summary>
    /// The advances at <see cref="MetricsSize"/> as the rasterised font would give them, read from
    /// the glyphs alone: a whole atlas at that size would cost the first frame about 10 ms a face
    /// to pack and upload, for numbers the glyphs already hold. Null when the file cannot be read.
    /// </summary>
    private static UiFontMetrics? MeasuredMetrics(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(UiFontSet)}::{nameof(MeasuredMetrics)}] Font file \"{path}\" could not be read ({e.Message}); text is measured with the built-in pixel font.");
            return null;
        }

        var count = UiGlyphs.Count;
        fixed (byte* data = bytes)
        fixed (int* codepoints = UiGlyphs.Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, MetricsSize, codepoints, count, FontType.Default);
            if (glyphs == null)
            {
                Log.Error($"[{nameof(UiFontSet)}::{nameof(MeasuredMetrics)}] Font file \"{path}\" could not be read at {MetricsSize} px; text is measured with the built-in pixel font.");
                return null;
            }

            // As the atlas would: a glyph with no advance takes its image's width (its rectangle there).
            var advances = new float[count];
            for (var i = 0; i < count; i++)
            {
                var advance = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
                advances[i] = advance / (float)MetricsSize;
            }

            Raylib.UnloadFontData(glyphs, count);
            return new UiFontMetrics(advances);
        }
    }

    private static UiFontMetrics BuildMetrics(Font font)
    {
        var advances = new float[UiGlyphs.Count];
        var size = (float)font.BaseSize;
        for (var i = 0; i < advances.Length; i++)
        {
            var index = Raylib.GetGlyphIndex(font, UiGlyphs.Codepoints[i]);
            var glyph = font.Glyphs[index];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
            advances[i] = advance / size;
        }

        return new UiFontMetrics(advances);
    }
}
