/*
 * Pairs the label and key of one native banner unit.
 */
namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class NativeBannerSettings
{
    public string Name = "";
    public string Key = "";
}
