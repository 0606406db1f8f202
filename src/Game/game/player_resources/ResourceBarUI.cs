using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.PlayerResources;

/// <summary>One of the location's two resource bars; the code only sets its text.</summary>
public sealed class ResourceBarUI : Component
{
    private Text? _text;

    /// <summary>The bar's label; wired by the scene builder.</summary>
    public Text? Label
    {
        get => _text;
        set => _text = value;
    }

    public void SetLogsCount(int count)
    {
        if (_text is not null)
        {
            _text.Value = ResourceCountFormat.Logs(count);
        }
    }

    public void SetCoinsCount(int count)
    {
        if (_text is not null)
        {
            _text.Value = ResourceCountFormat.Coins(count);
        }
    }
}
