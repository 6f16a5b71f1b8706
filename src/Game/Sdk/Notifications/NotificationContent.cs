namespace Game.Sdk;

/// <summary>One reminder text with its icons; <see cref="timeSpan"/> is the repeat in hours, -1 for none.</summary>
public sealed class NotificationContent
{
    public ETypeNotification eTypeNotification;
    public string title = "";
    public string text = "";
    public string largeIcon = "";
    public string smallIcon = "";
    public int timeSpan = -1;
}
