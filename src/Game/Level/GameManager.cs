/*
 * Runs one attempt at a level, from the scene's start to its outcome. Awake seeds the star
 * counters from the save, opens the display and reports the start; Start then subscribes to the
 * game events, and OnDestroy drops the same subscriptions. Pickups and broken objects report
 * through the collect methods, which fill the counters and id lists held here or pass the reward
 * on to the display. The Victory, Lose and PlayerRevive events drive isWin and isLose, which
 * IsEndGame joins for callers such as the exit gate. The save can be absent, so it is reached
 * through Data and null is handled at each use.
 */
using GameTool;
using System.Numerics;
using Engine;
using Game.Ads;
using Game.Foundation;
using Game.Home;
using Ulmframe;
using Ulmframe.UI;
using Vorlix.Analytics;

namespace Game.Level;

/// <summary>
/// The level in play: opens the heads-up display, reports the start, plays the music, keeps the run tally (what
/// the hero gathered in this attempt and has not banked) and the ids of the level objects taken or broken, and
/// owns the three ways a level ends (won, skipped, death with revive or loss). Lives and dies with the level scene.
/// </summary>
public sealed partial class GameManager : SingletonMonoBehaviour<GameManager>
{
    public const string HudPath = "Prefabs/UI/";
    public const string HudScreen = "MainUI/GamePlayMenu";

    /// <summary>
    /// The event handlers set isWin and isLose as a pair, so after any of them at most one is true;
    /// a revive clears both and the level counts as running again.
    /// </summary>
    public bool isWin { get; set; }
    public bool isLose { get; set; }
    public bool isKeyCollected { get; set; }
    public int coinCollect { get; set; }
    /// <summary>
    /// Derived by UpdateCoinPerOneValue: zero until Start has run, then recomputed when the
    /// MoreCoin skill changes.
    /// </summary>
    public int coinValuePerOne { get; set; }
    public int diamondCollect { get; set; }
    public int woodPlankCollect { get; set; }
    public int idSkinRescue { get; set; }
    public int idSkinWeapon { get; set; }
    public int starInLevelCollect { get; set; }
    public int starInLevelFakeCollect { get; set; }
    public bool keyOpenChestCollected { get; set; }
    public bool isUnlockPet { get; set; }

    /// <summary>
    /// Ids gathered in this attempt. The collect methods add an id at most once, and for stars,
    /// chest keys, hearts and diamonds they also leave out ids the save already holds, so these
    /// lists contain only what is new.
    /// </summary>
    public readonly List<int> listStarLevelIdCollected = new();
    public readonly List<int> listKeyOpenChestIdCollected = new();
    public readonly List<int> listHeartLevelIdCollected = new();
    public readonly List<int> listDiamondLevelIdCollected = new();
    public readonly List<int> listBrickId = new();
    public readonly List<int> listQuestionBlockId = new();
    public readonly List<int> listWoodBoxId = new();

    // Handlers kept in fields so that removing them takes the same delegates.
    readonly Action<Component, object?> onPlayerDead, onVictory, onLose, onPlayerRevive, onUpdateSkill;

    /// <summary>
    /// The handlers use instance members, which field initialisers may not do, so they are built
    /// here, ahead of the registration in Start.
    /// </summary>
    public GameManager()
    {
        onPlayerDead = (_, _) => CheckRevive();
        onVictory = (_, _) => { isWin = true; isLose = false; };
        onLose = (_, _) => { isWin = false; isLose = true; };
        onPlayerRevive = (_, _) => { isWin = false; isLose = false; };
        // The event's payload is untyped; anything other than a SkillNameType is ignored.
        onUpdateSkill = (_, p) => { if (p is SkillNameType s) UpdateStatsSkill(s); };
    }

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    protected override void Awake()
    {
        // When the instance check fails, nothing below runs, so that object neither opens a
        // display nor reports a level start.
        if (!CheckInstance()) return;
        var data = Data;
        if (data is not null)
        {
            // From the third level on the hero fights: a player without a weapon gets the first one.
            if (data.CurrentLevel > 1 && data.WeaponSkinSelectedID == -1)
            {
                data.WeaponSkinSelectedID = 0;
                data.UnlockWeaponSkin(0);
            }
            CheckStarStart(data);
        }
        CanvasManager.Init(HudPath, HudScreen, null);
        if (data is not null) TrackStart(data);
        if (SplashSceneManager.Exists()) SplashSceneManager.Instance.StopTiming();
    }

