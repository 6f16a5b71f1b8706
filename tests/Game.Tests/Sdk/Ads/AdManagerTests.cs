/*
 * Tests the ad manager from a show request to the caller's answer, with FakeNetworkAdapter in
 * place of a real network. Start brings up a kit, a ready manager and an adapter whose Outcome
 * scripts how its ads end; a test then requests a show, calls Finish to end the ad and checks the
 * answers. Other tests cover start-up, the simulated ads of the editor, the analytics events,
 * banner reloads and the native full-screen follow-up. AdManager.Instance, the SDK store and the
 * time scale are static, so each test sets them up through a new GameKit.
 */
using Engine;
using Game.Foundation;
using Platform;
using VorlixSDK.Runtime.Ad;
using VorlixSDK.Runtime.Ad.Managers;
using VorlixSDK.Runtime.Ad.Types;
using Game.Tests.Sdk.Analytics;
using VorlixSDK.Runtime.Analytics;
using SdkRemote = VorlixSDK.Runtime.RemoteConfig.RemoteConfig;

namespace Game.Tests.Sdk.Ads;

public class AdManagerTests
{
    /// <summary>
    /// Returns once the manager is ready. The SDK store is marked as loaded before Init, because
    /// start-up waits for it. The caller owns the kit and has to dispose it.
    /// </summary>
    static (GameKit Kit, AdManager Manager, FakeNetworkAdapter Adapter) Start(FakeOutcome outcome = FakeOutcome.Shown, AdTypes types = AdTypes.all)
    {
        var kit = new GameKit();
        SdkRemote.IsLoaded = true;
        var adapter = FakeNetworkAdapter.Make(types: types);
        adapter.Outcome = outcome;
        var manager = AdManager.Instance;
        manager.Init(adapter, []);
        kit.WaitFor(() => manager.IsInitialized);
        return (kit, manager, adapter);
    }

    /// <summary>
    /// Knows only the three full-screen formats; for any other it does nothing and the callback is
    /// never called.
    /// </summary>
    static void Request(AdManager manager, AdTypes format, Action<bool> callback)
    {
        switch (format)
        {
            case AdTypes.interstitial: manager.ShowInterstitial(callback, "home", false); break;
            case AdTypes.rewarded: manager.ShowRewarded(callback, "revive"); break;
            case AdTypes.native_fullscreen: manager.ShowNativeFullscreen(callback); break;
        }
    }

