/*
 * Checks what finishing a level does to the save, the wallet, the ads and the scene. The tests
 * start a level with LevelKit, rewrite the player data to pose as another level or a replay,
 * collect things through the run manager and then call NextLevel or SkipLevel. A win's savings are
 * made within that call, while the scene changes over later frames. Coins and diamonds go either
 * straight to the player data or to static fields of HomeMenuUI, which carry them over to the home
 * scene.
 */
using Game.Foundation;
using Game.Home;
using Game.Level;
using Vorlix.FirebaseService;

namespace Game.Tests.Level;

public class LevelEndTests
{
    /// <summary>
    /// Level, Unlocked and NewLevel are indices from 0, so 2 is the third level. BankedDirect tells
    /// whether the coins are in the player data at the end or still wait in HomeMenuUI, and a null
    /// Interstitial means that no ad may be asked for.
    /// </summary>
    public sealed record Case(int Level, int Unlocked, int ShowInterAfter, bool Bonus,
        string Scene, int NewLevel, bool BankedDirect, string? Interstitial);

    /// <summary>
    /// A level is at the frontier when Level equals Unlocked. The ad column fits one rule: an ad is
    /// asked for once Level has reached ShowInterAfter, so 1 against 2 gives none, 1 against 0
    /// gives "NextLevel" and 2 against 2 gives "Win". The bonus row has 3 against 0 and still
    /// expects none.
    /// </summary>
    public static TheoryData<Case> Paths => new()
    {
        // The first two levels at the frontier lead straight on and bank the run at once.
        new Case(0, 0, 2, false, GameScene.Name, 1, true, null),
        new Case(1, 1, 2, false, GameScene.Name, 2, true, null),
        new Case(1, 1, 0, false, GameScene.Name, 2, true, "NextLevel"),
        // From the third level on, home credits the run.
        new Case(2, 2, 2, false, HomeScene.Name, 3, false, "Win"),
        new Case(2, 2, 5, false, HomeScene.Name, 3, false, null),
        // Replaying an old level goes home even for the first two.
        new Case(0, 5, 2, false, HomeScene.Name, 1, false, null),
        // The last level stays the last.
        new Case(49, 49, 60, false, HomeScene.Name, 50, false, null),
        new Case(50, 50, 60, false, HomeScene.Name, 50, false, null),
        // A bonus level: home, the run's own coins, no advance, no reward.
        new Case(3, 7, 0, true, HomeScene.Name, 3, false, null),
    };

    [Theory, MemberData(nameof(Paths))]
    public void A_won_level_banks_the_run_and_moves_on(Case c)
    {
        using var kit = LevelKit.Start();
        var data = kit.Data;
        // The save is changed after the start, so the first level's map keeps running while the
        // win code sees the case's indices.
        data.Data.LevelUnlocked = c.Unlocked;
        data.Data.CurrentLevel = c.Level;
        data.isLevelBonus = c.Bonus;
        data.currentLevelBonus = c.Bonus ? 1 : 0;
        if (c.Bonus) kit.Level.levelType = LevelType.Bonus;
        var config = FirebaseRemote.Instance.gameConfig;
        config.levelShowInter = c.ShowInterAfter;
        int coinsBefore = data.Coin, diamondsBefore = data.Diamond;
        kit.Run.CollectCoin(30);
        kit.Run.CollectDiamond(2);
        // CurrentLevel may be 50, as in one of the cases, so the index is capped at TotalLevel - 1
        // to stay on the last level's reward.
        int reward = c.Bonus ? 0 : config.CoinWinRewardAt(Math.Min(c.Level, GameData.TotalLevel - 1));

        kit.Run.NextLevel();
        // Everything the win saves is done before the scene goes.
        Assert.Equal(GameScene.Name, LevelKit.Active);
        Assert.Equal(c.NewLevel, data.CurrentLevel);
        // The scene's name alone is not enough: the asserts below need the switch to be over as
        // well.
        Assert.True(kit.RunUntil(() => LevelKit.Active == c.Scene && !SceneLoadManager.Instance.IsSwitching, 600));

        Assert.True(HomeMenuUI.isWin);
        Assert.False(HomeMenuUI.isGoHome);
        if (c.BankedDirect)
        {
            Assert.Equal((coinsBefore + 30 + reward, diamondsBefore + 2), (data.Coin, data.Diamond));
            Assert.Equal((0, 0), (HomeMenuUI.collectedCoins, HomeMenuUI.collectedDiamond)); // not flown in a second time
            Assert.Equal(30 + reward, kit.Game.Events("coin_earn").Single().Parameter("value")?.LongValue);
        }
        else
        {
            // The wallet is untouched here; the run's coins plus the reward, and its diamonds,
            // wait for home to credit them.
            Assert.Equal((coinsBefore, diamondsBefore), (data.Coin, data.Diamond));
            Assert.Equal((30 + reward, 2), (HomeMenuUI.collectedCoins, HomeMenuUI.collectedDiamond));
        }
        var asked = kit.Game.Events("InterstitialAd").Select(e => e.Parameter("AdRequest")?.ValueText).ToList();
        if (c.Interstitial is null) Assert.Empty(asked);
        else Assert.Equal([c.Interstitial], asked);
        Assert.Equal(!c.Bonus, HomeMenuUI.showStarReward);
    }

