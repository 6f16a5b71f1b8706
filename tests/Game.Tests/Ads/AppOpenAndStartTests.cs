/*
 * Checks app-open advertisements and the delayed start of advertising on a headless platform with
 * simulated services. Each test builds its own GameKit, runs it until a condition holds, acts, and
 * then reads the recorded events, log entries and overlay. Platform settings are filled in before
 * the kit is created, since they are handed over at its construction. ResumeFromAds, the time
 * scale and the consent flags are static, so they are reached through their types and not through
 * the kit.
 */
using Engine;
using Game.Ads;
using Game.Foundation;
using Platform;
using Vorlix.FirebaseService;

namespace Game.Tests.Ads;

public class AppOpenAndStartTests
{
    /// <summary>
    /// Holding an advertisement is not enough: the pattern covers the time before the first load,
    /// when the field is null, and CanShow must agree as well.
    /// </summary>
    static bool Loaded(GameKit kit) => kit.AppOpen._appOpenAd is { } ad && ad.CanShow();

    [Fact]
    public void The_first_load_is_named_app_open_ads_and_every_later_one_app_open_resume()
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.AppOpen.Revenue = 1.234567;
        using var kit = GameKit.WithServices(settings);
        Assert.True(kit.WaitFor(() => Loaded(kit)));
        Assert.Single(kit.Events("app_open_ads_loaded"));
        // The placement has already moved on to resume once the first load is counted, so the
        // reload after the show reports under the second name.
        Assert.Equal(AppopenPlacement.app_open_resume, kit.AppOpen.appopenPlacement);

        kit.AppOpen.ShowAd();
        Assert.True(kit.Overlay.IsOpen);
        Assert.True(kit.WaitFor(() => kit.Events("app_open_resume_loaded").Count == 1));
        Assert.True(kit.Logged(LogLevel.Info, "App open ad full screen content closed."));
        Assert.Single(kit.Events("AppOpen_Impression"));
        var paid = Assert.Single(kit.Events("ad_impression_admob"));
        // Nine decimals of precision would catch revenue rounded on its way to the event, for
        // instance 1.234567 sent as 1.23.
        Assert.Equal(1.234567, paid.Parameter("value")!.Value.DoubleValue, 9);
        Assert.Single(kit.Events("ad_revenue_sdk"));
        // Coming back from the app-open advertisement itself shows nothing more.
        kit.Host.RunSeconds(1);
        Assert.Equal(1, kit.Overlay.OpenCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_return_to_the_app_shows_one_unless_it_comes_back_from_the_games_own_advertisement(bool fromAds, int shown)
    {
        using var kit = GameKit.WithServices();
        Assert.True(kit.WaitFor(() => Loaded(kit)));
        AppOpenManager.ResumeFromAds = fromAds;

        // No frame runs between the return and the count, so the advertisement has to open within
        // the pause notification itself.
        kit.Host.Runtime.NotifyPause(true);
        kit.Host.Runtime.NotifyPause(false);
        Assert.Equal(shown, kit.Overlay.OpenCount);
    }

    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    public void A_loaded_advertisement_expires_after_four_hours_of_the_clock(int minutes, bool shows)
    {
        using var kit = GameKit.WithServices();
        Assert.True(kit.WaitFor(() => Loaded(kit)));
        var loads = ((SimulatedAppOpen)kit.Services.AppOpen).LoadCount;
        // Expiry minus four hours is the moment the lifetime began. At 239 minutes one minute is
        // left; at 240 the clock stands exactly on the expiry time, which already counts as
        // expired.
        kit.Host.Clock.Set(kit.AppOpen._expireTime - TimeSpan.FromHours(4) + TimeSpan.FromMinutes(minutes));

        kit.AppOpen.ShowAd();
        Assert.Equal(shows, kit.Overlay.IsOpen);
        Assert.Equal(!shows, kit.Logged(LogLevel.Error, "App open ad is not ready yet."));
        // A refused show must also ask for a replacement, exactly one load more than the count
        // taken before it.
        if (!shows) Assert.Equal(loads + 1, ((SimulatedAppOpen)kit.Services.AppOpen).LoadCount);
    }

    [Fact]
    public void Advertising_starts_five_real_seconds_after_the_facade_with_the_analytics_id()
    {
        using var kit = GameKit.WithServices();
        // Stops just short of the five seconds, to prove that nothing has started early.
        Assert.True(kit.WaitFor(() => kit.Host.Runtime.Time.UnscaledTime >= 4.9f));
        Assert.False(kit.Mediation.IsInitialized);
        Assert.False(kit.Api.finishSetData);

        Assert.True(kit.WaitFor(() => kit.Mediation.IsInitialized));
        Assert.InRange(kit.Host.Runtime.Time.UnscaledTime, 5f, 5.5f);
        Assert.True(kit.Api.finishSetData);
        Assert.Equal(Vorlix.Analytics.TrackingManager.firebaseAppInstanceId, kit.Mediation.UserId);
        Assert.True(kit.Data.FirstOpen);
    }

    [Theory]
    [InlineData(ConsentAnswer.Granted, true)]
    [InlineData(ConsentAnswer.NotRequired, true)]
    [InlineData(ConsentAnswer.Error, false)]
    public void With_the_consent_switch_on_advertising_starts_once_the_consent_step_has_answered(ConsentAnswer answer, bool starts)
    {
        var settings = PlatformSettings.Headless();
        settings.Consent = answer;
        using var kit = GameKit.WithServices(settings, k => k.WriteRemote(new Dictionary<string, string>
        {
            ["api_infor"] = """{"UseGDPR":true,"IsUseInterstitial":true,"IsEnableDebug":true}""",
        }));
        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted));
        Assert.True(kit.Api.CanShowGDPR());
        // Six seconds outlast the five-second start delay, so only the missing consent answer can
        // still hold advertising back.
        kit.Host.RunSeconds(6);
        Assert.False(kit.Mediation.IsInitialized); // no consent answer yet

        // Half speed, not 1, lets the later check tell a restored time scale from one simply reset
        // to normal.
        Time.TimeScale = 0.5f;
        kit.Root.AddComponent<GDPRPopup>();
        kit.Host.RunFrames(1);
        Assert.Equal(0f, Time.TimeScale); // the game stands still until the answer
        Assert.True(kit.WaitFor(() => GDPRPopup.isConsentInfoUpdated));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(starts, GDPRPopup.isUserSubjectToGDPR);
        Assert.Equal(starts, kit.Data.GDPRShowed);
        // With an Error answer the wait has to run out its two seconds and return false; the other
        // answers end it as soon as mediation is up.
        Assert.Equal(starts, kit.WaitFor(() => kit.Mediation.IsInitialized, seconds: 2));
    }

    [Fact]
    public void The_settings_asset_carries_no_keys()
    {
        using var kit = GameKit.WithServices(withAds: false);
        var settings = VorlixSettings.LoadInstance();
        Assert.NotNull(settings);
        string[] secrets =
        [
            settings.appToken, settings.devKey, settings.appId, settings.apiKey, settings.apiSecret, settings.admobAppId,
            settings.inWorldAdsApiKey, settings.levelPlayAppKey, settings.maxSdkKey, settings.maxBannerId,
            settings.maxInterstitialId, settings.maxRewardedId,
        ];
        Assert.All(secrets, s => Assert.Equal("", s));
        // The four lists are joined, so one entry in whichever of them fails the check.
        Assert.Empty(settings.admobBannerIds.Concat(settings.admobInterstitialIds).Concat(settings.admobRewardedIds).Concat(settings.admobNativeIds));
    }
}
