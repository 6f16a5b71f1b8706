/*
 * Runs the reminder from launch to the notification service. Awake loads the table; Start handles
 * permissions, clears old notifications and starts two coroutines, one registering the channel and
 * one waiting for the remote configuration. The second then has SetNotification fill lstNotiPush
 * and PushAll send from it. The delays put the channel first: it is due 3 real seconds after
 * Start, while scheduling waits at least 10.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Foundation;
using Platform;
using Vorlix.FirebaseService;

namespace Game.Sdk;

/// <summary>
/// Schedules the game's reminder: at every start it asks for the permissions, cancels what it scheduled before and
/// registers its channel; once the remote switch allows it, one reminder from the first day of the designers'
/// table, at a random minute between 10:00 and 11:59 local time, at most three on one day of the month.
/// </summary>
public class MobileNotificationManager : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string PostNotifications = "android.permission.POST_NOTIFICATIONS";
    public const string ScheduleExactAlarm = "android.permission.SCHEDULE_EXACT_ALARM";
    /// <summary>
    /// Minutes after midnight: 600 is 10:00 and 719 is 11:59.
    /// </summary>
    public const int FirstMinute = 600, LastMinute = 719, PerDay = 3;
    /// <summary>
    /// Real seconds; the first counts from Start, the second from the moment the remote switch is
    /// found on.
    /// </summary>
    public const float ChannelDelay = 3f, ScheduleDelay = 10f;

    public MobileNotificationConfig? mobileNotificationConfigAND;
    public MobileNotificationConfigIOS? mobileNotificationIOS;
    public List<NotificationPush> lstNotiPush = new();

    static ILocalNotifications Service => PlatformServices.Current.Notifications;

    /// <summary>
    /// Prefers the running engine's clock, so scheduling and the check for past times follow the
    /// same source; the system clock serves when no runtime exists.
    /// </summary>
    static DateTime Now => Engine.Runtime.TryGetCurrent()?.Clock.Now ?? DateTime.Now;

    /// <summary>
    /// A table assigned beforehand is kept; loading happens only when the field is null.
    /// </summary>
    protected override void Awake() => mobileNotificationConfigAND ??= DesignTables.Load<MobileNotificationConfig>(MobileNotificationConfig.ResourcePath);

    protected override void Start()
    {
        var service = Service;
        foreach (var permission in new[] { PostNotifications, ScheduleExactAlarm })
            if (!service.HasPermission(permission)) service.RequestPermission(permission);
        if (service.GetLastIntent() is { } intent) CallbackOpenAppByNotification(intent);
        // Must come before scheduling, or each launch would add another reminder to the earlier
        // ones. It runs whatever the remote switch says, so switching off also removes old
        // reminders at the next start.
        CancelNotification();
        StartCoroutine(RegisterChannelLater());
        SetupStart();
    }

    IEnumerator RegisterChannelLater()
    {
        yield return new WaitForSecondsRealtime(ChannelDelay);
        Service.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications", 3));
    }

    public virtual void SetupStart()
    {
        // A missing table is only logged: SetNotification then adds nothing and PushAll returns on
        // the empty list.
        if (mobileNotificationConfigAND is null) Log.Error("MobileNotificationConfigAND IS NULL");
        StartCoroutine(WaitRemoteAndSchedule());
    }

    /// <summary>
    /// Checks once per frame with no time limit, so nothing is scheduled in a session where the
    /// remote data never completes.
    /// </summary>
    IEnumerator WaitRemoteAndSchedule()
    {
        while (!FirebaseRemote.IsFirebaseGetDataCompleted) yield return null;
        if (!FirebaseRemote.Instance.localNotificationConfig.PushNotification) yield break;
        yield return new WaitForSecondsRealtime(ScheduleDelay);
        SetNotification();
        PushAll();
    }

    public void CancelNotification() => Service.CancelAll();

    /// <summary>Prepares the reminder from the first day entry; a content with neither title nor text is no reminder.</summary>
    public void SetNotification()
    {
        var days = mobileNotificationConfigAND?.notificationDays;
        if (days is null || days.Length == 0) return;
        var entry = days[0];
        var usable = new List<NotificationContent>();
        // A null entry or null list counts as empty, which is why entry can be used without a
        // check once usable has an item.
        foreach (var c in entry?.NotificationContents ?? [])
            if (c is not null && (!string.IsNullOrWhiteSpace(c.title) || !string.IsNullOrWhiteSpace(c.text))) usable.Add(c);
        if (usable.Count == 0) return;
        var content = Utils.GetRandom(usable)!;
        // With day 1 and a draw of 630 this is tomorrow at 10:30; with day 0 the time may already
        // have passed, and PushAll then skips it.
        var when = Now.Date.AddDays(entry!.day).AddMinutes(Rng.Range(FirstMinute, LastMinute + 1));
        lstNotiPush.Add(new NotificationPush
        {
            title = content.title ?? "",
            text = content.text ?? "",
            largeIcon = content.largeIcon ?? "",
            smallIcon = content.smallIcon ?? "",
            typeNoti = content.eTypeNotification,
            timeSpan = content.timeSpan,
            timePush = when,
        });
    }

    /// <summary>Schedules the prepared reminders still ahead, earliest first, at most three per day of the month.</summary>
    public void PushAll()
    {
        // The list is not emptied after sending, so a second call would send the entries still
        // ahead again.
        if (lstNotiPush.Count == 0) return;
        lstNotiPush.Sort(static (a, b) => a.timePush.CompareTo(b.timePush));
        // Indexed directly by day of the month, 1 to 31, so slot 0 stays unused and the 5th of two
        // different months shares one count.
        Span<int> perDay = stackalloc int[32];
        var now = Now;
        foreach (var n in lstNotiPush)
        {
            // Passed over before counting, so past reminders use up none of the day's three
            // places.
            if (n.timePush <= now) continue;
            int day = n.timePush.Day;
            if (perDay[day] >= PerDay) continue;
            perDay[day]++;
            PushNotification(n.title, n.text, n.timePush, n.timeSpan, n.smallIcon, n.largeIcon);
        }
    }

    /// <summary>
    /// Returns the number the service gives. Blank icons are passed as null, and a negative
    /// timeSpan means no repeat; 24 repeats daily, while 0 is passed on as a zero interval, not as
    /// null.
    /// </summary>
    public int PushNotification(string title, string text, DateTime time, float timeSpan, string smallIcon, string largeIcon)
    {
        string? small = string.IsNullOrWhiteSpace(smallIcon) ? null : smallIcon;
        string? large = string.IsNullOrWhiteSpace(largeIcon) ? null : largeIcon;
        TimeSpan? repeat = timeSpan >= 0 ? TimeSpan.FromHours(timeSpan) : null;
        Log.Info("SendNotification: " + title + "-" + text + "-" + time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        return Service.Send(ChannelId, title, text, time, small, large, repeat);
    }

    /// <summary>
    /// The id has no effect: the notification is sent as by the other overload, and the returned
    /// number is the one to use.
    /// </summary>
    public int PushNotification(string title, string text, DateTime time, float timeSpan, string smallIcon, string largeIcon, int id)
    {
        _ = id;
        return PushNotification(title, text, time, timeSpan, smallIcon, largeIcon);
    }

    /// <summary>
    /// Called from Start when the service holds a launch intent, before old notifications are
    /// cancelled; an override can act on the data, which is ignored here.
    /// </summary>
    public virtual void CallbackOpenAppByNotification(NotificationIntent data)
    {
        _ = data;
        Log.Error("App was opened with notification!");
    }

    public virtual void CallbackReceived(NotificationIntent data) =>
        Log.Info("Notification received : " + data.Id + "\n .Title: " + data.Title + "\n .Body: " + data.Text + "\n .Channel: " + data.Channel);

    /// <summary>Sends an analytics event ten seconds of game time later.</summary>
    public void TrackingEvent(string eventName, Dictionary<string, object> parameters) => StartCoroutine(TrackLater(eventName, parameters));

    static IEnumerator TrackLater(string eventName, Dictionary<string, object> parameters)
    {
        yield return new WaitForSeconds(10f);
        // Tested after the wait, since the manager may appear or go meanwhile; without one the
        // event is dropped.
        if (Vorlix.Analytics.TrackingManager.Exists()) Vorlix.Analytics.TrackingManager.Instance.TrackEvent(eventName, parameters);
    }
}
