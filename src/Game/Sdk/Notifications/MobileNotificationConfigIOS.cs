namespace Game.Sdk;

/// <summary>The other mobile platform's table; not read on this one.</summary>
public sealed class MobileNotificationConfigIOS
{
    public NotificationDayIOS[] notificationDays = [];
}
