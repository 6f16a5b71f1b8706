/*
 * Gives banners the base behaviour unchanged, without pacing between shows.
 */
using VorlixSDK.Runtime.RemoteConfig;

namespace VorlixSDK.Runtime.Ad.Behaviors;

public sealed class BannerBehavior(AdsConfig adsConfig) : AdBehavior(adsConfig)
{
}
