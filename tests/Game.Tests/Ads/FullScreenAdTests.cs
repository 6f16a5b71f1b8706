/*
 * Runs the game around simulated full-screen and banner advertisements and checks what stands
 * still, what takes clicks and in which order callers, reloads and reports come. Each test starts
 * the advertising of its own kit, requests an advertisement through kit.Api and steps frames until
 * the overlay opens or the caller's callback fills a list. State is compared before, during and
 * after that span. Event listeners and the ResumeFromAds flag are static, so they are not reached
 * through the kit.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Foundation;
using GameTool;
using Platform;

namespace Game.Tests.Ads;

/// <summary>What the game does while a simulated full-screen advertisement has the screen, and around it.</summary>
public class FullScreenAdTests
{
    /// <summary>Counts what moves: its updates, a game-time routine, a real-time routine and a delayed call.</summary>
    sealed class Ticker : Behaviour
    {
        public int Updates, GameTicks, RealTicks, DelayedCalls;

        protected override void Start()
        {
            StartCoroutine(GameClock());
            StartCoroutine(RealClock());
            // Still pending when the advertisement is requested half a second into the run, so the
            // freeze has to hold back a waiting call too.
            Invoke(nameof(Delayed), 2f);
        }

        protected override void Update() => Updates++;

        IEnumerator GameClock()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                GameTicks++;
            }
        }

        IEnumerator RealClock()
        {
            while (true)
            {
                // Real-time waits do not follow the time scale, so this counter exposes a freeze
                // that merely sets the scale to zero.
                yield return new WaitForSecondsRealtime(0.1f);
                RealTicks++;
            }
        }

        void Delayed() => DelayedCalls++;
    }

    /// <summary>
    /// Tuples compare by value, so one assertion covers all eight readings. The order matters:
    /// Item1 is the update count, Item5 the falling body's position and Item8 the unscaled time.
    /// The hero must already have a clip on track 0, or reading it throws.
    /// </summary>
    static (int, int, int, int, Vector2, Vector2, float, float) Snapshot(Ticker t, Rigidbody2D body, Transform tweened, SkeletonAnimation hero) =>
        (t.Updates, t.GameTicks, t.RealTicks, t.DelayedCalls, body.Transform.Position, tweened.Position,
            hero.AnimationState!.GetCurrent(0)!.TrackTime, Time.UnscaledTime);

    [Fact]
    public void Under_an_interstitial_nothing_of_the_game_moves_and_afterwards_it_goes_on_without_a_jump()
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.AdSeconds = 1; // ends by itself after its countdown
        using var kit = GameKit.WithServices(settings);
        kit.StartAds();
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        var body = new GameObject("falling").AddComponent<Rigidbody2D>();
        body.GameObject.AddComponent<BoxCollider2D>();
        var tweened = new GameObject("tweened").Transform;
        // Ten seconds keep the tween running through the whole test, so a standstill cannot simply
        // mean that it has finished.
        tweened.DoMove(new Vector2(100, 0), 10f);
        var hero = new GameObject("hero").AddComponent<SkeletonAnimation>();
        hero.SkeletonData = HeroSkeletonAsset.Load();
        MixSkinManager.SetAnimation(hero, CharacterState.Run[0], true);
        var voice = new GameObject("music").AddComponent<AudioSource>();
        // The clip is far longer than the test runs, so its position does not wrap round and a
        // greater one at the end proves that the music went on.
        var clip = new AudioClip("tone", new float[44100 * 20], 44100);
        voice.Loop = true;
        voice.Clip = clip;
        voice.Play();
        kit.RunSeconds(0.5);

        var answers = new List<bool>();
        kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.Win);
        Assert.True(kit.RunUntil(() => kit.Overlay.IsOpen, 120)); // after the second of the loading screen
        // One frame lets the opening settle before the reference snapshot is taken.
        kit.RunFrames(1);
        var before = Snapshot(ticker, body, tweened, hero);
        float musicAt = voice.Time;
        // At 60 frames a second, 50 frames are about 0.83 of the one-second countdown, so the
        // overlay must still be open afterwards.
        kit.RunFrames(50); // most of the countdown
        Assert.True(kit.Overlay.IsOpen);
        Assert.Equal(before, Snapshot(ticker, body, tweened, hero));
        Assert.Equal(musicAt, voice.Time);
        Assert.Empty(answers);

        Assert.True(kit.RunUntil(() => answers.Count > 0, 60));
        Assert.Equal([true], answers);
        var after = Snapshot(ticker, body, tweened, hero);
        // One or two frames on from where it stood, not the second the advertisement took.
        Assert.InRange(after.Item8 - before.Item8, 0.001f, 0.05f);
        Assert.InRange(after.Item1 - before.Item1, 1, 3);
        Assert.True(after.Item5.Y < before.Item5.Y && before.Item5.Y - after.Item5.Y < 1f); // a second more of falling would be metres
        kit.RunSeconds(2);
        // The half second before the request and the two seconds after the close already exceed
        // the two-second delay, so the call is due by now, and only once.
        Assert.Equal(1, ticker.DelayedCalls);
        Assert.True(voice.Time > musicAt);
    }

    [Fact]
    public void The_loading_screen_before_an_advertisement_swallows_a_click_meant_for_the_game()
    {
        using var kit = GameKit.WithServices();
        kit.StartAds();
        var loading = AdLoadingOverlay.Create(kit.Root.Transform);
        // The API switches this object on and off, so the test keeps a reference to read its
        // ActiveSelf.
        kit.Api.loadingObj = loading;
        var canvas = Canvas.Create("game");
        var button = UIFactory.Button("Play", canvas.Transform, "Play", new Vector2(600, 300));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        kit.RunFrames(2);
        // Clicks are given in screen coordinates, while the button's position is in world space.
        var centre = canvas.WorldToScreen(button.Transform.Position);
        kit.Input.Click(centre);
        kit.RunFrames(3);
        Assert.Equal(1, clicks); // the button is where the click goes

        var answers = new List<bool>();
        kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.Win);
        kit.RunFrames(2);
        Assert.True(loading.ActiveSelf);
        kit.Input.Click(centre);
        kit.RunFrames(3);
        // Still the one click from the check above: the second landed on the same spot but did not
        // reach the button.
        Assert.Equal(1, clicks);

        Assert.True(kit.RunUntil(() => answers.Count > 0, 200));
        Assert.False(loading.ActiveSelf);
        kit.RunFrames(2);
        // The same click must work again once the loading screen is hidden, otherwise it would go
        // on blocking the game.
        kit.Input.Click(centre);
        kit.RunFrames(3);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_banner_asked_for_before_it_has_loaded_is_announced_when_it_is_drawn()
    {
        var settings = PlatformSettings.Headless();
        // The delay opens a gap between the request and the drawing, in which both banner flags
        // must still be false.
        settings.Ads.Banner.LoadDelaySeconds = 1;
        using var kit = GameKit.WithServices(settings);
        kit.StartAds();
        var seen = new List<object?>();
        // Kept in a variable because removing the listener at the end needs the same delegate that
        // was registered.
        Action<Component, object?> listener = (_, p) => seen.Add(p);
        EventDispatcher.RegisterListener(EventID.BannerShowing, listener);

        kit.Api.ShowBanner(Game.Foundation.BannerPosition.Bottom, AnalyticID.BannerPlaceID.HomePanel);
        Assert.False(API.IsBannerShowing);
        Assert.False(kit.Mediation.BannerVisible);
        Assert.True(kit.WaitFor(() => kit.Mediation.BannerVisible));
        kit.RunFrames(2);
        Assert.True(API.IsBannerShowing);
        // Exactly one announcement, carrying true: the early request itself must not have sent
        // one.
        Assert.Equal([true], seen);
        EventDispatcher.RemoveListener(EventID.BannerShowing, listener);
    }

    [Fact]
    public void The_interstitial_caller_goes_on_before_the_reload_and_the_hidden_report()
    {
        using var kit = GameKit.WithServices();
        kit.StartAds();
        // Minus one means that the callback has not run; the wait below ends when it stores a
        // count of zero or more.
        int loadsBefore = -1, hiddenBefore = -1;
        kit.Api.ShowFull(_ =>
        {
            // Both counts are taken inside the callback, because shortly afterwards the reload and
            // the hidden report would have changed them.
            loadsBefore = kit.Runtime.Logger.Recent.Count(e => e.Message.Contains("LoadInter"));
            hiddenBefore = kit.Events("InterstitialAd").Count(e => e.Parameter("AdHidden") is not null);
        }, AnalyticID.InterPlaceID.Win);
        // Read after ShowFull has returned, so loads logged by the request itself are included and
        // an equal count in the callback means no reload in between.
        int loadsAtRequest = kit.Runtime.Logger.Recent.Count(e => e.Message.Contains("LoadInter"));
        Assert.True(kit.RunUntil(() => hiddenBefore >= 0, 200));
        kit.RunFrames(2);
        Assert.Equal(loadsAtRequest, loadsBefore);
        Assert.Equal(0, hiddenBefore);
        // Two frames after the callback the hidden report must have arrived, which shows that it
        // was only later and not lost.
        Assert.Single(kit.Events("InterstitialAd"), e => e.Parameter("AdHidden") is not null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_from_the_games_own_advertisement_shows_no_app_open_one_but_a_real_return_does(bool rewarded)
    {
        using var kit = GameKit.WithServices();
        kit.StartAds();
        kit.AppOpen.canShowSpl = false;
        Assert.True(kit.WaitFor(() => kit.AppOpen._appOpenAd is not null));

        var answers = new List<bool>();
        if (rewarded) kit.Api.ShowReward(answers.Add, AnalyticID.RewardPlaceID.GetCoinAds);
        else kit.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.Win);
        Assert.True(kit.RunUntil(() => answers.Count > 0, 200));
        // Ten more frames give a wrongly triggered app-open advertisement time to appear before
        // the overlay count is checked.
        kit.RunFrames(10);
        Assert.Equal([true], answers);
        Assert.Equal(1, kit.Overlay.OpenCount);
        // The flag must be down again, or the real return below would be taken for one from an
        // advertisement.
        Assert.False(AppOpenManager.ResumeFromAds);

        // The player left the app and came back: now the app-open advertisement is due.
        kit.Runtime.NotifyPause(true);
        kit.Runtime.NotifyPause(false);
        Assert.True(kit.RunUntil(() => kit.Overlay.IsOpen, 30));
        Assert.Equal(2, kit.Overlay.OpenCount);
    }
}
