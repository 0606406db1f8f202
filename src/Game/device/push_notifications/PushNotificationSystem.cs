using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Game.Modules;
using Orvane.Game.Utils;

namespace Orvane.Device.PushNotifications;

/// <summary>
/// At every start of the game: clears the game's reminders and schedules two new ones, the next
/// 10:00 and the next 20:00 of local time, on the game's own channel. Nothing repeats by itself:
/// a player who does not come back gets each reminder once, and only while the game runs.
/// </summary>
[EcsSystem(typeof(StartupModule))]
internal sealed class PushNotificationSystem : IPreInitSystem, IDestroySystem
{
    public const string MainChannel = "notifications.android.main_channel";
    public const string SmallIcon = "main_small";

    private readonly LocalNotificationService? _notifications = null;

    public void PreInit()
    {
        if (_notifications is not { } notifications)
        {
            Logger.LogError(this, nameof(PreInit), "There is no notification service; no reminders are scheduled.");
            return;
        }

        notifications.CancelAll();
        var channel = CheckMainChannel(notifications);
        var now = Time.Now;
        notifications.Schedule(CreatePush1000(now), channel.Id);
        notifications.Schedule(CreatePush2000(now), channel.Id);
    }

    public void Destroy()
    {
    }

    /// <summary>The game's channel, registered when the service has none (the first start, or the system removed it).</summary>
    public static NotificationChannel CheckMainChannel(LocalNotificationService notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        var channel = notifications.GetChannel(MainChannel);
        if (!string.IsNullOrWhiteSpace(channel.Id))
        {
            return channel;
        }

        channel = new NotificationChannel(MainChannel, "Notifications (Main)", NotificationImportance.Default, "Description");
        notifications.RegisterChannel(channel);
        return channel;
    }

    public static LocalNotification CreatePush1000(DateTime now) =>
        new("It's time!", "For finish house.", SmallIcon, NextAt(now, 10), AutoCancel: true);

    public static LocalNotification CreatePush2000(DateTime now) =>
        new("A little bit more!", "It's time to finish houses.", SmallIcon, NextAt(now, 20), AutoCancel: true);

    /// <summary>
    /// Today at <paramref name="hour"/>:00, or tomorrow once that hour has begun: only the hour
    /// counts, so at 09:59 it is today's 10:00 and at 10:00:00 tomorrow's.
    /// </summary>
    public static DateTime NextAt(DateTime now, int hour)
    {
        var today = now.Date.AddHours(hour);
        return now.Hour >= hour ? today.AddDays(1) : today;
    }
}
