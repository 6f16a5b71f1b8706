namespace Platform;

/// <summary>A notification waiting to fire at <see cref="FireTimeLocal"/> (device local time), repeating when <see cref="Repeat"/> is set.</summary>
public sealed record ScheduledNotification(
    int Id, string Channel, string Title, string Text, DateTime FireTimeLocal,
    string? SmallIcon = null, string? LargeIcon = null, TimeSpan? Repeat = null);
