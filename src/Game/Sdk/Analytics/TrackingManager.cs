/*
 * Sends each analytics call to the registered adapters and keeps a little game state, such as
 * level and location, for callers to read. The first call that needs adapters runs EnsureStarted,
 * which runs Init to load the settings and build the adapters. The LogEvent overloads taking a
 * TrackingEvent turn names and keys into text and end in the text-named ones, which normalise the
 * name and loop over the adapters. Attribution goes through a separate list, used by
 * TrackAdRevenue and LogMmpEvent. State is static, so ResetForRuntime must restore it for each new
 * runtime.
 */
using System.Globalization;
using Engine;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics.Adapters;
using VorlixSDK.Runtime.Analytics.Settings;
using VorlixSDK.Runtime.Core.Utils;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Analytics;

/// <summary>
/// The SDK's analytics fan-out (apart from the game's own analytics front): events and user properties go to
/// every analytics adapter, advertisement revenue and attribution events to every attribution adapter. Which
/// adapters exist follows the settings asset; without it a log-only adapter stands in. One adapter's failure is
/// logged and the others still receive the call; analytics never throws into the game.
/// </summary>
public static class TrackingManager
{
    public const string TestSuffix = "_test";

    public enum AdImpressionCostCenterType { OnlyImpression = 0, Admob = 1, Mediation = 2, All = 3 }

    static readonly List<TrackingAdapter> adapters = new();
    static readonly List<MmpAdapter> mmpAdapters = new();
    static JovAnalyticsSettings? _settings;
    static string _location = "", _prelocation = "";
    /// <summary>
    /// started stops EnsureStarted from running twice, while _isInitialized stops Init from
    /// building the adapters twice. Both are needed because Init can also be called directly.
    /// </summary>
    static bool _isInitialized, started;
    static string _googleAdvertisingId = "";
    static bool _isTestDevice;
    static int level;
    static string playMode = "", buttonName = "";

    [RuntimeReset]
    static void ResetForRuntime()
    {
        // Each static field above is put back to its initial value here. A new static field needs
        // a line here too, or its value carries over into the next runtime.
        adapters.Clear();
        mmpAdapters.Clear();
        _settings = null;
        _location = _prelocation = "";
        _isInitialized = started = false;
        _googleAdvertisingId = "";
        _isTestDevice = false;
        level = 0;
        playMode = buttonName = "";
    }

    // First use of the manager starts it, as a static initialiser would (once per runtime).
    static void EnsureStarted()
    {
        if (started) return;
        // Set before Init runs, because Init calls AddAdapter and AddMmpAdapter, which call
        // EnsureStarted again; that inner call must return at once.
        started = true;
        _isTestDevice = false;
        VorlixLogger.LogColor(Color.White, "Init tracking manager");
        if (!_isInitialized) Init();
    }

    public static List<TrackingAdapter> Adapters { get { EnsureStarted(); return adapters; } }

    public static List<MmpAdapter> MmpAdapters { get { EnsureStarted(); return mmpAdapters; } }

    public static bool IsTestDevice => _isTestDevice;

    /// <summary>
    /// While nothing has loaded, each read tries the asset again. A late success supplies the
    /// settings but does not rebuild the adapters that Init chose.
    /// </summary>
    public static JovAnalyticsSettings? Settings
    {
        get
        {
            EnsureStarted();
            return _settings ??= Resources.Load<JovAnalyticsSettings>(JovAnalyticsSettings.ResourceName);
        }
    }

    /// <summary>
    /// Also changed by SetUserProperty when the current_level property carries a whole number.
    /// </summary>
    public static int Level { get => level; set => level = value; }

    public static string PlayMode { get => playMode; set => playMode = value ?? ""; }

    public static string ButtonName { get => buttonName; set => buttonName = value ?? ""; }

    public static string Location
    {
        get => _location;
        set
        {
            // The old place must be saved before it is overwritten: going from "menu" to "shop"
            // leaves Prelocation at "menu". Setting "shop" once more makes both "shop".
            _prelocation = _location;
            _location = value ?? "";
        }
    }

    public static string Prelocation => _prelocation;

    /// <summary>
    /// Reads the stored count that SessionTracker writes, and is 0 before the first session has
    /// been counted.
    /// </summary>
    public static int Session => Prefs.GetInt(Tracking.SessionTracker.SessionCountKey, 0);

