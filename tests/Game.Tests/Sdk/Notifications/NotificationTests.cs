/*
 * Checks how MobileNotificationManager turns a table of days and texts into entries of the local
 * notification schedule. Two tests add the manager to the root of a kit with services and let
 * frames run, so it works by itself. The other two drive it by hand: SetNotification fills
 * lstNotiPush from the table, then PushAll passes the list to the schedule. Those two fix the
 * clock when the kit is built and register the channel themselves before pushing.
 */
using Engine;
using Game.Sdk;
using Platform;
using Vorlix.FirebaseService;

namespace Game.Tests.Sdk.Notifications;

public class NotificationTests
{
    /// <summary>
    /// Builds a table with one day entry holding the given texts. The small icon is two blanks on
    /// purpose, so the theory below can check that it reaches the schedule as null.
    /// </summary>
    static MobileNotificationConfig Table(int day, params (string Title, string Text)[] texts) => new()
    {
        notificationDays = [new NotificationDay { day = day, NotificationContents = [.. texts.Select(t => new NotificationContent { title = t.Title, text = t.Text, smallIcon = "  " })] }],
    };

    [Fact]
    public void One_reminder_lands_in_the_schedule_file_next_morning_between_ten_and_noon()
    {
        var settings = PlatformSettings.Headless();
        using var kit = GameKit.WithServices(settings);
        // The clock is set before the manager is added, because the expected date counts from it:
        // 18:00 on 4 May gives a reminder on 5 May.
        kit.Host.Clock.SetLocal(new DateTime(2026, 5, 4, 18, 0, 0));
        var schedule = (LocalNotificationSchedule)kit.Services.Notifications;
        kit.Root.AddComponent<MobileNotificationManager>();
        Assert.True(kit.WaitFor(() => schedule.Scheduled.Count > 0, 30));
        var n = Assert.Single(schedule.Scheduled);
        Assert.Equal(MobileNotificationManager.ChannelId, n.Channel);
        Assert.Equal(new DateTime(2026, 5, 5), n.FireTimeLocal.Date);
        // Both ends are inclusive, so any time from 10:00:00 to 11:59:00 passes; the exact minute
        // is left open.
        Assert.InRange(n.FireTimeLocal.TimeOfDay, TimeSpan.FromHours(10), new TimeSpan(11, 59, 0));
        Assert.Null(n.Repeat);
        // Read while the kit is still alive, so the entry must already be on disk without waiting
        // for disposal.
        var file = File.ReadAllText(Path.Combine(kit.Host.DataFolder, LocalNotificationSchedule.FileName));
        Assert.Contains(n.Title, file, StringComparison.Ordinal);
        Assert.Contains(schedule.Channels, c => c.Id == "channel_id" && c.Name == "Default Channel" && c.Importance == 3);
    }

    /// <summary>
    /// All three cases start on 4 May. Day 0 means the same day: at 9:00 the morning slot is still
    /// ahead and one entry is kept, at 12:00 it has passed and none is. Day 1 at 23:00 falls on the
    /// next morning, so the late hour does not matter.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 1)]
    [InlineData(0, 12, 0)]
    [InlineData(1, 23, 1)]
    public void A_reminder_already_past_is_not_scheduled(int day, int hour, int expected)
    {
        using var kit = new GameKit(localNow: new DateTime(2026, 5, 4, hour, 0, 0));
        var schedule = (LocalNotificationSchedule)kit.Services.Notifications;
        schedule.RegisterChannel(new NotificationChannel(MobileNotificationManager.ChannelId, "c", "c", 3));
        var manager = new GameObject("n").AddComponent<MobileNotificationManager>();
        manager.mobileNotificationConfigAND = Table(day, ("Back!", "Play"));
        manager.SetNotification();
        manager.PushAll();
        Assert.Equal(expected, schedule.Scheduled.Count);
        if (expected > 0) Assert.Null(schedule.Scheduled[0].SmallIcon); // names of blanks are no icon
    }

    [Fact]
    public void Empty_texts_schedule_nothing_and_a_day_of_the_month_takes_three_at_most()
    {
        using var kit = new GameKit(localNow: new DateTime(2026, 1, 1, 8, 0, 0));
        var schedule = (LocalNotificationSchedule)kit.Services.Notifications;
        schedule.RegisterChannel(new NotificationChannel(MobileNotificationManager.ChannelId, "c", "c", 3));
        var manager = new GameObject("n").AddComponent<MobileNotificationManager>();
        manager.mobileNotificationConfigAND = Table(1, ("", " "));
        manager.SetNotification();
        // This day has no contents set at all, unlike the blank title and text before it; both
        // must leave the list empty.
        manager.mobileNotificationConfigAND = new MobileNotificationConfig { notificationDays = [new NotificationDay { day = 1 }] };
        manager.SetNotification();
        Assert.Empty(manager.lstNotiPush);

        // Five on the 5th of February and one on the 5th of March share one count of three.
        for (int i = 0; i < 5; i++) manager.lstNotiPush.Add(new NotificationPush { title = "f" + i, timePush = new DateTime(2026, 2, 5, 10, i, 0) });
        manager.lstNotiPush.Add(new NotificationPush { title = "m", timePush = new DateTime(2026, 3, 5, 10, 0, 0), timeSpan = 24 });
        // Day 6 has a count of its own. Day 5 takes f0, f1 and f2 and then drops f3, f4 and m, yet
        // d6 still goes through.
        manager.lstNotiPush.Add(new NotificationPush { title = "d6", timePush = new DateTime(2026, 2, 6, 10, 0, 0) });
        manager.PushAll();
        Assert.Equal(["f0", "f1", "f2", "d6"], schedule.Scheduled.Select(n => n.Title));
    }

    [Fact]
    public void With_the_remote_switch_off_old_reminders_are_still_cancelled()
    {
        using var kit = GameKit.WithServices();
        var schedule = (LocalNotificationSchedule)kit.Services.Notifications;
        schedule.RegisterChannel(new NotificationChannel("x", "x", "x", 3));
        schedule.Send("x", "old", "old", DateTime.Now.AddDays(1));
        // The switch is turned off only once the remote data has arrived, so that the arriving
        // data cannot replace it, and before the manager exists to read it.
        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted));
        kit.Remote.localNotificationConfig.PushNotification = false;
        kit.Root.AddComponent<MobileNotificationManager>();
        // A fixed run rather than a wait for an empty list, so a new reminder added within that
        // time would fail the test too.
        kit.Host.RunSeconds(12);
        Assert.Empty(schedule.Scheduled);
    }
}
