/*
 * Holds the key for the AppMetrica service in the analytics settings.
 */
namespace VorlixSDK.Runtime.Analytics.Settings;

public sealed class AppMetricaSettings
{
    public string apiKey = "";
}