    /// <summary>
    /// Prefers the running runtime's clock and uses the system time when there is no runtime, the
    /// same choice SessionTracker makes, so both agree on the day.
    /// </summary>
    static DateTime Now => Engine.Runtime.TryGetCurrent()?.Clock.Now ?? DateTime.Now;

    public static int Year => Now.Year;

    /// <summary>
    /// Counts from Sunday as 0 to Saturday as 6.
    /// </summary>
    public static int DayOfWeek => (int)Now.DayOfWeek;

    public static int DayOfYear => Now.DayOfYear;

    public static int HourOfDay => Now.Hour;

    /// <summary>Whole days since the first session; 0 on the first day, and when the stored date does not read.</summary>
    public static int ActiveDays
    {
        get
        {
            var now = Now;
            var text = Prefs.GetString(Tracking.SessionTracker.FirstOpenDateKey, "");
            if (text.Length == 0) return 0;
            if (!DateTime.TryParseExact(text, Tracking.SessionTracker.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var first)) return 0;
            // Days count from midnight of the first day, not from the hour of opening. A first
            // open at 23:50 followed by a check at 00:10 the next night is about 1.007 days, cut
            // to 1. A clock set back before the first day gives a negative number, raised to 0.
            return Math.Max(0, (int)(now - first.Date).TotalDays);
        }
    }

    /// <summary>
    /// Runs once and later calls return at once. Without settings it registers the log adapter and
    /// stops, so neither the attribution adapter nor the test-device check is set up.
    /// </summary>
    public static void Init()
    {
        if (_isInitialized) return;
        started = true;
        _settings = Resources.Load<JovAnalyticsSettings>(JovAnalyticsSettings.ResourceName);
        _isInitialized = true;
        if (_settings is null)
        {
            adapters.Add(new DummyTrackingAdapter());
            VorlixLogger.LogWarning("Analytics Settings is not initialized.\nPlease open settings file in menu Vorlix\\Analytics\\Settings...");
            return;
        }
        // A tracking type with no case here registers no analytics adapter, and events then go
        // nowhere until AddAdapter is called.
        switch (_settings.trackingType)
        {
            case TrackingType.Firebase:
                VorlixLogger.LogInfo("Firebase tracking enabled");
                // A constructor that throws costs only this adapter; the error is logged and the
                // attribution set-up below still runs.
                try { AddAdapter(new FirebaseTrackingAdapter(_settings)); }
                catch (Exception e) { Log.Error("Error init firebase tracking: " + e.Message); }
                break;
            case TrackingType.AppMetrica:
                try
                {
                    AddAdapter(new AppMetricaAdapter(_settings));
                    VorlixLogger.LogInfo("AppMetrica tracking enabled");
                }
                catch (Exception e) { Log.Error("Error initializing AppMetrica: " + e.Message); }
                break;
        }
        if (_settings.mmpType == MmpType.AirBridge)
        {
            try
            {
                AddMmpAdapter(new AirBridgeAdapter(_settings));
                VorlixLogger.LogInfo("AirBridge tracking enabled");
            }
            catch (Exception e) { Log.Error("Error initializing AirBridge: " + e.Message); }
        }
        // Not awaited, so Init can return before the answer is known, and events sent until then
        // keep their plain names.
        SetTestDevice();
    }

    /// <summary>
    /// Refuses the same instance with a logged error, but accepts a second adapter of the same
    /// class, unlike AddMmpAdapter, which compares classes and throws.
    /// </summary>
    public static void AddAdapter(TrackingAdapter adapter)
    {
        EnsureStarted();
        if (adapters.Contains(adapter))
        {
            Log.Error("Adapter already added");
            return;
        }
        adapters.Add(adapter);
    }

    /// <summary>Registers an attribution adapter; a second one of the same class is refused with an error.</summary>
    public static void AddMmpAdapter(MmpAdapter adapter)
    {
        EnsureStarted();
        if (HasMmpAdapter(adapter.GetType())) throw new InvalidOperationException("Adapter already added");
        mmpAdapters.Add(adapter);
    }

    /// <summary>
    /// Compares the exact class, so an adapter derived from the given type does not count as a
    /// match.
    /// </summary>
    public static bool HasMmpAdapter(Type type)
    {
        EnsureStarted();
        foreach (var a in mmpAdapters)
            if (a.GetType() == type) return true;
        return false;
    }

