/*
 * Pairs the label and key of one rewarded ad unit.
 */
namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class RewardedSettings
{
    public string Name = "";
    public string Key = "";
}
