using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Game.Common.Ui;
using Orvane.Game.Modules;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Interactions;

namespace Orvane.Device.SettingsWindow;

/// <summary>
/// The settings window on the location: the ☰ button opens it, and so does Escape when nothing
/// else of the location is open; its privacy button opens the authored https address in the
/// player's browser. The button's listener comes and goes with the location's systems, so every
/// return from a felling leaves exactly one.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class SettingsSystem : IInitSystem, IRunSystem, IDestroySystem
{
    private readonly SettingsWindow? _settingsWindow = null;
    private readonly MetaUiProvider? _metaUiProvider = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly SystemBrowser? _browser = null;
    private readonly PrivacySettings? _privacySettings = null;
    private readonly EcsOneData<LocationLeaveData>? _leaveData = null;
    private readonly Action<string> _openPrivacy;
    private Action? _show;
    private Engine.Ui.Button? _listenedButton;

    public SettingsSystem() => _openPrivacy = OpenPrivacy;

    public void Init()
    {
        if (_settingsWindow is not { } window || !EngineObject.Exists(window))
        {
            Logger.LogError(this, nameof(Init), "There is no SettingsView; the settings window cannot be opened.");
            return;
        }

        window.SetPrivacyUrl(_privacySettings?.privacyUrl);
        window.PrivacyRequested += _openPrivacy;
        if (_metaUiProvider?.SettingsButton is not { } button || !EngineObject.Exists(button))
        {
            Logger.LogError(this, nameof(Init), "There is no SettingsButton; the settings window opens with Escape only.");
            return;
        }

        _show = window.Show;
        button.Clicked += _show;
        _listenedButton = button;
    }

    public void Run()
    {
        // Typing into a field keeps its Escape.
        var asked = Input.KeyPressedThisFrame(SettingsKeys.OpenClose) || Input.PadButtonPressedThisFrame(PadButtons.Settings);
        if (Input.IsTextInputActive || !asked || _settingsWindow is not { } window || window.IsOpen)
        {
            return;
        }

        // Only where a tap on the ☰ button would land: not under another window or the curtain,
        // not while the lumberjack is on his way into a felling.
        if (_leaveData is not null && LocationPause.IsPaused(in _leaveData.GetData(), _uiProvider))
        {
            return;
        }

        if (_metaUiProvider?.SettingsButton is { } button && !PressReach.IsReachable(button))
        {
            return;
        }

        Input.ConsumeKeyPress(SettingsKeys.OpenClose);
        Input.ConsumePadButtonPress(PadButtons.Settings);
        window.Show();
    }

    public void Destroy()
    {
        if (_listenedButton is { } button && _show is not null)
        {
            button.Clicked -= _show;
        }

        _listenedButton = null;
        _show = null;
        if (_settingsWindow is { } window && EngineObject.Exists(window))
        {
            window.PrivacyRequested -= _openPrivacy;

            // The window belongs to the location: it does not stay open over a felling.
            window.Hide();
        }
    }

    public void OpenPrivacy(string address)
    {
        if (!PrivacySettings.IsHttps(address))
        {
            Logger.LogError(this, nameof(OpenPrivacy), "The privacy address '" + address + "' is not an https address; it is not opened.");
            return;
        }

        if (_browser is null)
        {
            Logger.LogError(this, nameof(OpenPrivacy), "There is no browser to open '" + address + "' with.");
            return;
        }

        _browser.OpenUrl(address);
    }
}
