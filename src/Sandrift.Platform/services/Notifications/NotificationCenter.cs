namespace Sandrift.Platform.Services;

/// <summary>
/// The local-notification scheduler with Android-style channels. The desktop keeps the schedule in
/// <c>notifications.json</c> in the data folder, rewritten atomically after every change, so the reminders
/// outlive the program as they outlive the app on a phone. A schedule file that cannot be read is logged once
/// and counts as empty; the next change replaces it. Main thread only.
/// </summary>
public static class NotificationCenter
{
    static NotificationSchedule? schedule;
    static string? loadedFrom;
    static (DateTime, long) loadedStamp;

    /// <summary>Registers a channel, or updates the one with the same id.</summary>
    public static void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var s = Current();
        int at = s.Channels.FindIndex(c => c.Id == channel.Id);
        if (at >= 0 && s.Channels[at] == channel) return;
        if (at >= 0) s.Channels[at] = channel; else s.Channels.Add(channel);
        Store(s);
    }

    /// <summary>Cancels every notification of the app, scheduled or shown. Channels stay.</summary>
    public static void CancelAllNotifications()
    {
        var s = Current();
        if (s.Notifications.Count == 0) return;
        s.Notifications.Clear();
        Store(s);
    }

    /// <summary>Schedules <paramref name="notification"/> on a registered channel and answers its id; −1 when the channel is unknown, as on a phone nothing is posted then.</summary>
    public static int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var s = Current();
        if (!s.Channels.Exists(c => c.Id == channelId))
        {
            Debug.LogWarning($"Notification \"{notification.Title}\" not scheduled: no channel \"{channelId}\" is registered");
            return -1;
        }
        var fire = notification.FireTime.Kind == DateTimeKind.Utc ? notification.FireTime : DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Local).ToUniversalTime();
        int id = s.Notifications.Count == 0 ? 1 : s.Notifications.Max(n => n.Id) + 1;
        s.Notifications.Add(new ScheduledNotification(id, channelId, notification.Title, notification.Text, notification.LargeIcon, notification.Color, fire));
        Store(s);
        return id;
    }

    /// <summary>The notifications now scheduled, in fire order.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => Current().InFireOrder();

    public static IReadOnlyList<NotificationChannel> Channels => Current().Channels;

    static string FilePath => Path.Combine(Application.persistentDataPath, NotificationSchedule.FileName);

    // The file is the truth: it is read again when the data folder changed or another run rewrote it.
    static NotificationSchedule Current()
    {
        string folder = Application.persistentDataPath;
        var stamp = Stamp(FilePath);
        if (schedule != null && loadedFrom == folder && stamp == loadedStamp) return schedule;
        schedule = NotificationSchedule.Read(folder, out var problem);
        if (problem != null) Debug.LogWarning(problem);
        loadedFrom = folder;
        loadedStamp = stamp;
        return schedule;
    }

    /// <summary>What a failed write of the schedule is counted as in <see cref="WriteFailures"/>.</summary>
    public const string RemindersWhat = "Reminders";

    static void Store(NotificationSchedule s)
    {
        try
        {
            AtomicFile.Write(FilePath, s.ToJson());
            WriteFailures.Succeeded(RemindersWhat);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = $"The notification schedule could not be written to {FilePath} ({e.Message}); it is kept for this run only";
            // A pause stores the schedule once per reminder: one failure would otherwise be two dozen log lines.
            if (!WriteFailures.Unkept(RemindersWhat)) Debug.LogWarning(message);
            WriteFailures.Failed(RemindersWhat, WriteFailures.Reason(e), message);
        }
        loadedStamp = Stamp(FilePath);
    }

    static (DateTime, long) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
    }
}
