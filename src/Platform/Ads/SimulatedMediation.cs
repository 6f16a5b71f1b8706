/*
 * Runs banner, interstitial and rewarded advertisements as three small state machines, one
 * FormatState each. Load takes an outcome from the settings and schedules FinishLoad, which makes
 * the slot Ready, or Idle again on no fill. Show hands a Ready interstitial or rewarded ad to the
 * overlay, whose callbacks move the slot to Showing and back to Idle. A banner skips Show:
 * ApplyBanner draws it when it is Ready and not hidden. Events are posted to the main-thread
 * dispatcher, while impression data goes through a worker queue. Init has to come before a load
 * can succeed.
 */
using Engine;

namespace Platform;

/// <summary>
/// The desktop's mediation service: advertisements that load after a set delay with the outcome the
/// settings (or a test's script) give, shown as the in-game overlay of <see cref="AdOverlaySystem"/>.
/// </summary>
public sealed class SimulatedMediation : IMediationService
{
    readonly Runtime runtime;
    readonly PlatformSystem platform;
    readonly AdOverlaySystem overlay;
    readonly FormatState banner = new(AdFormat.Banner);
    readonly FormatState interstitial = new(AdFormat.Interstitial);
    readonly FormatState rewarded = new(AdFormat.Rewarded);
    readonly List<AdEvent> history = new();
    readonly WorkerQueue worker = new("Mediation impression");
    /// <summary>
    /// Set by Init; decides whether rewarded ads load by themselves, and does not restrict the
    /// other formats.
    /// </summary>
    AdFormats formats;
    // A loaded banner stays off screen until the game asks for it.
    bool bannerHidden = true;
    BannerPosition bannerPosition;
    int impressions;

    public SimulatedMediation(Runtime runtime, AdSimulationSettings settings)
    {
        this.runtime = runtime;
        Settings = settings;
        platform = runtime.GetSystem<PlatformSystem>();
        overlay = runtime.GetSystem<AdOverlaySystem>();
    }

    public event Action? InitCompleted;

    public event Action<AdEvent>? AdEventRaised;

    public event Action<AdImpression>? ImpressionData;

    public AdSimulationSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public string? UserId { get; private set; }

    public string? AdQualityKey { get; private set; }

    public bool NetworkStateTracked { get; private set; }

    /// <summary>The last pause state the game forwarded (null before the first).</summary>
    public bool? AppPaused { get; private set; }

    /// <summary>Every event raised so far, in order (main thread).</summary>
    public IReadOnlyList<AdEvent> History => history;

    /// <summary>Impressions reported so far (counted when they are handed to the worker thread).</summary>
    public int ImpressionCount => Volatile.Read(ref impressions);

    /// <summary>A banner is drawn: loaded and asked for.</summary>
    public bool BannerVisible => overlay.BannerVisible;

    public void SetUserId(string userId) => UserId = userId;

