namespace Orvane.Engine.Services;

/// <summary>How insistent a channel's notifications are; the numbers are the ones phones use.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
