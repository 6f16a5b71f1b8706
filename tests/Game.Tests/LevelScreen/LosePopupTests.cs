/*
 * Checks the popup shown after a lost run: the coins it credits, the doubling it offers for a
 * video, and the way home. Lose prepares the state a lost run leaves and pushes the popup, then
 * the tests click its buttons and answer the scripted video. Outcomes are read from the saved
 * data, the analytics events and the active scene.
 */
using Engine;
using Game.Foundation;
using Game.Home;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

public sealed class LosePopupTests
{
    /// <summary>
    /// Sets the run's coins before the push, so the popup finds them when it opens. The display is
    /// popped and time stopped first, so the popup has to work from a TimeScale of 0.
    /// </summary>
    static LosePopup Lose(LevelScreenKit kit, int runCoins)
    {
        kit.Manager.coinCollect = runCoins;
        CanvasManager.Pop(GlobalUIInfo.GamePlayMenu);
        Time.TimeScale = 0;
        var popup = (LosePopup)CanvasManager.Push(GlobalUIInfo.LosePopup, null)!;
        kit.Game.RunFrames(2);
        return popup;
    }

    /// <summary>
    /// The label shows twice the run's coins, even when the button is hidden: 49 gives "+98"
    /// without an offer, 50 gives "+100" with one. With 10 coins saved, a run of 49 ends at 59. A
    /// run without coins must send no coin_earn event.
    /// </summary>
    [Theory]
    [InlineData(0, false, "+0")]
    [InlineData(49, false, "+98")]
    [InlineData(50, true, "+100")]
    public void The_runs_coins_are_credited_once_and_doubling_is_offered_from_fifty(int coins, bool offered, string label)
    {
        using var kit = new LevelScreenKit(setup: d => d.Coin = 10);
        var popup = Lose(kit, coins);
        kit.Game.RunSeconds(4);
        Assert.Equal(10 + coins, kit.Data.Coin);
        Assert.Equal(coins > 0 ? 1 : 0, kit.Events("coin_earn").Count);
        Assert.Equal(offered, popup.rewardCoinButton!.GameObject.ActiveSelf);
        Assert.Equal(label, popup.valueRewardCoinText!.Value);
    }

    [Fact]
    public void A_watched_video_adds_twice_the_coins_and_the_bonus_diamonds_once()
    {
        using var kit = new LevelScreenKit(setup: d => { d.Coin = 0; d.Diamond = 0; });
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 3;
        var popup = Lose(kit, 60);
        kit.Game.RunSeconds(0.5);
        kit.Click(popup.rewardCoinButton);
        // The second click must not ask for another video. Click also asserts that the button is
        // still visible, so it stays on screen while the request is open.
        kit.Click(popup.rewardCoinButton);
        kit.Click(popup.homeButton); // nothing leaves while the video is out
        Assert.Single(kit.Ads.Rewarded);
        Assert.Equal(AnalyticID.RewardPlaceID.X2RewardLosePopup, kit.Ads.Rewarded[0].Place);

        kit.Ads.AnswerLast(true);
        kit.Game.RunSeconds(4);
        // The 60 coins of the run are credited first and the video adds 2 × 60, which makes 180.
        Assert.Equal(180, kit.Data.Coin);
        Assert.Equal(3, kit.Data.Diamond);
        Assert.False(popup.rewardCoinButton!.GameObject.ActiveSelf);
        Assert.Equal(["lose", "losex2"], kit.Events("coin_earn").Select(e => e["placement"]));
        Assert.Equal("120", kit.Events("coin_earn")[1]["value"]);
        Assert.Equal("losex2", Assert.Single(kit.Events("diamond_earn"))["placement"]);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.LosePopup));
    }

    [Fact]
    public void Home_goes_home_after_the_interstitial_with_a_lost_result()
    {
        using var kit = new LevelScreenKit();
        kit.AddSceneSwitcher();
        // Both static flags start as true, so finding them false later proves that the popup wrote
        // them.
        HomeMenuUI.isGoHome = true;
        HomeMenuUI.isWin = true;
        var popup = Lose(kit, 0);
        kit.Game.RunSeconds(0.5);
        kit.Click(popup.homeButton);
        kit.Game.RunSeconds(0.5);
        // InterstitialShown is left false, so the advertisement answers at once that it was not
        // shown, and the way home must go on regardless.
        Assert.Equal([AnalyticID.InterPlaceID.HomeLose], kit.Ads.Interstitials);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(HomeMenuUI.isGoHome);
        Assert.False(HomeMenuUI.isWin);
        Assert.True(kit.Reached(HomeScene.Name));
    }
}
