namespace Orvane.Engine.Services;

internal sealed class ScheduledNotificationData
{
    public int id;
    public string channelId = "";
    public string title = "";
    public string text = "";
    public string smallIcon = "";

    /// <summary>Round-trip UTC text ("O" format), so the file reads the same in every time zone.</summary>
    public string fireTimeUtc = "";
    public bool autoCancel;
}
