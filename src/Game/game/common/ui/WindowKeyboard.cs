using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// The keys of one window: Enter or Space presses its main button, Escape its close button,
/// each only while a finger could press that button (see <see cref="PressReach"/>). One press a
/// frame; a key held down presses once.
/// </summary>
public sealed class WindowKeyboard : Component
{
    private Button? _mainButton;
    private Button? _closeButton;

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

    protected override void OnFrame()
    {
        if (Input.IsTextInputActive)
        {
            return;
        }

        if (Input.KeyPressedThisFrame(WindowKeys.Close) && PressReach.TryPress(_closeButton))
        {
            // The press closed this window; it does not open or close what lies beneath as well.
            Input.ConsumeKeyPress(WindowKeys.Close);
            return;
        }

        if (WindowKeys.AnyPressed(WindowKeys.Confirm))
        {
            PressReach.TryPress(_mainButton);
        }
    }
}
