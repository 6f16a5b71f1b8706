/*
 * Holds the AirBridge application name and a token per mobile platform.
 */
namespace VorlixSDK.Runtime.Analytics.Settings;

public sealed class AirBridgeSettings
{
    public string appName = "";
    public string appTokenAndroid = "";
    public string appTokenIos = "";
}
