namespace Orvane.Game.Utils;

/// <summary>A wall-clock stamp shared by the building animation to log how long its phases took. Never saved.</summary>
internal static class TimerStatic
{
    public static DateTime time;
}
