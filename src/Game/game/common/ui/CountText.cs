using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// A label that shows a count as plain digits. Given a pill, it widens the pill to the digits,
/// so a count of any length stays inside it.
/// </summary>
public sealed class CountText : Component
{
    private Text? _text;
    private int _current;
    private RectTransform? _pill;
    private float _pillBase;
    private float _digitWidth;

    /// <summary>The label the count is written into; wired by the scene builder.</summary>
    public Text? Label
    {
        get => _text;
        set => _text = value;
    }

    public int Current => _current;

    /// <summary>The pill behind the label: <paramref name="baseWidth"/> wide plus <paramref name="digitWidth"/> a digit.</summary>
    public void FitPill(RectTransform pill, float baseWidth, float digitWidth)
    {
        _pill = pill;
        _pillBase = baseWidth;
        _digitWidth = digitWidth;
        Resize();
    }

    public void SetCount(int count)
    {
        _current = count;
        _text?.SetNumber(count);
        Resize();
    }

    private void Resize()
    {
        if (_pill is null)
        {
            return;
        }

        var digits = 1;
        for (var n = Math.Abs((long)_current); n >= 10; n /= 10)
        {
            digits++;
        }

        if (_current < 0)
        {
            digits++;
        }

        _pill.SizeDelta = new System.Numerics.Vector2(_pillBase + (digits * _digitWidth), _pill.SizeDelta.Y);
    }
}
