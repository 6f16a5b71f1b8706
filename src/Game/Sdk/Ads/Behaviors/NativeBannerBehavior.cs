using VorlixSDK.Runtime.RemoteConfig;

namespace VorlixSDK.Runtime.Ad.Behaviors;

/// <summary>Native banners load without a retry limit and become refreshable every <see cref="RefreshInterval"/> seconds while shown.</summary>
public sealed class NativeBannerBehavior(AdsConfig adsConfig) : AdBehavior(adsConfig)
{
    public float LastRefreshTime { get; private set; }

    public float RefreshInterval { get; private set; } = 10f;

    public override bool CanLoad() => true;

    public override bool CanRefresh() => IsShowing && TimeIngame - LastRefreshTime >= RefreshInterval;

    public override void Refresh() => LastRefreshTime = TimeIngame;

    public override void OnShowSuccess()
    {
        base.OnShowSuccess();
        LastRefreshTime = TimeIngame;
    }

    public override void OnClosed()
    {
        base.OnClosed();
        LastRefreshTime = TimeIngame;
    }
}
