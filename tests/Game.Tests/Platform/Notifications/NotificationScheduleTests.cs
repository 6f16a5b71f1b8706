using Engine;
using Platform;

namespace Game.Tests.Platform.Notifications;

public class NotificationScheduleTests
{
    [Fact]
    public void The_schedule_survives_a_restart_on_the_same_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blockbound-notify-" + Guid.NewGuid().ToString("N"));
        try
        {
            var fire = new DateTime(2026, 6, 2, 10, 37, 0);
            int id;
            using (var first = new GameKit(dataFolder: folder))
            {
                var n = first.Services.Notifications;
                n.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 3));
                Assert.Equal(-1, n.Send("unknown", "t", "x", fire));
                id = n.Send("channel_id", "Your chest is ready", "Come back!", fire, smallIcon: " ", largeIcon: "icon_1", repeat: TimeSpan.FromDays(1));
                Assert.True(first.Logged(LogLevel.Warning, "'unknown' is not registered"));
            }
            using (var second = new GameKit(dataFolder: folder))
            {
                var n = (LocalNotificationSchedule)second.Services.Notifications;
                Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 3), Assert.Single(n.Channels));
                var s = Assert.Single(n.Scheduled);
                Assert.Equal(new ScheduledNotification(id, "channel_id", "Your chest is ready", "Come back!", fire, null, "icon_1", TimeSpan.FromDays(1)), s);
                Assert.True(n.Send("channel_id", "b", "c", fire) > id); // ids keep counting after a restart
                n.CancelAll();
            }
            using (var third = new GameKit(dataFolder: folder))
                Assert.Empty(((LocalNotificationSchedule)third.Services.Notifications).Scheduled);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_damaged_schedule_file_is_logged_and_starts_empty()
    {
        using var t = new GameKit();
        File.WriteAllText(Path.Combine(t.DataFolder, LocalNotificationSchedule.FileName), "{\"scheduled\": [ {\"id\": \"x\" ");
        var n = new LocalNotificationSchedule(t.Runtime);
        Assert.Empty(n.Scheduled);
        Assert.True(t.Logged(LogLevel.Warning, "could not be read and was ignored"));
    }

    [Fact]
    public void A_permission_request_is_answered_on_a_later_frame()
    {
        using var t = new GameKit();
        var n = t.Services.Notifications;
        n.RequestPermission("android.permission.POST_NOTIFICATIONS");
        Assert.False(n.HasPermission("android.permission.POST_NOTIFICATIONS"));
        t.Host.RunFrames(1);
        Assert.True(n.HasPermission("android.permission.POST_NOTIFICATIONS"));
    }
}
