using Orvane.Engine.Ui;
using Orvane.Game.Common;

namespace Orvane.Felling.Pause;

/// <summary>The pause window: play on, or start the tree again.</summary>
public sealed class PauseView : SimpleUiWindow
{
    private Button? _playBtn;
    private Button? _restartBtn;

    public event Action? OnPlay;

    public event Action? OnRestart;

    public Button? PlayBtn
    {
        get => _playBtn;
        set => _playBtn = value;
    }

    public Button? RestartBtn
    {
        get => _restartBtn;
        set => _restartBtn = value;
    }

    protected override void OnCreated()
    {
        if (_playBtn is not null)
        {
            _playBtn.Clicked += RaisePlay;
        }

        if (_restartBtn is not null)
        {
            _restartBtn.Clicked += RaiseRestart;
        }
    }

    protected override void OnDestroyed()
    {
        if (_playBtn is not null)
        {
            _playBtn.Clicked -= RaisePlay;
        }

        if (_restartBtn is not null)
        {
            _restartBtn.Clicked -= RaiseRestart;
        }
    }

    private void RaisePlay() => OnPlay?.Invoke();

    private void RaiseRestart() => OnRestart?.Invoke();
}
