/*
 * Carries no values; JovAnalyticsSettings holds an instance as its Firebase section.
 */
namespace VorlixSDK.Runtime.Analytics.Settings;

public sealed class FirebaseSettings
{
}