    /// <summary>Marks this device as a developers' test device when the test-device list names its advertising id.</summary>
    public static async void SetTestDevice()
    {
        // An async void method gives its caller no task to watch, so the whole body is guarded
        // here; an exception that got out could not be caught by Init.
        try
        {
            _googleAdvertisingId = JovUtils.GetGoogleAdvertisingId();
            var devices = await JovUtils.GetTestDevices();
            if (_googleAdvertisingId.Length == 0) return;
            foreach (var id in devices)
            {
                // The match is exact, including letter case. The first match sets the flag and
                // ends the search.
                if (!string.Equals(id, _googleAdvertisingId, StringComparison.Ordinal)) continue;
                _isTestDevice = true;
                return;
            }
        }
        catch (Exception e)
        {
            Log.Error("Test-device check failed: " + e.Message);
        }
    }

    /// <summary>
    /// Sets the flag directly, without consulting the device list; it stays set until the runtime
    /// is reset.
    /// </summary>
    internal static void MarkTestDevice() => _isTestDevice = true;

    /// <summary>
    /// Call it after SessionTracker has stored the count and first-open date, since the values are
    /// read back from Prefs. Numbers are written in the invariant culture so the text is the same
    /// on every device.
    /// </summary>
    public static void InitSession()
    {
        var inv = CultureInfo.InvariantCulture;
        SetUserProperty(UserPropertyKey.session_in_day, Session.ToString(inv));
        SetUserProperty(UserPropertyKey.week_day, DayOfWeek.ToString(inv));
        SetUserProperty(UserPropertyKey.session, Session.ToString(inv));
        SetUserProperty(UserPropertyKey.active_day, ActiveDays.ToString(inv));
    }

    public static string NormalizeEventName(string name)
    {
        name ??= "";
        // The or joins patterns inside the is test, so the test-device flag governs all four
        // names. On a test device "ad_impression" becomes "ad_impression_test", which keeps test
        // revenue events apart, while "level_start" is unchanged. Spaces are removed afterwards,
        // so "level start" is sent as "levelstart".
        if (_isTestDevice && name is "ad_impression" or "ad_impression_mediation" or "ad_impression_admob" or "ad_revenue_sdk") name += TestSuffix;
        return name.Replace(" ", "", StringComparison.Ordinal);
    }

    // ---- analytics channel --------------------------------------------------------------------------------

    public static void LogEvent(string eventName)
    {
        EnsureStarted();
        var name = NormalizeEventName(eventName);
        // The loop runs over a copy, so an adapter that registers another one during its call does
        // not break it; the newcomer receives the next event.
        foreach (var a in adapters.ToArray())
        {
            try { a.LogEvent(name); }
            catch (Exception e) { Log.Error("Error when sending analytic event: " + e.Message); }
        }
    }

    /// <summary>
    /// Every adapter is handed the same dictionary, so an adapter that changed it would change what
    /// the later ones send.
    /// </summary>
    public static void LogEvent(string eventName, Dictionary<string, object?> parameters)
    {
        EnsureStarted();
        var name = NormalizeEventName(eventName);
        foreach (var a in adapters.ToArray())
        {
            try { a.LogEvent(name, parameters); }
            catch (Exception e) { Log.Error("Error when sending analytic event: " + e.Message); }
        }
    }

    public static void LogEvent(string eventName, (string, object?)[] parameters)
    {
        EnsureStarted();
        var name = NormalizeEventName(eventName);
        foreach (var a in adapters.ToArray())
        {
            try { a.LogEvent(name, parameters); }
            catch (Exception e) { Log.Error("Error when sending analytic event: " + e.Message); }
        }
    }

    public static void LogEvent(TrackingEvent trackingEvent) => LogEvent(trackingEvent.ToString());

    public static void LogEvent(TrackingEvent trackingEvent, Dictionary<string, object?> parameters) => LogEvent(trackingEvent.ToString(), parameters);

    public static void LogEvent(TrackingEvent trackingEvent, (string, object?)[] parameters) => LogEvent(trackingEvent.ToString(), parameters);

    /// <summary>Keys are a parameter member or text; a key given twice refuses the whole event.</summary>
    public static void LogEvent(TrackingEvent trackingEvent, (object, object?)[] parameters)
    {
        // Keys are compared as text, so a parameter member and a string with its name are the same
        // key, and a null key becomes the empty text. Add throws on a repeat before any adapter is
        // called, and the exception reaches the caller.
        var map = new Dictionary<string, object?>(parameters.Length, StringComparer.Ordinal);
        foreach (var (k, v) in parameters) map.Add(k?.ToString() ?? "", v);
        LogEvent(trackingEvent.ToString(), map);
    }

