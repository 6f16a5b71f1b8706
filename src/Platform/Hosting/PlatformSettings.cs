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
        Converters = { new JsonStringEnumConverter() },
    };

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

    /// <summary>The settings file of <paramref name="dataFolder"/>, or the desktop defaults.</summary>
    public static PlatformSettings Load(string? dataFolder)
    {
        if (dataFolder is null) return new PlatformSettings();
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new PlatformSettings();
        try
        {
            return JsonSerializer.Deserialize<PlatformSettings>(File.ReadAllText(path), Json) ?? new PlatformSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Platform settings {path} could not be read and were ignored: {e.Message}");
            return new PlatformSettings();
        }
    }
}
