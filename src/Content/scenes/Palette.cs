/*
 * Holds hex colour strings, the form Rgba.FromHex reads, as compile-time constants. The player
 * builder and the tree templates keep private colours under some of the same names with other
 * values, such as Bark, so an edit here leaves those models unchanged.
 */
namespace Orvane.Content.Scenes;

/// <summary>The colours the location's models share, warm and saturated so shapes read at a glance.</summary>
internal static class Palette
{
    public const string Log = "#A0642D";
    public const string LogEnd = "#E2B77A";
    public const string Bark = "#7A4A24";
    public const string BirchBark = "#EDE6D6";
    public const string Plank = "#C98B4E";
    public const string DarkWood = "#6B4226";
    public const string Stone = "#A9A39A";
    public const string DarkStone = "#7F7A72";
    public const string Leaves = "#4CAF50";
    public const string LeavesLight = "#7CCB5B";
    public const string Pine = "#2E8B57";
    public const string Autumn = "#F08A24";
    public const string AutumnLight = "#F6B93B";
    public const string Window = "#FFE38A";
    public const string Door = "#5A3A22";
    public const string Sail = "#FFF8EC";
    public const string Flag = "#E84A5F";
    public const string Rope = "#D8C49A";
}
