using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Cheats.View;

/// <summary>The debug panel's message line: what the last cheat did.</summary>
public sealed class DebugMessageView : Component
{
    private Text? _text;

    public Text? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>The message shown now; empty before the first one.</summary>
    public string Message => _text?.Value ?? string.Empty;

    public void SetMsg(string msg)
    {
        if (_text is not null)
        {
            _text.Value = msg ?? string.Empty;
        }
    }
}
