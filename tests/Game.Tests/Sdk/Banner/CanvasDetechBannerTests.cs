/*
 * Checks how screens react to the banner: CanvasDetechBanner moves its rectangle when
 * BannerShowing is posted, and AdsIngame shows or hides its object by a remote switch. Shifter
 * builds a configured rectangle for the first test, and a bare behaviour posts the events.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Sdk;
using GameTool;

namespace Game.Tests.Sdk.Banner;

public class CanvasDetechBannerTests
{
    static CanvasDetechBanner Shifter(bool anchor)
    {
        var rect = UIFactory.Element("Content", null, new Vector2(100, 100));
        rect.GameObject.SetActive(false); // enabled once its fields are set, as a scene object is
        var shifter = rect.GameObject.AddComponent<CanvasDetechBanner>();
        shifter.useForAnchor = anchor;
        shifter.top = 20;
        shifter.bottom = 150;
        shifter.anchorPosBanner = new Vector2(0, 150);
        shifter.anchorPosNormal = Vector2.Zero;
        shifter.rectTransform = rect;
        rect.GameObject.SetActive(true);
        return shifter;
    }

    [Fact]
    public void Screens_make_room_for_the_banner_and_keep_it_in_stretch_mode()
    {
        using var kit = new GameKit();
        var poster = new GameObject("poster").AddComponent<Transform2DHolder>();
        var stretch = Shifter(anchor: false);
        var anchor = Shifter(anchor: true);
        poster.PostEvent(EventID.BannerShowing, true);
        // Insets point inwards: bottom 150 raises the lower edge to +150, and top 20 lowers the
        // upper edge to -20.
        Assert.Equal((new Vector2(0, 150), new Vector2(0, -20)), (stretch.rectTransform!.OffsetMin, stretch.rectTransform.OffsetMax));
        Assert.Equal(new Vector2(0, 150), anchor.rectTransform!.AnchoredPosition);
        poster.PostEvent(EventID.BannerShowing, false);
        // Hiding the banner gives the space back only in anchor mode; the stretched rectangle
        // keeps its room.
        Assert.Equal(new Vector2(0, 150), stretch.rectTransform.OffsetMin);
        Assert.Equal(Vector2.Zero, anchor.rectTransform.AnchoredPosition);

        poster.PostEvent(EventID.BannerShowing, true);
        var late = Shifter(anchor: true); // enabled while the banner shows: starts shifted
        Assert.Equal(new Vector2(0, 150), late.rectTransform!.AnchoredPosition);
        // Once disabled, the component no longer hears the event, so it stays shifted when the
        // banner goes.
        late.Enabled = false;
        poster.PostEvent(EventID.BannerShowing, false);
        Assert.Equal(new Vector2(0, 150), late.rectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void In_world_advertisements_follow_the_remote_switch(bool on, bool shown)
    {
        using var kit = GameKit.WithServices(withAds: false);
        Assert.True(kit.WaitFor(() => Vorlix.FirebaseService.FirebaseRemote.IsFirebaseGetDataCompleted));
        // Set after the remote data is in and before the component exists, so AdsIngame starts
        // with this value.
        kit.Remote.gameConfig.useAdsIngame = on;
        var ads = new GameObject("AdsIngame");
        ads.AddComponent<AdsIngame>();
        kit.RunFrames(2);
        Assert.Equal(shown, ads.ActiveSelf);
    }

    /// <summary>
    /// Has no behaviour of its own; it is there because posting an event needs a component to call
    /// it on.
    /// </summary>
    sealed class Transform2DHolder : Behaviour { }
}
