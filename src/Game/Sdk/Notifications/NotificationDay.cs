namespace Game.Sdk;

/// <summary>The texts to remind with on a day counted from today.</summary>
public sealed class NotificationDay
{
    public int day;
    public List<NotificationContent> NotificationContents = new();
}
