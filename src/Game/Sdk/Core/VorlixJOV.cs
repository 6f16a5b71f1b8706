using VorlixSDK.Runtime.Ad.Settings;
using VorlixSDK.Runtime.Analytics.Settings;
using VorlixSDK.Runtime.Singleton;

namespace VorlixSDK.Runtime;

/// <summary>The SDK's root object, carrying its two settings assets for designers; the managers load their own by name.</summary>
public sealed class VorlixJOV : SingletonMonoBehaviour<VorlixJOV>
{
    public AdSettings? Ad;
    public JovAnalyticsSettings? JovAnalytics;
}
