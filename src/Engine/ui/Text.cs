using System.Numerics;
using System.Text;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// A label in the bundled font: size in canvas units, colour, alignment in its rectangle, and
/// word wrapping at the rectangle's width. The text is decoded once when it changes and its
/// lines are laid out again only when the text, size, box or text scale changes, so drawing a
/// label allocates nothing. With the player's larger text the label is laid out at the largest
/// size up to that scale at which it still fits its box whole, and at its own size otherwise.
/// </summary>
public sealed class Text : Graphic
{
    internal int[] _codepoints = new int[16];
    internal int _length;
    internal int[] _lineStart = new int[4];
    internal int[] _lineEnd = new int[4];
    internal float[] _lineWidth = new float[4];
    internal int _lineCount;
    internal bool _caretVisible;

    private string _value = string.Empty;
    private float _fontSize = 40f;
    private int _version;
    private int _layoutVersion = -1;
    private float _layoutWidth = float.NaN;
    private float _layoutSize = float.NaN;
    private float _layoutHeight = float.NaN;
    private float _layoutScale = float.NaN;
    private bool _layoutWrap;
    private bool _layoutBold;
    private float _drawnSize = 40f;
    private bool _brokeInsideWord;

    public Text()
    {
        // Labels are usually read, not pressed: let the pointer reach the button below.
        RaycastTarget = false;
    }

    /// <summary>The text shown; null shows nothing. Line breaks start new lines.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _value, StringComparison.Ordinal))
            {
                return;
            }

            _value = value;
            Decode(value);
        }
    }

    /// <summary>Height of a line of text, in canvas units (at least 1).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) ? 1f : Math.Max(1f, value);
    }

    /// <summary>The size the text was last laid out and drawn at: <see cref="FontSize"/>, or larger where the player's larger text fits.</summary>
    public float DrawnSize => _drawnSize;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines between words at the rectangle's width (on by default).</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Shows an integer in invariant-culture digits.</summary>
    public void SetNumber(int number)
    {
        Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    internal override void Draw(IUiPainter painter, in Matrix3x2 world, Rect rect, Rgba color)
    {
        if (_length > 0 || _caretVisible)
        {
            painter.DrawText(world, rect, this, color);
        }
    }

    /// <summary>Lays out the lines for a rectangle width when something they depend on changed.</summary>
    internal void EnsureLayout(UiFontMetrics metrics, float width) => EnsureLayout(metrics, width, float.PositiveInfinity, 1f);

    /// <summary>
    /// Lays out the lines for a box when something they depend on changed, at the largest size up
    /// to <paramref name="scale"/> times <see cref="FontSize"/> at which every line fits the box's
    /// width, no word is broken, and all lines fit its height; at <see cref="FontSize"/> when none does.
    /// </summary>
    internal void EnsureLayout(UiFontMetrics metrics, float width, float height, float scale)
    {
        if (_layoutVersion == _version && _layoutWidth == width && _layoutHeight == height && _layoutScale == scale
            && _layoutSize == _fontSize && _layoutWrap == Wrap && _layoutBold == Bold)
        {
            return;
        }

        _layoutVersion = _version;
        _layoutWidth = width;
        _layoutHeight = height;
        _layoutScale = scale;
        _layoutSize = _fontSize;
        _layoutWrap = Wrap;
        _layoutBold = Bold;

        // Down from the largest size in steps of a twentieth of the text's own size.
        for (var steps = (int)MathF.Round((scale - 1f) / FitStep); steps > 0; steps--)
        {
            var size = _fontSize * (1f + (steps * FitStep));
            LayOut(metrics, width, size);
            if (Fits(width, height, size))
            {
                _drawnSize = size;
                return;
            }
        }

        LayOut(metrics, width, _fontSize);
        _drawnSize = _fontSize;
    }

    private const float FitStep = 0.05f;

    // A hair of slack, so a box made exactly to its text still takes it.
    private const float FitSlack = 0.5f;

    private bool Fits(float width, float height, float size)
    {
        if (_brokeInsideWord || ((_lineCount - 1) * size * LineSpacing) + size > height + FitSlack)
        {
            return false;
        }

        for (var i = 0; i < _lineCount; i++)
        {
            if (_lineWidth[i] > width + FitSlack)
            {
                return false;
            }
        }

        return true;
    }

    private void LayOut(UiFontMetrics metrics, float width, float size)
    {
        _lineCount = 0;
        _brokeInsideWord = false;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < _length; i++)
        {
            var c = _codepoints[i];
            if (c == '\n')
            {
                AddLine(lineStart, i, lineWidth);
                lineStart = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }

            var advance = metrics.Advance(c) * size;
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            else if (Wrap && lineWidth + advance > width && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    // Break at the last space; the word moves down whole.
                    AddLine(lineStart, lastBreak, widthAtBreak);
                    lineStart = lastBreak + 1;
                    lineWidth = Measure(metrics, lineStart, i, size);
                }
                else
                {
                    // One word wider than the box: break inside it.
                    AddLine(lineStart, i, lineWidth);
                    lineStart = i;
                    lineWidth = 0f;
                    _brokeInsideWord = true;
                }

                lastBreak = -1;
            }

            lineWidth += advance;
        }

        AddLine(lineStart, _length, lineWidth);
    }

    private float Measure(UiFontMetrics metrics, int start, int end, float size)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += metrics.Advance(_codepoints[i]) * size;
        }

        return width;
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lineCount * 2);
            Array.Resize(ref _lineEnd, _lineCount * 2);
            Array.Resize(ref _lineWidth, _lineCount * 2);
        }

        _lineStart[_lineCount] = start;
        _lineEnd[_lineCount] = end;
        _lineWidth[_lineCount] = width;
        _lineCount++;
    }

    private void Decode(string value)
    {
        _version++;
        var count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (count == _codepoints.Length)
            {
                Array.Resize(ref _codepoints, count * 2);
            }

            _codepoints[count++] = rune == Rune.ReplacementChar ? '?' : rune.Value;
        }

        _length = count;
    }
}
