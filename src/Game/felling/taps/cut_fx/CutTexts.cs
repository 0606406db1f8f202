using System.Globalization;

namespace Orvane.Felling.Taps.CutFx;

/// <summary>The "+N" texts of removed pieces, made once per count.</summary>
public static class CutTexts
{
    private static readonly Dictionary<int, string> _plus = [];

    public static string Plus(int count)
    {
        if (!_plus.TryGetValue(count, out var text))
        {
            text = "+" + count.ToString(CultureInfo.InvariantCulture);
            _plus[count] = text;
        }

        return text;
    }
}
