namespace Orvane.Engine.Ui;

/// <summary>
/// The characters the bundled font is loaded with: printable ASCII plus the few symbols the
/// game's texts use. Anything else is drawn as '?'.
/// </summary>
internal static class UiGlyphs
{
    private const int FirstAscii = 32;
    private const int LastAscii = 126;

    private static readonly int[] _extras =
    [
        0x00D7, // multiplication sign, for "x2" offers written the typographic way
        0x2026, // ellipsis
        0x2022, // bullet
        0x2014, // em dash
        0x2013, // en dash
        0x2018, 0x2019, 0x201C, 0x201D, // curly quotes
        0x00B0, // degree
        0x00A9, // copyright
        0x00B7, // middle dot
        0x2190, 0x2191, 0x2192, 0x2193, // arrows
        0x2713, // check mark
        0x2605, // star
        0x2665, // heart
    ];

    public static readonly int[] Codepoints = Build();

    public static int Count => Codepoints.Length;

    /// <summary>Index of a codepoint in <see cref="Codepoints"/>, or that of '?' when the font lacks it.</summary>
    public static int IndexOf(int codepoint)
    {
        if (codepoint >= FirstAscii && codepoint <= LastAscii)
        {
            return codepoint - FirstAscii;
        }

        for (var i = 0; i < _extras.Length; i++)
        {
            if (_extras[i] == codepoint)
            {
                return LastAscii - FirstAscii + 1 + i;
            }
        }

        return '?' - FirstAscii;
    }

    private static int[] Build()
    {
        var all = new int[LastAscii - FirstAscii + 1 + _extras.Length];
        for (var c = FirstAscii; c <= LastAscii; c++)
        {
            all[c - FirstAscii] = c;
        }

        _extras.CopyTo(all, LastAscii - FirstAscii + 1);
        return all;
    }
}