    /// <summary>
    /// Both star counters begin at the progress saved for this level, forced into 0 to 3. With
    /// starProgress 2, two further stars make 3 and not 4, because CollectStarLevel caps the sum. A
    /// level without saved data leaves both at zero.
    /// </summary>
    void CheckStarStart(GameData data)
    {
        if (data.GetLevelData(data.CurrentLevel) is not { } levelData) return;
        starInLevelCollect = starInLevelFakeCollect = Math.Clamp(levelData.starProgress, 0, 3);
    }

    /// <summary>
    /// Sorts the start into restart, first start or replay by comparing CurrentLevel, which counts
    /// from zero, with LevelReached; the reported number counts from one. With LevelReached 3,
    /// starting level 4 moves LevelReached to 4 and sends "Lv_Start_5" and start_level_id "5";
    /// starting level 4 once more sends restart_lvl_id "5", and level 2 sends replay_lvl_id "3". A
    /// jump of more than one level ahead matches no branch and sends nothing.
    /// </summary>
    static void TrackStart(GameData data)
    {
        if (!TrackingManager.Exists()) return;
        var tracking = TrackingManager.Instance;
        string n = (data.CurrentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (data.LevelReached == data.CurrentLevel)
            tracking.TrackEvent("level_start", new Dictionary<string, object> { ["restart_lvl_id"] = n });
        else if (data.CurrentLevel == data.LevelReached + 1)
        {
            data.LevelReached = data.CurrentLevel;
            tracking.TrackEvent("Lv_Start_" + n);
            tracking.TrackEvent("level_start", new Dictionary<string, object> { ["start_level_id"] = n });
        }
        else if (data.CurrentLevel < data.LevelReached)
            tracking.TrackEvent("level_start", new Dictionary<string, object> { ["replay_lvl_id"] = n });
    }

    /// <summary>
    /// Subscribes before HudStart and the first coin value, so a skill change raised from then on
    /// already reaches UpdateStatsSkill.
    /// </summary>
    protected override void Start()
    {
        EventDispatcher.RegisterListener(EventID.PlayerDead, onPlayerDead);
        EventDispatcher.RegisterListener(EventID.Victory, onVictory);
        EventDispatcher.RegisterListener(EventID.Lose, onLose);
        EventDispatcher.RegisterListener(EventID.PlayerRevive, onPlayerRevive);
        EventDispatcher.RegisterListener(EventID.UpdateSkill, onUpdateSkill);
        HudStart();
        HomeMenuUI.isGoHome = false;
        if (API.Exists()) API.Instance.HideBanner();
        UpdateCoinPerOneValue();
        if (AudioManager.Exists())
        {
            bool boss = LevelController.Exists() && LevelController.Instance.levelType == LevelType.Boss;
            AudioManager.Instance.PlayMusic(boss ? "BGBossLevel" : "BGGameplay");
        }
        if (AppOpenManager.Exists()) AppOpenManager.Instance.canShowSpl = false;
    }

    protected override void OnApplicationQuit()
    {
        if (Data is not { } data || !TrackingManager.Exists()) return;
        TrackingManager.Instance.TrackEvent("level_result",
            new Dictionary<string, object> { ["lvl_out"] = (data.CurrentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    /// <summary>
    /// Each registration in Start needs its counterpart here; a handler left behind would keep this
    /// manager reachable and still answer events after its scene is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(EventID.PlayerDead, onPlayerDead);
        EventDispatcher.RemoveListener(EventID.Victory, onVictory);
        EventDispatcher.RemoveListener(EventID.Lose, onLose);
        EventDispatcher.RemoveListener(EventID.PlayerRevive, onPlayerRevive);
        EventDispatcher.RemoveListener(EventID.UpdateSkill, onUpdateSkill);
    }

    // Coin value ------------------------------------------------------------------------------------

    /// <summary>What one coin pickup is worth: 10, times the MoreCoin skill's multiplier when it is unlocked.</summary>
    public void UpdateCoinPerOneValue()
    {
        // Starts from the plain value on each call, so repeated skill updates never multiply an
        // already multiplied amount.
        coinValuePerOne = GameData.CoinInGameValue;
        if (Data is not { } data || !data.IsSkillUnlocked(SkillNameType.MoreCoin)) return;
        int level = data.GetSkillData(SkillNameType.MoreCoin)?.level ?? 0;
        var stats = data.skillInfoData.GetSkillInfo(SkillNameType.MoreCoin)?.stats;
        // A skill row without stats leaves coins at their plain value rather than worth nothing.
        if (stats is null || stats.Count == 0) return;
        // The skill level is used as an index into stats and held inside the list: with three
        // rows, level 5 reads the last one, index 2. The cast drops the fraction, so a modifier of
        // 2.5 doubles the coin value, and one below 1 would make it zero.
        int multiplier = (int)stats[Math.Clamp(level, 0, stats.Count - 1)].statsModifier;
        coinValuePerOne *= multiplier;
    }

    public void UpdateStatsSkill(SkillNameType skillName)
    {
        if (skillName == SkillNameType.MoreCoin) UpdateCoinPerOneValue();
    }

    // Collection ------------------------------------------------------------------------------------

    public void CollectCoin(int value)
    {
        // Adds the amount exactly as given; coinValuePerOne is not applied here, so a caller that
        // wants the skill bonus must have included it.
        coinCollect += value;
        Hud?.RefreshCoinText();
    }

    public void CollectDiamond(int value) => diamondCollect += value;

    public void CollectWoodPlank(int value) => woodPlankCollect += value;

    /// <summary>Hearts fly to the display and are credited to the saved hearts as they land.</summary>
    public void CollectHeart(int value, Vector2 position) => FlyHearts(value, position);

    /// <summary>Magnet seconds fly to the display and are added to the saved magnet time when they land.</summary>
    public void CollectMagnet(int value, Vector2 position) => FlyMagnet(value, position);

    /// <summary>The hero cannot be hurt for its standard time.</summary>
    public void CollectInvincible() => MakeHeroInvincible();

    partial void MakeHeroInvincible();

    public void CollectKey()
    {
        isKeyCollected = true;
        if (LevelController.Exists()) LevelController.Instance.CollectKey();
    }

    /// <summary>
    /// A key counts only when neither this attempt nor the save has its id. Comparing with "!=
    /// true" makes a missing save read as "not collected", so the key is still listed. The display
    /// is refreshed even for a rejected id, and shows this attempt's count without the keys saved
    /// earlier.
    /// </summary>
    public void KeyOpenChestCollect(int id)
    {
        if (!listKeyOpenChestIdCollected.Contains(id) && Data?.IsKeyOpenChestIngameCollected(id) != true)
            listKeyOpenChestIdCollected.Add(id);
        ShowKeyOpenChestAmount(listKeyOpenChestIdCollected.Count);
    }

    public void StarLevelCollect(int id)
    {
        if (!listStarLevelIdCollected.Contains(id) && Data?.IsStarIngameCollected(id) != true) listStarLevelIdCollected.Add(id);
    }

    public void HeartLevelCollect(int id)
    {
        if (!listHeartLevelIdCollected.Contains(id) && Data?.IsHeartIngameCollected(id) != true) listHeartLevelIdCollected.Add(id);
    }

    public void DiamondLevelCollect(int id)
    {
        if (!listDiamondLevelIdCollected.Contains(id) && Data?.IsDiamondIngameCollected(id) != true) listDiamondLevelIdCollected.Add(id);
    }

    public void BrickCollect(int id) => AddOnce(listBrickId, id);

    public void QuestionCollect(int id) => AddOnce(listQuestionBlockId, id);

    public void WoodBoxCollect(int id) => AddOnce(listWoodBoxId, id);

    /// <summary>
    /// Bricks, question blocks and wood boxes are checked against their own list alone, not against
    /// the save.
    /// </summary>
    static void AddOnce(List<int> list, int id)
    {
        if (!list.Contains(id)) list.Add(id);
    }

    public void CollectStarLevel() => CollectStarLevel(1);

    /// <summary>
    /// Only the upper end is capped: 2 plus 2 gives 3, while a negative value would lower the count
    /// unchecked.
    /// </summary>
    public void CollectStarLevel(int value) => starInLevelCollect = Math.Min(starInLevelCollect + value, 3);

    public void CollectStarFakeLevel() => CollectStarFakeLevel(1);

    public void CollectStarFakeLevel(int value) => starInLevelFakeCollect = Math.Min(starInLevelFakeCollect + value, 3);

    public void SetIDSkinRescue(int value) => idSkinRescue = value;

    public void SetIDSkinWeapon(int value) => idSkinWeapon = value;

    public void SetUnlockPet() => isUnlockPet = true;

    /// <summary>
    /// False while a death waits for its revive decision, since PlayerDead sets neither flag
    /// itself.
    /// </summary>
    public bool IsEndGame() => isWin || isLose;

    /// <summary>Plays the level again from a fresh run.</summary>
    public void Replay()
    {
        // Nothing is reset by hand: the reloaded scene brings a new manager whose counters start
        // from zero and whose Awake seeds the stars again.
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneGamePlay();
    }
}