    public void Init(string appKey, AdFormats formats)
    {
        if (IsInitialized)
        {
            Log.Warning("Mediation: Init called again; ignored");
            return;
        }
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Error("Mediation: Init without an app key; the service stays off");
            return;
        }
        // Load refuses until this is set, so it has to come before the rewarded load below.
        IsInitialized = true;
        this.formats = formats;
        Post(() => InitCompleted?.Invoke());
        if ((formats & AdFormats.Rewarded) != 0) Load(rewarded);
    }

    public void InitAdQuality(string appKey) => AdQualityKey = appKey;

    public void TrackNetworkState(bool enabled) => NetworkStateTracked = enabled;

    public void OnApplicationPause(bool paused) => AppPaused = paused;

    // Banner ---------------------------------------------------------------------------

    public void LoadBanner(BannerPosition position)
    {
        bannerPosition = position;
        // A banner that is already loaded is only moved; no new load, Loaded event or impression
        // follows. During a load, the stored position is picked up when the load finishes.
        if (banner.Slot == Slot.Ready)
        {
            ApplyBanner();
            return;
        }
        Load(banner);
    }

    public void DisplayBanner()
    {
        bannerHidden = false;
        ApplyBanner();
    }

    public void HideBanner()
    {
        bannerHidden = true;
        ApplyBanner();
    }

    void ApplyBanner()
    {
        // Needs both a loaded banner and a request to display it, so LoadBanner and DisplayBanner
        // may come in either order: whichever is completed last makes the strip appear.
        if (banner.Slot == Slot.Ready && !bannerHidden)
            overlay.ShowBanner(bannerPosition, Settings.Network + " - Banner", () => Raise(AdFormat.Banner, AdEventKind.Clicked));
        else overlay.HideBanner();
    }

    // Interstitial and rewarded ----------------------------------------------------------

    public void LoadInterstitial() => Load(interstitial);

    public bool IsInterstitialReady() => interstitial.Slot == Slot.Ready;

    public void ShowInterstitial(string? placement = null) => Show(interstitial, placement);

    public bool IsRewardedAvailable() => rewarded.Slot == Slot.Ready;

    public void ShowRewarded(string? placement = null) => Show(rewarded, placement);

    void Load(FormatState state)
    {
        if (!IsInitialized)
        {
            Raise(state.Format, AdEventKind.LoadFailed, AdError.NotInitialized);
            return;
        }
        // A load while one is under way or an ad is waiting changes nothing; the first answer stands.
        if (state.Slot != Slot.Idle) return;
        state.Slot = Slot.Loading;
        // The outcome is drawn at load time and kept with the slot, so a FailToShow ad still
        // reports Loaded and fails only when shown.
        state.Outcome = Settings.For(state.Format).TakeNext();
        int generation = ++state.Generation;
        platform.After(Settings.For(state.Format).LoadDelaySeconds, () => FinishLoad(state, generation));
    }

    void FinishLoad(FormatState state, int generation)
    {
        // The answer counts only for the load that scheduled it; a changed generation or a slot no
        // longer Loading makes it stale.
        if (state.Generation != generation || state.Slot != Slot.Loading) return;
        if (state.Outcome == AdOutcome.NoFill)
        {
            state.Slot = Slot.Idle;
            Raise(state.Format, AdEventKind.LoadFailed, AdError.NoFill);
            // If another load has started by then, the slot is no longer Idle and Load returns
            // without effect.
            if (state.Format == AdFormat.Rewarded) platform.After(Settings.RewardedRetrySeconds, () => Load(rewarded));
            return;
        }
        state.Slot = Slot.Ready;
        Raise(state.Format, AdEventKind.Loaded);
        if (state.Format == AdFormat.Banner)
        {
            // The banner impression is reported once per successful load, whether or not the
            // banner is on screen.
            ReportImpression(state, null);
            ApplyBanner();
        }
    }

    void Show(FormatState state, string? placement)
    {
        if (state.Slot == Slot.Showing)
        {
            Raise(state.Format, AdEventKind.ShowFailed, AdError.AlreadyShowing, placement);
            return;
        }
        if (state.Slot != Slot.Ready)
        {
            Raise(state.Format, AdEventKind.ShowFailed, AdError.NotReady, placement);
            return;
        }
        if (state.Outcome == AdOutcome.FailToShow)
        {
            // Idle comes first: ReloadAfterShow ends in Load, which does nothing unless the slot
            // is Idle.
            state.Slot = Slot.Idle;
            Raise(state.Format, AdEventKind.ShowFailed, AdError.ShowFailed, placement);
            ReloadAfterShow(state);
            return;
        }
        bool isRewarded = state.Format == AdFormat.Rewarded;
        // Captured so that the callbacks judge this ad, whatever a later load writes to
        // state.Outcome.
        var outcome = state.Outcome;
        var request = new AdOverlayRequest
        {
            Title = Settings.Network + (isRewarded ? " - Rewarded" : " - Interstitial"),
            Seconds = Settings.AdSeconds,
            CanCloseEarly = isRewarded,
            AutoCloseAfter = AutoClose(outcome),
            Opened = () =>
            {
                // Runs inside TryOpen, so the slot leaves Ready only when the overlay accepts the
                // request.
                state.Slot = Slot.Showing;
                Raise(state.Format, AdEventKind.Opened, null, placement);
                ReportImpression(state, placement);
            },
            Clicked = () => Raise(state.Format, AdEventKind.Clicked, null, placement),
            Closed = finished =>
            {
                state.Slot = Slot.Idle;
                // The pattern reads as outcome being either Complete or RewardAfterClose, and both
                // conditions before it must hold too. The finished flag is false when the viewer
                // closes before the countdown ends: with 3 seconds set, closing after 2 gives
                // Closed and no Rewarded.
                bool reward = isRewarded && finished && outcome is AdOutcome.Complete or AdOutcome.RewardAfterClose;
                // Complete queues Rewarded before Closed and RewardAfterClose queues it after, so
                // handlers must accept either order.
                if (reward && outcome == AdOutcome.Complete) Raise(state.Format, AdEventKind.Rewarded, null, placement);
                Raise(state.Format, AdEventKind.Closed, null, placement);
                if (reward && outcome == AdOutcome.RewardAfterClose) Raise(state.Format, AdEventKind.Rewarded, null, placement);
                ReloadAfterShow(state);
            },
        };
        // On refusal the slot stays Ready, so the same ad can be shown again once the overlay is
        // free.
        if (!overlay.TryOpen(request)) Raise(state.Format, AdEventKind.ShowFailed, AdError.AlreadyShowing, placement);
    }

    // A viewer who "closes before the reward" is played by closing at once.
    double? AutoClose(AdOutcome outcome) =>
        outcome == AdOutcome.ClosedBeforeReward && Settings.AutoClose ? 0 : Settings.AutoCloseAfter;

    void ReloadAfterShow(FormatState state)
    {
        // Interstitials are not reloaded here; the game asks for each one through
        // LoadInterstitial.
        if (state.Format == AdFormat.Rewarded && (formats & AdFormats.Rewarded) != 0) Load(state);
    }

    void ReportImpression(FormatState state, string? placement)
    {
        var sim = Settings.For(state.Format);
        var data = new AdImpression(Settings.Network, FormatName(state.Format), sim.Revenue, Settings.Country,
            "simulated-" + FormatName(state.Format), placement);
        Interlocked.Increment(ref impressions);
        // The real service reports impressions from its own thread; so does this one.
        worker.Run(() => ImpressionData?.Invoke(data));
    }

    static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded_video",
    };

    void Raise(AdFormat format, AdEventKind kind, AdError? error = null, string? placement = null)
    {
        // The event is built now, but it enters the history and reaches handlers only when the
        // dispatcher runs the posted action.
        var e = new AdEvent(format, kind, error, placement);
        Post(() =>
        {
            history.Add(e);
            AdEventRaised?.Invoke(e);
        });
    }

    // Events go through the main-thread queue: never inside the game's own call, and a throwing handler is reported, not fatal.
    void Post(Action action) => runtime.Dispatcher.Post(action);

    /// <summary>
    /// A load goes from Idle through Loading to Ready; full-screen ads go on to Showing and back to
    /// Idle, while a loaded banner stays Ready.
    /// </summary>
    enum Slot { Idle, Loading, Ready, Showing }

    sealed class FormatState(AdFormat format)
    {
        public readonly AdFormat Format = format;
        public Slot Slot;
        public AdOutcome Outcome;
        /// <summary>
        /// Number of the latest load; FinishLoad compares it with the number it was scheduled with.
        /// </summary>
        public int Generation;
    }
}
