namespace Orvane.Engine.Services;

/// <summary>The notification schedule file: channels, waiting notifications and the next id.</summary>
internal sealed class NotificationScheduleData
{
    public int nextId = 1;
    public List<NotificationChannelData> channels = [];
    public List<ScheduledNotificationData> scheduled = [];
}
