using System.Globalization;
using Engine;
using Game.Sdk;
using VorlixSDK.Runtime.Ad.Base;
using VorlixSDK.Runtime.Ad.Settings;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics;
using VorlixSDK.Runtime.Analytics.Types;
using VorlixSDK.Runtime.RemoteConfig;
using VorlixSDK.Runtime.Singleton;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Ad.Managers;

/// <summary>
/// The SDK's advertising facade for a host game that brings its own network adapters: it starts them with a
/// time limit, routes each request to the adapter serving that format (or to the simulated ads in the editor) and
/// turns every adapter report into an "ads" analytics event. Every show request with a callback is answered
/// once: false at once when no adapter serves the format or an ad of that format is already on screen.
/// This game's own advertising does not go through it.
/// </summary>
public sealed partial class AdManager : SingletonMonoBehaviour<AdManager>
{
    public const string NoNativeBannerAdapter = "No Native Banner adapter";

    static bool adsConfigLoaded;

    [RuntimeReset]
    static void ResetForRuntime()
    {
        adsConfigLoaded = false;
        EditorOverride = null;
    }

    /// <summary>Lets tests run the editor's routing; the game never sets it.</summary>
    internal static bool? EditorOverride;

    public AdSettings? _settings;
    public float InitTimeoutDuration = 20f;

    public static bool AdsConfigLoaded => adsConfigLoaded;

    public event Action? OnInitSuccessEvent;
    public event Action<AdActionInfo>? OnAdEvent;
    public event Action<AdNetworkType, AdAdapterAction>? OnAdAdapterEvent;
    public event Action? OnNativeAdHideEvent;
    public event Action<AdTypes>? OnNativeBannerShowedEvent;
    public event Action<int>? OnNativeBannerSizeChangedEvent;
    public event Action? OnNativeBannerShowFailedEvent;
    public event Action? OnRewardedVideoShowFailedEvent;

    bool _isInitialized;
    bool _hasCallInitialized;
    AdsConfig? _adsConfig;
    readonly AdapterManager _adapterManager = new();

    public bool IsInitialized => _isInitialized;

    public AdapterManager Adapters => _adapterManager;

    public AdsConfig? Config => _adsConfig;

    protected override void Awake()
    {
        base.Awake();
        if (!Enabled) return;
        _settings ??= LoadSettings();
        _ = OnAdEvent; _ = OnAdAdapterEvent; _ = OnNativeAdHideEvent; _ = OnNativeBannerShowedEvent; _ = OnNativeBannerSizeChangedEvent;
    }

    static AdSettings? LoadSettings() => Resources.Load<AdSettings>(AdSettings.ResourcePrefix + nameof(BuildPlatform.Android));

    public AdSettings? GetCurrentSettings() => _settings ??= LoadSettings();

    /// <summary>The engine's editor on a desktop system. This game is a player build everywhere, so false.</summary>
    public static bool IsEditor() => EditorOverride ?? false;

    // ---- start-up -----------------------------------------------------------------------------------------

    public void Init(AdAdapter primaryAdapter, AdAdapter[]? secondaryAdapter) => _ = InitAsync(primaryAdapter, secondaryAdapter ?? []);

    async Task InitAsync(AdAdapter primary, AdAdapter[] secondaries)
    {
        try
        {
            _settings ??= LoadSettings();
            VorlixLogger.Log(string.Format(CultureInfo.InvariantCulture, "Vorlix SDK Init {0} - {1}", primary, secondaries));
            if (_hasCallInitialized)
            {
                VorlixLogger.LogError("AdsManager already initialized");
                return;
            }
            _hasCallInitialized = true;
            StartAdapter(primary);
            _adapterManager.SetPrimaryAdapter(primary);
            foreach (var s in secondaries)
            {
                StartAdapter(s);
                _adapterManager.AddSecondaryAdapter(s);
            }
            await LoadConfig();
            var poll = CheckInitializationAsync();
            await Task.WhenAny(poll, SdkDelay.Seconds(InitTimeoutDuration));
        }
        catch (Exception e)
        {
            Log.Exception(e, "advertising start-up");
        }
    }

    void StartAdapter(AdAdapter adapter)
    {
        adapter.OnInitializedEvent += OnAdapterInitDone;
        adapter.Initialize(_settings ?? new AdSettings());
    }

    async Task CheckInitializationAsync()
    {
        while (!_isInitialized)
        {
            if (AllLoaded())
            {
                HandleInitDone();
                return;
            }
            await SdkDelay.Seconds(RemoteConfig.RemoteConfig.PollSeconds);
        }
    }

    bool AllLoaded()
    {
        var primary = _adapterManager.PrimaryAdapter;
        if (!primary.IsAlive() || !primary.IsLoaded) return false;
        foreach (var s in _adapterManager.SecondaryAdapters)
            if (s.IsAlive() && !s.IsLoaded) return false;
        return true;
    }

    void OnAdapterInitDone(bool isSuccess, AdNetworkType networkType)
    {
        VorlixLogger.LogInfo(string.Format(CultureInfo.InvariantCulture, "OnAdapterInit called {0} - {1}", networkType, isSuccess ? "True" : "False"));
        if (!_isInitialized && AllLoaded()) HandleInitDone();
    }

    void HandleInitDone()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        OnInitSuccessEvent?.Invoke();
    }

    /// <summary>Reads the remote advertising record and builds every adapter's behaviours; a missing record gives
    /// the default one and a warning.</summary>
    public async Task LoadConfig()
    {
        try
        {
            Apply(await RemoteConfig.RemoteConfig.WaitAndGet<AdsConfig>(AdsConfig.Key));
        }
        catch (Exception e)
        {
            VorlixLogger.LogError("Failed to load AdsConfig: " + e.Message);
            Apply(RemoteConfig.RemoteConfig.Get<AdsConfig>(AdsConfig.Key));
        }
    }

    void Apply(AdsConfig? config)
    {
        if (config is null) VorlixLogger.LogWarning("AdsConfig is missing; the default advertising record is used");
        _adsConfig = config ?? new AdsConfig();
        adsConfigLoaded = true;
        _adapterManager.TraverseAllAdapters(a => a.InitializeBehaviors());
    }

    public bool IsAdShowing(AdTypes adType)
    {
        bool showing = false;
        _adapterManager.TraverseAllAdapters(a => showing |= a.IsAdShowed(adType));
        return showing;
    }

    internal void RaiseAdEvent(AdActionInfo info) => OnAdEvent?.Invoke(info);
}
