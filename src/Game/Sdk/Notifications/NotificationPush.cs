/*
 * Carries a reminder from SetNotification, which fills it, to PushAll, which sorts by timePush and
 * sends.
 */
namespace Game.Sdk;

/// <summary>One prepared notification.</summary>
public sealed class NotificationPush
{
    public int id;
    public string title = "";
    public string text = "";
    public string largeIcon = "";
    public string smallIcon = "";
    public string identifier = "";
    public string categoryIdentifier = "";
    public string body = "";
    public string subTitle = "";
    /// <summary>
    /// Defaults to the creation time, so set a later one or PushAll skips it as past.
    /// </summary>
    public DateTime timePush = DateTime.Now;
    public ETypeNotification typeNoti;
    public int timeSpan = -1;
}
