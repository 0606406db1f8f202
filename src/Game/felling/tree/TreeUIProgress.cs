using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Felling.Tree;

/// <summary>The tree bar of the felling screen: how much of the tree is left.</summary>
public sealed class TreeUIProgress : Component
{
    private Slider? _slider;

    public Slider? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    public void SetProgress(float p)
    {
        if (_slider is not null)
        {
            _slider.SetValueWithoutNotify(_slider.MaxValue * p);
        }
    }

    /// <summary>A full bar: the whole tree stands.</summary>
    public void SetFull() => SetProgress(1f);
}
