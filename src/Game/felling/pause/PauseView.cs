/*
 * Maps the base window's two generic button slots to play and restart: the first slot raises
 * OnPlay, the second raises OnRestart, and raising either without a subscriber does nothing.
 */
using Orvane.Engine.Ui;
using Orvane.Game.Common;

namespace Orvane.Felling.Pause;

/// <summary>The pause window: play on, or start the tree again.</summary>
public sealed class PauseView : TwoButtonWindow
{
    public event Action? OnPlay;

    public event Action? OnRestart;

    public Button? PlayBtn
    {
        get => FirstBtn;
        set => FirstBtn = value;
    }

    public Button? RestartBtn
    {
        get => SecondBtn;
        set => SecondBtn = value;
    }

    protected override void RaiseFirst() => OnPlay?.Invoke();

    protected override void RaiseSecond() => OnRestart?.Invoke();
}
