namespace Platform;

/// <summary>How the simulated advertisements behave: per-format outcomes and the full-screen panel's timing.</summary>
public sealed class AdSimulationSettings
{
    public AdFormatSimulation Banner { get; set; } = new();
    public AdFormatSimulation Interstitial { get; set; } = new();
    public AdFormatSimulation Rewarded { get; set; } = new();
    public AdFormatSimulation AppOpen { get; set; } = new();

    /// <summary>Real seconds of the full-screen countdown.</summary>
    public double AdSeconds { get; set; } = 3;

    /// <summary>Close full-screen advertisements by themselves after this many real seconds; null waits for the viewer.</summary>
    public double? AutoCloseSeconds { get; set; }

    /// <summary>Seconds before a rewarded video that found no fill is tried again.</summary>
    public double RewardedRetrySeconds { get; set; } = 10;

    public string Network { get; set; } = "simulated";

    public string Country { get; set; } = "US";

    /// <summary>Everything at once and closed without a viewer: for tests and headless runs.</summary>
    public static AdSimulationSettings Instant() => new() { AdSeconds = 0, AutoCloseSeconds = 0, RewardedRetrySeconds = 0.5 };

    public AdFormatSimulation For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };
}
