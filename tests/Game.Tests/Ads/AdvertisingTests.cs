/*
 * Runs the game's advertising against scripted local services and checks what callers, players and
 * analytics get to see. Scripted prepares the outcome of a load, GameKit starts the services,
 * Request sends the call for a format, and Probe records answers, toasts and the game's state
 * while events arrive. Outcomes are set before the kit is built, except where a test changes them
 * midway. After an answer, several tests run on for two seconds so that a late second callback
 * would show up.
 */
using Engine;
using Game.Ads;
using Game.Foundation;
using GameTool;
using Platform;
using BannerPosition = Game.Foundation.BannerPosition;

namespace Game.Tests.Ads;

public class AdvertisingTests
{
    /// <summary>Callbacks a request got, with what the game looked like while the advertisement was up.</summary>
    sealed class Probe
    {
        public readonly List<bool> Answers = new();
        public readonly List<string> Toasts = new();
        /// <summary>
        /// Both flags stay set once seen, because the state is normal again by the time the test
        /// looks.
        /// </summary>
        public bool SawResumeFromAds;
        public bool SawSilence;

        public Action<bool> Callback => Answers.Add;

        /// <summary>
        /// Create it before the request, since toasts and events raised earlier are not recorded.
        /// </summary>
        public Probe(GameKit kit)
        {
            AdToast.Shown += Toasts.Add;
            // The state is sampled on each mediation event, so a silence that falls between two
            // events would go unnoticed.
            kit.Mediation.AdEventRaised += _ =>
            {
                SawResumeFromAds |= AppOpenManager.ResumeFromAds;
                SawSilence |= ListenerVolume.Volume == 0f;
            };
        }
    }

