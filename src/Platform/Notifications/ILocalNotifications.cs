namespace Platform;

/// <summary>Local notifications: permissions, channels, scheduling and cancelling.</summary>
public interface ILocalNotifications
{
    bool HasPermission(string permission);

    /// <summary>Asks for a permission without waiting; <see cref="HasPermission"/> tells the answer later.</summary>
    void RequestPermission(string permission);

    /// <summary>The notification that opened the app, or null.</summary>
    NotificationIntent? GetLastIntent();

    void CancelAll();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; returns its id, or -1 when the channel is unknown.</summary>
    int Send(string channel, string title, string text, DateTime fireTimeLocal,
        string? smallIcon = null, string? largeIcon = null, TimeSpan? repeat = null);
}
