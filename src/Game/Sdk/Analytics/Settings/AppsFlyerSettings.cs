namespace VorlixSDK.Runtime.Analytics.Settings;

/// <summary>The attribution account's settings. The developer key is a secret: empty in the source, never logged.</summary>
public sealed class AppsFlyerSettings
{
    public string devKey = "";
    public string appId = "";
    public bool getConversionData = true;
    public bool isDebug;
}
