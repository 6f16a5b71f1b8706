/*
 * Checks the AppsFlyer side of attribution: the mapping of consent, the start of the service, and
 * the events and revenue passed to it. RecordingAttribution takes the place of the real service
 * and keeps its state and calls for the tests to read. The start is asynchronous, so tests run
 * frames until the adapter's initialization task completes. Conversion data then travels from the
 * bootstrap to the analytics records as af_ properties, which also needs Firebase to be ready.
 */
using Engine;
using Game.Foundation;
using Game.Sdk;
using Platform;
using Vorlix.FirebaseService;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics;
using VorlixSDK.Runtime.Analytics.Adapters;
using VorlixSDK.Runtime.Analytics.Settings;

namespace Game.Tests.Sdk.Attribution;

public class AttributionTests
{
    const string Key = "Zx9Qw3Er5Ty7Ui1Op2As4D";

    /// <summary>
    /// The app id is left empty on purpose: the start must still succeed and only log that it is
    /// missing.
    /// </summary>
    static JovAnalyticsSettings Settings(string devKey = Key, bool conversion = true) =>
        new() { appsFlyerSettings = new AppsFlyerSettings { devKey = devKey, appId = "", getConversionData = conversion } };

    /// <summary>
    /// Null means unknown and is kept apart from false. An error leaves all four values unknown,
    /// and NotRequired states only that GDPR doesn't apply, so neither is turned into a yes or a
    /// no. Even a granted answer leaves the storage value false.
    /// </summary>
    [Theory]
    [InlineData(ConsentAnswer.Granted, true, true, true, false)]
    [InlineData(ConsentAnswer.Refused, true, false, false, false)]
    [InlineData(ConsentAnswer.NotRequired, false, null, null, null)]
    [InlineData(ConsentAnswer.Error, null, null, null, null)]
    public void Consent_follows_the_players_answer_and_is_never_assumed(ConsentAnswer answer, bool? gdpr, bool? usage, bool? personal, bool? storage) =>
        Assert.Equal(new AttributionConsent(gdpr, usage, personal, storage), AppsFlyerBootstrap.ConsentFor(answer));

    [Fact]
    public void The_service_starts_with_the_key_kept_out_of_the_log_and_conversion_data_becomes_properties_once()
    {
        var settings = PlatformSettings.Headless();
        settings.Consent = ConsentAnswer.Refused;
        using var kit = GameKit.WithServices(settings);
        GDPRPopup.isConsentInfoUpdated = true;
        // The answer has to be in before the adapter is made, because the consent handed to the
        // service is checked against it below; the two frames give the request time to finish.
        PlatformServices.Current.Consent.Request(_ => { });
        kit.Host.RunFrames(2);
        var adapter = new AppsFlyerAdapter(Settings());
        Assert.True(kit.WaitFor(() => adapter.WaitForInitialization().IsCompleted));
        Assert.True(GameKit.Done(adapter.WaitForInitialization()));
        var attribution = (RecordingAttribution)kit.Services.Attribution;
        Assert.True(attribution.IsStarted);
        Assert.Equal(new AttributionConsent(true, false, false, false), attribution.Consent);
        Assert.True(kit.Logged(LogLevel.Info, "AppsFlyer appID is empty"));
        Assert.DoesNotContain(kit.Host.Runtime.Logger.Recent, l => l.Message.Contains(Key, StringComparison.Ordinal));
        // af_channel is the last of the five properties, so once it is recorded a whole conversion
        // has gone through.
        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseInitCompleted && kit.Analytics.Records.Any(r => r.Name == "af_channel")));
        // A second payload arrives after the first was handled. The list below still holds each
        // name once, so later conversions add nothing.
        adapter.appsFlyerBootstrap!.OnConversionDataSuccess("{\"media_source\":\"x\"}");
        kit.Host.RunFrames(2);
        var props = kit.Analytics.Records.Where(r => r.Kind == AnalyticsCallKind.UserProperty && r.Name.StartsWith("af_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["af_media_source", "af_campaign", "af_adgroup", "af_creative", "af_channel"], props.Select(p => p.Name));
        // A field missing from the conversion data is sent as empty text, so all five properties
        // are present.
        Assert.Equal("", props.Single(p => p.Name == "af_adgroup").Value);
        Assert.DoesNotContain(kit.Host.Runtime.Logger.Recent, l => l.Message.Contains(attribution.GetAttributionId(), StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_key_starts_nothing_and_a_second_initializer_starts_nothing_twice()
    {
        using var kit = new GameKit();
        var root = new GameObject("root");
        root.AddComponent<AppsFlyerInitializer>();
        kit.Host.RunFrames(2);
        Assert.True(kit.Logged(LogLevel.Warning, "AppsFlyer devKey is empty"));
        Assert.True(kit.Logged(LogLevel.Info, "Failed to initialize AppsFlyer"));
        // A missing key is an ordinary setup: it gives a warning and an info line, but no error.
        Assert.DoesNotContain(kit.Log, l => l.Level == LogLevel.Error);
        Assert.False(kit.Attribution.IsStarted);
        int bootstraps = EngineObject.FindObjectsOfType<AppsFlyerBootstrap>().Length;
        // The second component must find the work already done, so the number of bootstraps stays
        // the same and only one AppsFlyer adapter is registered.
        root.AddComponent<AppsFlyerInitializer>();
        kit.Host.RunFrames(2);
        Assert.Equal(bootstraps, EngineObject.FindObjectsOfType<AppsFlyerBootstrap>().Length);
        Assert.Single(TrackingManager.MmpAdapters.OfType<AppsFlyerAdapter>());
    }

    [Fact]
    public void Events_and_revenue_reach_the_service_with_the_mediation_code()
    {
        using var kit = new GameKit();
        var adapter = new AppsFlyerAdapter(Settings(devKey: ""));
        adapter.LogEvent("");
        // Parameters reach the service as JSON whose values are all text: 3 becomes "3" and null
        // becomes an empty string.
        adapter.LogEvent("level_win", new Dictionary<string, object?> { ["level"] = 3, ["mode"] = null });
        adapter.TrackAdRevenue(AdNetworkType.pubscale, "banner", 0.5, "net", "USD", "u1");
        // A network of None still has its revenue sent, with 13 as its mediation code, where
        // pubscale gives 1.
        adapter.TrackAdRevenue(AdNetworkType.None, "rewarded", 0.25, "net", "USD", "u2");
        var calls = kit.Attribution.Calls.Select(c => c.Method + " " + c.Detail).ToList();
        Assert.Contains("SendEvent level_win {\"level\":\"3\",\"mode\":\"\"}", calls);
        Assert.Contains(calls, c => c.StartsWith("LogAdRevenue net 1 USD 0.5", StringComparison.Ordinal));
        Assert.Contains(calls, c => c.StartsWith("LogAdRevenue net 13 USD 0.25", StringComparison.Ordinal));
        Assert.True(kit.Logged(LogLevel.Warning, "AppsFlyer LogEvent: eventName is null or empty"));
        // Method and detail are joined by one space, so an event with an empty name would show up
        // as two spaces after SendEvent.
        Assert.DoesNotContain(calls, c => c.StartsWith("SendEvent  ", StringComparison.Ordinal));
    }
}
