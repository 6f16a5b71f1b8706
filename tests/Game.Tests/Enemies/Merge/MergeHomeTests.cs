/*
 * Covers the ways between the home screen and the merge battle: entering with a level's reward
 * still pending, and leaving by button or back key. The pending reward lives in static fields of
 * HomeMenuUI, which the test sets through MergeKit's setup step, before the home screen opens.
 * Each test then drives the real scene switches and checks where the player ends up.
 */
using Game.Foundation;
using Game.Home;
using MergeManager = Game.Enemies.Merge.GameplayMergeManager;

namespace Game.Tests.Enemies.Merge;

public sealed class MergeHomeTests
{
    [Theory]
    [InlineData(1.2)] // pressed before the home screen credited the level's coins
    [InlineData(8.0)] // pressed after
    public void A_won_levels_coins_are_credited_once_whether_the_battle_is_entered_before_or_after_the_home_screen_credits_them(double waitAtHome)
    {
        int before = 0;
        using var kit = new MergeKit(data =>
        {
            before = data.Coin;
            HomeMenuUI.isGoHome = false;
            HomeMenuUI.isWin = true;
            HomeMenuUI.collectedCoins = 120;
            HomeMenuUI.collectedDiamond = 3;
        });
        // Read before EnterFromHome runs the game, so the 3 pending diamonds are not yet in it.
        int diamonds = kit.Data.Diamond;
        var popup = kit.EnterFromHome(waitAtHome: waitAtHome);
        kit.GoHome(popup);
        // Leaves the second home visit time to credit again, which would show as 240 coins instead
        // of 120.
        kit.Game.RunSeconds(8);

        Assert.Equal(before + 120, kit.Data.Coin);
        Assert.Equal(diamonds + 3, kit.Data.Diamond);
        Assert.True(HomeMenuUI.isGoHome);
        Assert.Equal(0, HomeMenuUI.collectedCoins);
    }

    [Fact]
    public void The_home_button_leads_home_once_even_when_pressed_again_on_the_way()
    {
        using var kit = new MergeKit();
        var popup = kit.EnterFromHome();
        kit.Click(popup.closeButton);
        // Asks for home again while the first switch is still running; the log must hold no
        // complaint about a second switch.
        MergeManager.BackHome();
        Assert.True(kit.Game.RunUntil(() => MergeKit.Active == HomeScene.Name && MergeKit.Uncovered && HomeMenuUI.IsInstanceValid(), 900));
        Assert.DoesNotContain(kit.Game.Lines, l => l.Contains("while a switch is under way", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_leads_home_as_well()
    {
        using var kit = new MergeKit();
        kit.EnterFromHome();
        kit.Game.Input.Tap(Engine.Key.Escape);
        Assert.True(kit.Game.RunUntil(() => MergeKit.Active == HomeScene.Name && MergeKit.Uncovered && HomeMenuUI.IsInstanceValid(), 900));
    }
}
