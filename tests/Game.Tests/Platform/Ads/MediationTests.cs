/*
 * Drives the simulated ad mediation from loading through showing to closing, and checks the events
 * it records, the overlay it draws and the hold it puts on the game. Start builds a kit and
 * initialises the chosen formats; the outcome of an ad is set beforehand through PlatformSettings.
 * Results arrive on later frames, never inside the call that asked for them, so tests run frames
 * or use WaitFor before looking at the history. Time inside an ad is independent of the game's
 * time scale.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Platform;

namespace Game.Tests.Platform.Ads;

public class MediationTests
{
    /// <summary>Records the application events the game hears, and its own presses.</summary>
    sealed class AppProbe : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival, since the tests compare the whole sequence.
        /// </summary>
        public readonly List<string> Heard = new();
        public int SpacePresses;

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");

        protected override void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focus" : "blur");

        protected override void Update()
        {
            // Counted in Update, so a press goes unseen both while input is withheld and while the
            // game stands still.
            if (Input.GetKeyDown(Key.Space)) SpacePresses++;
        }
    }

    /// <summary>
    /// Settings must be complete before this call, because Init may start loading at once: rewarded
    /// ads load without being asked, whereas an interstitial needs LoadInterstitial.
    /// </summary>
    static GameKit Start(PlatformSettings settings, AdFormats formats)
    {
        var t = new GameKit(settings);
        t.Services.Mediation.Init("app-key", formats);
        return t;
    }

    /// <summary>
    /// Searches the whole history, so it tells that such an event has happened but not which
    /// request caused it.
    /// </summary>
    static bool HasEvent(GameKit t, AdFormat format, AdEventKind kind) =>
        t.Mediation.History.Any(e => e.Format == format && e.Kind == kind);

    /// <summary>
    /// The last three columns are the ending event, the number of Opened events, and the number of
    /// rewards. NoFill and FailToShow never open, so they must give no impression and no reward
    /// either.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, AdOutcome.Complete, AdEventKind.Closed, 1, 0)]
    [InlineData(AdFormat.Interstitial, AdOutcome.NoFill, AdEventKind.ShowFailed, 0, 0)]
    [InlineData(AdFormat.Interstitial, AdOutcome.FailToShow, AdEventKind.ShowFailed, 0, 0)]
    [InlineData(AdFormat.Rewarded, AdOutcome.Complete, AdEventKind.Closed, 1, 1)]
    [InlineData(AdFormat.Rewarded, AdOutcome.ClosedBeforeReward, AdEventKind.Closed, 1, 0)]
    [InlineData(AdFormat.Rewarded, AdOutcome.RewardAfterClose, AdEventKind.Closed, 1, 1)]
    [InlineData(AdFormat.Rewarded, AdOutcome.NoFill, AdEventKind.ShowFailed, 0, 0)]
    [InlineData(AdFormat.Rewarded, AdOutcome.FailToShow, AdEventKind.ShowFailed, 0, 0)]
    public void Every_show_ends_in_exactly_one_close_or_failure(AdFormat format, AdOutcome outcome, AdEventKind end, int opened, int rewards)
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.For(format).Script.Enqueue(outcome);
        settings.Ads.For(format).Outcome = AdOutcome.NoFill; // later (automatic) loads must not add events to this request
        using var t = Start(settings, format == AdFormat.Rewarded ? AdFormats.Rewarded : AdFormats.Interstitial);
        var mediation = t.Services.Mediation;
        int impressionsOffMain = 0;
        int main = Environment.CurrentManagedThreadId;
        // Counts just the calls made off the main thread. Requiring this count to equal the number
        // of opened ads later proves that impressions are raised on another thread, which is why
        // Interlocked and Volatile are used.
        mediation.ImpressionData += _ => { if (Environment.CurrentManagedThreadId != main) Interlocked.Increment(ref impressionsOffMain); };

        if (format == AdFormat.Interstitial) mediation.LoadInterstitial();
        Assert.True(t.WaitFor(() => HasEvent(t, format, AdEventKind.Loaded) || HasEvent(t, format, AdEventKind.LoadFailed)));
        // NoFill is the one outcome that already fails while loading; FailToShow loads normally
        // and fails when shown.
        Assert.Equal(outcome != AdOutcome.NoFill, format == AdFormat.Rewarded ? mediation.IsRewardedAvailable() : mediation.IsInterstitialReady());

        // Show is called even when nothing has loaded, because that request too must end in a
        // ShowFailed event.
        if (format == AdFormat.Rewarded) mediation.ShowRewarded("Revive");
        else mediation.ShowInterstitial("level_end");
        Assert.DoesNotContain(t.Mediation.History, e => e.EndsShow); // never inside the call
        Assert.True(t.WaitFor(() => t.Mediation.History.Any(e => e.EndsShow)));
        // Sixty more frames give a late reward or a wrongly repeated ending time to arrive before
        // the events are counted.
        t.Host.RunFrames(60);
        Assert.True(t.WaitFor(() => Volatile.Read(ref impressionsOffMain) == opened));

        var shown = t.Mediation.History.Where(e => e.Format == format).ToList();
        var ending = Assert.Single(shown, e => e.EndsShow);
        Assert.Equal(end, ending.Kind);
        Assert.Equal(opened, shown.Count(e => e.Kind == AdEventKind.Opened));
        Assert.Equal(rewards, shown.Count(e => e.Kind == AdEventKind.Rewarded));
        if (rewards == 1)
        {
            int reward = shown.FindIndex(e => e.Kind == AdEventKind.Rewarded), close = shown.IndexOf(ending);
            // The reward normally comes before the close. With RewardAfterClose the order is
            // reversed, so game code cannot treat Closed as proof that no reward will follow.
            Assert.Equal(outcome == AdOutcome.RewardAfterClose, reward > close);
        }
        Assert.Equal(opened, t.Mediation.ImpressionCount);
        Assert.False(t.Overlay.IsOpen);
    }

    [Fact]
    public void The_overlay_covers_the_view_and_alone_takes_the_input_while_the_game_stands_still()
    {
        var settings = PlatformSettings.Headless();
        settings.Ads.AdSeconds = 1;
        settings.Ads.AutoClose = false; // wait for the viewer
        using var t = Start(settings, AdFormats.Interstitial);
        new GameObject("camera").AddComponent<Camera>();
        var block = new GameObject("block").AddComponent<ShapeRenderer>();
        // A shape in the UI layer at the highest sorting order: if the game were still drawn, it
        // would turn up among the commands and fail the layer check.
        block.SortingLayerName = "UI";
        block.SortingOrder = short.MaxValue;
        var probe = new GameObject("probe").AddComponent<AppProbe>();
        var mediation = t.Services.Mediation;
        mediation.LoadInterstitial();
        Assert.True(t.WaitFor(mediation.IsInterstitialReady));

        t.Runtime.Time.TimeScale = 0; // a popup froze the game: the countdown runs in real time all the same
        mediation.ShowInterstitial();
        t.Host.RunFrames(2);
        Assert.True(t.Overlay.IsOpen);
        Assert.True(t.Runtime.IsGameHeld);
        // Only the advertisement is drawn, over the whole view.
        var drawn = t.Runtime.RenderFrame.Commands.ToArray();
        Assert.All(drawn, c => Assert.Equal(AdOverlaySystem.DrawLayer, c.Layer));
        Assert.Contains(drawn, c => c.Text == "simulated - Interstitial" && c.FontId > 0);
        var (vpPos, vpSize) = t.Runtime.Screen.ViewportRect;
        // A and B hold a rectangle's position and size; one rectangle must match the viewport
        // exactly for the ad to cover the view.
        Assert.Contains(drawn, c => c.Kind == DrawKind.Rect && c.A == vpPos && c.B == vpSize);
        var (pos, size) = t.Overlay.CloseButtonRect();
        var glyph = Assert.Single(drawn, c => c.Text == AdOverlaySystem.CloseLabel);
        // All four edges of the label must lie inside the button, so what the viewer sees is also
        // what can be clicked.
        Assert.True(glyph.A.X >= pos.X && glyph.A.Y >= pos.Y && glyph.A.X + glyph.B.X <= pos.X + size.X && glyph.A.Y + glyph.B.Y <= pos.Y + size.Y);

        // A second show while one is up is refused; input goes to the advertisement, not the game.
        mediation.ShowInterstitial();
        t.Host.Input.Tap(Key.Space);
        t.Host.RunFrames(3);
        Assert.Equal(0, probe.SpacePresses);
        // The probe hears of the lost focus before the game is held, and nothing more until the ad
        // is gone.
        Assert.Equal(["blur"], probe.Heard); // its last word before it stood still

        var closeButton = pos + size / 2;
        t.Host.Input.Click(closeButton); // too early: an interstitial closes only after its countdown
        t.Host.RunFrames(3);
        Assert.True(t.Overlay.IsOpen);

        // The ad lasts one second, so this wait, added to the frames already run, completes the
        // countdown and the same click now closes it.
        t.Host.RunSeconds(1);
        Assert.Contains(t.Runtime.RenderFrame.Commands.ToArray(), c => c.Text == AdOverlaySystem.FinishedText);
        t.Host.Input.Click(closeButton);
        t.Host.RunFrames(4);
        Assert.False(t.Overlay.IsOpen);
        Assert.False(t.Runtime.IsGameHeld);
        // The focus went and came back; the app was never sent to the background.
        Assert.Equal(["blur", "resume", "focus"], probe.Heard);
        // The "or" belongs to the pattern after "is", so the format test applies to both kinds.
        // The refused second show fails first, with AlreadyShowing; the first show closes later.
        var ends = t.Mediation.History.Where(e => e.Format == AdFormat.Interstitial && e.Kind is AdEventKind.ShowFailed or AdEventKind.Closed).ToList();
        Assert.Equal([AdEventKind.ShowFailed, AdEventKind.Closed], ends.Select(e => e.Kind));
        Assert.Equal(AdError.AlreadyShowing, ends[0].Error);
        Assert.Equal(0, t.Runtime.Time.TimeScale); // the game's own time scale is the game's to restore

        t.Host.Input.Tap(Key.Space);
        t.Host.RunFrames(2);
        Assert.Equal(1, probe.SpacePresses); // the game has its input back
    }

    [Fact]
    public void A_rewarded_video_closed_early_with_escape_grants_nothing()
    {
        var settings = PlatformSettings.Headless();
        // Five seconds is far longer than the two frames run before Escape, so the video is
        // certainly unfinished. Unlike the interstitial's early click, Escape does close it.
        settings.Ads.AdSeconds = 5;
        settings.Ads.AutoClose = false;
        using var t = Start(settings, AdFormats.Rewarded);
        Assert.True(t.WaitFor(t.Services.Mediation.IsRewardedAvailable));
        t.Services.Mediation.ShowRewarded();
        t.Host.RunFrames(2);
        t.Host.Input.Tap(Key.Escape);
        Assert.True(t.WaitFor(() => HasEvent(t, AdFormat.Rewarded, AdEventKind.Closed)));
        Assert.False(HasEvent(t, AdFormat.Rewarded, AdEventKind.Rewarded));
    }

    [Fact]
    public void A_loaded_banner_shows_at_its_edge_only_when_asked_and_hides_on_request()
    {
        using var t = Start(PlatformSettings.Headless(), AdFormats.Banner);
        var mediation = t.Services.Mediation;
        mediation.DisplayBanner(); // asked before it has loaded: it shows once it is there
        // Withdraws the request before the load, so the finished load must not bring the banner
        // up; the last call decides.
        mediation.HideBanner();
        mediation.LoadBanner(BannerPosition.Bottom);
        Assert.True(t.WaitFor(() => HasEvent(t, AdFormat.Banner, AdEventKind.Loaded)));
        Assert.False(t.Overlay.BannerVisible);
        mediation.DisplayBanner();
        Assert.True(t.Overlay.BannerVisible);
        var (pos, size) = t.Overlay.BannerRect();
        // Y grows downwards, so a banner at the bottom ends where the viewport's height does.
        Assert.Equal(t.Runtime.Screen.ViewportRect.Size.Y, pos.Y + size.Y, 0.01f);

        t.Host.Input.Click(pos + size / 2);
        Assert.True(t.WaitFor(() => HasEvent(t, AdFormat.Banner, AdEventKind.Clicked)));

        mediation.HideBanner();
        Assert.False(t.Overlay.BannerVisible);
        // The loaded banner survives hiding and comes back at once, with no new load.
        mediation.DisplayBanner();
        Assert.True(t.Overlay.BannerVisible);
    }

    [Fact]
    public void Loads_before_init_fail_and_a_throwing_handler_is_reported_not_swallowed()
    {
        // Built without Start, so Init has not run and the load must fail with NotInitialized as a
        // recorded event, not as an exception.
        using var t = new GameKit();
        var mediation = t.Services.Mediation;
        mediation.LoadInterstitial();
        Assert.True(t.WaitFor(() => t.Mediation.History.Any(e => e.Error == AdError.NotInitialized)));

        // Added after the first failure has been recorded, so it throws on later events alone.
        mediation.AdEventRaised += _ => throw new InvalidOperationException("game handler");
        mediation.Init("app-key", AdFormats.Interstitial);
        mediation.LoadInterstitial();
        // The handler's exception leaves through RunFrames, wrapped in an AggregateException, and
        // not through the load call; mediation must still be initialised afterwards.
        Assert.Throws<AggregateException>(() => t.Host.RunFrames(3));
        Assert.True(mediation.IsInitialized);
    }
}
