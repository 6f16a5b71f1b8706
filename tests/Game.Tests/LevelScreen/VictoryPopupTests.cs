/*
 * Checks the victory popup's reward slider and its two ways of claiming: multiplied after a
 * rewarded video, or plain after an interstitial. Win sets the run's totals and opens the popup;
 * ArrowAt then fixes the moving arrow, so that the multiplier is known. A claim is judged by the
 * saved coins and diamonds and, where a scene switcher was added, by arrival in the home scene.
 */
using GameTool;
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Home;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

public sealed class VictoryPopupTests
{
    static VictoryPopup Win(LevelScreenKit kit, int coins, int diamonds)
    {
        // The totals go in before the push, so that the popup opens with this run's reward.
        kit.Manager.coinCollect = coins;
        kit.Manager.diamondCollect = diamonds;
        var popup = (VictoryPopup)CanvasManager.Push(GlobalUIInfo.VictoryPopup, null)!;
        kit.Game.RunSeconds(0.5);
        return popup;
    }

    /// <summary>Stops the arrow at <paramref name="x"/>, as the sweep would have put it.</summary>
    static void ArrowAt(VictoryPopup popup, float x)
    {
        // Stopping comes first, or the sweep would move the arrow on in the next frame. UpdateSlot
        // then refreshes the multiplier and the label without waiting for a frame.
        popup.StopSlider();
        popup.arrowRect!.AnchoredPosition = new Vector2(x, popup.arrowRect.AnchoredPosition.Y);
        popup.UpdateSlot();
    }

