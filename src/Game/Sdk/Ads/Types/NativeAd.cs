namespace VorlixSDK.Runtime.Ad.Types;

/// <summary>Handle of a native ad; no network here fills one.</summary>
public sealed class NativeAd
{
}