    /// <summary>
    /// An interstitial answers true once it was shown, even when closed early. A rewarded ad
    /// answers true only when the reward came, so ClosedEarly gives false and RewardedLate true.
    /// Failing to load or to show gives false for every format.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.interstitial, FakeOutcome.Shown, true)]
    [InlineData(AdTypes.interstitial, FakeOutcome.FailedToLoad, false)]
    [InlineData(AdTypes.interstitial, FakeOutcome.FailedToShow, false)]
    [InlineData(AdTypes.interstitial, FakeOutcome.ClosedEarly, true)]
    [InlineData(AdTypes.rewarded, FakeOutcome.Shown, true)]
    [InlineData(AdTypes.rewarded, FakeOutcome.FailedToLoad, false)]
    [InlineData(AdTypes.rewarded, FakeOutcome.FailedToShow, false)]
    [InlineData(AdTypes.rewarded, FakeOutcome.ClosedEarly, false)]
    [InlineData(AdTypes.rewarded, FakeOutcome.RewardedLate, true)]
    [InlineData(AdTypes.native_fullscreen, FakeOutcome.Shown, true)]
    [InlineData(AdTypes.native_fullscreen, FakeOutcome.FailedToLoad, false)]
    [InlineData(AdTypes.native_fullscreen, FakeOutcome.FailedToShow, false)]
    public void Every_full_screen_request_is_answered_once_and_the_game_is_given_back_as_it_was(AdTypes format, FakeOutcome outcome, bool expected)
    {
        var (kit, manager, adapter) = Start(outcome);
        using var _ = kit;
        adapter.LoadAll();
        // Values other than the usual 1 show that the old state is restored; code that simply set
        // both to 1 would fail below.
        Time.TimeScale = 0.5f;
        ListenerVolume.Volume = 0.8f;
        var answers = new List<bool>();
        Request(manager, format, answers.Add);
        // Read from the manager instead of worked out from the outcome: when an ad fails to load
        // or show, nothing is on screen and the checks of the frozen state are skipped.
        bool shown = manager.IsAdShowing(format);
        if (shown && format != AdTypes.interstitial) // an interstitial's own show leaves time and sound to the network
        {
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(0f, ListenerVolume.Volume);
        }
        if (format == AdTypes.rewarded && shown) Assert.Empty(answers); // never granted at the show
        adapter.Finish(format);
        // The extra second lets a late answer arrive and would also bring a wrong second one to
        // light, since the list must hold exactly one entry.
        kit.Host.RunSeconds(1);
        Assert.Equal([expected], answers);
        Assert.False(manager.IsAdShowing(format));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.8f, ListenerVolume.Volume);
        // The time scale is static and outlives the kit, so it is put back for the tests that
        // follow.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Requests_nobody_can_serve_are_answered_false_at_once()
    {
        // The adapter serves neither rewarded nor native full-screen, so both callbacks get false
        // within the call, without a frame being run.
        var (kit, manager, adapter) = Start(types: AdTypes.banner | AdTypes.interstitial);
        using var _ = kit;
        adapter.LoadAll();
        var answers = new List<bool>();
        manager.ShowRewarded(answers.Add, "revive");
        manager.ShowNativeFullscreen(answers.Add);
        Assert.Equal([false, false], answers);

        // A second interstitial while one is on screen is refused; the first still answers once.
        var first = new List<bool>();
        var second = new List<bool>();
        adapter.Types = AdTypes.all;
        manager.ShowInterstitial(first.Add, "home", false);
        manager.ShowInterstitial(second.Add, "home", false);
        adapter.Finish(AdTypes.interstitial);
        Assert.Equal([true], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void In_the_editor_requests_go_to_the_simulated_ads_which_answer_true_after_the_countdown()
    {
        var (kit, manager, adapter) = Start();
        using var _ = kit;
        // Sends requests to EditorAds instead of the adapter, which must see no Show call at all.
        AdManager.EditorOverride = true;
        var editor = EditorAds.Instance;
        var answers = new List<bool>();
        manager.ShowRewarded(answers.Add, "revive");
        Assert.True(editor.IsFullScreenOpen);
        Assert.Empty(answers);
        // Waits out the countdown with 0.2 seconds to spare; the answer is checked only after the
        // close button is clicked.
        kit.Host.RunSeconds(editor.RewardTime + 0.2);
        editor.FullScreen!.CloseButton!.Click();
        Assert.Equal([true], answers);
        Assert.DoesNotContain(adapter.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Start_up_builds_behaviours_waits_for_the_adapters_and_ignores_a_second_call()
    {
        using var kit = new GameKit();
        var adapter = FakeNetworkAdapter.Make(types: AdTypes.interstitial | AdTypes.rewarded);
        // Keeps the adapter from finishing, so the steps of start-up can be seen one by one: first
        // the SDK store, then the behaviours, then the adapter.
        adapter.InitAtOnce = false;
        var manager = AdManager.Instance;
        int ready = 0;
        manager.OnInitSuccessEvent += () => ready++;
        // A null list of secondaries is accepted and means there are none.
        manager.Init(adapter, null);
        kit.Host.RunSeconds(0.5);
        Assert.False(AdManager.AdsConfigLoaded); // the SDK store is not ready yet
        SdkRemote.IsLoaded = true;
        kit.Host.RunSeconds(0.3);
        Assert.True(AdManager.AdsConfigLoaded);
        Assert.Equal([AdTypes.interstitial, AdTypes.rewarded], adapter.AdBehaviors.Keys.Order());
        // The store is ready but holds no ads config; start-up logs a warning and goes on.
        Assert.True(kit.Logged(LogLevel.Warning, "AdsConfig is missing"));
        // The behaviours already exist here, but the ready event still waits for the adapter. It
        // is raised within FinishInit, and the further 0.3 seconds check that it is not raised
        // twice.
        Assert.Equal(0, ready);
        adapter.FinishInit();
        Assert.Equal(1, ready);
        kit.Host.RunSeconds(0.3);
        Assert.Equal(1, ready);

        // A second Init is refused with an error and leaves the registry alone, so the list of
        // secondaries is still empty.
        manager.Init(FakeNetworkAdapter.Make(AdNetworkType.max), []);
        kit.Host.RunFrames(2);
        Assert.True(kit.Logged(LogLevel.Error, "AdsManager already initialized"));
        Assert.Null(manager.Adapters.SecondaryAdapters.FirstOrDefault());
    }

    [Fact]
    public void Every_report_becomes_one_ads_event_with_its_ten_parameters()
    {
        var (kit, manager, adapter) = Start();
        using var _ = kit;
        // Drops the events of start-up, so the list of states begins with this load.
        kit.Analytics.Clear();
        adapter.LoadRewardedVideo();
        manager.ShowRewarded(_ => { }, "revive");
        adapter.Finish(AdTypes.rewarded);
        var states = kit.Analytics.Events("ads").Select(e => e.Parameters.Single(p => p.Name == "ad_state").ValueText).ToList();
        // The reward is reported before the close, and closing loads the next ad by itself, which
        // adds the last RequestLoad and Loaded.
        Assert.Equal(["RequestLoad", "Loaded", "RequestShow", "ShowSuccess", "Completed", "Close", "RequestLoad", "Loaded"], states);
        var completed = kit.Analytics.Events("ads").First(e => e.Parameters.Any(p => p.ValueText == "Completed"));
        // The order is part of the check: the lines below read placement, mediation and format by
        // their positions 9, 7 and 1.
        Assert.Equal(["play_mode", "ad_format", "level", "ad_network", "ad_state", "ad_button", "location", "mediation", "time_event", "placement"],
            completed.Parameters.Select(p => p.Name));
        Assert.Equal("revive", completed.Parameters[9].ValueText);
        Assert.Equal("admob", completed.Parameters[7].ValueText);
        Assert.Equal("rewarded", completed.Parameters[1].ValueText);
    }

    [Fact]
    public void A_failed_banner_load_reloads_after_a_back_off_not_at_once()
    {
        var (kit, _, adapter) = Start();
        using var __ = kit;
        adapter.FailBannerLoad();
        Assert.DoesNotContain(adapter.Calls, c => c.StartsWith("LoadBanner", StringComparison.Ordinal));
        // The first reload waits 2 seconds, so 2.2 are enough to see it; straight after the
        // failure no load may have been asked for.
        kit.Host.RunSeconds(2.2);
        Assert.Contains("LoadBanner Bottom False False", adapter.Calls);
    }

    [Fact]
    public void Banner_requests_hide_at_the_bottom_and_native_full_screen_waits_two_seconds()
    {
        var (kit, manager, adapter) = Start();
        using var _ = kit;
        manager.HideBanner(AdPosition.Top);
        manager.ShowNativeFullscreen(null);
        // The request named Top, yet the adapter is told Bottom. The 2000 in the next check is the
        // two-second wait in milliseconds.
        Assert.Contains("HideBanner Bottom", adapter.Calls);
        Assert.Contains("ShowNativeFullscreen 2000", adapter.Calls);
        // No max adapter is registered, and naming a missing network throws instead of being
        // passed over.
        Assert.Throws<InvalidOperationException>(() => manager.ShowBanner(AdNetworkType.max, AdPosition.Top, false, "x"));
    }

    [Fact]
    public void Revenue_reaches_the_attribution_channel_with_its_format_text()
    {
        var (kit, manager, _) = Start();
        using var __ = kit;
        var mmp = new RecordingMmp();
        TrackingManager.AddMmpAdapter(mmp);
        manager.OnNativeFullscreenAdPaid(AdNetworkType.admob, AdTypes.native_fullscreen, 0.01, "net", "USD", "unit");
        // The format reaches the channel as "rewarded_inter", not under its enum name.
        Assert.Equal(["admob rewarded_inter 0.01 net USD unit"], mmp.Revenue);
    }

    [Fact]
    public void A_native_full_screen_follow_up_and_its_interstitial_answer_the_caller_once()
    {
        using var kit = new GameKit();
        SdkRemote.IsLoaded = true;
        SdkRemote.Add(VorlixSDK.Runtime.RemoteConfig.NativeFullScreenConfig.Key,
            new VorlixSDK.Runtime.RemoteConfig.NativeFullScreenConfig { useNativeFullscreenAfterInterstitial = true });
        var adapter = FakeNetworkAdapter.Make(types: AdTypes.interstitial);
        var manager = AdManager.Instance;
        manager.Init(adapter, []);
        adapter.LoadInterstitial(false);
        var answers = new List<bool>();
        manager.ShowInterstitial(answers.Add, "home", false); // no network serves the follow-up: the interstitial answers
        adapter.Finish(AdTypes.interstitial);
        Assert.Equal([true], answers);

        // The order matters: the wider types come first, then InitializeBehaviors builds the
        // native full-screen behaviour, ClearCaches drops adapter picks made under the old types,
        // and LoadAll gives both formats an ad to show.
        adapter.Types = AdTypes.interstitial | AdTypes.native_fullscreen;
        adapter.InitializeBehaviors();
        manager.Adapters.ClearCaches();
        adapter.LoadAll();
        answers.Clear();
        manager.ShowInterstitial(answers.Add, "home", false);
        // Two ads close one after the other, but the caller's callback may run only once between
        // them.
        adapter.Finish(AdTypes.interstitial);
        adapter.Finish(AdTypes.native_fullscreen);
        Assert.Equal([true], answers);
    }
}
