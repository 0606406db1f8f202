using Orvane.Engine.Ui;
using Orvane.Player.PlayerResources;
using Orvane.Utils;

namespace Orvane.Meta;

/// <summary>Holder of the location's own UI: the two resource bars and the settings button.</summary>
public sealed class MetaUiProvider : ViewProvider
{
    public ResourceBarUI? LogsBarMetaUI;

    public ResourceBarUI? CoinsBarMetaUI;

    // The movement joystick is bound from here once the player's movement has its view.

    public Button? SettingsButton;
}
