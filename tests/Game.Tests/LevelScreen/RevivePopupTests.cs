/*
 * Follows the revive popup through its outcomes: a watched video, a refused one, and giving up by
 * button or back key. The Open helper pushes the popup, which sets the time scale to 0, and the
 * tests then run the game's clock and answer the fake ads. The delay before giving up is offered
 * runs on although play is frozen, so the amounts of time passed to RunSeconds decide which side
 * of the three-second limit a test is on.
 */
using Engine;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

public sealed class RevivePopupTests
{
    static RevivePopup Open(LevelScreenKit kit)
    {
        var popup = (RevivePopup)CanvasManager.Push(GlobalUIInfo.RevivePopup, null)!;
        kit.Game.RunFrames(2);
        return popup;
    }

    [Fact]
    public void Play_freezes_and_giving_up_is_only_offered_after_three_real_seconds()
    {
        using var kit = new LevelScreenKit();
        var popup = Open(kit);
        Assert.Equal(0f, Time.TimeScale);
        // 2.8 s is just short of the limit and the next 0.4 s passes it, so the button must appear
        // between the two asserts.
        kit.Game.RunSeconds(2.8);
        Assert.False(popup.closeBtn!.GameObject.ActiveSelf);
        kit.Game.RunSeconds(0.4);
        Assert.True(popup.closeBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_revives_for_one_heart_that_the_revive_spends()
    {
        using var kit = new LevelScreenKit(currentLevel: 4, setup: d => d.Heart = 0);
        var popup = Open(kit);
        kit.Game.RunSeconds(0.5);
        kit.Click(popup.reviveBtn);
        kit.Click(popup.reviveBtn); // a second tap while the video runs asks for nothing more
        Assert.Single(kit.Ads.Rewarded);
        Assert.Equal(AnalyticID.RewardPlaceID.Revive, kit.Ads.Rewarded[0].Place);

        kit.Ads.AnswerLast(true);
        kit.Game.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LevelScreenKit.IsOpen(GlobalUIInfo.RevivePopup));
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.GamePlayMenu));
        // This event name carries the zero-based index, 4, unlike level_result, which reports
        // index 4 as "5".
        Assert.Single(kit.Game.Events("lv_revive_4"));
    }

    [Fact]
    public void A_refused_video_keeps_the_popup_and_the_freeze()
    {
        using var kit = new LevelScreenKit(setup: d => d.Heart = 0);
        var popup = Open(kit);
        kit.Game.RunSeconds(0.5);
        kit.Click(popup.reviveBtn);
        kit.Ads.AnswerLast(false);
        kit.Game.RunFrames(2);
        // A refusal must change nothing: time stays stopped, the popup stays open and no heart is
        // given.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.RevivePopup));
        Assert.Equal(0, kit.Data.Heart);
        kit.Click(popup.reviveBtn); // and it may be asked again
        Assert.Single(kit.Ads.Rewarded);
    }

    [Fact]
    public void Giving_up_closes_the_display_opens_the_lose_popup_and_keeps_play_frozen()
    {
        using var kit = new LevelScreenKit(currentLevel: 4);
        var popup = Open(kit);
        // Waits past the three seconds, because closeBtn is inactive until then.
        kit.Game.RunSeconds(3.2);
        kit.Click(popup.closeBtn);
        kit.Game.RunSeconds(1);
        Assert.False(LevelScreenKit.IsOpen(GlobalUIInfo.RevivePopup));
        Assert.False(LevelScreenKit.IsOpen(GlobalUIInfo.GamePlayMenu));
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.LosePopup));
        Assert.Equal(0f, Time.TimeScale);
        var result = Assert.Single(kit.Events("level_result"));
        Assert.Equal("5", result["lvl_lose"]);
    }

    [Fact]
    public void The_back_key_gives_up_only_once_giving_up_is_offered()
    {
        using var kit = new LevelScreenKit();
        Open(kit);
        kit.Game.RunSeconds(1);
        kit.Game.Input.Tap(Key.Escape);
        // About 2 s have passed by the end of this wait, so the key pressed at 1 s must have been
        // ignored and not remembered. The next 1.5 s crosses the limit, and the same key then
        // gives up.
        kit.Game.RunSeconds(1);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.RevivePopup));
        Assert.Empty(kit.Events("level_result"));

        kit.Game.RunSeconds(1.5);
        kit.Game.Input.Tap(Key.Escape);
        kit.Game.RunSeconds(1);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.LosePopup));
        Assert.Single(kit.Events("level_result"));
    }
}
