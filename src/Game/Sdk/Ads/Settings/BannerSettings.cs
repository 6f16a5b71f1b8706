using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad.Settings;

/// <summary>A banner unit: the designer's label and the configured unit id.</summary>
public sealed class BannerSettings
{
    public string Name = "";
    public string Key = "";
    public AdPosition Position;
    public bool IsAdaptive;
}
