using Orvane.Engine.Ui;
using Orvane.Game.Common;

namespace Orvane.Felling.Finish.Lose;

/// <summary>The lose window: back home, or try the tree again.</summary>
public sealed class FellingLoseWindow : SimpleUiWindow
{
    private Button? _homeBtn;
    private Button? _restartBtn;

    public event Action? OnHomeClick;

    public event Action? OnRestartClick;

    public Button? HomeBtn
    {
        get => _homeBtn;
        set => _homeBtn = value;
    }

    public Button? RestartBtn
    {
        get => _restartBtn;
        set => _restartBtn = value;
    }

    protected override void OnCreated()
    {
        if (_homeBtn is not null)
        {
            _homeBtn.Clicked += RaiseHome;
        }

        if (_restartBtn is not null)
        {
            _restartBtn.Clicked += RaiseRestart;
        }
    }

    protected override void OnDestroyed()
    {
        if (_homeBtn is not null)
        {
            _homeBtn.Clicked -= RaiseHome;
        }

        if (_restartBtn is not null)
        {
            _restartBtn.Clicked -= RaiseRestart;
        }
    }

    private void RaiseHome() => OnHomeClick?.Invoke();

    private void RaiseRestart() => OnRestartClick?.Invoke();
}
