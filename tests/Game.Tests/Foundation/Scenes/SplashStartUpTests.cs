/*
 * Boots the game through its splash scene and follows the start-up to the first level or home,
 * with advertisements, consent and network simulated. Start() builds a GameKit, lets the test swap
 * services or write remote settings, and only then boots, so the splash meets them from its first
 * frame. The tests then step frames and compare SinceStart, the splash's own game time, with what
 * is on screen. Advertisements, the consent popup and the no-internet screen each stop that clock,
 * and the start-up must go on from where it stood. Analytics events sent on the way serve as a
 * second witness.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Ads;
using Game.Foundation;
using GameTool;
using Platform;
using Ulmframe.UI;

namespace Game.Tests.Foundation.Scenes;

/// <summary>The game booted from its first scene, as the desktop starts it.</summary>
public class SplashStartUpTests
{
    /// <summary>A consent service whose answer the test gives when it likes.</summary>
    sealed class HeldConsent : IConsentService
    {
        /// <summary>
        /// Set only between Request and Give, so Asked is true just while a question is waiting.
        /// </summary>
        Action<ConsentAnswer>? pending;

        public ConsentAnswer? Answer { get; private set; }

        /// <summary>
        /// An error is an answer but brings no information: after Give(Error), Answer is set while
        /// this stays false. Before any answer it is false too.
        /// </summary>
        public bool IsInfoUpdated => Answer is { } a && a != ConsentAnswer.Error;

        public bool Asked => pending is not null;

        public void Request(Action<ConsentAnswer> done) => pending = done;

        public void Give(ConsentAnswer answer)
        {
            // The answer is stored before the callback runs, so code called back can already read
            // Answer and IsInfoUpdated. The pending callback is cleared first as well, so a new
            // Request made from inside it is kept, and a second Give calls nobody.
            Answer = answer;
            var done = pending;
            pending = null;
            done?.Invoke(answer);
        }
    }

    /// <summary>The game started from the splash, a test's own set-up done first.</summary>
    static GameKit Start(PlatformSettings? settings = null, Action<GameKit>? beforeStart = null, bool returning = false)
    {
        var kit = new GameKit(settings, returningLevel: returning ? 5 : null);
        // Runs between building the kit and booting it; a service replaced after Boot could come
        // too late for the splash.
        beforeStart?.Invoke(kit);
        kit.Boot();
        return kit;
    }

    static string Active => SceneManager.ActiveScene.Name;

    /// <summary>Game seconds since the splash's first frame.</summary>
    static float SinceStart => Time.GameTime - SplashSceneManager.Instance.startTime;

    [Theory]
    [InlineData(false, GameScene.Name)]
    [InlineData(true, HomeScene.Name)]
    public void The_splash_waits_four_game_seconds_then_opens_the_first_level_or_home(bool returning, string expected)
    {
        using var boot = Start(returning: returning);
        var host = boot;
        var splash = SplashSceneManager.Instance;
        var root = DontDestroyGameObject.instance;
        Assert.Equal(returning ? 5 : 0, GameData.I!.LevelUnlocked);

        // The checks at 2.9 and 3.05 seconds close in on the moment the music starts, about three
        // seconds in. In the same way, 3.95 shows that the splash has not left before its four
        // seconds are over.
        Assert.True(host.RunUntil(() => SinceStart >= 2.9f, 400));
        Assert.Equal("", AudioManager.Instance.currentTrack);
        Assert.True(host.RunUntil(() => SinceStart >= 3.05f, 100));
        Assert.Equal(SplashSceneManager.StartMusic, AudioManager.Instance.currentTrack);
        Assert.True(host.RunUntil(() => SinceStart >= 3.95f, 100));
        Assert.False(splash.HasLeftSplash);

        // Any cover seen on the way is remembered, because by the time the target scene is checked
        // a short one may have gone.
        bool covered = false;
        Assert.True(host.RunUntil(() =>
        {
            covered |= LoadingTransitionFX.Instance.coverGroup!.Alpha > 0;
            return Active == expected;
        }, 600));
        Assert.Equal(returning, covered); // the first level opens straight away, home through the transition
        Assert.Same(root, DontDestroyGameObject.instance);
        Assert.Same(splash, SplashSceneManager.Instance);

        if (!returning)
        {
            var sent = Assert.Single(boot.Events(SplashSceneManager.EventName));
            // The event carries the whole wait: four seconds at the least, with room for a few
            // frames and for rounding.
            Assert.InRange(sent.Parameter("loading_time")!.Value.DoubleValue, 4.0, 4.2);
            return;
        }
        // Home is not a level: the start-up time is sent when a level scene first opens, and only then.
        Assert.Empty(boot.Events(SplashSceneManager.EventName));
        // The first round opens a level and sends the start-up time; the second opens one again
        // and must send nothing, which leaves exactly one event.
        for (int i = 0; i < 2; i++)
        {
            host.RunSeconds(1);
            SceneLoadManager.Instance.LoadSceneGamePlay();
            Assert.True(host.RunUntil(() => Active == GameScene.Name && !SceneLoadManager.Instance.IsSwitching, 600));
            SceneLoadManager.Instance.LoadSceneHome();
            Assert.True(host.RunUntil(() => Active == HomeScene.Name && !SceneLoadManager.Instance.IsSwitching, 600));
        }
        Assert.Single(boot.Events(SplashSceneManager.EventName));
    }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(4.5, 0)] // loads only after the switch: no longer a splash advertisement
    public void The_app_open_advertisement_shows_over_the_splash_only_while_it_may(double loadSeconds, int shown)
    {
        var settings = PlatformSettings.Headless();
        // The splash leaves after about four seconds. A load time of 0 falls well inside that,
        // while 4.5 lands roughly half a second after the level has opened.
        settings.Ads.AppOpen.LoadDelaySeconds = loadSeconds;
        using var boot = Start(settings);
        var host = boot;

        Assert.True(host.RunUntil(() => Active == GameScene.Name, 600));
        // In the late case the advertisement is still loading when the level opens. Without this
        // wait the count of 0 would only show that nothing had arrived yet.
        Assert.True(host.RunUntil(() => AppOpenManager.Instance._appOpenAd is not null, 120));
        host.RunFrames(5);

        Assert.Equal(shown, boot.Overlay.OpenCount);
        // False in both cases: once the splash is left, its permission to show an advertisement
        // has ended, whether or not it was used.
        Assert.False(AppOpenManager.Instance.canShowSpl);
        Assert.Equal(shown, boot.Events("AppOpen_Impression").Count);
    }

    [Fact]
    public void A_held_open_app_open_advertisement_stands_the_splash_still_and_no_other_one_follows_a_full_screen_advertisement()
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.AdSeconds = 2;
        settings.Ads.AutoClose = false; // the viewer closes them
        using var boot = Start(settings);
        var host = boot;
        var bar = Assert.Single(Engine.EngineObject.FindObjectsOfType<SplashLoadingBar>()).fill!;

        Assert.True(host.RunUntil(() => boot.Overlay.IsOpen, 120));
        // Three measures are taken while the advertisement is open: the splash's game time, the
        // loading bar and real time. They are compared for exact equality below, so the clocks
        // must stand still and not just slow down.
        float since = SinceStart, fill = bar.FillAmount, realTime = Time.RealtimeSinceStartup;
        // Longer than the two seconds the advertisement lasts, and also longer than the whole
        // splash. Still being on the splash afterwards means that neither ran out by itself.
        host.RunSeconds(8);
        Assert.Equal(since, SinceStart);
        Assert.Equal(fill, bar.FillAmount);
        Assert.Equal(realTime, Time.RealtimeSinceStartup);
        Assert.Equal(SplashScene.Name, Active);
        Assert.Equal("", AudioManager.Instance.currentTrack);
        Assert.Single(boot.Events("app_ignore")); // the focus went as it opened
        Assert.Empty(boot.Events("app_back"));

        host.Input.Tap(Key.Escape); // an app-open advertisement may be closed at once
        host.RunFrames(2);
        Assert.False(boot.Overlay.IsOpen);
        Assert.True(host.RunUntil(() => Active == GameScene.Name, 600));
        // The timeline went on where it stood: the advertisement's time counts nowhere.
        var sent = Assert.Single(boot.Events(SplashSceneManager.EventName));
        Assert.InRange(sent.Parameter("loading_time")!.Value.DoubleValue, 4.0, 4.2);
        // Real time too: the eight held seconds count nowhere (the rest of the splash may end sooner when the
        // worker-thread remote fetch lands early, so only the upper bound is fixed).
        float rest = SplashSceneManager.StartUpSeconds - since;
        // The clock may move on only by what was left of the splash, plus a small margin. If the
        // eight held seconds had counted, the difference would be far over this bound.
        Assert.InRange(Time.RealtimeSinceStartup - realTime, 0f, rest + 0.3f);
        Assert.Single(boot.Events("app_ignore"));
        Assert.Single(boot.Events("app_back"));
        Assert.Empty(boot.Events("app_left"));
        host.RunFrames(30);
        Assert.Equal(1, boot.Overlay.OpenCount); // its own close brought no second one

        // After an interstitial the app comes back with an app-open advertisement loaded, and shows none.
        var mediation = (SimulatedMediation)boot.Services.Mediation;
        // The app-open advertisement must be loaded before the interstitial is shown, otherwise
        // seeing none afterwards would prove nothing. WaitFor is used because the loading depends
        // on work that needs real time.
        Assert.True(host.WaitFor(() => API.Instance.finishSetData && mediation.IsInterstitialReady()
            && AppOpenManager.Instance._appOpenAd is not null, 20));
        // Set once the remote data is in place, so that the minimum gap between interstitials
        // cannot hold back the one asked for next.
        API.Instance.ApiInfor.InterstitialInterval = 0;
        var answers = new List<bool>();
        API.Instance.ShowFull(answers.Add, AnalyticID.InterPlaceID.Win);
        Assert.True(host.RunUntil(() => boot.Overlay.IsOpen, 120));
        // Just past the two seconds of AdSeconds. The interstitial is closed only after it has
        // run, unlike the app-open one, which took the key at once.
        host.RunSeconds(2.1);
        host.Input.Tap(Key.Escape);
        Assert.True(host.RunUntil(() => answers.Count > 0, 30));
        host.RunFrames(30);
        Assert.Equal([true], answers);
        // The splash advertisement and the interstitial make two; a third would be an app-open one
        // triggered by the return to the app.
        Assert.Equal(2, boot.Overlay.OpenCount);
        Assert.Equal(2, boot.Events("app_back").Count);
        Assert.Empty(boot.Events("app_left"));
    }

    [Theory]
    [InlineData(ConsentAnswer.Granted, true)]
    [InlineData(ConsentAnswer.NotRequired, true)]
    [InlineData(ConsentAnswer.Error, false)]
    public void The_start_up_stands_still_behind_the_consent_popup_until_it_answers(ConsentAnswer answer, bool consented)
    {
        var consent = new HeldConsent();
        using var boot = Start(beforeStart: b => b.Services.Consent = consent);
        var host = boot;
        // Longer than the four-second splash, so still being there shows that the start-up is held
        // and not merely slow.
        host.RunSeconds(6);

        Assert.True(consent.Asked);
        Assert.Equal(SplashScene.Name, Active);
        Assert.Equal(0f, Time.TimeScale);
        var popup = Assert.IsType<GDPRPopup>(CanvasManager.IsSpecificUIShown(GDPRPopup.ScreenId));
        Assert.True(popup.IsPanelShown); // the answer is taking a while: the panel says why
        // The key is held down over thirty frames and then released, so the popup must withstand
        // both a press and a long hold.
        host.Input.KeyDown(Key.Escape);
        host.RunFrames(30);
        host.Input.KeyUp(Key.Escape);
        Assert.Same(popup, CanvasManager.IsSpecificUIShown(GDPRPopup.ScreenId)); // the back key does not skip it

        consent.Give(answer);
        // No frame runs between the answer and this check: Give calls back directly, and time must
        // flow again within that call. The popup itself may take some frames more to go.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(host.RunUntil(() => CanvasManager.IsSpecificUIShown(GDPRPopup.ScreenId) is null, 30));
        Assert.True(GDPRPopup.isConsentInfoUpdated);
        Assert.Equal(consented, GDPRPopup.isUserSubjectToGDPR);
        // An error still lets the game start, but the player is not recorded as having been
        // through consent.
        Assert.Equal(consented, GameData.I!.GDPRShowed);

        Assert.True(host.RunUntil(() => Active == GameScene.Name, 600));
        Assert.InRange(SinceStart, 4f, 4.2f); // the waits did not run while the game stood still
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the consent step answers while the block is up: the block still holds
    public void Offline_with_the_block_switch_the_no_internet_screen_holds_the_start_up_until_retry_online(bool consentDuringBlock)
    {
        var settings = PlatformSettings.Headless();
        settings.Network = NetworkReachability.NotReachable;
        var consent = new HeldConsent();
        using var boot = Start(settings, b =>
        {
            // The block needs both the remote switch and a missing connection. The switch is
            // written before Boot so that the start-up can read it.
            b.WriteRemote(new Dictionary<string, string> { ["GameConfig"] = """{"internetBlock":true}""" });
            if (consentDuringBlock) b.Services.Consent = consent;
        });
        var host = boot;

        Assert.True(host.WaitFor(() => CanvasManager.IsSpecificUIShown(InternetPopUp.ScreenId) is not null, 10));
        var screen = CanvasManager.IsSpecificUIShown(InternetPopUp.ScreenId)!;
        Assert.Equal(eUILayer.AlwaysOnTop, screen._UILayer);
        if (consentDuringBlock)
        {
            // The consent answer gives back the time scale in its own right. Arriving while the
            // block is up, it must not set the game moving, which the six seconds below would
            // reveal.
            host.RunFrames(2);
            consent.Give(ConsentAnswer.Granted);
        }
        host.RunSeconds(6);
        Assert.Equal(SplashScene.Name, Active);
        Assert.Equal(0f, Time.TimeScale);

        var retry = screen.GetComponentInChildren<Button>()!;
        retry.Click(); // still offline
        host.RunFrames(1);
        Assert.Same(screen, CanvasManager.IsSpecificUIShown(InternetPopUp.ScreenId));

        ((LocalNetworkStatus)boot.Services.Network).Reachability = NetworkReachability.ViaLocalAreaNetwork;
        // The connection is back before this click, so the same button that did nothing a moment
        // ago now closes the screen and restores time at once, with no frame in between.
        retry.Click();
        Assert.Null(CanvasManager.IsSpecificUIShown(InternetPopUp.ScreenId));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(host.RunUntil(() => Active == GameScene.Name, 600));
    }

    [Fact]
    public void Advertisements_through_the_facade_hold_the_sound_and_their_messages_reach_the_toast_panel()
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.AdSeconds = 1;
        // Without an app-open advertisement, the overlay that opens later can only be the
        // interstitial. The rewarded one has no fill either, to bring about the failure message.
        settings.Ads.AppOpen.Outcome = AdOutcome.NoFill;
        settings.Ads.Rewarded.Outcome = AdOutcome.NoFill;
        using var boot = Start(settings, returning: true);
        var host = boot;
        var mediation = (SimulatedMediation)boot.Services.Mediation;
        Assert.True(host.WaitFor(() => API.Instance.finishSetData && mediation.IsInterstitialReady(), 20));
        API.Instance.ApiInfor.InterstitialInterval = 0;

        var answers = new List<bool>();
        API.Instance.ShowFull(answers.Add, AnalyticID.InterPlaceID.Win);
        Assert.True(host.RunUntil(() => boot.Overlay.IsOpen, 120));
        host.RunFrames(2);
        Assert.True(host.Runtime.GetSystem<AudioSystem>().IsHeld); // every sound waits under the advertisement
        // No key is tapped here: the advertisement closes by itself, and its answer arrives after
        // that.
        Assert.True(host.RunUntil(() => answers.Count > 0, 300));
        host.RunFrames(2);
        Assert.Equal([true], answers);
        Assert.Equal(1f, AudioListener.Volume);

        var rewarded = new List<bool>();
        API.Instance.ShowReward(rewarded.Add, AnalyticID.RewardPlaceID.GetCoinAds);
        host.RunFrames(2);
        // An advertisement that cannot be shown still answers, with false, so the caller is not
        // left waiting for its reward callback.
        Assert.Equal([false], rewarded);
        var toast = ToastMgr.Instance;
        Assert.True(toast.panel!.ActiveSelf);
        Assert.Equal(AdToast.VideoUnavailable, toast.toastText!.Value);
    }
}