    public static void LogEvent(TrackingEvent trackingEvent, Dictionary<TrackingParam, object?> parameters)
    {
        var map = new Dictionary<string, object?>(parameters.Count, StringComparer.Ordinal);
        foreach (var (k, v) in parameters) map.Add(k.ToString(), v);
        LogEvent(trackingEvent.ToString(), map);
    }

    /// <summary>
    /// Each parameter member may appear once; a repeat makes Add throws to the caller before
    /// anything is sent.
    /// </summary>
    public static void LogEvent(TrackingEvent trackingEvent, (TrackingParam, object?)[] parameters)
    {
        var map = new Dictionary<string, object?>(parameters.Length, StringComparer.Ordinal);
        foreach (var (k, v) in parameters) map.Add(k.ToString(), v);
        LogEvent(trackingEvent.ToString(), map);
    }

    public static void SetUserProperty(UserPropertyKey key, string value) => SetUserProperty(key.ToString(), value);

    /// <summary>Sets a user property on every analytics adapter; a level that is not a whole number keeps the old one.</summary>
    public static void SetUserProperty(string key, string value)
    {
        EnsureStarted();
        // Two properties are also mirrored in this class. With current_level, "12" sets Level to
        // 12, while "12a" only logs a warning; the adapters below receive the original text in
        // both cases.
        if (key == nameof(UserPropertyKey.current_play_mode)) PlayMode = value;
        else if (key == nameof(UserPropertyKey.current_level))
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) Level = l;
            else VorlixLogger.LogWarning("current_level is not a whole number: " + value);
        }
        foreach (var a in adapters.ToArray())
        {
            try { a.SetUserProperty(key, value); }
            catch (Exception e) { Log.Error("Error when setting user properties: " + e.Message); }
        }
    }

    // ---- attribution channel ------------------------------------------------------------------------------

    public static void TrackAdRevenue(AdNetworkType adMediation, AdTypes adFormat, double revenue, string adNetwork, string currency, string adUnit, string placementName)
    {
        EnsureStarted();
        // Converted once, so the attribution adapters and the cost-centre call get the same format
        // name.
        var format = GetAdFormat(adFormat);
        foreach (var a in mmpAdapters.ToArray())
        {
            try { a.TrackAdRevenue(adMediation, format, revenue, adNetwork, currency, adUnit); }
            catch (Exception e) { VorlixLogger.LogWarning("Send tracking ad revenue error: " + e.Message); }
        }
        // The pattern is also false when the settings are null, so no separate null check is
        // needed.
        if (_settings is { UseCostCenter: true }) TrackingAdRevenueCostcenter(adMediation, format, revenue, adNetwork, currency, placementName);
    }

    /// <summary>
    /// Two native formats are reported under other names; the rest use their member name. A
    /// combined value such as 5 matches neither case and gives "banner, interstitial".
    /// </summary>
    public static string GetAdFormat(AdTypes adFormat) => adFormat switch
    {
        AdTypes.native_fullscreen => "rewarded_inter",
        AdTypes.native_banner => "banner",
        _ => adFormat.ToString(),
    };

    /// <summary>
    /// The name goes out exactly as given, without NormalizeEventName, so spaces stay and no test
    /// suffix is added. A failing adapter is logged as a warning and the next one is still called.
    /// </summary>
    public static void LogMmpEvent(string eventName)
    {
        EnsureStarted();
        foreach (var a in mmpAdapters.ToArray())
        {
            try { a.LogEvent(eventName); }
            catch (Exception e) { VorlixLogger.LogWarning("Attribution event error: " + e.Message); }
        }
    }

    public static void TrackingAdRevenueCostcenter(AdNetworkType adNetworkType, string adFormat, double revenue, string adNetwork, string currency, string placementName) { }

    public static void TrackingAdImpressionCostCenter(AdImpressionCostCenterType type, AdNetworkType adNetworkType, string adFormat, string adNetwork, string currency, double revenue) { }

    /// <summary>A parameter value as text: invariant numbers, the empty text for none.</summary>
    public static string ValueText(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
