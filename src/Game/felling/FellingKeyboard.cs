using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Pause;
using Orvane.Felling.SecondChance;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;

namespace Orvane.Felling;

/// <summary>
/// The keyboard and the gamepad as the same touches: a chop key or button presses its tap half,
/// and every other key or button presses a button of the felling (see <see cref="FellingKeys"/>
/// and <see cref="PadButtons"/>), each only where a finger could press
/// it right now, so a window on top, a button not yet awake or the curtain stop the key as they
/// stop the finger. A key held down presses once, and a frame takes one press at most: what a
/// press opens or closes is not pressed again by the next key of the same moment.
/// </summary>
public sealed class FellingKeyboard : Component
{
    private FellingUi? _fellingUi;
    private FellingUIProvider? _fellingUIProvider;
    private PauseView? _pauseView;
    private FellingWinWindow? _winWindow;
    private FellingLoseWindow? _loseWindow;
    private SecondChanceView? _secondChanceView;
    private GameControls? _controls;
    private ButtonFocus? _pauseFocus;
    private ButtonFocus? _winFocus;
    private ButtonFocus? _loseFocus;

    public FellingUi? FellingUi
    {
        get => _fellingUi;
        set => _fellingUi = value;
    }

    public FellingUIProvider? FellingUIProvider
    {
        get => _fellingUIProvider;
        set => _fellingUIProvider = value;
    }

    public PauseView? PauseView
    {
        get => _pauseView;
        set => _pauseView = value;
    }

    public FellingWinWindow? WinWindow
    {
        get => _winWindow;
        set => _winWindow = value;
    }

    public FellingLoseWindow? LoseWindow
    {
        get => _loseWindow;
        set => _loseWindow = value;
    }

    public SecondChanceView? SecondChanceView
    {
        get => _secondChanceView;
        set => _secondChanceView = value;
    }

    protected override void OnCreated() => _controls = GameControls.Current;

    protected override void OnFrame()
    {
        if (Input.IsTextInputActive || _controls is not { } controls)
        {
            return;
        }

        var input = Input.State;
        if (PressButton(controls, input))
        {
            return;
        }

        var taps = _fellingUIProvider?.TapController;
        if (taps is null)
        {
            return;
        }

        if (controls.ChopLeft.WasPressed(input) || PadButtons.AnyPressed(PadButtons.ChopLeft))
        {
            taps.PressSide(FellingSide.Left);
        }
        else if (controls.ChopRight.WasPressed(input) || PadButtons.AnyPressed(PadButtons.ChopRight))
        {
            taps.PressSide(FellingSide.Right);
        }
    }

    // Only the window on top can be reached, so at most one button of each list answers.
    private bool PressButton(GameControls controls, InputState input)
    {
        if ((controls.Pause.WasPressed(input) || input.PadButtonPressedThisFrame(PadButtons.Pause)) && (Press(_pauseView?.PlayBtn) || Press(_fellingUi?.PauseBtn)))
        {
            return true;
        }

        // The main button's key presses what has the focus: the main button unless a key moved it.
        if ((controls.Confirm.WasPressed(input) || input.PadButtonPressedThisFrame(PadButtons.Confirm)) && FindFocuses()
            && (Press(ButtonFocus.FocusedOr(_winFocus, _winWindow?.OkBtn))
                || Press(ButtonFocus.FocusedOr(_loseFocus, _loseWindow?.RestartBtn))
                || Press(ButtonFocus.FocusedOr(_pauseFocus, _pauseView?.PlayBtn))))
        {
            // Taken, so the focus of what the press opened does not press as well.
            controls.Confirm.Consume(input);
            input.ConsumePadButtonPress(PadButtons.Confirm);
            return true;
        }

        if ((controls.Decline.WasPressed(input) || input.PadButtonPressedThisFrame(PadButtons.Close))
            && (Press(_secondChanceView?.SkipBtn) || Press(_loseWindow?.HomeBtn) || Press(_winWindow?.OkBtn) || Press(_pauseView?.PlayBtn)))
        {
            return true;
        }

        return ((controls.KeepGoing.WasPressed(input) || input.PadButtonPressedThisFrame(PadButtons.SecondChance)) && Press(_secondChanceView?.UseChanceBtn))
            || ((controls.DoubleLogs.WasPressed(input) || input.PadButtonPressedThisFrame(PadButtons.DoubleLogs)) && Press(_winWindow?.X2Button))
            || (controls.Home.WasPressed(input) && Press(_loseWindow?.HomeBtn))
            || ((controls.Restart.WasPressed(input) || input.PadButtonPressedThisFrame(PadButtons.Restart)) && Press(_pauseView?.RestartBtn));
    }

    // The windows' focuses, found at the first press (the windows are given after the keyboard is made).
    private bool FindFocuses()
    {
        _pauseFocus ??= _pauseView?.GetComponent<ButtonFocus>();
        _winFocus ??= _winWindow?.GetComponent<ButtonFocus>();
        _loseFocus ??= _loseWindow?.GetComponent<ButtonFocus>();
        return true;
    }

    private static bool Press(Button? button) => PressReach.TryPress(button);
}
