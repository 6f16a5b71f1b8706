/*
 * Pairs the label and key of one full-screen native unit.
 */
namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class NativeFullScreenSettings
{
    public string Name = "";
    public string Key = "";
}
