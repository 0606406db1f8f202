namespace Orvane.Engine.Ui;

/// <summary>Advance widths of the font's glyphs for a font size of 1, indexed like <see cref="UiGlyphs.Codepoints"/>.</summary>
internal sealed class UiFontMetrics
{
    private readonly float[] _advances;

    public UiFontMetrics(float[] advances)
    {
        _advances = advances;
    }

    public float Advance(int codepoint) => _advances[UiGlyphs.IndexOf(codepoint)];
}
