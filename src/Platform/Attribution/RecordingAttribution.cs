/*
 * Keeps a list of the calls made and plays back the service's answers through the runtime's
 * dispatcher, so they arrive after the call that caused them. Init with a non-empty key must come
 * before Start, which takes effect once and posts the answer code, then the conversion result.
 * Events are recorded at any time but answered only once started. Parse stands apart and uses none
 * of this state.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Platform;

/// <summary>
/// The desktop's attribution service: records every call, and after <see cref="Start"/> hands the listener the
/// scripted conversion data (or failure) on the next frame.
/// </summary>
public sealed class RecordingAttribution : IAttributionService
{
    public const string IdFileName = "attribution-id";
    public const string OrganicConversion = "{\"af_status\":\"Organic\",\"is_first_launch\":true}";

    readonly Runtime runtime;
    readonly List<AttributionCall> calls = new();
    readonly string id;
    IAttributionListener? listener;
    /// <summary>
    /// Set by an Init that has a key and never cleared; Start does nothing but record itself until
    /// then.
    /// </summary>
    bool initialised;

    public RecordingAttribution(Runtime runtime)
    {
        this.runtime = runtime;
        // Loaded once here, so GetAttributionId needs no file access; without a data folder it is
        // "desktop-attribution".
        id = StableId.LoadOrCreate(runtime.DataFolder, IdFileName, "desktop-attribution");
    }

    public event Action<int>? RequestResponse;

    public event Action<int>? InAppResponse;

    /// <summary>The conversion data the listener gets after start.</summary>
    public string ConversionData { get; set; } = OrganicConversion;

    /// <summary>When set, the listener gets this failure instead of conversion data.</summary>
    public string? ConversionFailure { get; set; }

    public bool IsStarted { get; private set; }

    public bool Debug { get; private set; }

    public bool TcfDataCollection { get; private set; }

    public AttributionConsent? Consent { get; private set; }

    /// <summary>
    /// The live list, not a copy: it grows as further calls are recorded.
    /// </summary>
    public IReadOnlyList<AttributionCall> Calls => calls;

    public void SetDebug(bool enabled)
    {
        Debug = enabled;
        Record(nameof(SetDebug), enabled ? "true" : "false");
    }

    public void EnableTcfDataCollection(bool enabled)
    {
        TcfDataCollection = enabled;
        Record(nameof(EnableTcfDataCollection), enabled ? "true" : "false");
    }

    public void Init(string devKey, string appId, IAttributionListener? listener)
    {
        // The developer key is a secret: recorded only as present or missing.
        Record(nameof(Init), $"devKey {(string.IsNullOrEmpty(devKey) ? "missing" : "set")}, appId {appId}");
        if (string.IsNullOrEmpty(devKey))
        {
            Log.Warning("Attribution: no developer key; the service stays off");
            return;
        }
        initialised = true;
        this.listener = listener;
    }

    public void SetConsent(AttributionConsent consent)
    {
        Consent = consent;
        Record(nameof(SetConsent), consent.ToString());
    }

    public void Start()
    {
        // Recorded before the check, so early and repeated starts show up in Calls too.
        Record(nameof(Start), "");
        // A start before Init leaves IsStarted false, so Start can be called again after Init.
        if (!initialised || IsStarted)
        {
            if (IsStarted) Log.Info("Attribution: already started");
            return;
        }
        IsStarted = true;
        // The listener is fixed now, so a later Init does not redirect this answer.
        // ConversionFailure and ConversionData are read only when the posted action runs and can
        // still be changed until then.
        var l = listener;
        runtime.Dispatcher.Post(() =>
        {
            // Raised before the listener is told, and also when there is no listener.
            RequestResponse?.Invoke(200);
            if (l is null) return;
            if (ConversionFailure is { } failure) l.OnConversionDataFail(failure);
            else l.OnConversionDataSuccess(ConversionData);
        });
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        Record(nameof(SendEvent), name + " " + JsonSerializer.Serialize(values));
        // IsStarted is tested at the time of the call: an event sent before Start gets no answer
        // later.
        if (IsStarted) runtime.Dispatcher.Post(() => InAppResponse?.Invoke(200));
    }

    /// <summary>
    /// Invariant "R" formatting keeps the amount exact and independent of the system's language:
    /// 0.0125 is recorded as 0.0125, never with a comma.
    /// </summary>
    public void LogAdRevenue(AttributionRevenue revenue, IReadOnlyDictionary<string, string>? extras) =>
        Record(nameof(LogAdRevenue), $"{revenue.Network} {revenue.MediationCode} {revenue.Currency} {revenue.Revenue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}"
            + (extras is null ? "" : " " + JsonSerializer.Serialize(extras)));

    public string GetAttributionId() => id;

    public IReadOnlyDictionary<string, string> Parse(string text)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return map;
        try
        {
            // Valid JSON that is not an object, such as [1] or null, gives the empty map without a
            // warning.
            if (JsonNode.Parse(text) is not JsonObject o) return map;
            // Strings lose their quotes, null becomes empty text and other values keep their JSON
            // form: {"a":"x","b":true,"c":null} gives a = x, b = true and c = "".
            foreach (var (k, v) in o)
                map[k] = v is null ? "" : v is JsonValue jv && jv.GetValueKind() == JsonValueKind.String ? jv.GetValue<string>() : v.ToJsonString();
        }
        catch (JsonException e)
        {
            Log.Warning($"Attribution: callback text could not be read: {e.Message}");
        }
        return map;
    }

    public void ServiceLog(string method, string text) => Log.Info($"Attribution {method}: {text}");

    void Record(string method, string detail) => calls.Add(new AttributionCall(method, detail));
}
