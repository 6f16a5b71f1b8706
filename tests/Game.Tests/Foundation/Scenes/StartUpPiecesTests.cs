/*
 * Tests the parts of the start-up one at a time, without playing through the real splash scene.
 * Most tests take a GameKit with its services running, add the component in question to the kit's
 * root object and step frames by hand. Results are read from the recorded analytics events, the
 * advertisement overlay, the time scale or the log. Advertisements and remote settings arrive from
 * work outside the frame loop, so those tests wait on WaitFor or a deadline and not on a fixed
 * number of frames.
 */
using Engine;
using Game.Ads;
using Game.Foundation;
using Platform;
using Vorlix.FirebaseService;

namespace Game.Tests.Foundation.Scenes;

public class StartUpPiecesTests
{
    [Fact]
    public void StopTiming_sends_splash_to_home_once_with_the_time_to_one_decimal()
    {
        using var kit = GameKit.WithServices(withAds: false);
        var splash = kit.Root.AddComponent<SplashSceneManager>();
        // The first frame sets the start, so 79 steps of a sixtieth remain: 79 / 60 = 1.317, which
        // is sent as 1.3.
        kit.Host.RunFrames(80); // about 1.32 s after the splash's first frame

        splash.StopTiming();
        kit.Host.RunFrames(30);
        // By now about 1.8 seconds have passed, so a second event would be both extra and
        // different.
        splash.StopTiming();

        var sent = Assert.Single(kit.Events(SplashSceneManager.EventName));
        var time = sent.Parameter("loading_time")!.Value;
        Assert.Equal(AnalyticsParameterKind.Double, time.Kind);
        // Twelve decimals demand a value rounded as a double; a float 1.3 widened to double is
        // 1.29999995 and would fail.
        Assert.Equal(1.3, time.DoubleValue, 12);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_splash_shows_the_app_open_advertisement_only_while_it_may(bool canShowSpl, int shown)
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.AppOpen.LoadDelaySeconds = 0.5;
        using var kit = GameKit.WithServices(settings);
        var splash = kit.Root.AddComponent<SplashSceneManager>();
        splash.StartCoroutine(splash.DelayShowAOA());
        // Changed after the coroutine has started but before the half-second load ends, so the
        // permission must be read when the advertisement arrives, not when the wait begins.
        kit.AppOpen.canShowSpl = canShowSpl; // false: the first scene started before the load

        Assert.True(kit.WaitFor(() => kit.AppOpen._appOpenAd is not null));
        // The ad's events come from a worker thread; give the hand-off to the main thread real time to land.
        if (shown > 0) Assert.True(kit.WaitFor(() => kit.Overlay.OpenCount >= shown));
        else kit.Host.RunFrames(10);
        Assert.Equal(shown, kit.Overlay.OpenCount);
        Assert.Equal(canShowSpl, kit.AppOpen.IsShowingAd);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, true, 1f)]
    [InlineData(true, true, 0f)] // paused behind a popup: stays paused after the retry
    public void The_no_internet_block_freezes_until_retry_online(bool switchOn, bool blocks, float scaleBefore)
    {
        var settings = PlatformSettings.Headless();
        settings.Network = NetworkReachability.NotReachable;
        // The remote file is written before the services start. With the switch off it is an empty
        // object, so the first row is offline and yet not blocked.
        using var kit = GameKit.WithServices(settings, withAds: false, beforeServices: k => k.WriteRemote(new Dictionary<string, string> { ["GameConfig"] = switchOn ? """{"internetBlock":true}""" : "{}" }));
        var panel = new GameObject("NoInternet");
        panel.SetActive(false);
        var popup = kit.Root.AddComponent<InternetPopUp>();
        popup.noInternetPopup = panel;
        // The popup has to remember this value when it freezes the game. The row with 0 tells a
        // true restore from one that simply sets the scale to 1.
        Time.TimeScale = scaleBefore;
        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted));
        kit.Host.RunFrames(2);

        Assert.Equal(blocks, panel.ActiveSelf);
        Assert.Equal(blocks ? 0f : scaleBefore, Time.TimeScale);
        // Offline, a retry must change nothing: a raised block stays up, and one never raised does
        // not appear.
        popup.RetryClick(); // still offline
        Assert.Equal(blocks, panel.ActiveSelf);
        Assert.False(Utilities.IsInternetAvailable());

        ((LocalNetworkStatus)kit.Services.Network).Reachability = NetworkReachability.ViaLocalAreaNetwork;
        popup.RetryClick();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(scaleBefore, Time.TimeScale);
    }

    [Fact]
    public void Screens_send_screen_follow_once_and_buttons_at_every_click()
    {
        using var kit = GameKit.WithServices(withAds: false);
        var screen = kit.Root.AddComponent<ScreenAnalytics>();
        screen.trackingType = ScreenAnalytics.TrackingType.Screen;
        screen.screenID = AnalyticID.ScreenID.Popup_win;
        var canvas = Engine.UI.Canvas.Create("screen");
        var play = Engine.UI.UIFactory.Button("Play", canvas.Transform, "Play", new System.Numerics.Vector2(400, 200));
        var button = play.GameObject.AddComponent<ScreenAnalytics>();
        button.screenID = AnalyticID.ScreenID.UI_home;
        button.buttonID = AnalyticID.ButtonID.Button_play;
        // These frames send the screen's own event. Six more follow during the clicks, and it must
        // not be sent again.
        kit.Host.RunFrames(3);
        var centre = canvas.WorldToScreen(play.Transform.Position);
        for (int i = 0; i < 2; i++)
        {
            kit.Host.Input.Click(centre); // a player's click on the button
            kit.Host.RunFrames(3);
        }

        // The screen's identifier travels as the parameter's name and the action as its value, so
        // the pair read here is (screen, action).
        var sent = kit.Events(ScreenAnalytics.EventName).Select(e => (e.Parameters[0].Name, e.Parameters[0].StringValue)).ToArray();
        Assert.Equal([("Popup_win", "screen_appear"), ("UI_home", "Button_play"), ("UI_home", "Button_play")], sent);
    }

    [Fact]
    public void A_second_set_of_kept_services_removes_itself_and_advertising_starts_once()
    {
        using var host = new GameKit();
        var first = new GameObject("DontDestroyGameObject");
        KeptServices.AddTo(first);
        var second = new GameObject("DontDestroyGameObject (2)");
        // The same set of services on a second object: the copies must go while the first object's
        // keep serving.
        KeptServices.AddTo(second);
        host.RunFrames(3);

        Assert.Null(second.GetComponent<API>());
        Assert.Null(second.GetComponent<FirebaseRemote>());
        Assert.Same(first.GetComponent<API>(), API.Instance);
        var mediation = host.Mediation;
        var until = DateTime.UtcNow.AddSeconds(10);
        // Frames alone could run through faster than the start of advertising completes, so the
        // loop also sleeps. The ten-second limit turns a start that never completes into a failed
        // check below instead of a hang.
        while (!mediation.IsInitialized && DateTime.UtcNow < until)
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        Assert.True(mediation.IsInitialized);
        Assert.DoesNotContain(host.Runtime.Logger.Recent, l => l.Message.Contains("Init called again", StringComparison.Ordinal));
        // "is nothing" is what a lookup logs when it finds no service, so its absence shows that
        // each one asked for was present.
        Assert.DoesNotContain(host.Runtime.Logger.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("is nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_review_prompt_waits_for_the_fifth_level_and_is_asked_once_after_it_ran()
    {
        using var kit = GameKit.WithServices(withAds: false);
        var api = kit.Root.AddComponent<API>();
        var review = (RecordedReviewPrompt)kit.Services.Review;
        // Levels count from zero: 3 is the fourth level and too early, 4 is the fifth.
        kit.Data.CurrentLevel = 3;
        api.RequestReview();
        Assert.Equal(0, review.RequestCount);

        kit.Data.CurrentLevel = 4;
        api.RequestReview();
        // The prompt needs frames to run before it is noted as done; only then does the next call
        // find IsRated set and ask nothing.
        kit.Host.RunFrames(2);
        api.RequestReview();
        Assert.Equal(1, review.RequestCount);
        Assert.Equal(1, Prefs.GetInt("IsRated"));
    }
}
