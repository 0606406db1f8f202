using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Controls;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// The keys of one window: the main button's keys (Enter or Space at the start) press its main
/// button, the way out's (Escape) its close button, and the gamepad's south and east buttons the same,
/// each only while a finger could press that button (see <see cref="PressReach"/>). One press a
/// frame; a key held down presses once.
/// </summary>
public sealed class WindowKeyboard : Component
{
    private Button? _mainButton;
    private Button? _closeButton;
    private GameControls? _controls;

    public Button? MainButton
    {
        get => _mainButton;
        set => _mainButton = value;
    }

    public Button? CloseButton
    {
        get => _closeButton;
        set => _closeButton = value;
    }

    private ButtonFocus? _focus;

    protected override void OnCreated() => _controls = GameControls.Current;

    protected override void OnFrame()
    {
        if (Input.IsTextInputActive || _controls is not { } controls)
        {
            return;
        }

        var input = Input.State;
        if ((controls.Decline.WasPressed(input) || input.PadButtonPressedThisFrame(PadButtons.Close)) && PressReach.TryPress(_closeButton))
        {
            // The press closed this window; it does not open or close what lies beneath as well.
            controls.Decline.Consume(input);
            input.ConsumePadButtonPress(PadButtons.Close);
            return;
        }

        // The main button's key presses what has the focus: the main button unless a key moved it.
        if (!controls.Confirm.WasPressed(input) && !input.PadButtonPressedThisFrame(PadButtons.Confirm))
        {
            return;
        }

        // Looked up on a press, not every frame: a window without a focus has none to find.
        _focus ??= GetComponent<ButtonFocus>();
        if (PressReach.TryPress(ButtonFocus.FocusedOr(_focus, _mainButton)))
        {
            controls.Confirm.Consume(input);
            input.ConsumePadButtonPress(PadButtons.Confirm);
        }
    }
}
