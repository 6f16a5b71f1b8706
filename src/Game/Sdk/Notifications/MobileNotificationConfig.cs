namespace Game.Sdk;

/// <summary>The designers' table of reminder days and texts.</summary>
public sealed class MobileNotificationConfig
{
    public const string ResourcePath = "Data/MobileNotificationConfig";

    public NotificationDay[] notificationDays = [];
}
