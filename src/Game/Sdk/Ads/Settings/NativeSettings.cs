/*
 * Pairs the label and key of one native ad unit.
 */
namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class NativeSettings
{
    public string Name = "";
    public string Key = "";
}
