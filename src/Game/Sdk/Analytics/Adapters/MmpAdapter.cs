using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>Base of an attribution adapter: also receives advertisement revenue.</summary>
public abstract class MmpAdapter : TrackingAdapter
{
    public abstract void TrackAdRevenue(AdNetworkType adMediation, string adFormat, double revenue, string adNetwork, string currency, string adUnit);
}
