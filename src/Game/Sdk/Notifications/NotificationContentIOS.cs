/*
 * Carries one reminder's texts and identifiers as plain data; timeSpan starts at -1.
 */
namespace Game.Sdk;

public sealed class NotificationContentIOS
{
    public ETypeNotification eTypeNotification;
    public string identifier = "";
    public string categoryIdentifier = "";
    public string title = "";
    public string body = "";
    public string subTitle = "";
    public int timeSpan = -1;
}
