namespace Platform;

/// <summary>The formats a mediation service is started for.</summary>
[Flags]
public enum AdFormats
{
    None = 0,
    Rewarded = 1,
    Interstitial = 2,
    Banner = 4,
}
