using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.Common.Ui;

/// <summary>A label that shows a count as plain digits.</summary>
public sealed class CountText : Component
{
    private Text? _text;
    private int _current;

    /// <summary>The label the count is written into; wired by the scene builder.</summary>
    public Text? Label
    {
        get => _text;
        set => _text = value;
    }

    public int Current => _current;

    public void SetCount(int count)
    {
        _current = count;
        _text?.SetNumber(count);
    }
}
