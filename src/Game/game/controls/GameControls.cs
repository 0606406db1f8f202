using Orvane.Engine.Core;

namespace Orvane.Game.Controls;

/// <summary>
/// The game's rebindable actions on the host's key bindings, in the order the controls page lists
/// them. Defining is idempotent: every part of the game that asks gets the same actions of the same
/// table. A felling's chops and pause are live together, the lumberjack's walk on its own, and the
/// windows' keys while a window is on top; mute and fullscreen everywhere.
/// </summary>
public sealed class GameControls
{
    /// <summary>A felling with no window on top.</summary>
    public const string PlayScope = "felling";

    /// <summary>The location with no window on top.</summary>
    public const string WalkScope = "walk";

    /// <summary>A window on top, where the arrows and Tab move the focus and Enter or Space press the focused button.</summary>
    public const string WindowScope = "window";

    // A window's buttons leave the keys that move and press the focus alone; the buttons that
    // spend coins never take Enter or Space either, the keys a player hammers.
    private static readonly Key[] _focusKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab];
    private static readonly Key[] _spendingRefuses = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter, Key.Space];

    private GameControls(KeyBindings bindings)
    {
        Bindings = bindings;
        ChopLeft = bindings.Define("chop_left", "Chop left", PlayScope, Defaults.ChopLeft);
        ChopRight = bindings.Define("chop_right", "Chop right", PlayScope, Defaults.ChopRight);
        WalkUp = bindings.Define("walk_up", "Walk up", WalkScope, Defaults.WalkUp);
        WalkDown = bindings.Define("walk_down", "Walk down", WalkScope, Defaults.WalkDown);
        WalkLeft = bindings.Define("walk_left", "Walk left", WalkScope, Defaults.WalkLeft);
        WalkRight = bindings.Define("walk_right", "Walk right", WalkScope, Defaults.WalkRight);
        Pause = bindings.Define("pause", "Pause", PlayScope, [Defaults.Pause]);
        Confirm = bindings.Define("confirm", "Main button", WindowScope, Defaults.Confirm, _focusKeys);
        Decline = bindings.Define("decline", "Close or decline", WindowScope, [Defaults.Decline], _focusKeys);
        KeepGoing = bindings.Define("keep_going", "Keep going", WindowScope, [Defaults.KeepGoing], _spendingRefuses);
        DoubleLogs = bindings.Define("double_logs", "Double the logs", WindowScope, [Defaults.DoubleLogs], _spendingRefuses);
        Restart = bindings.Define("restart", "Restart", WindowScope, [Defaults.Restart], _focusKeys);
        Home = bindings.Define("home", "Home", WindowScope, [Defaults.Home], _focusKeys);
        Mute = bindings.Define("mute", "Mute", KeyBindings.Everywhere, [Defaults.Mute]);
        Fullscreen = bindings.Fullscreen;
        All = [ChopLeft, ChopRight, WalkUp, WalkDown, WalkLeft, WalkRight, Pause, Confirm, Decline, KeepGoing, DoubleLogs, Restart, Home, Mute, Fullscreen];
    }

    public KeyBindings Bindings { get; }

    public KeyAction ChopLeft { get; }

    public KeyAction ChopRight { get; }

    public KeyAction WalkUp { get; }

    public KeyAction WalkDown { get; }

    public KeyAction WalkLeft { get; }

    public KeyAction WalkRight { get; }

    /// <summary>Pauses a felling, and plays on from the pause window.</summary>
    public KeyAction Pause { get; }

    /// <summary>The main button of the window on top, whichever button has the focus.</summary>
    public KeyAction Confirm { get; }

    /// <summary>The way out of the window on top that spends nothing.</summary>
    public KeyAction Decline { get; }

    /// <summary>Takes the second chance; it spends coins.</summary>
    public KeyAction KeepGoing { get; }

    /// <summary>Doubles the logs on the win window; it spends coins.</summary>
    public KeyAction DoubleLogs { get; }

    /// <summary>Restart from the pause window.</summary>
    public KeyAction Restart { get; }

    /// <summary>Home from the lose window.</summary>
    public KeyAction Home { get; }

    public KeyAction Mute { get; }

    public KeyAction Fullscreen { get; }

    /// <summary>Every action, in the controls page's order.</summary>
    public IReadOnlyList<KeyAction> All { get; }

    /// <summary>The game's actions on <paramref name="bindings"/>, defined the first time.</summary>
    public static GameControls Of(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        return new GameControls(bindings);
    }

    /// <summary>The game's actions on the running host's bindings.</summary>
    public static GameControls Current => Of(Input.Bindings);

    /// <summary>The keys a new player starts with, and a reset gives back (the README's Controls list them).</summary>
    public static class Defaults
    {
        public static readonly Key[] ChopLeft = [Key.Left, Key.A];
        public static readonly Key[] ChopRight = [Key.Right, Key.D];
        public static readonly Key[] WalkUp = [Key.W, Key.Up];
        public static readonly Key[] WalkDown = [Key.S, Key.Down];
        public static readonly Key[] WalkLeft = [Key.A, Key.Left];
        public static readonly Key[] WalkRight = [Key.D, Key.Right];
        public const Key Pause = Key.Escape;
        public static readonly Key[] Confirm = [Key.Enter, Key.Space];
        public const Key Decline = Key.Escape;
        public const Key KeepGoing = Key.K;
        public const Key DoubleLogs = Key.Digit2;
        public const Key Restart = Key.R;
        public const Key Home = Key.H;
        public const Key Mute = Key.M;
    }
}
