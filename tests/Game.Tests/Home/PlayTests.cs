/*
 * Follows the way from the home screen into a level and back, with real scene changes. HomeKit
 * sets up the saved data and enters home; the tests add SceneLoadManager and LoadingTransitionFX
 * themselves before a switch is asked for. The static fields of HomeMenuUI carry the result of a
 * run between scenes, so they are set before Enter and read again after the return.
 */
using Engine;
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class PlayTests
{
    [Fact]
    public void The_play_button_starts_the_highest_unlocked_level_once_and_clears_the_result()
    {
        // The current level differs from the highest unlocked one, so the test can tell which of
        // the two the button starts.
        using var kit = new HomeKit(level: 7, setup: d => d.CurrentLevel = 2);
        kit.Game.Root.AddComponent<SceneLoadManager>();
        LoadingTransitionFX.Create(kit.Game.Root.Transform);
        HomeMenuUI.isGoHome = true;
        HomeMenuUI.collectedCoins = 30;
        var home = kit.Enter();
        kit.Game.RunSeconds(3);
        kit.Click(home.playButton);
        // A second start on top of the click must change nothing while the switch is under way.
        home.Play();
        Assert.Equal(7, kit.Data.CurrentLevel);
        Assert.False(kit.Data.isLevelBonus);
        Assert.Equal(0, HomeMenuUI.collectedCoins);
        Assert.True(kit.Game.RunUntil(() => SceneManager.ActiveScene.Name == GameScene.Name, 900));
        Assert.Equal(7, kit.Data.CurrentLevel);

    }

    [Fact]
    public void A_level_chosen_on_the_map_is_won_and_home_credits_the_run_with_the_fly_in()
    {
        using var kit = new HomeKit(level: 5, setup: d => d.Coin = 0);
        kit.Game.Root.AddComponent<SceneLoadManager>();
        LoadingTransitionFX.Create(kit.Game.Root.Transform);
        HomeMenuUI.isGoHome = true;
        var home = kit.Enter();
        kit.Game.RunSeconds(3);
        kit.Click(home.selectLevelButton);
        kit.Game.RunFrames(3);
        kit.Click(home.selectLevelPopup!.listLevelButt[1]);
        // The scene's name alone is not enough: the manager must exist and the switch must have
        // ended before the level is touched.
        Assert.True(kit.Game.RunUntil(() => SceneManager.ActiveScene.Name == GameScene.Name && Game.Level.GameManager.Exists() && !SceneLoadManager.Instance.IsSwitching, 900));
        Assert.Equal(1, kit.Data.CurrentLevel);

        var level = Game.Level.GameManager.Instance;
        level.coinCollect = 25;
        level.NextLevel();
        Assert.True(kit.Game.RunUntil(() => SceneManager.ActiveScene.Name == HomeScene.Name && HomeMenuUI.IsInstanceValid() && HomeMenuUI.I.IsAlive(), 900),
            string.Join(" | ", kit.Game.Lines.TakeLast(6)));
        int credited = HomeMenuUI.collectedCoins;
        // More than the 25 coins picked up, so winning adds coins of its own to the run's total.
        Assert.True(credited > 25);
        kit.Game.RunSeconds(10);
        Assert.Equal(credited, kit.Data.Coin);
        Assert.True(HomeMenuUI.I.getX2Button!.GameObject.ActiveSelf);
        // Winning level 1 moves on to level 2, but replaying an early level leaves the highest
        // unlocked level at 5.
        Assert.Equal((2, 5), (kit.Data.CurrentLevel, kit.Data.LevelUnlocked));
    }
}
