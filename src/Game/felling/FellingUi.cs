using Orvane.Engine.Ui;
using Orvane.Game.Common;

namespace Orvane.Felling;

/// <summary>The felling screen: the tap halves, the start prompt, both bars and the pause button.</summary>
public sealed class FellingUi : SimpleUiWindow
{
    private Button? _pauseBtn;

    public event Action? OnPause;

    public Button? PauseBtn
    {
        get => _pauseBtn;
        set => _pauseBtn = value;
    }

    protected override void OnCreated()
    {
        if (_pauseBtn is not null)
        {
            _pauseBtn.Clicked += RaisePause;
        }
    }

    protected override void OnDestroyed()
    {
        if (_pauseBtn is not null)
        {
            _pauseBtn.Clicked -= RaisePause;
        }
    }

    private void RaisePause() => OnPause?.Invoke();
}
