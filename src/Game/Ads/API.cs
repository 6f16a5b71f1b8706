/*
 * Gates advertising requests and prepares the configuration they depend on. Awake loads the
 * shipped record, and Start subscribes to remote configuration and begins the delayed wait that
 * ends in InitAds, which hands the current record to the back-end. A remote record that parses
 * replaces ApiInfor, and later requests read the new switches when they are called. A rewarded
 * request parks its callback in a single field until the back-end answers. The class also relays
 * push events, asks for store reviews and keeps a few saved counters.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Platform;
using Vorlix.Analytics;
using Vorlix.FirebaseService;

namespace Game.Foundation;

/// <summary>
/// The advertising facade every screen asks. It applies the switches of <see cref="ApiInfor"/>, checks the
/// network, logs the request and hands it to the back-end. Every interstitial and rewarded request ends in
/// exactly one callback: a rewarded request made while another is still pending is answered false at once.
/// Lives on the kept root of the first scene, beside its back-end.
/// </summary>
public sealed class API : SingletonMonoBehaviour<API>
{
    /// <summary>The shipped record's file under Resources/Config/.</summary>
    public const string ShippedInforKey = "api_infor";
    public const float AdsStartDelaySeconds = 5f;
    const string RatedKey = "IsRated";

    /// <summary>
    /// Key under which the shipped record is offered as a remote default and the remote value is
    /// read back, so both sides have to use the same text. ShippedInforKey is separate: it names
    /// the resource that Awake reads.
    /// </summary>
    public string apiKey = "api_infor";
    public GameObject? loadingObj;
    public ApiInfor ApiInforAndroid = new();
    public ApiInfor ApiInforIOS = new();
    /// <summary>
    /// The record in force. Awake and Start point it at the shipped Android record, and
    /// InitFirebaseConfig swaps in a parsed remote one as a whole object, so read it through this
    /// field and do not keep a copy of the reference.
    /// </summary>
    public ApiInfor ApiInfor = new();
    public AdsManager? adsManager;
    /// <summary>
    /// Turns true once the back-end's Init has returned. From then on InitAds does nothing, and the
    /// wait in CheckFinishData ends.
    /// </summary>
    public bool finishSetData;
    /// <summary>Requests are simulated in the editor; the desktop build is never the editor.</summary>
    public bool DisableAdsFake = true;

    /// <summary>
    /// Callback of the rewarded request in flight, called for both outcomes despite its name.
    /// Non-null means pending, so it has to be cleared on every answer or later requests would all
    /// be refused.
    /// </summary>
    Action<bool>? _onRewardSuccess;

    public static bool IsBannerShowing;
    public static string FirebaseMessagingToken = "";
    public static event Action<string>? EventOnTokenReceived;
    public static event Action<IReadOnlyDictionary<string, string>>? EventOnMessageReceived;

    public string AppOpenAdBG = "";
    public VorlixSettings? vorlixSettings;
    public string AndroidSheetId = "";
    public string AndroidGridId = "";
    public string IOSSheetId = "";
    public string IOSGridId = "";
    public int rowIndex = 1;
    /// <summary>
    /// Cached result of GetVersionNumber for the application's own version. -1 means not computed
    /// yet, because 0 is a possible result.
    /// </summary>
    static int sVersionNumber = -1;

    /// <summary>
    /// Puts the static state back to its initial values and drops the static events' listeners. A
    /// static field added to this class needs a line here too, or its value would carry over.
    /// </summary>
    [RuntimeReset]
    static void ResetForRuntime()
    {
        IsBannerShowing = false;
        FirebaseMessagingToken = "";
        EventOnTokenReceived = null;
        EventOnMessageReceived = null;
        sVersionNumber = -1;
    }

    /// <summary>True while a rewarded request waits for its answer.</summary>
    public bool IsRewardPending => _onRewardSuccess is not null;

    /// <summary>
    /// Set at the end of Start, so OnDestroy detaches the configuration handlers only if they were
    /// attached.
    /// </summary>
    bool subscribed;
    /// <summary>
    /// InitFirebaseConfig can run once per configuration event. This flag keeps a second run from
    /// attaching the push handlers again, which would deliver each token and message twice.
    /// </summary>
    bool pushSubscribed;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        ApiInforAndroid = FirebaseRemote.ReadDefault<ApiInfor>(ShippedInforKey);
        ApiInfor = ApiInforAndroid;
        // A back-end assigned beforehand wins; otherwise the one on the same object is used. If
        // neither exists the field stays null and requests are refused.
        adsManager ??= GetComponent<AdsManager>();
    }

    protected override void Start()
    {
        // This cannot discard a remote record, because the handler that installs one is subscribed
        // further down in this method.
        ApiInfor = ApiInforAndroid;
        Time.TargetFrameRate = 60;
        loadingObj?.SetActive(false);
        StartCoroutine(CheckFinishData());
        // The flag means that the first opening has been counted: it is false before that and set
        // to true here, so the first_open events are not sent again while it stays true.
        if (GameData.IsInstanceValid() && !GameData.I!.FirstOpen)
        {
            GameData.I.FirstOpen = true;
            if (TrackingManager.Exists())
            {
                TrackingManager.Instance.TrackAjustEvent(AnalyticID.AdjustEventToken.first_open);
                TrackingManager.Instance.TrackSingularEvent("first_open");
            }
        }
        FirebaseRemote.OnSetDefault += InitDefaultAPI;
        FirebaseRemote.OnSetDataCompleted += InitFirebaseConfig;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            FirebaseRemote.OnSetDefault -= InitDefaultAPI;
            FirebaseRemote.OnSetDataCompleted -= InitFirebaseConfig;
            subscribed = false;
        }
        // TryGetCurrent lets the object be destroyed when the platform services are already gone;
        // there is then nothing to detach from.
        if (pushSubscribed && PlatformServices.TryGetCurrent() is { } services)
        {
            services.Push.TokenReceived -= OnTokenReceived;
            services.Push.MessageReceived -= OnMessageReceived;
        }
    }

    /// <summary>
    /// Adds the shipped record as JSON to the remote defaults, under the key that
    /// InitFirebaseConfig looks up later.
    /// </summary>
    void InitDefaultAPI(Dictionary<string, string> defaults) => defaults[apiKey] = JsonRecord.ToJson(ApiInforAndroid);

    void InitFirebaseConfig()
    {
        var services = PlatformServices.Current;
        if (!pushSubscribed)
        {
            services.Push.TokenReceived += OnTokenReceived;
            services.Push.MessageReceived += OnMessageReceived;
            pushSubscribed = true;
        }
        var text = APIExtention.CorrectString(services.RemoteConfig.GetString(apiKey));
        ApiDebug(string.Format(CultureInfo.InvariantCulture, " FirebaseRemote - key {0}:{1}", apiKey, text));
        // The record is replaced only after a successful parse. On bad text the previous one stays
        // in force, and the log switch below is then taken from that kept record.
        if (JsonRecord.TryParse<ApiInfor>(text, out var record, out var error)) ApiInfor = record;
        else Log.Warning($"Remote value of {apiKey} could not be read ({error}); the record is kept");
        Log.InfoEnabled = ApiInfor.IsEnableDebug;
    }

    // Push events may come from any thread; the game's state is touched on the main thread only.
    void OnTokenReceived(string token) => Runtime.Current.Dispatcher.Post(() =>
    {
        FirebaseMessagingToken = token;
        EventOnTokenReceived?.Invoke(token);
    });

    void OnMessageReceived(IReadOnlyDictionary<string, string> message) =>
        Runtime.Current.Dispatcher.Post(() => EventOnMessageReceived?.Invoke(message));

    /// <summary>
    /// Waits in real time, so a paused or slowed game clock does not delay advertising. The consent
    /// loop then tests once per frame and reads ApiInfor afresh each time, so a remote record that
    /// turns UseGDPR off also ends the wait.
    /// </summary>
    IEnumerator CheckFinishData()
    {
        yield return new WaitForSecondsRealtime(AdsStartDelaySeconds);
        // With the consent switch on, advertising starts once the consent step has answered, even after the five seconds.
        while (ApiInfor.UseGDPR && !finishSetData && !(GameData.IsInstanceValid() && GameData.I!.GDPRShowed)) yield return null;
        InitAds();
    }

    void InitAds()
    {
        if (finishSetData) return;
        if (ApiInfor.UseGDPR && !(GameData.IsInstanceValid() && GameData.I!.GDPRShowed)) return;
        if (adsManager is null)
        {
            Log.Error("API: no advertising back-end is assigned");
            return;
        }
        // Init comes before the flag: if it throws, finishSetData stays false and advertising does
        // not count as started.
        adsManager.Init(ApiInfor);
        finishSetData = true;
    }

    // Requests -----------------------------------------------------------------------------------

    public void ShowBanner(BannerPosition position, AnalyticID.BannerPlaceID place)
    {
        if (ApiInfor.IsUseBanner && !HasTurnOffInternet()) adsManager?.ShowAdsBanner(position, place);
    }

    public void HideBanner()
    {
        IsBannerShowing = false;
        adsManager?.HideAdsBanner();
    }

    /// <summary>
    /// A refused request is answered false before this method returns, so callers must have their
    /// own state ready before calling. Otherwise the callback passes straight to the back-end,
    /// which then owns the answer.
    /// </summary>
    public void ShowFull(Action<bool> callback, AnalyticID.InterPlaceID place)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!ApiInfor.IsUseInterstitial || HasTurnOffInternet() || adsManager is null)
        {
            callback(false);
            return;
        }
        adsManager.ShowAdsInterstitial(callback, place);
    }

    public void ShowReward(Action<bool> callback, AnalyticID.RewardPlaceID place)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var parameters = new Dictionary<string, object> { ["AdRequest"] = place.ToString() };
        // Tracked before the checks below, so requests that are then refused are counted as well.
        Track("RewardVideoAd", parameters);
        if (_onRewardSuccess is not null)
        {
            // Only one rewarded request is kept; a second one would otherwise take the first one's answer.
            Log.Warning($"API: a rewarded request ({place}) came while another is pending; answered false");
            callback(false);
            return;
        }
        if (adsManager is null)
        {
            callback(false);
            return;
        }
        // The callback must be stored before the back-end is called, because the back-end may
        // answer at once, as the base AdsManager does. Stored afterwards, the answer would find no
        // callback, and the request would stay pending and block all later ones.
        _onRewardSuccess = callback;
        adsManager.ShowAdsReward(CallbackRewardVideo, place);
    }

    /// <summary>
    /// Takes the callback out and clears the field before calling it, so the callback may itself
    /// start another rewarded request. A repeated answer with nothing pending finds null and is
    /// ignored. The success toast comes after the callback has returned.
    /// </summary>
    void CallbackRewardVideo(bool rewarded)
    {
        loadingObj?.SetActive(false);
        var callback = _onRewardSuccess;
        _onRewardSuccess = null;
        if (callback is null) return;
        if (rewarded)
        {
            callback(true);
            AdToast.Show(AdToast.SuccessReward);
        }
        else callback(false);
    }

    public bool IsRewardLoaded() => !HasTurnOffInternet() && adsManager is not null && adsManager.IsRewardAdAvailable();

    /// <summary>Shows the loading overlay for <see cref="ApiInfor.TimeLoading"/> real seconds, hides it, then runs the action.</summary>
    public IEnumerator OnShowLoading(Action action)
    {
        loadingObj?.SetActive(true);
        // Negative times count as zero: a TimeLoading of -1 requests a wait of 0 seconds.
        yield return new WaitForSecondsRealtime(Math.Max(0f, ApiInfor.TimeLoading));
        loadingObj?.SetActive(false);
        action?.Invoke();
    }

    /// <summary>
    /// Starts the routine on this object. Calling OnShowLoading directly only creates the
    /// enumerator, and nothing happens until something runs it.
    /// </summary>
    public void ShowLoading(Action action) => StartCoroutine(OnShowLoading(action));

    public void RequestReview()
    {
        // Asks only from level 4 on, and only while no launched review is recorded. The mark is
        // saved when the platform reports a launch, so a failed attempt can be repeated on a later
        // call.
        if (Prefs.GetInt(RatedKey) == 1 || !GameData.IsInstanceValid() || GameData.I!.CurrentLevel < 4) return;
        Log.Info("Rate");
        PlatformServices.Current.Review.RequestReview(launched =>
        {
            if (!launched) return;
            Prefs.SetInt(RatedKey, 1);
            Prefs.Save();
        });
    }

    // Platform questions ---------------------------------------------------------------------------

    public static bool IsAppInstalled(string packageName)
    {
        Log.Info("IsAppInstalled: " + packageName);
        // An exception from the package query is logged and answered false, so false means either
        // not installed or not answerable.
        try
        {
            bool installed = PlatformServices.Current.Packages.IsAppInstalled(packageName);
            Log.Info("IsAppInstalled " + packageName + ": " + installed);
            return installed;
        }
        catch (Exception e)
        {
            Log.Warning("IsAppInstalled failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Only NotReachable counts as offline. Any other value says that a network is present, not
    /// that a server will answer.
    /// </summary>
    public static bool HasTurnOffInternet() => PlatformServices.Current.Network.Reachability == NetworkReachability.NotReachable;

    public static bool IsEditor() => false;
    public static bool IsAndroid() => true;
    public static bool IsIOS() => false;
    public static bool IsAmazonStore() => false;

    public static void ApiDebug(string text) => Log.Info(string.Format(CultureInfo.InvariantCulture, "Tag Vorlix log {0}", text));

    /// <summary>
    /// True once Start has counted the first opening, so it does not tell whether this is the first
    /// launch.
    /// </summary>
    public bool FirstOpen => GameData.IsInstanceValid() && GameData.I!.FirstOpen;

    public bool CanShowGDPR() => ApiInfor.UseGDPR;

    public VorlixSettings? GetVorlixSettings()
    {
        // Only a successful load is cached; after a null result the next call tries again.
        if (vorlixSettings is not null) return vorlixSettings;
        vorlixSettings = VorlixSettings.LoadInstance();
        if (vorlixSettings is not null) Log.Info("Got Data at: " + VorlixSettings.VorlixSettingsFile);
        return vorlixSettings;
    }

    /// <summary>The application version as one number: each dotted part times 1, 10, 100 … from the last part back (1.2.3 gives 123).</summary>
    public static int GetVersionNumber(string? version = null)
    {
        // The cache serves only calls without an argument. An explicit version is computed each
        // time and never stored.
        if (version is null && sVersionNumber >= 0) return sVersionNumber;
        var text = version ?? typeof(API).Assembly.GetName().Version?.ToString(3) ?? "0";
        int sum = 0, scale = 1;
        var parts = text.Split('.');
        // A part that is not a number adds nothing but still takes its place: 1.x.3 gives 3 + 0 +
        // 100 = 103. Parts above nine are not cut, so 1.12.3 gives 3 + 120 + 100 = 223.
        for (int i = parts.Length - 1; i >= 0; i--, scale *= 10)
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) sum += n * scale;
        if (version is null) sVersionNumber = sum;
        return sum;
    }

    /// <summary>
    /// These properties are stored under their own names, so renaming one abandons the value
    /// players have already saved. Each assignment is written out immediately through SetPref.
    /// </summary>
    public string StartDay { get => Prefs.GetString(nameof(StartDay), "0"); set => SetPref(nameof(StartDay), value); }
    public int PlayedDay { get => Prefs.GetInt(nameof(PlayedDay)); set => SetPref(nameof(PlayedDay), value); }
    public int WinCount { get => Prefs.GetInt(nameof(WinCount)); set => SetPref(nameof(WinCount), value); }
    public int StartVersion { get => Prefs.GetInt(nameof(StartVersion)); set => SetPref(nameof(StartVersion), value); }

    static void SetPref(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }

    static void SetPref(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    public void UpdateGameVersion() { }
    public void SetDay() { }
    public void GotoStore() { }
    public void GotoGame() { }
    public void ShowAppOpenAdBG() { }

    /// <summary>
    /// Without a tracking manager the event is dropped silently, so a request never fails for lack
    /// of analytics.
    /// </summary>
    static void Track(string name, Dictionary<string, object> parameters)
    {
        if (TrackingManager.Exists()) TrackingManager.Instance.TrackEvent(name, parameters);
    }
}
