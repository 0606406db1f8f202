using Orvane.Engine.Core;

namespace Orvane.Device.SettingsWindow;

/// <summary>The settings window's keys, in one place (the README's Controls list them).</summary>
internal static class SettingsKeys
{
    /// <summary>Opens the window on the location when nothing else is open there, and closes it.</summary>
    public const Key OpenClose = Key.Escape;

    public static readonly Key[] Previous = [Key.Up];

    public static readonly Key[] Next = [Key.Down];

    /// <summary>Tab goes to the next row, Shift+Tab to the one before.</summary>
    public const Key Cycle = Key.Tab;

    public static readonly Key[] Shift = [Key.LeftShift, Key.RightShift];

    /// <summary>Turns the chosen row's setting over, or presses its button.</summary>
    public static readonly Key[] Change = [Key.Enter, Key.Space];

    /// <summary>On the volume row: a step down, a step up.</summary>
    public const Key Less = Key.Left;

    public const Key More = Key.Right;
}
