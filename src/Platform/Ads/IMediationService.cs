namespace Platform;

/// <summary>
/// The advertising mediation service: banner, interstitial and rewarded video.
/// Every load ends in exactly one <see cref="AdEventKind.Loaded"/> or <see cref="AdEventKind.LoadFailed"/>,
/// every show in exactly one <see cref="AdEventKind.Closed"/> or <see cref="AdEventKind.ShowFailed"/>.
/// <see cref="AdEventRaised"/> is raised on the main thread, never inside the call that caused it;
/// <see cref="ImpressionData"/> arrives on a worker thread, so hand it to the main thread before touching game state.
/// Rewarded videos load by themselves once the service is initialised and after each show.
/// </summary>
public interface IMediationService
{
    event Action? InitCompleted;

    event Action<AdEvent>? AdEventRaised;

    event Action<AdImpression>? ImpressionData;

    bool IsInitialized { get; }

    void SetUserId(string userId);

    void Init(string appKey, AdFormats formats);

    void InitAdQuality(string appKey);

    void TrackNetworkState(bool enabled);

    void LoadBanner(BannerPosition position);

    void DisplayBanner();

    void HideBanner();

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial(string? placement = null);

    bool IsRewardedAvailable();

    void ShowRewarded(string? placement = null);

    /// <summary>The app's pause state, forwarded by the game as the service expects.</summary>
    void OnApplicationPause(bool paused);
}
