/*
 * Paces app-open shows by the remote interval; the base classes do the rest.
 */
using VorlixSDK.Runtime.RemoteConfig;

namespace VorlixSDK.Runtime.Ad.Behaviors;

public sealed class AppOpenBehavior : AdFullScreenBehavior
{
    public AppOpenBehavior(AdsConfig adsConfig) : base(adsConfig) => ShowInterval = AdsConfig.appOpenInterval;
}
