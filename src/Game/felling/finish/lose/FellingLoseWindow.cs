/*
 * Maps the base window's first button to going home and its second to restarting; the properties
 * store nothing of their own, and a press with no subscriber does nothing.
 */
using Orvane.Engine.Ui;
using Orvane.Game.Common;

namespace Orvane.Felling.Finish.Lose;

/// <summary>The lose window: back home, or try the tree again.</summary>
public sealed class FellingLoseWindow : TwoButtonWindow
{
    public event Action? OnHomeClick;

    public event Action? OnRestartClick;

    public Button? HomeBtn
    {
        get => FirstBtn;
        set => FirstBtn = value;
    }

    public Button? RestartBtn
    {
        get => SecondBtn;
        set => SecondBtn = value;
    }

    protected override void RaiseFirst() => OnHomeClick?.Invoke();

    protected override void RaiseSecond() => OnRestartClick?.Invoke();
}
