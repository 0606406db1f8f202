using Orvane.Engine.Ui;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Meta.Player.Movement.View;

namespace Orvane.Meta;

/// <summary>Holder of the location's own UI: the joystick, the two resource bars and the settings button.</summary>
public sealed class MetaUiProvider : ViewProvider
{
    public ResourceBarUI? LogsBarMetaUI;

    public ResourceBarUI? CoinsBarMetaUI;

    [ViewInject]
    public MovementView? MovementView;

    public Button? SettingsButton;

    /// <summary>The full-screen place the location tutorial's canvas is laid into: over the joystick, under the bars and the settings button.</summary>
    public RectTransform? TutorialSlot;
}
