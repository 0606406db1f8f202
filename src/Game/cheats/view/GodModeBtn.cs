using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Cheats.View;

/// <summary>The god-mode switch of the debug panel: a button whose caption says what a click does.</summary>
public sealed class GodModeBtn : Component
{
    private Button? _btn;
    private Text? _text;

    /// <summary>Raised when the button is clicked.</summary>
    public event Action? onClick;

    public Button? Button
    {
        get => _btn;
        set
        {
            if (_btn is not null)
            {
                _btn.Clicked -= Click;
            }

            _btn = value;
            if (_btn is not null)
            {
                _btn.Clicked += Click;
            }
        }
    }

    public Text? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>The caption shown now.</summary>
    public string Caption => _text?.Value ?? string.Empty;

    public void SetText(string text)
    {
        if (_text is not null)
        {
            _text.Value = text ?? string.Empty;
        }
    }

    protected override void OnDestroyed()
    {
        if (_btn is not null)
        {
            _btn.Clicked -= Click;
        }
    }

    private void Click() => onClick?.Invoke();
}
