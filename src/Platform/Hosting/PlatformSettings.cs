using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Platform;

/// <summary>
/// How the desktop stand-ins behave. The desktop host reads <c>platform-settings.json</c> from the data folder
/// (a missing file gives these defaults; a bad one is logged and gives them too); tests build their own.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform-settings.json";

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A number too large for a double reads as infinity and is then put right, instead of failing the whole file.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(), new WideDoubleConverter() },
    };

    /// <summary>Longest time any setting may ask for; more is certainly a mistake and would overflow the timers.</summary>
    public const double MaxSeconds = 3600;

    public AdSimulationSettings Ads { get; set; } = new();

    public ConsentAnswer Consent { get; set; } = ConsentAnswer.NotRequired;

    public bool NotificationPermissions { get; set; } = true;

    public NetworkReachability Network { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>Conversion data handed to the attribution listener (JSON object text).</summary>
    public string AttributionConversionData { get; set; } = RecordingAttribution.OrganicConversion;

    /// <summary>Real seconds a remote-configuration fetch takes.</summary>
    public double RemoteFetchSeconds { get; set; } = 0.5;

    /// <summary>Remote-configuration fetches fail (play offline).</summary>
    public bool RemoteConfigOffline { get; set; }

    /// <summary>Seconds before the analytics instance id arrives.</summary>
    public double AnalyticsIdSeconds { get; set; } = 0.2;

    /// <summary>Web requests are answered from this folder instead of the network (relative to the data folder).</summary>
    public string? WebFixtureFolder { get; set; }

    /// <summary>Everything at once, without a viewer and without the network: the headless host's settings.</summary>
    public static PlatformSettings Headless() => new()
    {
        Ads = AdSimulationSettings.Instant(),
        RemoteFetchSeconds = 0,
        AnalyticsIdSeconds = 0,
        WebFixtureFolder = "web-fixtures",
    };

    /// <summary>
    /// The settings file of <paramref name="dataFolder"/>, or the desktop defaults. Every value is checked: a time
    /// outside 0..<see cref="MaxSeconds"/> is clamped (one that is not finite takes its default), with one warning.
    /// A file that does not parse is ignored with a warning. Either way the game starts.
    /// </summary>
    public static PlatformSettings Load(string? dataFolder)
    {
        if (dataFolder is null) return new PlatformSettings();
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new PlatformSettings();
        PlatformSettings settings;
        try
        {
            settings = JsonSerializer.Deserialize<PlatformSettings>(File.ReadAllText(path), Json) ?? new PlatformSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"Platform settings {path} could not be read and were ignored: {e.Message}");
            return new PlatformSettings();
        }
        var fixes = settings.Validate();
        if (fixes.Count > 0) Log.Warning($"Platform settings {path} held values out of range, replaced: {string.Join(", ", fixes)}");
        return settings;
    }

    /// <summary>Puts every value within what the stand-ins can use; returns what was changed.</summary>
    public List<string> Validate()
    {
        var fixes = new List<string>();
        var defaults = new PlatformSettings();
        RemoteFetchSeconds = Seconds(RemoteFetchSeconds, defaults.RemoteFetchSeconds, nameof(RemoteFetchSeconds), fixes);
        AnalyticsIdSeconds = Seconds(AnalyticsIdSeconds, defaults.AnalyticsIdSeconds, nameof(AnalyticsIdSeconds), fixes);
        if (Ads is null) { fixes.Add("Ads null → defaults"); Ads = new AdSimulationSettings(); }
        Ads.AdSeconds = Seconds(Ads.AdSeconds, defaults.Ads.AdSeconds, "Ads.AdSeconds", fixes);
        Ads.RewardedRetrySeconds = Seconds(Ads.RewardedRetrySeconds, defaults.Ads.RewardedRetrySeconds, "Ads.RewardedRetrySeconds", fixes);
        Ads.Banner = Format(Ads.Banner, "Banner", fixes);
        Ads.Interstitial = Format(Ads.Interstitial, "Interstitial", fixes);
        Ads.Rewarded = Format(Ads.Rewarded, "Rewarded", fixes);
        Ads.AppOpen = Format(Ads.AppOpen, "AppOpen", fixes);
        Ads.Network ??= defaults.Ads.Network;
        Ads.Country ??= defaults.Ads.Country;
        if (!Enum.IsDefined(Consent)) { fixes.Add($"Consent {(int)Consent} → {defaults.Consent}"); Consent = defaults.Consent; }
        if (!Enum.IsDefined(Network)) { fixes.Add($"Network {(int)Network} → {defaults.Network}"); Network = defaults.Network; }
        if (!IsJsonObject(AttributionConversionData))
        {
            fixes.Add("AttributionConversionData is not a JSON object → organic");
            AttributionConversionData = defaults.AttributionConversionData;
        }
        return fixes;
    }

    static bool IsJsonObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    static AdFormatSimulation Format(AdFormatSimulation? format, string name, List<string> fixes)
    {
        if (format is null)
        {
            fixes.Add($"Ads.{name} null → defaults");
            return new AdFormatSimulation();
        }
        format.LoadDelaySeconds = Seconds(format.LoadDelaySeconds, 0, $"Ads.{name}.LoadDelaySeconds", fixes);
        if (format.Revenue is { } r && !(double.IsFinite(r) && r >= 0))
        {
            fixes.Add(string.Create(CultureInfo.InvariantCulture, $"Ads.{name}.Revenue {r} → none"));
            format.Revenue = null;
        }
        if (!Enum.IsDefined(format.Outcome)) { fixes.Add($"Ads.{name}.Outcome {(int)format.Outcome} → {AdOutcome.Complete}"); format.Outcome = AdOutcome.Complete; }
        return format;
    }

    static double Seconds(double value, double fallback, string name, List<string> fixes)
    {
        if (value >= 0 && value <= MaxSeconds) return value;
        double fixedValue = double.IsFinite(value) ? Math.Clamp(value, 0, MaxSeconds) : fallback;
        fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} → {fixedValue}"));
        return fixedValue;
    }
}
