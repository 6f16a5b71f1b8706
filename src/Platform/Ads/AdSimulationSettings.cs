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

    /// <summary>
    /// A full-screen advertisement ends by itself when its countdown ends; false waits for the close button
    /// or Escape (which may end it earlier either way, once closing is allowed).
    /// </summary>
    public bool AutoClose { get; set; } = true;

    /// <summary>Seconds before a rewarded video that found no fill is tried again.</summary>
    public double RewardedRetrySeconds { get; set; } = 10;

    public string Network { get; set; } = "simulated";

    public string Country { get; set; } = "US";

    /// <summary>Everything at once and closed without a viewer: for tests and headless runs.</summary>
    public static AdSimulationSettings Instant() => new() { AdSeconds = 0, RewardedRetrySeconds = 0.5 };

    /// <summary>Real seconds after which a full-screen advertisement closes by itself; null when it waits for the viewer.</summary>
    public double? AutoCloseAfter => AutoClose ? Math.Max(0, AdSeconds) : null;

    public AdFormatSimulation For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };
}