    [Fact]
    public void A_short_win_reward_list_takes_its_last_entry_instead_of_failing_mid_win()
    {
        using var kit = LevelKit.Start();
        // Index 20 lies far beyond this two-entry list, so the reward falls back to 120. The ad
        // threshold of 60 keeps an interstitial out of the way.
        FirebaseRemote.Instance.gameConfig.CoinWinReward = [100, 120];
        FirebaseRemote.Instance.gameConfig.levelShowInter = 60;
        kit.Data.Data.CurrentLevel = 20;
        kit.Data.Data.LevelUnlocked = 20;
        kit.Run.NextLevel();
        // Read with no frame run since NextLevel, so the home scene has had no chance to use up
        // the amount.
        Assert.Equal(120, HomeMenuUI.collectedCoins);
        Assert.Equal(21, kit.Data.CurrentLevel);
        kit.Run.NextLevel(); // a second win path in the same run banks nothing more
        Assert.Equal((120, 21), (HomeMenuUI.collectedCoins, kit.Data.CurrentLevel));
    }

    [Fact]
    public void A_win_saves_stars_keys_and_blocks_and_keeps_the_better_star_record()
    {
        using var kit = LevelKit.Start(returningLevel: 0);
        var data = kit.Data;
        // The old record of 2 stars beats the single star of this run. The record must stay 2,
        // while the player's star total still grows by one.
        data.SetLevelData(new LevelData { level = 0, starProgress = 2 });
        data.AddQuestionBlock(9);
        data.Data.LevelUnlocked = 4; // a replay: the emptied blocks stay emptied
        var run = kit.Run;
        run.CollectStarLevel();
        run.StarLevelCollect(1);
        run.KeyOpenChestCollect(3);
        run.BrickCollect(5);
        run.QuestionCollect(6);
        run.WoodBoxCollect(7);
        int stars = data.Star;

        run.NextLevel();

        Assert.Equal(2, data.GetLevelData(0)!.starProgress);
        Assert.Equal(stars + 1, data.Star);
        Assert.Equal(1, data.StarCollected);
        Assert.Equal(1, HomeMenuUI.collectedStar);
        Assert.True(HomeMenuUI.collectedKeyOpenChest);
        Assert.Equal([3], data.ListkeyOpenChestIngameData.Single(e => e.level == 0).listIdInLevel);
        Assert.Equal([1], data.ListStarIngameData.Single(e => e.level == 0).listIdInLevel);
        Assert.Equal([5], data.ListCurrentBrick);
        // The 9 was emptied before this run and the 6 during it; a replay appends to the list and
        // does not start it afresh.
        Assert.Equal([9, 6], data.ListCurrentQuestionBlock);
        Assert.Equal([7], data.ListCurrentWoodBox);
        Assert.False(data.FirstOpen);
    }

    [Fact]
    public void A_skip_moves_on_and_banks_nothing()
    {
        using var kit = LevelKit.Start();
        kit.Data.Data.CurrentLevel = 5;
        kit.Data.Data.LevelUnlocked = 5;
        kit.Data.AddQuestionBlock(2);
        kit.Run.CollectCoin(40);
        int coins = kit.Data.Coin;

        kit.Run.SkipLevel(false);

        // The level advances inside SkipLevel itself, before any frame is run.
        Assert.Equal(6, kit.Data.CurrentLevel);
        Assert.Empty(kit.Data.ListCurrentQuestionBlock);
        // A skip may end in a new run or at home. The wait looks for a run manager whose coin
        // count is back at 0, which tells the new run from the old one with its 40; if that never
        // comes, being at home will do.
        Assert.True(kit.RunUntil(() => !SceneLoadManager.Instance.IsSwitching && GameManager.Exists() && GameManager.Instance.coinCollect == 0, 600)
            || LevelKit.Active == HomeScene.Name);
        Assert.Equal(coins, kit.Data.Coin);
    }
}
