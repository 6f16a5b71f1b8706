using Engine;
using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad.Settings;

/// <summary>
/// The SDK's advertising settings asset, loaded as "VorlixAdSettings_" plus the platform's name. The desktop
/// ships it with no application key or unit id: the SDK's advertising has no real network here.
/// </summary>
public sealed class AdSettings
{
    public const string ResourcePrefix = "VorlixAdSettings_";

    public BuildPlatform CurrentPlatform = BuildPlatform.Android;
    public PlatformSettings Settings = new();

    public sealed class PlatformSettings
    {
        public bool SetupManually;
        public AdNetworkType PrimaryAdapter = AdNetworkType.admob;
        public AdNetworkType[] SecondaryAdapters = [];
        public AdmobSettings AdmobSettings = new();
        public LevelPlaySettings LevelPlaySettings = new();
    }

    [Asset(ResourcePrefix + nameof(BuildPlatform.Android))]
    static object Shipped() => new AdSettings();
}
