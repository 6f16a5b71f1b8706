/*
 * Adds the native full-screen record, or a default one when null, to the common full-screen
 * behaviour.
 */
using VorlixSDK.Runtime.RemoteConfig;

namespace VorlixSDK.Runtime.Ad.Behaviors;

public sealed class NativeFullscreenBehavior(AdsConfig adsConfig, NativeFullScreenConfig? nativeFullScreenConfig) : AdFullScreenBehavior(adsConfig)
{
    public NativeFullScreenConfig NativeFullScreenConfig { get; } = nativeFullScreenConfig ?? new NativeFullScreenConfig();
}
