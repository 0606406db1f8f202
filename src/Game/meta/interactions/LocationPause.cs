using Orvane.Engine.Core;
using Orvane.Game.Common.Ui;
using Orvane.Game.Modules;

namespace Orvane.Meta.Interactions;

/// <summary>
/// Whether the location is paused for the player: it is being left, or the curtain is down over
/// it (a switch of location or of layer under way), or the settings window is open over it.
/// Movement, the movement keys and interactions wait meanwhile: a tree does not start a felling
/// behind the window.
/// </summary>
internal static class LocationPause
{
    public static bool IsPaused(in LocationLeaveData leave, UiProvider? ui) =>
        leave.isLeaving || IsCurtainDown(ui?.InnerLoadingScreen) || (ui?.SettingsView?.IsOpen ?? false);

    /// <summary>The curtain is shown and not on its way out.</summary>
    public static bool IsCurtainDown(InnerLoadingScreen? curtain) =>
        curtain is not null && EngineObject.Exists(curtain) && curtain.GameObject.ActiveInHierarchy && !(curtain.Animator?.GetBool(InnerLoadingScreen.HideWindow) ?? false);
}
