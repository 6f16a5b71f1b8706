namespace Platform;

/// <summary>A notification channel as the phone shows it in the app's settings; importance 0–5 as Android counts it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
