/*
 * Holds the Adjust application tokens, one for each mobile platform.
 */
namespace VorlixSDK.Runtime.Analytics.Settings;

public sealed class AdjustSettings
{
    public string appTokenAndroid = "";
    public string appTokenIos = "";
}
