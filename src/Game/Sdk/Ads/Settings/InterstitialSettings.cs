/*
 * Pairs the label and key of one interstitial unit.
 */
namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class InterstitialSettings
{
    public string Name = "";
    public string Key = "";
}
