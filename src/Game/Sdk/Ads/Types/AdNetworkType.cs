namespace VorlixSDK.Runtime.Ad.Types;

/// <summary>The networks an adapter can wrap; each adapter of a manager has its own.</summary>
public enum AdNetworkType
{
    None = 0,
    admob = 1,
    ironSource = 2,
    max = 3,
    pubscale = 4,
}
