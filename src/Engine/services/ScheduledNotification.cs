namespace Orvane.Engine.Services;

/// <summary>A notification waiting for its time, with the id and channel it was scheduled under.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
