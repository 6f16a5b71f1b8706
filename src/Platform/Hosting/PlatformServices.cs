using Engine;

namespace Platform;

/// <summary>
/// Every outside service the game talks to, in one place. The host builds it (<see cref="CreateDesktop"/> or
/// <see cref="CreateHeadless"/>) and installs it on its runtime; the game reaches it through <see cref="Current"/>
/// and never builds a stand-in itself. Tests may swap any service for a double before the game reads it.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    public required IRemoteConfig RemoteConfig { get; set; }
    public required IAnalytics Analytics { get; set; }
    public required IMediationService Mediation { get; set; }
    public required IAppOpenService AppOpen { get; set; }
    public required IInWorldAds InWorldAds { get; set; }
    public required IConsentService Consent { get; set; }
    public required IAttributionService Attribution { get; set; }
    public required ILocalNotifications Notifications { get; set; }
    public required IHaptics Haptics { get; set; }
    public required IReviewPrompt Review { get; set; }
    public required ILinkOpener Links { get; set; }
    public required IWebClient Web { get; set; }
    public required IDeviceIdentity Device { get; set; }
    public required IAdvertisingId AdvertisingId { get; set; }
    public required IPackageQuery Packages { get; set; }
    public required IPushMessaging Push { get; set; }
    public required INetworkStatus Network { get; set; }

    /// <summary>The settings the stand-ins were built with.</summary>
    public required PlatformSettings Settings { get; init; }

    /// <summary>The services the host installed on the current runtime. A host installs them before the game starts;
    /// the game never builds its own, so a missing install is the host's fault and fails loudly.</summary>
    public static PlatformServices Current =>
        Runtime.Current.FindSystem<PlatformSystem>()?.Services
        ?? throw new InvalidOperationException(
            "No platform services are installed on this runtime: the host must install them before the game runs "
            + "(PlatformServices.CreateDesktop or CreateHeadless, then Install)");

    public static PlatformServices? TryGetCurrent() => Runtime.TryGetCurrent()?.FindSystem<PlatformSystem>()?.Services;

    /// <summary>Makes these the services of <paramref name="runtime"/>; they are disposed when it shuts down.</summary>
    public PlatformServices Install(Runtime runtime)
    {
        var system = runtime.GetSystem<PlatformSystem>();
        if (system.Services is { } old && !ReferenceEquals(old, this)) old.Dispose();
        system.Services = this;
        return this;
    }

    /// <summary>The desktop's stand-ins, with settings from the data folder's settings file: the real system opener
    /// for links and the network for web requests; advertisements wait for the viewer.</summary>
    public static PlatformServices CreateDesktop(Runtime runtime, PlatformSettings? settings = null) =>
        Create(runtime, settings ?? PlatformSettings.Load(runtime.DataFolder), launcher: null);

    /// <summary>The headless host's stand-ins: instant advertisements, links recorded and never opened, web requests
    /// answered from the data folder's fixture folder.</summary>
    public static PlatformServices CreateHeadless(Runtime runtime, PlatformSettings? settings = null) =>
        Create(runtime, settings ?? PlatformSettings.Headless(), launcher: static _ => { });

    static PlatformServices Create(Runtime runtime, PlatformSettings settings, Action<string>? launcher)
    {
        var folder = runtime.DataFolder;
        var web = new WebClientOptions();
        if (settings.WebFixtureFolder is { } fixtures)
            web.Handler = new FixtureWebHandler(Path.IsPathRooted(fixtures) || folder is null ? fixtures : Path.Combine(folder, fixtures));
        return new PlatformServices
        {
            Settings = settings,
            RemoteConfig = new LocalRemoteConfig(folder, runtime.Clock, new RemoteConfigOptions
            {
                FetchDelay = TimeSpan.FromSeconds(Math.Max(0, settings.RemoteFetchSeconds)),
                Offline = settings.RemoteConfigOffline,
            }),
            Analytics = new LocalAnalytics(folder, runtime.Clock) { InstanceIdDelay = TimeSpan.FromSeconds(Math.Max(0, settings.AnalyticsIdSeconds)) },
            Mediation = new SimulatedMediation(runtime, settings.Ads),
            AppOpen = new SimulatedAppOpen(runtime, settings.Ads),
            InWorldAds = new RecordedInWorldAds(runtime),
            Consent = new ScriptedConsent(runtime, settings.Consent),
            Attribution = new RecordingAttribution(runtime) { ConversionData = settings.AttributionConversionData },
            Notifications = new LocalNotificationSchedule(runtime, settings.NotificationPermissions),
            Haptics = new RecordedHaptics(),
            Review = new RecordedReviewPrompt(runtime),
            Links = new LinkOpener(launcher),
            Web = new HttpWebClient(web),
            Device = new DeviceIdentity(folder),
            AdvertisingId = new DesktopAdvertisingId(),
            Packages = new DesktopPackageQuery(),
            Push = new LocalPushMessaging(runtime),
            Network = new LocalNetworkStatus { Reachability = settings.Network },
        };
    }

    public void Dispose()
    {
        (Web as IDisposable)?.Dispose();
    }
}
