/*
 * Names the ad formats; an unset value reads as Banner.
 */
namespace Platform;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
