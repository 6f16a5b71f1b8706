using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad.Settings;

/// <summary>A network's section of the advertising settings: which formats it serves.</summary>
public class BaseAdAdapterSettings
{
    public AdTypes AdTypes = AdTypes.all;

    public virtual bool IsSupported(AdTypes adType) => AdTypes.Covers(adType);

    /// <summary>First-use step of the settings tooling; nothing here.</summary>
    public virtual void FirstSetup() { }
}