    /// <summary>
    /// Queues one outcome for the format and lets later loads find nothing, so a test meets at most
    /// one advertisement of that kind.
    /// </summary>
    static PlatformSettings Scripted(AdFormat format, AdOutcome outcome)
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.For(format).Script.Enqueue(outcome);
        settings.Ads.For(format).Outcome = AdOutcome.NoFill; // nothing after the scripted advertisement
        return settings;
    }

    /// <summary>
    /// The places Revive and Win are fixed here, and the request events are checked against these
    /// names later.
    /// </summary>
    static void Request(GameKit kit, AdFormat format, Action<bool> callback)
    {
        if (format == AdFormat.Rewarded) kit.Api.ShowReward(callback, AnalyticID.RewardPlaceID.Revive);
        else kit.Api.ShowFull(callback, AnalyticID.InterPlaceID.Win);
    }

    /// <summary>
    /// The parameters after the outcome are the expected answer, whether it arrives inside the
    /// call, and the toast. Only the NoFill rows answer inside the call, because nothing is loaded
    /// to show. A reward that comes after closing still counts as success.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, AdOutcome.Complete, true, false, null)]
    [InlineData(AdFormat.Interstitial, AdOutcome.FailToShow, false, false, null)]
    [InlineData(AdFormat.Interstitial, AdOutcome.NoFill, false, true, null)]
    [InlineData(AdFormat.Rewarded, AdOutcome.Complete, true, false, AdToast.SuccessReward)]
    [InlineData(AdFormat.Rewarded, AdOutcome.RewardAfterClose, true, false, AdToast.SuccessReward)]
    [InlineData(AdFormat.Rewarded, AdOutcome.ClosedBeforeReward, false, false, null)]
    [InlineData(AdFormat.Rewarded, AdOutcome.FailToShow, false, false, null)]
    [InlineData(AdFormat.Rewarded, AdOutcome.NoFill, false, true, AdToast.VideoUnavailable)]
    public void Every_request_ends_in_exactly_one_callback_and_the_game_is_restored(AdFormat format, AdOutcome outcome, bool answer, bool inCall, string? toast)
    {
        using var kit = GameKit.WithServices(Scripted(format, outcome));
        kit.StartAds();
        var probe = new Probe(kit);

        Request(kit, format, probe.Callback);
        Assert.Equal(inCall ? 1 : 0, probe.Answers.Count);
        Assert.True(kit.WaitFor(() => probe.Answers.Count > 0));
        // Leaves time for a second callback, which the exact comparison below would catch.
        kit.Host.RunSeconds(2);

        Assert.Equal([answer], probe.Answers);
        // In the other two outcomes no advertisement opens, so the game must not be silenced and
        // the resume flag must not be raised.
        bool opened = outcome is AdOutcome.Complete or AdOutcome.RewardAfterClose or AdOutcome.ClosedBeforeReward;
        Assert.Equal(opened, probe.SawResumeFromAds);
        Assert.Equal(opened, probe.SawSilence);
        // These hold for each outcome, including the failed ones: flag down, sound on, time
        // running.
        Assert.False(AppOpenManager.ResumeFromAds);
        Assert.Equal(1f, ListenerVolume.Volume);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(toast is null ? [] : [toast], probe.Toasts);
        // Coming back from the game's own advertisement shows no app-open advertisement.
        Assert.Equal(probe.SawSilence ? 1 : 0, kit.Overlay.OpenCount);
        // Nothing may stay pending, or the next request would be refused.
        Assert.False(kit.Api.IsRewardPending);
        Assert.False(kit.Ads.IsInterstitialPending);
        var request = format == AdFormat.Rewarded ? ("RewardVideoAd", "Revive") : ("InterstitialAd", "Win");
        // One request event with the right place, also when nothing could be shown.
        Assert.Single(kit.Events(request.Item1), e => e.Parameter("AdRequest")?.StringValue == request.Item2);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_second_request_while_one_is_pending_is_answered_false_at_once(AdFormat format)
    {
        using var kit = GameKit.WithServices(Scripted(format, AdOutcome.Complete));
        kit.StartAds();
        var first = new List<bool>();
        var second = new List<bool>();

        Request(kit, format, first.Add);
        Request(kit, format, second.Add);
        Assert.Equal([false], second);
        // The refusal must not use up the first caller's callback, which is answered later with
        // its own result.
        Assert.Empty(first);

        Assert.True(kit.WaitFor(() => first.Count > 0));
        kit.Host.RunSeconds(2);
        Assert.Equal([true], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void Interstitials_are_paced_on_the_game_clock()
    {
        using var kit = GameKit.WithServices();
        // Ten seconds of game time have to pass before an interstitial may show.
        kit.StartAds(interstitialInterval: 10);
        var answers = new List<bool>();

        kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.NextLevel); // the clock starts at 0: too early
        Assert.Equal([false], answers);

        Time.TimeScale = 0f;
        kit.Host.RunSeconds(12); // real time passes, game time does not
        kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.NextLevel);
        Assert.Equal([false, false], answers);

        Time.TimeScale = 1f;
        // Now the game clock itself reaches the interval. The 12 seconds spent at time scale 0
        // counted for nothing.
        kit.Host.RunSeconds(10);
        kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.NextLevel);
        Assert.True(kit.WaitFor(() => answers.Count == 3));
        Assert.True(answers[2]);
        // Refused calls must not log an impression, so one event with AdDisplayed is expected
        // after three requests.
        var shown = Assert.Single(kit.Events("InterstitialAd"), e => e.Parameter("AdDisplayed") is not null);
        Assert.Equal("Lv_0", shown.Parameter("NextLevel")?.StringValue);

        kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.NextLevel); // straight after an impression
        // The impression starts the interval again, so the fourth call is refused inside the call.
        Assert.Equal([false, false, true, false], answers);
    }

    [Fact]
    public void Failed_interstitial_loads_back_off_two_four_eight_then_sixteen_seconds()
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.Interstitial.Outcome = AdOutcome.NoFill;
        using var kit = GameKit.WithServices(settings);
        var failures = new List<float>();
        kit.Mediation.AdEventRaised += e =>
        {
            // Load failures of interstitials alone, stamped in game time; other formats raise
            // events on the same channel.
            if (e.Format == AdFormat.Interstitial && e.Kind == AdEventKind.LoadFailed) failures.Add(Time.GameTime);
        };
        kit.StartAds();
        // The five expected gaps add up to 46 seconds, which leaves two for the first failure.
        kit.Host.RunSeconds(48);

        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(gaps.Length >= 5, $"only {failures.Count} failures");
        float[] expected = [2, 4, 8, 16, 16];
        // The delay doubles up to 16 and then stays there. The margin of 0.1 s allows for events
        // landing on whole frames.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.1f, expected[i] + 0.1f);
        // The counter keeps rising after the delay has reached its ceiling.
        Assert.Equal(failures.Count, kit.Ads.retryAttempt);

        settings.Ads.Interstitial.Outcome = AdOutcome.Complete;
        // One second more than the longest delay, so the next attempt falls within it. Its success
        // sets the counter back to 0.
        kit.Host.RunSeconds(17);
        Assert.Equal(0, kit.Ads.retryAttempt);
        Assert.True(kit.Mediation.IsInterstitialReady());
    }

    [Fact]
    public void Impression_revenue_is_reported_on_the_main_thread_to_analytics_and_attribution()
    {
        var settings = Scripted(AdFormat.Rewarded, AdOutcome.Complete);
        settings.Ads.Rewarded.Revenue = 0.02;
        settings.Ads.Banner.Revenue = null; // an impression without revenue reports nothing
        using var kit = GameKit.WithServices(settings);
        kit.StartAds();
        // Set before the request, because the revenue event carries the level as the string "3".
        kit.Data.CurrentLevel = 3;
        kit.Api.ShowReward(_ => { }, AnalyticID.RewardPlaceID.SkipLevel);

        Assert.True(kit.WaitFor(() => kit.Events("ad_revenue_sdk").Count > 0));
        var revenue = Assert.Single(kit.Events("ad_revenue_sdk"));
        // Checks the names and their order, so adding or moving a parameter fails here.
        Assert.Equal(["level", "ad_platform", "ad_source", "ad_network", "ad_format", "currency", "value"], revenue.Parameters.Select(p => p.Name));
        Assert.Equal("3", revenue.Parameter("level")?.StringValue);
        Assert.Equal(0.02, revenue.Parameter("value")?.DoubleValue);
        // The same impression also goes out under two other event names, once each.
        Assert.Single(kit.Events("ad_impression"));
        Assert.Single(kit.Events("ad_impression_mediation"));
        var attribution = (RecordingAttribution)kit.Services.Attribution;
        Assert.Contains(attribution.Calls, c => c.Method == "LogAdRevenue");
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other, so the two reasons for refusing are
    /// tested apart.
    /// </summary>
    [Theory]
    [InlineData(true, NetworkReachability.NotReachable)]
    [InlineData(false, NetworkReachability.ViaCarrierData)]
    public void Interstitials_off_or_offline_answer_false_in_the_call_and_show_nothing(bool switchedOn, NetworkReachability network)
    {
        var settings = PlatformSettings.Headless();
        settings.Network = network;
        using var kit = GameKit.WithServices(settings);
        kit.StartAds();
        kit.Api.ApiInfor.IsUseInterstitial = switchedOn;
        var answers = new List<bool>();

        kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.Lose);
        Assert.Equal([false], answers);
        kit.Host.RunSeconds(2);
        // Still a single answer after two seconds.
        Assert.Equal([false], answers);
        Assert.Equal(0, kit.Overlay.OpenCount);
        // A refused request leaves no event, unlike a NoFill one, which is still logged.
        Assert.Empty(kit.Events("InterstitialAd"));
        Assert.Equal(network != NetworkReachability.NotReachable, Utilities.IsInternetAvailable());
        Assert.Equal(network == NetworkReachability.NotReachable, API.HasTurnOffInternet());
    }

    [Fact]
    public void Banners_show_only_online_and_always_hide()
    {
        using var kit = GameKit.WithServices();
        kit.StartAds();
        var seen = new List<object?>();
        Action<Component, object?> listener = (_, p) => seen.Add(p);
        EventDispatcher.RegisterListener(EventID.BannerShowing, listener);
        // Waits until a banner load has ended, so that the hidden banner below is due to nobody
        // asking and not to a missing load.
        Assert.True(kit.WaitFor(() => kit.Mediation.History.Any(e => e.Format == AdFormat.Banner && e.EndsLoad)));
        kit.RunFrames(2);
        Assert.False(kit.Mediation.BannerVisible); // loaded, not asked for
        Assert.False(API.IsBannerShowing);

        kit.Api.ShowBanner(BannerPosition.Top, AnalyticID.BannerPlaceID.HomePanel);
        Assert.True(API.IsBannerShowing);
        // Read right after the call, with no frame in between.
        Assert.True(kit.Mediation.BannerVisible);
        kit.Api.HideBanner();
        Assert.False(API.IsBannerShowing);
        Assert.False(kit.Mediation.BannerVisible);

        ((LocalNetworkStatus)kit.Services.Network).Reachability = NetworkReachability.NotReachable;
        kit.Api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.HomePanel);
        kit.Api.HideBanner();
        Assert.False(kit.Mediation.BannerVisible);
        // The online round gives true and then false. The offline show and hide together add a
        // single false and no true.
        Assert.Equal([true, false, false], seen);
    }
}
