/*
 * Pairs a day number with its reminder contents, initially an empty list.
 */
namespace Game.Sdk;

public sealed class NotificationDayIOS
{
    public int day;
    public List<NotificationContentIOS> NotificationContents = new();
}
