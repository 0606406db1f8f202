namespace Orvane.Engine.Services;

/// <summary>A named channel that notifications are posted on. An absent channel has an empty <see cref="Id"/>.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description)
{
    /// <summary>What <see cref="LocalNotificationService.GetChannel"/> gives for an id that was never registered.</summary>
    public static NotificationChannel Absent { get; } = new(string.Empty, string.Empty, NotificationImportance.None, string.Empty);
}
