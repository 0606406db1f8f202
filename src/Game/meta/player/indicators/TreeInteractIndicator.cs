using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Meta.Player.Indicators;

/// <summary>The ring over the lumberjack that fills while he waits at a tree.</summary>
public sealed class TreeInteractIndicator : Component
{
    private Image? _slider;

    /// <summary>The image whose fill amount shows the progress.</summary>
    public Image? Slider
    {
        get => _slider;
        set
        {
            _slider = value;
            SetProgress(0f);
        }
    }

    public float Progress => _slider?.FillAmount ?? 0f;

    /// <summary>Shows or hides the indicator; hiding empties it.</summary>
    public void Toggle(bool state)
    {
        GameObject.SetActive(state);
        if (!state)
        {
            SetProgress(0f);
        }
    }

    public void SetProgress(float p)
    {
        if (_slider is not null)
        {
            _slider.FillAmount = p;
        }
    }

    public bool IsActive() => GameObject.ActiveSelf;

    protected override void OnCreated() => SetProgress(0f);
}
