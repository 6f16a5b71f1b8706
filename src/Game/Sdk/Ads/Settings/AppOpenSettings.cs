/*
 * Pairs the label and key of one app-open unit.
 */
namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class AppOpenSettings
{
    public string Name = "";
    public string Key = "";
}
