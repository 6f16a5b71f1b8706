using Game.Ads;
using Game.Foundation;
using Game.Home;
using Ulmframe.UI;
using Vorlix.Analytics;
using Vorlix.FirebaseService;

namespace Game.Level;

// What a won or skipped level saves, what the home screen is told, and which scene comes next.
public sealed partial class GameManager
{
    /// <summary>Banks the won run and moves on: home, or straight into the next level for the first two levels.</summary>
    public void NextLevel()
    {
        // Once per level scene: a second call (two win paths at once) must not bank and advance twice.
        if (Data is not { } data || levelBanked) return;
        levelBanked = true;
        if (data.isLevelBonus)
        {
            NextLevelBonus();
            return;
        }

        int banked = SetStarLevelData(data);
        SetKeyOpenChestData(data);
        SetBrickData(data);
        SetQuestionBlockData(data);
        SetWoodBoxData(data);

        coinCollect += WinReward(data.CurrentLevel);
        data.CurrentLevel = data.CurrentLevel < GameData.TotalLevel ? data.CurrentLevel + 1 : GameData.TotalLevel;
        if (data.LevelUnlocked == data.CurrentLevel) data.ClearAllQuestionBlock();
        data.FirstOpen = false;

        HomeMenuUI.idSkinRescue = idSkinRescue;
        HomeMenuUI.idSkinWeapon = idSkinWeapon;
        HomeMenuUI.isWin = true;
        HomeMenuUI.collectedKeyOpenChest = keyOpenChestCollected;
        HomeMenuUI.collectedCoins = coinCollect;
        HomeMenuUI.collectedDiamond = diamondCollect;
        HomeMenuUI.collectedStar = banked;
        CheckShowStar();

        if (isUnlockPet && data.skillInfoData.GetSkillInfo(SkillNameType.Pet) is { } pet)
            data.SetSkillData(new SkillData { id = pet.id, level = 0 });
        if (data.LastSkinSelectedID != -1)
        {
            data.SkinSelectedID = data.LastSkinSelectedID;
            data.LastSkinSelectedID = -1;
        }
        if (data.LastWeaponSkinSelectedID != -1)
        {
            data.WeaponSkinSelectedID = data.LastWeaponSkinSelectedID;
            data.LastWeaponSkinSelectedID = -1;
        }

        bool showInter = LevelShowInter() < data.CurrentLevel;
        if (data.CurrentLevel > 2 || data.CurrentLevel != data.LevelUnlocked)
        {
            if (showInter && API.Exists()) API.Instance.ShowFull(_ => GoHomeAfterWin(), AnalyticID.InterPlaceID.Win);
            else GoHomeAfterWin();
        }
        else
        {
            if (showInter && API.Exists()) API.Instance.ShowFull(_ => PlayNextDirect(), AnalyticID.InterPlaceID.NextLevel);
            else PlayNextDirect();
        }
        LevelsWonProgress?.Invoke(banked);
    }

    bool levelBanked;

    /// <summary>Mission progress for a won level (the number of star pickups banked); the missions service listens.</summary>
    public static event Action<int>? LevelsWonProgress;

    [Engine.RuntimeReset]
    static void ResetStatics() => LevelsWonProgress = null;

    void NextLevelBonus()
    {
        CanvasManager.Pop(HudScreen);
        HomeMenuUI.isGoHome = false;
        HomeMenuUI.isWin = true;
        HomeMenuUI.collectedCoins = coinCollect;
        HomeMenuUI.collectedDiamond = diamondCollect;
        CheckShowStar();
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
        LevelsWonProgress?.Invoke(0);
    }

    static void GoHomeAfterWin()
    {
        CanvasManager.Pop(HudScreen);
        HomeMenuUI.isGoHome = false;
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
    }

    // The first two levels at the frontier lead straight into the next one; the run's coins are banked here.
    void PlayNextDirect()
    {
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneGamePlay();
        if (Data is not { } data) return;
        data.Coin += coinCollect;
        data.Diamond += diamondCollect;
        if (TrackingManager.Exists())
        {
            var tracking = TrackingManager.Instance;
            if (coinCollect > 0)
                tracking.TrackEvent("coin_earn", new Dictionary<string, object> { ["value"] = coinCollect, ["placement"] = "level" });
            if (diamondCollect > 0)
                tracking.TrackEvent("diamond_earn", new Dictionary<string, object> { ["value"] = diamondCollect, ["placement"] = "level" });
        }
        // Banked already: a later home visit must not fly these in a second time.
        HomeMenuUI.collectedCoins = 0;
        HomeMenuUI.collectedDiamond = 0;
        HomeMenuUI.collectedStar = 0;
    }

    static int WinReward(int level)
    {
        if (!FirebaseRemote.Exists()) return 0;
        int i = level < GameData.TotalLevel ? level : GameData.TotalLevel - 1;
        return FirebaseRemote.Instance.gameConfig.CoinWinRewardAt(i);
    }

    static int LevelShowInter() => FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig.levelShowInter : int.MaxValue;

    /// <summary>Leaves the level for the next one without banking anything (after a rewarded skip).</summary>
    public void SkipLevel(bool showAdsInter)
    {
        if (Data is { } data)
        {
            if (data.CurrentLevel < GameData.TotalLevel) data.CurrentLevel += 1;
            data.ClearAllQuestionBlock();
        }
        if (showAdsInter && API.Exists()) API.Instance.ShowFull(_ => LoadGamePlay(), AnalyticID.InterPlaceID.Win);
        else LoadGamePlay();
    }

    static void LoadGamePlay()
    {
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneGamePlay();
    }

    public void CheckShowStar()
    {
        var type = LevelController.Exists() ? LevelController.Instance.levelType : LevelType.Normal;
        HomeMenuUI.showStarReward = type is not (LevelType.Boss or LevelType.Bonus);
    }

    /// <summary>Raises the level's star record, saves the star ids taken; returns how many star pickups were banked.</summary>
    public int SetStarLevelData(GameData data)
    {
        var record = data.GetLevelData(data.CurrentLevel);
        if (record is null) data.SetLevelData(new LevelData { level = data.CurrentLevel, starProgress = starInLevelCollect });
        else if (record.starProgress < starInLevelCollect)
        {
            record.starProgress = starInLevelCollect;
            data.SetLevelData(record);
        }
        foreach (var id in listStarLevelIdCollected) data.SetStarIngameData(id);
        int count = listStarLevelIdCollected.Count;
        if (count > 0)
        {
            data.Star += count;
            data.StarCollected += count;
        }
        return count;
    }

    public void SetKeyOpenChestData(GameData data)
    {
        foreach (var id in listKeyOpenChestIdCollected) data.SetKeyOpenChestIngameCollectedData(id);
        keyOpenChestCollected = listKeyOpenChestIdCollected.Count > 0;
    }

    public void SetBrickData(GameData data)
    {
        foreach (var id in listBrickId) data.AddBrick(id);
    }

    public void SetQuestionBlockData(GameData data)
    {
        foreach (var id in listQuestionBlockId) data.AddQuestionBlock(id);
    }

    public void SetWoodBoxData(GameData data)
    {
        foreach (var id in listWoodBoxId) data.AddWoodBox(id);
    }
}
