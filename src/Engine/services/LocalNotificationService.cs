using System.Globalization;
using Newtonsoft.Json;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Services;

/// <summary>
/// Local notifications on the desktop. Channels and the schedule are kept in
/// <see cref="ScheduleFileName"/> in the data folder, so they survive restarts. Each host owns
/// one and ticks it once per frame; a notification whose time has come leaves the schedule, its
/// text goes to the log, and on Linux it is shown through notify-send. It counts as shown only
/// when notify-send exits with 0, which is checked off the frame thread; otherwise (no such
/// command, no desktop session, a headless run) the log line is all there is, and the log says so.
/// </summary>
/// <remarks>
/// Notifications are shown only while the game runs. One that fell due while the game was closed
/// is dropped when the service opens; one more than <see cref="MissedAfter"/> late when a tick
/// first sees it (the machine slept) is dropped too, rather than shown late. Main thread only.
/// </remarks>
public sealed class LocalNotificationService : IFrameService
{
    public const string ScheduleFileName = "notifications.json";

    public static readonly TimeSpan MissedAfter = TimeSpan.FromHours(1);

    /// <summary>The desktop notification command on Linux.</summary>
    public const string NotifyCommand = "notify-send";

    private static readonly JsonSerializerSettings _fileSettings = new()
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
        DateParseHandling = DateParseHandling.None,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    private readonly IProcessStarter _starter;
    private readonly string _appName;
    private readonly DesktopOs _os;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> _scheduled = [];
    private readonly List<ScheduledNotification> _due = [];
    private readonly List<(LocalNotification Notification, Task<int?> Run)> _showing = [];
    private readonly string? _iconFolder;
    private int _nextId = 1;

    // Tick compares against this alone while nothing is due, so an idle frame costs nothing.
    private DateTime _nextDueUtc = DateTime.MaxValue;

    /// <param name="dataFolder">Folder of the schedule file.</param>
    /// <param name="starter">Runs the desktop's notification command.</param>
    /// <param name="os">Which desktop's command to use.</param>
    /// <param name="appName">The application name notifications are shown under.</param>
    /// <param name="openedAt">
    /// When the game opened: notifications due by then fell due while it was closed and are
    /// dropped. Null keeps every stored notification.
    /// </param>
    /// <param name="iconFolder">
    /// Where icons named by notifications are looked up as "name.png"; an icon found there is
    /// handed over by its full path, any other name as it is (a theme's icon name).
    /// </param>
    public LocalNotificationService(string dataFolder, IProcessStarter starter, DesktopOs os, string appName, DateTime? openedAt = null, string? iconFolder = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        _appName = appName;
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(starter);
        ScheduleFilePath = Path.GetFullPath(Path.Combine(dataFolder, ScheduleFileName));
        _starter = starter;
        _os = os;
        _iconFolder = iconFolder;
        Load();
        if (openedAt is { } opened)
        {
            DropMissed(ToUtc(opened));
        }
    }

    public string ScheduleFilePath { get; }

    /// <summary>The waiting notifications, earliest first.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>Removes every waiting notification. Channels stay.</summary>
    public void CancelAll()
    {
        _scheduled.Clear();
        _nextDueUtc = DateTime.MaxValue;
        Save();
    }

    /// <summary>The channel registered under <paramref name="id"/>, or <see cref="NotificationChannel.Absent"/> (empty id).</summary>
    public NotificationChannel GetChannel(string id) =>
        id is not null && _channels.TryGetValue(id, out var channel) ? channel : NotificationChannel.Absent;

    /// <summary>Registers a channel, replacing one with the same id.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (string.IsNullOrWhiteSpace(channel.Id))
        {
            Log.Error("[" + nameof(LocalNotificationService) + "::" + nameof(RegisterChannel) + "] A channel needs an id; it was not registered.");
            return;
        }

