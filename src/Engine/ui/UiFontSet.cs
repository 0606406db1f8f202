using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Ui;

/// <summary>
/// One face of the bundled font, rasterised once per pixel size it is drawn at, so every label
/// maps texels to pixels one to one and stays sharp at any window size. Sizes come from the
/// labels' sizes times the window's scale; a window resize adds a few.
/// </summary>
internal sealed unsafe class UiFontSet : IDisposable
{
    private const int MetricsSize = 128;
    private const int MaxPixelSize = 320;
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

        Metrics = BuildMetrics(GetFont(MetricsSize));
    }

    public UiFontMetrics Metrics { get; }

    /// <summary>The face rasterised at a pixel size (clamped to a sane range).</summary>
    public Font GetFont(int pixelSize)
    {
        if (!_available)
        {
            return Raylib.GetFontDefault();
        }

        pixelSize = Math.Clamp(pixelSize, 6, MaxPixelSize);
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
