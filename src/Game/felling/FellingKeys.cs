using Orvane.Engine.Core;
using Orvane.Game.Controls;

namespace Orvane.Felling;

/// <summary>
/// The felling's keys as a new player starts with them (the README's Controls list them); the
/// player may bind others on the controls page, and the keyboard reads <see cref="GameControls"/>.
/// </summary>
public static class FellingKeys
{
    /// <summary>Chop on the left: the left arrow or A.</summary>
    public static readonly Key[] ChopLeft = GameControls.Defaults.ChopLeft;

    /// <summary>Chop on the right: the right arrow or D.</summary>
    public static readonly Key[] ChopRight = GameControls.Defaults.ChopRight;

    /// <summary>Pause a felling, and play on from the pause window.</summary>
    public const Key Pause = GameControls.Defaults.Pause;

    /// <summary>The main button of the window on top: the win window's collect, the lose window's try again, the pause window's play.</summary>
    public static readonly Key[] MainButton = GameControls.Defaults.Confirm;

    /// <summary>
    /// Takes the second chance. It spends coins, so it is a key of its own, away from everything
    /// a player hammers while chopping (never Enter or Space).
    /// </summary>
    public const Key SecondChance = GameControls.Defaults.KeepGoing;

    /// <summary>Doubles the logs on the win window; it spends coins too.</summary>
    public const Key DoubleLogs = GameControls.Defaults.DoubleLogs;

    /// <summary>Home from the lose window.</summary>
    public const Key Home = GameControls.Defaults.Home;

    /// <summary>
    /// The way out of the window on top that spends nothing: "No, thanks" to the second chance,
    /// Home from the lose window, Collect from the win window (turning the x2 down). On the pause
    /// window it plays on, as <see cref="Pause"/>.
    /// </summary>
    public const Key Decline = GameControls.Defaults.Decline;

    /// <summary>Restart from the pause window.</summary>
    public const Key Restart = GameControls.Defaults.Restart;
}
