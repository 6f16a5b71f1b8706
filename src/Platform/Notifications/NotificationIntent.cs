namespace Platform;

/// <summary>The notification the user tapped to open the app.</summary>
public sealed record NotificationIntent(int Id, string Title, string Text, string Channel);