        _channels[channel.Id] = channel;
        Save();
    }

    /// <summary>
    /// Schedules <paramref name="notification"/> on a registered channel and returns its id; a
    /// channel that was never registered gives one error line and -1.
    /// </summary>
    public int Schedule(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (channelId is null || !_channels.ContainsKey(channelId))
        {
            Log.Error($"[{nameof(LocalNotificationService)}::{nameof(Schedule)}] Channel '{channelId}' is not registered; notification '{notification.Title}' was not scheduled.");
            return -1;
        }

        var scheduled = new ScheduledNotification(_nextId++, channelId, notification with { FireTime = ToUtc(notification.FireTime) });
        Insert(scheduled);
        Save();
        return scheduled.Id;
    }

    /// <summary>Notifications handed to the desktop and not yet known to be shown or not.</summary>
    public int ShowingCount => _showing.Count;

    /// <summary>Shows every notification whose time is at or before <paramref name="now"/>, once each.</summary>
    public void Tick(DateTime now)
    {
        if (_showing.Count > 0)
        {
            ReportShown();
        }

        var nowUtc = ToUtc(now);
        if (nowUtc < _nextDueUtc)
        {
            return;
        }

        _due.Clear();
        while (_scheduled.Count > 0 && _scheduled[0].Notification.FireTime <= nowUtc)
        {
            _due.Add(_scheduled[0]);
            _scheduled.RemoveAt(0);
        }

        _nextDueUtc = _scheduled.Count > 0 ? _scheduled[0].Notification.FireTime : DateTime.MaxValue;

        // Off the schedule before it is shown: a crash while showing must not show it twice.
        Save();
        foreach (var due in _due)
        {
            if (nowUtc - due.Notification.FireTime > MissedAfter)
            {
                Log.Info($"[{nameof(LocalNotificationService)}::{nameof(Tick)}] Notification '{due.Notification.Title}' was due at {due.Notification.FireTime.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} while the game was closed; dropped.");
                continue;
            }

            Show(due.Notification);
        }

        _due.Clear();
    }

    private static DateTime ToUtc(DateTime time) => time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();

    private void Show(LocalNotification notification)
    {
        // The log always has it: it is where a reminder the desktop could not show is found.
        Log.Info($"[{nameof(LocalNotificationService)}::{nameof(Tick)}] Notification: {notification.Title} - {notification.Text}");
        if (_os != DesktopOs.Linux)
        {
            Log.Info($"[{nameof(LocalNotificationService)}::{nameof(Tick)}] No desktop notification command on this system; '{notification.Title}' is in the log only.");
            return;
        }

        List<string> arguments = ["--app-name=" + _appName];
        if (!string.IsNullOrWhiteSpace(notification.SmallIcon))
        {
            arguments.Add("--icon=" + IconArgument(notification.SmallIcon));
        }

        // After "--" a title that starts with a dash is still a title.
        arguments.Add("--");
        arguments.Add(notification.Title);
        arguments.Add(notification.Text);
        _showing.Add((notification, _starter.RunAsync(NotifyCommand, arguments)));
    }

    /// <summary>Says in the log how each finished notify-send went; ones still running wait for a later tick.</summary>
    private void ReportShown()
    {
        for (var i = _showing.Count - 1; i >= 0; i--)
        {
            var (notification, run) = _showing[i];
            if (!run.IsCompleted)
            {
                continue;
            }

            _showing.RemoveAt(i);
            var exitCode = run.IsCompletedSuccessfully ? run.Result : null;
            if (exitCode == 0)
            {
                Log.Info($"[{nameof(LocalNotificationService)}::{nameof(Tick)}] '{notification.Title}' was shown on the desktop.");
                continue;
            }

            var why = exitCode is { } code ? NotifyCommand + " exited with " + code.ToString(CultureInfo.InvariantCulture) : NotifyCommand + " could not be run";
            Log.Warning($"[{nameof(LocalNotificationService)}::{nameof(Tick)}] {why}; '{notification.Title}' is in the log only.");
        }
    }

    private string IconArgument(string icon)
    {
        if (_iconFolder is null || icon.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return icon;
        }

        var path = Path.Combine(_iconFolder, icon + ".png");
        return File.Exists(path) ? Path.GetFullPath(path) : icon;
    }

    private void DropMissed(DateTime openedUtc)
    {
        var dropped = false;
        while (_scheduled.Count > 0 && _scheduled[0].Notification.FireTime <= openedUtc)
        {
            var missed = _scheduled[0].Notification;
            _scheduled.RemoveAt(0);
            dropped = true;
            Log.Info($"[{nameof(LocalNotificationService)}::{nameof(Load)}] Notification '{missed.Title}' was due at {missed.FireTime.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} while the game was closed; dropped.");
        }

        if (dropped)
        {
            _nextDueUtc = _scheduled.Count > 0 ? _scheduled[0].Notification.FireTime : DateTime.MaxValue;
            Save();
        }
    }

    private void Insert(ScheduledNotification scheduled)
    {
        // Earliest first; equal times keep the order they were scheduled in.
        var index = _scheduled.Count;
        while (index > 0 && _scheduled[index - 1].Notification.FireTime > scheduled.Notification.FireTime)
        {
            index--;
        }

        _scheduled.Insert(index, scheduled);
        _nextDueUtc = _scheduled[0].Notification.FireTime;
    }

    private void Load()
    {
        if (!File.Exists(ScheduleFilePath))
        {
            return;
        }

        NotificationScheduleData? data;
        try
        {
            data = JsonConvert.DeserializeObject<NotificationScheduleData>(File.ReadAllText(ScheduleFilePath), _fileSettings);
        }
        catch (JsonException ex)
        {
            MoveAside(ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(LocalNotificationService)}::{nameof(Load)}] Cannot read '{ScheduleFilePath}' ({ex.Message}); starting with no channels and no notifications.");
            return;
        }

        if (data is null)
        {
            MoveAside("the file holds no schedule");
            return;
        }

        _nextId = Math.Max(1, data.nextId);
        foreach (var channel in data.channels ?? [])
        {
            if (channel is { id: { Length: > 0 } id })
            {
                _channels[id] = new NotificationChannel(id, channel.name ?? "", (NotificationImportance)channel.importance, channel.description ?? "");
            }
        }

        foreach (var entry in data.scheduled ?? [])
        {
            if (entry is null
                || !DateTime.TryParseExact(entry.fireTimeUtc, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fireTime))
            {
                Log.Error($"[{nameof(LocalNotificationService)}::{nameof(Load)}] A notification in '{ScheduleFilePath}' has no readable fire time; it is skipped.");
                continue;
            }

            var notification = new LocalNotification(entry.title ?? "", entry.text ?? "", entry.smallIcon ?? "", ToUtc(fireTime), entry.autoCancel);
            Insert(new ScheduledNotification(entry.id, entry.channelId ?? "", notification));
            _nextId = Math.Max(_nextId, entry.id + 1);
        }
    }

    private void MoveAside(string reason)
    {
        try
        {
            var aside = FileAside.Move(ScheduleFilePath, DateTime.Now);
            Log.Error($"[{nameof(LocalNotificationService)}::{nameof(Load)}] '{ScheduleFilePath}' cannot be read ({reason}); moved it to '{aside}' and started with no channels and no notifications.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(LocalNotificationService)}::{nameof(Load)}] '{ScheduleFilePath}' cannot be read ({reason}) nor moved aside ({ex.Message}); starting with no channels and no notifications.");
        }
    }

    private void Save()
    {
        var data = new NotificationScheduleData { nextId = _nextId };
        foreach (var channel in _channels.Values)
        {
            data.channels.Add(new NotificationChannelData
            {
                id = channel.Id,
                name = channel.Name,
                importance = (int)channel.Importance,
                description = channel.Description,
            });
        }

        foreach (var scheduled in _scheduled)
        {
            var notification = scheduled.Notification;
            data.scheduled.Add(new ScheduledNotificationData
            {
                id = scheduled.Id,
                channelId = scheduled.ChannelId,
                title = notification.Title,
                text = notification.Text,
                smallIcon = notification.SmallIcon,
                fireTimeUtc = notification.FireTime.ToString("O", CultureInfo.InvariantCulture),
                autoCancel = notification.AutoCancel,
            });
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ScheduleFilePath)!);
            AtomicFile.WriteAllText(ScheduleFilePath, JsonConvert.SerializeObject(data, _fileSettings));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(LocalNotificationService)}::{nameof(Save)}] Cannot write '{ScheduleFilePath}' ({ex.Message}); the schedule lasts until the game closes.");
        }
    }
}
