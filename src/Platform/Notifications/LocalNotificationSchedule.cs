/*
 * Holds channels and scheduled notifications in memory and mirrors them to one JSON file. The
 * constructor loads that file once; after that the lists in memory are the truth, and CancelAll,
 * RegisterChannel and Send each change them first and then rewrite the whole file through Save. A
 * channel has to be registered, or loaded from the file, before Send accepts a notification for
 * it. Granted permissions are kept in memory only, and Send does not consult them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Platform;

/// <summary>
/// The desktop's local notifications: the schedule and channels are kept in <c>notifications.json</c> in the
/// data folder (written atomically at every change, read back at start), and each change is logged.
/// Nothing pops up on the desktop.
/// </summary>
public sealed class LocalNotificationSchedule : ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>
    /// Save and Load share these options, so the camel-case names written are the names looked for
    /// when reading. Null values are left out of the file and come back as null.
    /// </summary>
    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    readonly Runtime runtime;
    readonly string? path;
    readonly HashSet<string> granted = new(StringComparer.Ordinal);
    readonly List<NotificationChannel> channels = new();
    readonly List<ScheduledNotification> scheduled = new();
    /// <summary>
    /// Saved with the lists, so ids given out before a CancelAll are not handed out again after a
    /// restart.
    /// </summary>
    int nextId = 1;

    public LocalNotificationSchedule(Runtime runtime, bool permissionsAllowed = true)
    {
        this.runtime = runtime;
        PermissionsAllowed = permissionsAllowed;
        // With no data folder the path is null, which turns Save and Load into no-ops: the
        // schedule then lives in memory only.
        path = runtime.DataFolder is null ? null : Path.Combine(runtime.DataFolder, FileName);
        Load();
    }

    /// <summary>Whether a permission request is answered yes.</summary>
    public bool PermissionsAllowed { get; set; }

    /// <summary>What <see cref="GetLastIntent"/> answers (a test plays "opened from a notification" with it).</summary>
    public NotificationIntent? LastIntent { get; set; }

    public IReadOnlyList<NotificationChannel> Channels => channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public bool HasPermission(string permission) => granted.Contains(permission);

    public void RequestPermission(string permission)
    {
        Log.Info($"Notifications: permission {permission} requested");
        // The answer is given when the dispatcher runs this, not during the call, so
        // PermissionsAllowed counts as it stands at that moment. A refusal leaves an earlier grant
        // in place.
        runtime.Dispatcher.Post(() =>
        {
            if (PermissionsAllowed) granted.Add(permission);
        });
    }

    public NotificationIntent? GetLastIntent() => LastIntent;

    public void CancelAll()
    {
        scheduled.Clear();
        Log.Info("Notifications: all cancelled");
        Save();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // Registering an id again replaces the old channel and moves it to the end of the list,
        // which keeps ids unique here.
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
        Save();
    }

    /// <summary>
    /// An unknown channel returns before an id is taken or the file is written. Blank icon names
    /// become null, and a repeat of zero or less is stored as no repeat.
    /// </summary>
    public int Send(string channel, string title, string text, DateTime fireTimeLocal,
        string? smallIcon = null, string? largeIcon = null, TimeSpan? repeat = null)
    {
        if (!channels.Exists(c => c.Id == channel))
        {
            Log.Warning($"Notifications: channel '{channel}' is not registered; '{title}' not scheduled");
            return -1;
        }
        // Kept as wall-clock time with no zone, so the file reads back the same on any machine.
        var n = new ScheduledNotification(nextId++, channel, title ?? "", text ?? "", DateTime.SpecifyKind(fireTimeLocal, DateTimeKind.Unspecified),
            string.IsNullOrWhiteSpace(smallIcon) ? null : smallIcon, string.IsNullOrWhiteSpace(largeIcon) ? null : largeIcon,
            repeat is { } r && r > TimeSpan.Zero ? r : null);
        scheduled.Add(n);
        Log.Info($"Notifications: #{n.Id} '{n.Title}' at {n.FireTimeLocal:yyyy-MM-dd HH:mm}");
        Save();
        return n.Id;
    }

    void Save()
    {
        if (path is null) return;
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(new ScheduleFile { NextId = nextId, Channels = [.. channels], Scheduled = [.. scheduled] }, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only logged. The change stays in memory and reaches the disk with
            // the next Save that succeeds.
            Log.Error($"Notifications: could not write {path}: {e.Message}");
        }
    }

    void Load()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            var file = JsonSerializer.Deserialize<ScheduleFile>(File.ReadAllText(path), Json) ?? throw new JsonException("empty file");
            // A missing list counts as empty, and null entries or ones without a channel id are
            // dropped, because the rest of the class compares ids without checking.
            channels.AddRange(file.Channels?.Where(c => c?.Id is not null) ?? []);
            scheduled.AddRange(file.Scheduled?.Where(n => n?.Channel is not null) ?? []);
            // The next id must lie above every loaded one: a file with nextId 3 that holds
            // notification 7 gives 8, while nextId 9 with no notifications stays 9.
            nextId = Math.Max(file.NextId, scheduled.Count == 0 ? 1 : scheduled.Max(n => n.Id) + 1);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // An unreadable file means starting empty with nextId still 1. The file itself is left
            // alone until the next Save replaces it.
            channels.Clear();
            scheduled.Clear();
            Log.Warning($"Notifications: {path} could not be read and was ignored: {e.Message}");
        }
    }

    /// <summary>
    /// The shape of the file. The lists are nullable because the JSON may omit them, and NextId
    /// falls back to 1 when absent.
    /// </summary>
    sealed class ScheduleFile
    {
        public int NextId { get; set; } = 1;
        public List<NotificationChannel>? Channels { get; set; }
        public List<ScheduledNotification>? Scheduled { get; set; }
    }
}
