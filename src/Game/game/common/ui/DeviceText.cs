using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Controls;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// A key cap's words for the device the player used last: the keys' while the keyboard was, the
/// gamepad's buttons while the pad was (see <see cref="InputState.LastDevice"/>). Both texts are
/// made once, so the switch allocates nothing.
/// </summary>
public sealed class DeviceText : Component
{
    private Text? _text;
    private string _keys = string.Empty;
    private string _pad = string.Empty;
    private int _keysVersion = -1;

    public Text? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>What the cap reads for the keyboard.</summary>
    public string Keys
    {
        get => _keys;
        set => _keys = value ?? string.Empty;
    }

    /// <summary>
    /// When set, the keyboard's words are this action's keys as bound now (every key, as a cap
    /// reads them), made again only when the bindings change.
    /// </summary>
    public KeyAction? Action { get; set; }

    /// <summary>What the cap reads for the gamepad.</summary>
    public string Pad
    {
        get => _pad;
        set => _pad = value ?? string.Empty;
    }

    /// <summary>The words for <paramref name="device"/>.</summary>
    public string For(InputDevice device) => device == InputDevice.Gamepad ? _pad : _keys;

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (Action is { } action && action.Owner.Version != _keysVersion)
        {
            _keysVersion = action.Owner.Version;
            _keys = KeyCap.TextFor(action, everyKey: true);
        }

        if (_text is not null && EngineObject.Exists(_text))
        {
            _text.Value = For(Input.LastDevice);
        }
    }
}
