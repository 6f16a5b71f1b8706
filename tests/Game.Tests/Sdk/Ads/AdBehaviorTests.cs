/*
 * Tests the rules each ad format follows on its own: when it may show, load or refresh, and what
 * it restores when it closes. Most tests drive a behaviour by calling its On... reports by hand,
 * in the order a network would send them, and move the clock with kit.Host. The rest cover the
 * settings' format flags, the reload delay and an adapter's start-up callbacks. Time.TimeScale and
 * ListenerVolume.Volume are shared static state, so tests set the values they start from.
 */
using Engine;
using Game.Foundation;
using VorlixSDK.Runtime.Ad.Base;
using VorlixSDK.Runtime.Ad.Behaviors;
using VorlixSDK.Runtime.Ad.Managers;
using VorlixSDK.Runtime.Ad.Settings;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.RemoteConfig;
using SdkRemote = VorlixSDK.Runtime.RemoteConfig.RemoteConfig;

namespace Game.Tests.Sdk.Ads;

public class AdBehaviorTests
{
    [Fact]
    public void Shows_are_paced_in_real_time_and_a_pending_show_holds_the_next()
    {
        using var kit = new GameKit();
        var b = new InterstitialBehavior(new AdsConfig { interstitialInterval = 3 }, null);
        Assert.True(b.CanShow()); // never shown: the last show is long ago
        b.OnShowStart();
        Assert.False(b.CanShow());
        Assert.True(kit.Logged(LogLevel.Warning, "Behavior InterstitialBehavior: Ad is requesting to show"));
        // A failed show ends the pending state and starts no wait, so the next show is allowed at
        // once.
        b.OnShowFailed("x");
        Assert.True(b.CanShow());
        b.OnShowStart();
        b.OnShowSuccess();
        b.OnClosed();
        Time.TimeScale = 0f; // pacing counts real time, not game time
        kit.Host.RunSeconds(2);
        Assert.False(b.CanShow());
        // Two of the three seconds have passed, so the warning names 1 as the rest; the further
        // 1.05 seconds bring the total to 3.05, just past the interval.
        Assert.True(kit.Logged(LogLevel.Warning, "Behavior InterstitialBehavior: need to wait 1"));
        kit.Host.RunSeconds(1.05);
        Assert.True(b.CanShow());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Three_load_failures_stop_loading_until_the_next_start_except_for_native_banners()
    {
        using var kit = new GameKit();
        var banner = new BannerBehavior(new AdsConfig());
        var native = new NativeBannerBehavior(new AdsConfig());
        foreach (var b in new AdBehavior[] { banner, native })
        {
            b.OnLoadStart();
            // One start is followed by three failures, which is the limit for a banner. A native
            // banner takes the same reports and may still load.
            for (int i = 0; i < 3; i++) b.OnLoadFailed("offline");
        }
        Assert.False(banner.CanLoad());
        Assert.True(kit.Logged(LogLevel.Error, "Behavior BannerBehavior: Ad load failed 3 times"));
        Assert.True(native.CanLoad());
        // Starting a load clears the failures, so a banner that had stopped can load again.
        banner.OnLoadStart();
        Assert.True(banner.CanLoad());
    }

    [Fact]
    public void A_native_banner_becomes_refreshable_ten_seconds_after_it_showed_or_refreshed()
    {
        using var kit = new GameKit();
        var b = new NativeBannerBehavior(new AdsConfig());
        Assert.False(b.CanRefresh());
        b.OnShowSuccess();
        // 9.9 and then 0.2 seconds fall on either side of the ten-second mark. Refresh starts the
        // wait over, and after a close even 11 seconds make nothing refreshable.
        kit.Host.RunSeconds(9.9);
        Assert.False(b.CanRefresh());
        kit.Host.RunSeconds(0.2);
        Assert.True(b.CanRefresh());
        b.Refresh();
        Assert.False(b.CanRefresh());
        b.OnClosed();
        kit.Host.RunSeconds(11);
        Assert.False(b.CanRefresh());
    }

    [Fact]
    public void A_full_screen_close_restores_what_its_show_saved_and_an_interstitial_close_touches_nothing()
    {
        using var kit = new GameKit();
        Time.TimeScale = 0.5f;
        ListenerVolume.Volume = 0.8f;
        var answers = new List<bool>();
        var app = new AppOpenBehavior(new AdsConfig());
        app.SetOnClosedAction(answers.Add);
        app.OnShowSuccess();
        app.OnShowSuccess(); // a repeated report must not save the frozen values
        Assert.Equal(0f, Time.TimeScale);
        // The first report saved 0.5 and 0.8 before freezing the game. Had the second saved again,
        // the close would bring back a time scale of 0 and the game would stay frozen.
        app.OnClosed();
        Assert.Equal((0.5f, 0.8f), (Time.TimeScale, ListenerVolume.Volume));
        Assert.Equal([true], answers);

        Time.TimeScale = 0f; // a popup froze the game before the ad
        var inter = new InterstitialBehavior(new AdsConfig(), null);
        inter.OnShowSuccess();
        inter.OnClosed();
        // The interstitial must leave the popup's 0 alone; setting the scale back to 1 on close
        // would unfreeze the game behind the popup.
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Native_full_screen_follows_interstitials_one_four_and_seven_when_every_third_is_asked()
    {
        using var kit = new GameKit();
        SdkRemote.IsLoaded = true;
        // An interval of 2 skips two interstitials between follow-ups: 1 asks, 2 and 3 are
        // skipped, 4 asks, 5 and 6 are skipped, 7 asks.
        SdkRemote.Add(NativeFullScreenConfig.Key, new NativeFullScreenConfig { useNativeFullscreenAfterInterstitial = true, nativeFullscreenAfterInterstitialIntervalTime = 2 });
        var adapter = FakeNetworkAdapter.Make();
        AdManager.Instance.Init(adapter, []);
        kit.WaitFor(() => AdManager.Instance.IsInitialized);
        var inter = (InterstitialBehavior)adapter.AdBehaviors[AdTypes.interstitial];
        var asked = new List<int>();
        for (int i = 1; i <= 7; i++)
        {
            // Counting the calls before and after each round ties a follow-up to its interstitial.
            // Each round ends in a failed show, so the follow-up is asked for after failures too.
            int before = adapter.Calls.Count(c => c.StartsWith("ShowNativeFullscreen", StringComparison.Ordinal));
            inter.OnShowStart();
            inter.OnShowFailed("x");
            if (adapter.Calls.Count(c => c.StartsWith("ShowNativeFullscreen", StringComparison.Ordinal)) > before) asked.Add(i);
        }
        Assert.Equal([1, 4, 7], asked);
    }

    [Fact]
    public void Settings_sections_serve_what_their_flags_cover()
    {
        var levelPlay = new LevelPlaySettings();
        levelPlay.FirstSetup();
        // 21 is 16 + 4 + 1, so three flags are set. IsSupported needs every flag it is asked
        // about: banner and rewarded together pass, app_open does not.
        Assert.Equal((AdTypes)21, levelPlay.AdTypes);
        Assert.True(levelPlay.IsSupported(AdTypes.banner));
        Assert.True(levelPlay.IsSupported(AdTypes.banner | AdTypes.rewarded));
        Assert.False(levelPlay.IsSupported(AdTypes.app_open));
        var admob = new AdmobSettings { AppKey = "configured" };
        admob.FirstSetup();
        Assert.Equal(AdTypes.all, admob.AdTypes);
        admob.AppKey = "";
        // FirstSetup works the flags out from the AppKey it finds, so a second call can narrow
        // them: collapsible goes while native_fullscreen stays.
        admob.FirstSetup();
        Assert.False(admob.IsSupported(AdTypes.collapsible));
        Assert.True(admob.IsSupported(AdTypes.native_fullscreen));
        var settings = new AdSettings();
        Assert.Equal((BuildPlatform.Android, AdNetworkType.admob), (settings.CurrentPlatform, settings.Settings.PrimaryAdapter));
    }

    /// <summary>
    /// Attempts 0 and 1 both wait 2 seconds, then the delay doubles: 4, 8, 16. Attempt 9 would give
    /// 512 without the limit and gets 16.
    /// </summary>
    [Fact]
    public void Reload_back_off_doubles_up_to_sixteen_seconds() =>
        Assert.Equal([2.0, 2.0, 4.0, 8.0, 16.0, 16.0], new[] { 0, 1, 2, 3, 4, 9 }.Select(AdAdapter.ReloadDelay));

    [Fact]
    public void Callbacks_waiting_for_initialisation_run_once_and_preload_follows_the_sdk_store()
    {
        using var kit = new GameKit();
        var adapter = FakeNetworkAdapter.Make(types: AdTypes.interstitial | AdTypes.rewarded);
        // Holds initialisation open until FinishInit, so the test can look at the time in between.
        adapter.InitAtOnce = false;
        int early = 0, late = 0;
        adapter.WaitInitAndCall(() => early++);
        adapter.Initialize(new AdSettings());
        Assert.Equal(0, early);
        adapter.FinishInit();
        // The second report must not run the waiting callback again, so early stays at 1.
        adapter.FinishInit();
        Assert.Equal(1, early);
        // Once the adapter is ready the callback runs inside the call, with no frame in between.
        adapter.WaitInitAndCall(() => late++);
        Assert.Equal(1, late);
        Assert.False(kit.Logged("No preload set for admob adapter"));
        // Preloading waits for the SDK store as well as for the adapter; 0.3 seconds give the wait
        // time to notice the store.
        SdkRemote.IsLoaded = true;
        kit.Host.RunSeconds(0.3);
        Assert.True(kit.Logged(LogLevel.Info, "VORLIX SDK: No preload set for admob adapter"));

        adapter.InitializeBehaviors();
        // Two flags give two behaviours. Asking about a format without one answers false instead
        // of throwing.
        Assert.Equal(2, adapter.AdBehaviors.Count);
        Assert.False(adapter.CanShowAd(AdTypes.banner));
        Assert.False(adapter.IsAdShowed(AdTypes.banner));
    }
}