    // arrow x → slot, multiplier (−1: outside the slider, the multiplier stays)
    [Theory]
    [InlineData(-400f, 0, 2)]
    [InlineData(-241f, 0, 2)]
    [InlineData(-240f, 1, 3)]
    [InlineData(0f, 2, 5)]
    [InlineData(100f, 3, 3)]
    [InlineData(399f, 4, 2)]
    [InlineData(400f, -1, 2)]
    public void The_arrows_slot_sets_the_multiplier(float x, int slot, int multiplier)
    {
        // The cases fit five slots of 160 from -400 up to, but not including, 400, with
        // multipliers 2, 3, 5, 3, 2. For x = -240 the offset is 160, the first point of slot 1,
        // while -241 still lies in slot 0. At 400 there is no slot, so the x2 set beforehand
        // remains.
        using var kit = new LevelScreenKit();
        var popup = Win(kit, 10, 0);
        ArrowAt(popup, -300); // start from x2
        Assert.Equal(slot, popup.SlotAt(x));
        ArrowAt(popup, x);
        Assert.Equal(multiplier, popup.valueXCoin);
        Assert.Equal((10 * multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.valueRewardCoinText!.Value);
    }

    [Fact]
    public void The_arrow_sweeps_back_and_forth_over_every_slot()
    {
        using var kit = new LevelScreenKit();
        var popup = Win(kit, 10, 0);
        var seen = new HashSet<int>();
        for (int i = 0; i < 240; i++)
        {
            kit.Game.RunFrames(1);
            seen.Add(popup.indexSlotSlider);
        }
        // Slot -1, the arrow outside the slider, is dropped before comparing.
        Assert.Equal([0, 1, 2, 3, 4], seen.Where(s => s >= 0).Order());
    }

    [Fact]
    public void The_multiplied_claim_credits_coins_and_diamonds_then_goes_home()
    {
        using var kit = new LevelScreenKit(setup: d => { d.Coin = 0; d.Diamond = 0; });
        kit.AddSceneSwitcher();
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 2;
        int ended = 0;
        kit.Manager.RegisterListener(EventID.EndGame, (_, _) => ended++);
        var popup = Win(kit, 30, 4);
        // Opening the popup has already posted EndGame, hence a listener registered before Win.
        Assert.Equal(1, ended);
        ArrowAt(popup, 0);
        popup.RewardCoinButtonClick();
        // A repeated press while the video is pending must not request a second one.
        popup.RewardCoinButtonClick();
        Assert.Equal(AnalyticID.RewardPlaceID.X2RewardWinPopup, Assert.Single(kit.Ads.Rewarded).Place);
        kit.Ads.AnswerLast(true);
        Assert.True(kit.Reached(HomeScene.Name));
        // Slot 2 multiplies by five: 30 × 5 = 150. Diamonds are not multiplied but get the
        // configured bonus: 4 + 2 = 6.
        Assert.Equal(150, kit.Data.Coin);
        Assert.Equal(6, kit.Data.Diamond);
        Assert.True(HomeMenuUI.isGoHome);
        Assert.Equal("150", Assert.Single(kit.Events("coin_earn"))["value"]);
    }

    [Fact]
    public void A_refused_video_gives_the_slider_and_the_buttons_back()
    {
        using var kit = new LevelScreenKit();
        var popup = Win(kit, 30, 0);
        popup.RewardCoinButtonClick();
        Assert.True(popup.blockClickObj!.ActiveSelf);
        kit.Ads.AnswerLast(false);
        Assert.False(popup.blockClickObj.ActiveSelf);
        // Read after the refusal, so a difference ten frames later proves that the sweep has
        // started again.
        float x = popup.arrowRect!.AnchoredPosition.X;
        kit.Game.RunFrames(10);
        Assert.NotEqual(x, popup.arrowRect.AnchoredPosition.X);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.VictoryPopup));
    }

    // by its button, or by the back key (which waits for the button too)
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plain_claim_credits_the_run_once_after_an_interstitial(bool backKey)
    {
        using var kit = new LevelScreenKit(setup: d => { d.Coin = 0; d.Diamond = 0; });
        kit.AddSceneSwitcher();
        var popup = Win(kit, 30, 4);
        Assert.False(popup.noThanksButton!.GameObject.ActiveSelf); // shown after 3 s
        if (backKey)
        {
            // Only about half a second has passed, so the key must do nothing yet.
            BackKey(kit);
            Assert.Equal(0, kit.Data.Coin);
        }
        kit.Game.RunSeconds(3);
        if (backKey)
        {
            BackKey(kit);
            // The second press must not pay again: the coins have to end at 30, not 60.
            BackKey(kit);
        }
        else kit.Click(popup.noThanksButton);
        Assert.True(kit.Reached(HomeScene.Name));
        Assert.Equal(30, kit.Data.Coin);
        Assert.Equal(4, kit.Data.Diamond);
        Assert.Equal([AnalyticID.InterPlaceID.NextLevel], kit.Ads.Interstitials);
    }

    [Fact]
    public void A_run_without_coins_wins_the_levels_reward_and_nothing_at_all_still_closes()
    {
        // The block disposes the first kit before the second is built, since both work through
        // static state such as CanvasManager and Time.
        using (var kit = new LevelScreenKit(currentLevel: 4))
        {
            kit.Game.Remote.gameConfig.CoinWinReward = [5, 6, 7, 8, 9, 10];
            var popup = Win(kit, 0, 0);
            // With no coins collected the reward comes from the configured list by level index:
            // entry 4 is 9.
            Assert.Equal(9, popup.valueCoin);
        }

        // Index 50 lies beyond the one-entry list, which must yield 0 and not an exception.
        using var empty = new LevelScreenKit(currentLevel: 50);
        empty.AddSceneSwitcher();
        empty.Game.Remote.gameConfig.CoinWinReward = [0];
        var none = Win(empty, 0, 0);
        Assert.Equal(0, none.valueCoin);
        none.NoThanksButtonClick();
        Assert.True(empty.Reached(HomeScene.Name)); // not left behind its click blocker
    }

    /// <summary>
    /// Runs two frames after the tap, so that the press is handled before the caller goes on.
    /// </summary>
    static void BackKey(LevelScreenKit kit)
    {
        kit.Game.Input.Tap(Key.Escape);
        kit.Game.RunFrames(2);
    }
}
