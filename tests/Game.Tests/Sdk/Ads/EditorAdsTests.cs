/*
 * Checks the imitation ads that EditorAds.Instance puts on screen: a full-screen panel with a
 * countdown, and banners. Each test first makes a GameKit, opens an imitation, moves frames or
 * seconds on through kit.Host, then reads the panel's texts and buttons and the answers its
 * callback collected. An open full-screen imitation also zeroes the global time scale and listener
 * volume, and closing it must put the earlier values back.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using VorlixSDK.Runtime.Ad;
using VorlixSDK.Runtime.Ad.Types;

namespace Game.Tests.Sdk.Ads;

public class EditorAdsTests
{
    [Fact]
    public void A_rewarded_imitation_counts_real_seconds_down_while_the_game_stands_still()
    {
        using var kit = new GameKit();
        var ads = EditorAds.Instance;
        // Neither value is 1, so the check after closing shows that the earlier values come back
        // and not fixed defaults.
        Time.TimeScale = 0.5f;
        ListenerVolume.Volume = 0.8f;
        var answers = new List<bool>();
        ads.ShowRewarded(AdNetworkType.admob, answers.Add);
        var full = ads.FullScreen!;
        Assert.Equal("admob - rewarded", full.TitleAds!.Value);
        Assert.Equal((0f, 0f), (Time.TimeScale, ListenerVolume.Volume));
        kit.Host.RunFrames(1);
        Assert.Equal(("2", 120f), (full.TimeText!.Value, full.TimeText.FontSize));
        Assert.False(full.CloseButton!.GameObject.ActiveSelf);
        // The extra 0.05 s carries the run past the second boundary: "2" becomes "1" here and the
        // finished text after the next 1.05 s.
        kit.Host.RunSeconds(1.05);
        Assert.Equal("1", full.TimeText.Value);
        // With the time scale at zero, game time must not move while the countdown does, so the
        // countdown can't be driven by game time.
        float gameTime = Time.GameTime;
        kit.Host.RunSeconds(1.05);
        Assert.Equal((EditorAdsFullScreen.Finished, 50f), (full.TimeText.Value, full.TimeText.FontSize));
        Assert.True(full.CloseButton.GameObject.ActiveSelf);
        Assert.Equal(gameTime, Time.GameTime);
        // Reaching zero only reveals the close button; the answer comes from the click.
        Assert.Empty(answers);
        full.CloseButton.Click();
        Assert.Equal([true], answers);
        Assert.Equal((0.5f, 0.8f), (Time.TimeScale, ListenerVolume.Volume));
        ads.Hide(); // nothing open: nobody hears twice
        Assert.Equal([true], answers);
        // Closing gave back 0.5, so the static scale is reset by hand; the next test expects to
        // find 1 after its own ad closes.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void One_imitation_at_a_time_and_skipping_answers_at_once()
    {
        using var kit = new GameKit();
        var ads = EditorAds.Instance;
        var first = new List<bool>();
        var second = new List<bool>();
        ads.ShowInterstitial(AdNetworkType.max, first.Add);
        // A request made while the interstitial is open is answered false at once and leaves that
        // panel, and its pending callback, in place.
        ads.ShowNativeFullscreen(AdNetworkType.max, second.Add);
        Assert.Equal([false], second);
        Assert.Equal(AdTypes.interstitial, ads.FullScreen!.AdsType);
        ads.Hide();
        Assert.Equal([true], first);
        Assert.Equal(1f, Time.TimeScale);

        // With a zero countdown the panel opens already finished, so the close button is checked
        // without running a frame.
        ads.NativeFullscreenTime = 0;
        ads.ShowNativeFullscreen(AdNetworkType.max, _ => { });
        Assert.True(ads.FullScreen.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal(EditorAdsFullScreen.Finished, ads.FullScreen.TimeText!.Value);
        ads.HideNativeFullscreen();

        // While ads are skipped, callers hear true although nothing opens. Four shows give three
        // answers because the app-open call takes no callback.
        ads.IsSkipAds = true;
        var skipped = new List<bool>();
        ads.ShowInterstitial(AdNetworkType.admob, skipped.Add);
        ads.ShowRewarded(AdNetworkType.admob, skipped.Add);
        ads.ShowNativeFullscreen(AdNetworkType.admob, skipped.Add);
        ads.ShowAppOpen(AdNetworkType.admob);
        Assert.Equal([true, true, true], skipped);
        Assert.False(ads.IsFullScreenOpen);
    }

    [Fact]
    public void Banners_sit_at_the_top_or_bottom_centre_and_collapse_to_the_plain_panel()
    {
        using var kit = new GameKit();
        var ads = EditorAds.Instance;
        ads.ShowBanner(AdNetworkType.admob, AdPosition.Top, true, "home");
        var banner = ads.Banner!;
        Assert.True(banner.CollapsibleBanner!.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 1), banner.CollapsibleBanner.GetComponent<Engine.UI.RectTransform>()!.AnchorMin);
        banner.CollapseButton!.Click();
        Assert.False(banner.CollapsibleBanner.ActiveSelf);
        Assert.True(banner.Banner!.ActiveSelf);
        ads.HideBanner();
        Assert.False(banner.Banner.ActiveSelf);

        ads.ShowNativeBanner(AdPosition.Bottom, false);
        var native = ads.NativeBanner!.Banner!.GetComponent<Engine.UI.RectTransform>()!;
        // Anchors running from x 0 to x 1 at y 0 stretch the native banner along the whole bottom
        // edge, unlike the collapsible one, which is pinned at x 0.5.
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 0)), (native.AnchorMin, native.AnchorMax));
        Assert.Equal(new Vector2(1080, 1920), EditorAds.ReferenceFor(1080, 1920));
        // The reference size turns with the screen's orientation: 1280 x 720 is wider than high,
        // so it gets 1920 x 1080.
        Assert.Equal(new Vector2(1920, 1080), EditorAds.ReferenceFor(1280, 720));
    }
}
