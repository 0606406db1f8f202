using Orvane.Engine.Core;
using Orvane.Game.Common.Ui;

namespace Orvane.Meta.Interactions;

/// <summary>
/// Whether the location is paused for the player: it is being left, or the curtain is down over
/// it (a switch of location or of layer under way). Movement and interactions wait meanwhile.
/// </summary>
internal static class LocationPause
{
    public static bool IsPaused(in LocationLeaveData leave, InnerLoadingScreen? curtain) =>
        leave.isLeaving || IsCurtainDown(curtain);

    /// <summary>The curtain is shown and not on its way out.</summary>
    public static bool IsCurtainDown(InnerLoadingScreen? curtain) =>
        curtain is not null && EngineObject.Exists(curtain) && curtain.GameObject.ActiveInHierarchy && !(curtain.Animator?.GetBool(InnerLoadingScreen.HideWindow) ?? false);
}
