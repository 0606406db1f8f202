namespace Orvane.Engine.Services;

/// <summary>
/// A notification to show at <see cref="FireTime"/> (local time unless its kind says UTC).
/// <see cref="AutoCancel"/> removes it when the player taps it; desktop notifications go on a
/// click anyway, so the desktop keeps the flag only for the record.
/// </summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, DateTime FireTime, bool AutoCancel);
