using Orvane.Engine.Core;
using Orvane.Game.Common.Ui;

namespace Orvane.Cheats.View;

/// <summary>
/// The debug panel's keys, as presses of its buttons where a finger could press them: F1 the
/// "DBG" button, and on the log-count sub-panel Enter its apply button and Escape its close
/// button. Enter and Escape also answer in the frame they end typing in the count field; F1
/// rests while a field takes the keys, like every key of the game.
/// </summary>
public sealed class DebugKeyboard : Component
{
    public const Key TogglePanel = Key.F1;
    public const Key Apply = Key.Enter;
    public const Key Close = Key.Escape;

    private DebugViewProvider? _provider;

    public DebugViewProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    protected override void OnFrame()
    {
        var provider = _provider;
        if (provider is null)
        {
            return;
        }

        if (provider.DebugResourceViewProvider is { IsActiveAndEnabled: true } resources)
        {
            if (Input.KeyPressedThisFrame(Apply) && PressReach.TryPress(resources.LogsApplyBtn))
            {
                return;
            }

            if (Input.KeyPressedThisFrame(Close) && PressReach.TryPress(resources.CloseBtn))
            {
                return;
            }
        }

        if (!Input.IsTextInputActive && Input.KeyPressedThisFrame(TogglePanel))
        {
            PressReach.TryPress(provider.ShowDebugPanelBtn);
        }
    }
}
