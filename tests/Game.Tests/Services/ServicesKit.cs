using Engine;
using Engine.Hosting;
using Game.Ads;
using Game.Foundation;
using Game.Tests.Foundation;
using Platform;
using Vorlix.Analytics;
using Vorlix.FirebaseService;

namespace Game.Tests.Services;

/// <summary>
/// A headless host with the platform stand-ins and the kept root the first scene builds: player data, remote
/// configuration, analytics, the advertising facade with its back-end, and the app-open manager.
/// </summary>
sealed class ServicesKit : IDisposable
{
    public ServicesKit(PlatformSettings? settings = null, Action<ServicesKit>? beforeServices = null, bool withAds = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { Assemblies = [GameAssembly.Assembly] });
        Services = PlatformServices.InstallHeadless(Host, settings ?? PlatformSettings.Headless());
        beforeServices?.Invoke(this);
        Data = FoundationKit.MakeGameData();
        Root = Data.GameObject;
        Remote = Root.AddComponent<FirebaseRemote>();
        Tracking = Root.AddComponent<TrackingManager>();
        if (!withAds) return;
        Ads = Root.AddComponent<IronScrManager>();
        Api = Root.AddComponent<API>();
        AppOpen = Root.AddComponent<AppOpenManager>();
    }

    public HeadlessHost Host { get; }
    public PlatformServices Services { get; }
    public GameObject Root { get; }
    public GameData Data { get; }
    public FirebaseRemote Remote { get; }
    public TrackingManager Tracking { get; }
    public IronScrManager Ads { get; } = null!;
    public API Api { get; } = null!;
    public AppOpenManager AppOpen { get; } = null!;

    public LocalAnalytics Analytics => (LocalAnalytics)Services.Analytics;
    public SimulatedMediation Mediation => (SimulatedMediation)Services.Mediation;
    public AdOverlaySystem Overlay => Host.Runtime.GetSystem<AdOverlaySystem>();

    public bool Logged(LogLevel level, string part) =>
        Host.Runtime.Logger.Recent.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>Writes the "server" side of the remote configuration (key to JSON text).</summary>
    public static void WriteRemote(HeadlessHost host, IReadOnlyDictionary<string, string> values)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(values);
        File.WriteAllText(Path.Combine(host.DataFolder, LocalRemoteConfig.FileName), json);
    }

    /// <summary>Steps frames until the condition holds, giving worker threads real time between frames.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10) => Host.RunUntilWithWorkers(condition, seconds);

    /// <summary>Waits for the remote data and the analytics id, then starts advertising at once rather than after five seconds.</summary>
    public void StartAds(int interstitialInterval = 0)
    {
        Assert.True(RunUntil(() => FirebaseRemote.IsFirebaseGetDataCompleted && TrackingManager.firebaseAppInstanceId.Length > 0));
        Api.ApiInfor.InterstitialInterval = interstitialInterval;
        Ads.Init(Api.ApiInfor);
        Api.finishSetData = true;
        Assert.True(RunUntil(() => Mediation.IsInitialized && Mediation.History.Any(e => e.Format == AdFormat.Interstitial && e.EndsLoad)
            && Mediation.History.Any(e => e.Format == AdFormat.Rewarded && e.EndsLoad)));
    }

    public IReadOnlyList<AnalyticsRecord> Events(string name) => Analytics.Events(name);

    public void Dispose() => Host.Dispose();
}
