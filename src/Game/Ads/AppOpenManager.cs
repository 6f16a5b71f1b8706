using System.Globalization;
using Engine;
using Game.Foundation;
using Platform;
using Vorlix.Analytics;

namespace Game.Ads;

/// <summary>
/// Shows an app-open advertisement over the splash (while <see cref="canShowSpl"/>) and whenever the player
/// comes back to the app, except when coming back from one of the game's own full-screen advertisements
/// (<see cref="ResumeFromAds"/>). Keeps one advertisement loaded; one older than four hours of the clock is
/// not shown. The service's callbacks may come from any thread and are handled on the main thread.
/// </summary>
public sealed class AppOpenManager : SingletonMonoBehaviour<AppOpenManager>
{
    public const string _adOpenId = "app-open-first";
    public const string _adResumeId = "app-open-resume";
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>True while one of the game's own full-screen advertisements is up.</summary>
    public static bool ResumeFromAds;

    [RuntimeReset]
    static void ResetForRuntime() => ResumeFromAds = false;

    public string _adUnitId = _adOpenId;
    public DateTime _expireTime;
    public IAppOpenAd? _appOpenAd;
    public AppopenPlacement appopenPlacement = AppopenPlacement.app_open_ads;
    public bool canShowSpl = true;

    MainThreadDispatcher? dispatcher;
    bool showing;
    int loadSerial;

    /// <summary>An app-open advertisement is on screen.</summary>
    public bool IsShowingAd => showing;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        dispatcher = Runtime.Current.Dispatcher;
    }

    protected override void Start() => PlatformServices.Current.AppOpen.Initialize(() => OnMain(LoadAd));

    protected override void OnApplicationPause(bool paused)
    {
        // The app-open advertisement's own cover also pauses the app; coming back from it shows nothing.
        if (!paused && !ResumeFromAds && !showing) ShowAd();
    }

    public void ShowAd()
    {
        var ad = _appOpenAd;
        if (ad is not null && ad.CanShow() && Now() < _expireTime)
        {
            Log.Info("Showing app open ad.");
            showing = true;
            ad.Show();
            return;
        }
        Log.Error("App open ad is not ready yet.");
        LoadAd();
    }

    public void LoadAd()
    {
        DestroyAd();
        Log.Info("Loading app open ad.");
        _adUnitId = appopenPlacement == AppopenPlacement.app_open_resume ? _adResumeId : _adOpenId;
        int serial = ++loadSerial;
        PlatformServices.Current.AppOpen.Load(_adUnitId, (ad, error) => OnMain(() => OnLoaded(serial, ad, error)));
    }

    public void DestroyAd()
    {
        if (_appOpenAd is null) return;
        Log.Info("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
        showing = false;
    }

    public void LogResponseInfo()
    {
        if (_appOpenAd is not null) Log.Info("App open ad response: " + _appOpenAd.ResponseInfo());
    }

    void OnLoaded(int serial, IAppOpenAd? ad, AdError? error)
    {
        if (this.IsDestroyed) return;
        if (serial != loadSerial)
        {
            // A newer load is under way; this answer is stale.
            ad?.Destroy();
            return;
        }
        if (error is { } e)
        {
            Log.Error("App open ad failed to load an ad with error : " + e);
            Track(appopenPlacement + "_loadfailed");
            return;
        }
        if (ad is null)
        {
            Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.ResponseInfo());
        Track(appopenPlacement + "_loaded");
        if (appopenPlacement == AppopenPlacement.app_open_ads) appopenPlacement = AppopenPlacement.app_open_resume;
        _appOpenAd = ad;
        _expireTime = Now() + TIMEOUT;
        RegisterEventHandlers(ad);
    }

    public void RegisterEventHandlers(IAppOpenAd ad)
    {
        ad.Paid += value => OnMain(() => OnPaid(value));
        ad.Impression += () => OnMain(() =>
        {
            Track("AppOpen_Impression");
            Log.Info("App open ad recorded an impression.");
        });
        ad.Clicked += () => OnMain(() => Log.Info("App open ad was clicked."));
        ad.Opened += () => OnMain(() => Log.Info("App open ad full screen content opened."));
        ad.Closed += () => OnMain(() =>
        {
            Log.Info("App open ad full screen content closed.");
            showing = false;
            if (ReferenceEquals(_appOpenAd, ad)) LoadAd();
        });
        ad.Failed += error => OnMain(() =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + error);
            if (ReferenceEquals(_appOpenAd, ad)) showing = false;
        });
    }

    static void OnPaid(AdValue value)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        // The value is reported in the currency the service names (USD when it names none).
        var currency = string.IsNullOrEmpty(value.CurrencyCode) ? "USD" : value.CurrencyCode;
        AnalyticsParameter[] parameters =
        [
            new("ad_platform", "admob"),
            new("ad_format", "appopen"),
            new("currency", currency),
            new("value", value.ValueMicros / 1_000_000.0),
        ];
        var analytics = PlatformServices.Current.Analytics;
        analytics.LogEvent("ad_impression_admob", parameters);
        analytics.LogEvent("ad_revenue_sdk", parameters);
    }

    // The expiry is counted on the injected clock in UTC, so a change of the device's time zone or summer time does not move it.
    static DateTime Now() => Runtime.Current.Clock.UtcNow;

    void OnMain(Action action)
    {
        var d = dispatcher;
        if (d is null) return;
        if (d.IsMainThread) action();
        else d.Post(action);
    }

    static void Track(string name)
    {
        if (TrackingManager.Exists()) TrackingManager.Instance.TrackEvent(name);
    }
}
