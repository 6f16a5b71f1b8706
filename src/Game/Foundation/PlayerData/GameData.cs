/*
 * Keeps the player's record in memory beside the design tables and answers questions about both.
 * Awake loads the tables, then registers with the save manager and asks it to load; SetData turns
 * stored text into the record, and GetData hands the live record out. Changes go through a
 * property or method here, which edits Data and then calls Save. Code that edits a returned list
 * or entry directly has to call Save itself. The per-level taken records also depend on
 * isLevelBonus and currentLevelBonus, which must be set before those methods are used.
 */
using System.Collections.Frozen;
using Engine;
using GameTool;
using Ulmframe;

namespace Game.Foundation;

/// <summary>
/// Owner of the player's record and holder of the design tables. Every setter and every list change writes
/// the whole save file at once; nothing is deferred. Lives on the kept root object, one per process.
/// </summary>
public sealed class GameData : ManualSingletonMono<GameData>, ISaveData, ISaveDataCheck
{
    /// <summary>
    /// RegisterSaveData passes this key to the save manager, so changing it registers the record
    /// under another name.
    /// </summary>
    public const string SaveName = "GameDataSave";

    /// <summary>
    /// The LevelUnlocked setter caps at this number, and TotalThemeClear spells the same 50 out as
    /// a literal, so the two change together.
    /// </summary>
    public const int TotalLevel = 50;
    public const int TotalTheme = 3;
    public const int CoinInGameValue = 10;
    public const int DiamondInGameValue = 1;
    public const int HealValueItemHealApple = 1;
    public const int HealValueItemHealMeat = 2;

    /// <summary>
    /// The second argument of Range is a count, so the skin ids run from 0 to 26 and the weapon
    /// skin ids below from 0 to 9.
    /// </summary>
    public static readonly int[] ListIdSkin = Enumerable.Range(0, 27).ToArray();
    public static readonly int[] ListIdWeaponSkin = Enumerable.Range(0, 10).ToArray();
    public static readonly int[] MissionGroup = [9, 14, 17, 25, 26];

    // Names of the record's fields: a stored record must hold at least one of them to count as the player's.
    static readonly FrozenSet<string> RecordFields = typeof(GameDataSave).GetFields().Select(static f => f.Name).ToFrozenSet(StringComparer.Ordinal);

    /// <summary>
    /// SetData replaces this object whole, so a list or entry taken from it before a load no longer
    /// belongs to the record afterwards. Fetch it again through this class rather than keeping it.
    /// </summary>
    public GameDataSave Data = new();

    /// <summary>
    /// The tables begin as default instances, so reading one before Awake has loaded it meets an
    /// object and not null.
    /// </summary>
    public ItemResourceData itemResourceData = new();
    public SkinResourceData skinResourceData = new();
    public SkinResourceData avatarResourceData = new();
    public SkinResourceData weaponSkinResourceData = new();
    public SkillInfoData skillInfoData = new();
    public ItemMergeData itemMergeData = new();
    public LevelMergeData levelMergeData = new();
    public BossMergeData bossMergeData = new();

    /// <summary>
    /// Save raises this before it calls the manager; nothing in this class lowers it again.
    /// </summary>
    public bool DataChanged { get; set; }

    /// <summary>A bonus level is being played (not saved).</summary>
    public bool isLevelBonus { get; set; }

    /// <summary>The bonus level being played, from 1 (not saved; the saved counter is <see cref="CurrentLevelBonus"/>).</summary>
    public int currentLevelBonus { get; set; }

    protected override void Awake()
    {
        // Comes before the test below, which compares this object with the singleton reference I.
        base.Awake();
        if (!ReferenceEquals(I, this))
        {
            // A second data object would take over the save registry while I still names the first.
            Log.Warning("A second GameData was created; it is ignored");
            // Leaving here means the ignored object neither loads tables nor registers for saving;
            // it keeps its default record.
            return;
        }
        // The tables are filled before the record is read, so once LoadData returns, lookups that
        // join the two, such as a skill by its name, have both sides.
        itemResourceData = DesignTables.Load<ItemResourceData>(ItemResourceData.ResourcePath);
        skinResourceData = DesignTables.Load<SkinResourceData>(SkinResourceData.SkinPath);
        avatarResourceData = DesignTables.Load<SkinResourceData>(SkinResourceData.AvatarPath);
        weaponSkinResourceData = DesignTables.Load<SkinResourceData>(SkinResourceData.WeaponSkinPath);
        skillInfoData = DesignTables.Load<SkillInfoData>(SkillInfoData.ResourcePath);
        itemMergeData = DesignTables.Load<ItemMergeData>(ItemMergeData.ResourcePath);
        levelMergeData = DesignTables.Load<LevelMergeData>(LevelMergeData.ResourcePath);
        bossMergeData = DesignTables.Load<BossMergeData>(BossMergeData.ResourcePath);
        LoadData();
    }

    // The mixer follows the saved levels from the first scene on.
    protected override void Start()
    {
        // An ignored second object must not push its default volumes into the mixer, and a scene
        // without an audio manager has nothing to set.
        if (!ReferenceEquals(I, this) || !AudioManager.Exists()) return;
        var audio = AudioManager.Instance;
        // Each of these calls also stores the value back through the matching property here, so
        // start-up writes the save three times with unchanged levels. Switching music off through
        // AudioManager.SetMusic stores a volume of 0, so restoring the volume alone keeps it
        // silent.
        audio.SetMasterWithVolume(MasterVolume);
        audio.SetMusicVolume(MusicVolume);
        audio.SetSoundFXVolume(SoundFXVolume);
    }

    // Save plumbing -------------------------------------------------------------------------------

    public void Save()
    {
        // Set ahead of the write, so the flag is already up while the manager saves.
        DataChanged = true;
        SaveGameManager.I.Save(true, true, true);
    }

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(SaveName, this);

    /// <summary>
    /// Registration comes first so that the manager already knows this object when it loads.
    /// </summary>
    public void LoadData()
    {
        RegisterSaveData();
        SaveGameManager.I.Load(true, true, true);
    }

    /// <summary>
    /// Registers again before writing, so a call works even if the manager does not hold this
    /// object yet.
    /// </summary>
    public void SaveData()
    {
        RegisterSaveData();
        Save();
    }

    /// <summary>
    /// Hands out the live record and not a copy, so later changes show through the returned
    /// reference.
    /// </summary>
    public object GetData() => Data;

    /// <summary>
    /// Ends with a usable record in each case: no text gives a new one, readable text gives the
    /// stored one after clamping, and unreadable text gives a new one and an error in the log. It
    /// saves nothing itself, so the stored file stays as it was until something calls Save.
    /// </summary>
    public void SetData(string data)
    {
        if (string.IsNullOrEmpty(data))
        {
            Data = new GameDataSave();
            return;
        }
        if (JsonRecord.TryParse<GameDataSave>(data, out var record, out var error))
        {
            // Clamping happens before the record becomes Data, so readers of Data do not meet the
            // values from before it. The returned names serve only the warning.
            var fixes = PlayerRecordBounds.Clamp(record);
            if (fixes.Count > 0) Log.Warning("The saved player record held values the game cannot use; kept within bounds: " + string.Join(", ", fixes));
            Data = record;
            return;
        }
        Log.Error($"The saved player record could not be read ({error}); starting from a new record");
        Data = new GameDataSave();
    }

    /// <summary>A stored text is the player's record: a JSON object of the record holding at least one of its fields.</summary>
    public bool CanRead(string data)
    {
        // The typed parse alone does not settle it, since an object may parse and yet share no
        // field with the record. The second pass therefore looks at the property names in the
        // text: "{}" has none and is refused, while one matching name is enough.
        if (!JsonRecord.TryParse<GameDataSave>(data, out _)) return false;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(data);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (RecordFields.Contains(p.Name)) return true;
            return false;
        }
        catch (System.Text.Json.JsonException) { return false; }
    }

    public void OnAllDataLoaded() => Log.Info("All Data Loaded!!!");

    // Plain persisted values ----------------------------------------------------------------------

    public bool FirstOpen { get => Data.FirstOpen; set { Data.FirstOpen = value; Save(); } }
    /// <summary>
    /// The plain setters from here to the merge ones assign and save even when the value is
    /// unchanged, and they check no range. Setting three properties in a row writes the file three
    /// times.
    /// </summary>
    public bool Rated { get => Data.Rated; set { Data.Rated = value; Save(); } }
    public bool FirstOpenGift { get => Data.FirstOpenGift; set { Data.FirstOpenGift = value; Save(); } }
    public bool FirstOpenChest { get => Data.FirstOpenChest; set { Data.FirstOpenChest = value; Save(); } }
    public bool GDPR { get => Data.GDPR; set { Data.GDPR = value; Save(); } }
    /// <summary>
    /// Set by the consent step when it ends without an error.
    /// </summary>
    public bool GDPRShowed { get => Data.GDPRShowed; set { Data.GDPRShowed = value; Save(); } }
    /// <summary>
    /// Stores the switch only. AudioManager.Mute is the call that stores it and also moves the
    /// master volume to 0 or 1.
    /// </summary>
    public bool MuteAll { get => Data.MuteAll; set { Data.MuteAll = value; Save(); } }
    public bool Music { get => Data.Music; set { Data.Music = value; Save(); } }
    public bool SoundFX { get => Data.SoundFX; set { Data.SoundFX = value; Save(); } }
    public bool Vibrate { get => Data.Vibrate; set { Data.Vibrate = value; Save(); } }
    /// <summary>
    /// The volume setters do not touch the mixer. AudioManager calls them while changing a volume,
    /// so calling back into it from here would loop.
    /// </summary>
    public float MasterVolume { get => Data.MasterVolume; set { Data.MasterVolume = value; Save(); } }
    public float MusicVolume { get => Data.MusicVolume; set { Data.MusicVolume = value; Save(); } }
    public float SoundFXVolume { get => Data.SoundFXVolume; set { Data.SoundFXVolume = value; Save(); } }
    public bool FirstTimeOpenWeapon { get => Data.FirstTimeOpenWeapon; set { Data.FirstTimeOpenWeapon = value; Save(); } }
    public int CountRewardLottery { get => Data.CountRewardLottery; set { Data.CountRewardLottery = value; Save(); } }
    public int LevelShowLottery { get => Data.LevelShowLottery; set { Data.LevelShowLottery = value; Save(); } }
    public int LevelShowHammer { get => Data.LevelShowHammer; set { Data.LevelShowHammer = value; Save(); } }
    /// <summary>
    /// A null is stored as empty text, so assigning null cannot put a null into the record.
    /// </summary>
    public string TimeResetPersonal { get => Data.timeResetPersonal; set { Data.timeResetPersonal = value ?? ""; Save(); } }
    public int LevelSpaceShowGoSpinCurrent { get => Data.levelSpaceShowGoSpinCurrent; set { Data.levelSpaceShowGoSpinCurrent = value; Save(); } }
    public float StartAngleSpin { get => Data.StartAngleSpin; set { Data.StartAngleSpin = value; Save(); } }
    public int IdSkinSpin { get => Data.IdSkinSpin; set { Data.IdSkinSpin = value; Save(); } }
    public int InvincibleCount { get => Data.invincibleCount; set { Data.invincibleCount = value; Save(); } }
    public int TypeId { get => Data.typeId; set { Data.typeId = value; Save(); } }
    public int ItemMergeId { get => Data.itemMergeId; set { Data.itemMergeId = value; Save(); } }
    public int DayMission { get => Data.dayMission; set { Data.dayMission = value; Save(); } }
    /// <summary>
    /// The balance is stored exactly as given, so a caller that spends has to compare the price
    /// with it first.
    /// </summary>
    public int Coin { get => Data.Coin; set { Data.Coin = value; Save(); } }
    public int Diamond { get => Data.Diamond; set { Data.Diamond = value; Save(); } }
    public int Heart { get => Data.Heart; set { Data.Heart = value; Save(); } }
    public float MagnetTime { get => Data.MagnetTime; set { Data.MagnetTime = value; Save(); } }
    public int Star { get => Data.Star; set { Data.Star = value; Save(); } }
    public int WoodPlank { get => Data.WoodPlank; set { Data.WoodPlank = value; Save(); } }
    public int StarCollected { get => Data.StarCollected; set { Data.StarCollected = value; Save(); } }
    public int LevelReached { get => Data.LevelReached; set { Data.LevelReached = value; Save(); } }
    /// <summary>
    /// Also raised by the CurrentLevelBonus setter and recomputed by CheckLevelBonusUnlocked, so a
    /// value set here can be replaced by either.
    /// </summary>
    public int LevelBonusUnlock { get => Data.LevelBonusUnlock; set { Data.LevelBonusUnlock = value; Save(); } }
    public int SkinSelectedID { get => Data.skinSelectedID; set { Data.skinSelectedID = value; Save(); } }
    public int LastSkinSelectedID { get => Data.lastSkinSelectedID; set { Data.lastSkinSelectedID = value; Save(); } }
    public int TrySkinSelectedID { get => Data.trySkinSelectedID; set { Data.trySkinSelectedID = value; Save(); } }
    public int WeaponSkinSelectedID { get => Data.WeaponSkinSelectedID; set { Data.WeaponSkinSelectedID = value; Save(); } }
    public int LastWeaponSkinSelectedID { get => Data.lastWeaponSkinSelectedID; set { Data.lastWeaponSkinSelectedID = value; Save(); } }
    public int IndexOfDayDaily { get => Data.indexOfDayDaily; set { Data.indexOfDayDaily = value; Save(); } }
    public int DayClamReward { get => Data.dayClamReward; set { Data.dayClamReward = value; Save(); } }
    public int Day { get => Data.day; set { Data.day = value; Save(); } }
    public int FirstDay { get => Data.firstDay; set { Data.firstDay = value; Save(); } }
    public bool FirstTimeOpenSpin { get => Data.FirstTimeOpenSpin; set { Data.FirstTimeOpenSpin = value; Save(); } }
    public string TimeSpin { get => Data.TimeSpin; set { Data.TimeSpin = value ?? ""; Save(); } }
    public int IdWeaponSkinSpin { get => Data.IdWeaponSkinSpin; set { Data.IdWeaponSkinSpin = value; Save(); } }
    public int TargetPower { get => Data.targetPower; set { Data.targetPower = value; Save(); } }
    public int LevelMerge { get => Data.levelMerge; set { Data.levelMerge = value; Save(); } }
    public bool FirstTimeOpenMerge { get => Data.FirstTimeOpenMerge; set { Data.FirstTimeOpenMerge = value; Save(); } }

    // Levels and themes ---------------------------------------------------------------------------

    /// <summary>The level to play next; setting a level above the unlocked one unlocks it (and, on a multiple of 10, a bonus level).</summary>
    public int CurrentLevel
    {
        get => Data.CurrentLevel;
        set
        {
            // Going back to an earlier level changes only this value; LevelUnlocked keeps the
            // highest level reached. With 9 unlocked, setting 10 unlocks 10 and moves the bonus
            // counter on by one; setting 4 afterwards leaves 10 unlocked.
            Data.CurrentLevel = value;
            if (Data.LevelUnlocked < value)
            {
                // Written to the record directly, which skips the property's cap and its extra
                // save.
                Data.LevelUnlocked = value;
                // Only the new level itself is tested: a step from 9 to 10 counts, a jump from 8
                // to 12 does not. The property setter is used on purpose, since it raises
                // LevelBonusUnlock as well.
                if (value % 10 == 0) CurrentLevelBonus = Data.CurrentLevelBonus + 1;
            }
            Save();
        }
    }

    /// <summary>
    /// Values above the last level are cut to it, so 51 becomes 50. A lower value is taken as it is
    /// and can lock levels again.
    /// </summary>
    public int LevelUnlocked { get => Data.LevelUnlocked; set { Data.LevelUnlocked = Math.Min(value, TotalLevel); Save(); } }

    public int CurrentLevelBonus
    {
        get => Data.CurrentLevelBonus;
        set
        {
            Data.CurrentLevelBonus = value;
            // Keeps the highest bonus level reached: with 2 unlocked, setting 3 raises it to 3,
            // and setting 1 later leaves it at 3.
            if (Data.LevelBonusUnlock < value) Data.LevelBonusUnlock = value;
            Save();
        }
    }

    public void CheckLevelBonusUnlocked()
    {
        // Whole-number division gives one bonus level per ten unlocked levels, so 29 gives 2. The
        // result replaces the stored value even when it is lower.
        Data.LevelBonusUnlock = Data.LevelUnlocked / 10;
        Save();
    }

    public int IdTheme() => IdTheme(Data.CurrentLevel);

    /// <summary>
    /// Levels below 10 use theme 0, levels 10 to 29 theme 1, and levels from 30 on theme 2.
    /// TotalThemeClear repeats these boundaries, so change both together.
    /// </summary>
    public static int IdTheme(int level) => level < 10 ? 0 : level < 30 ? 1 : 2;

    public int TotalThemeClear()
    {
        // Counts from the highest unlocked level and not the current one, so replaying an early
        // level does not lower it. Level 9 gives 0, 10 gives 1, 30 gives 2 and 50 gives 3.
        int unlocked = Data.LevelUnlocked;
        if (unlocked < 10) return 0;
        if (unlocked < 30) return 1;
        return unlocked >= 50 ? 3 : 2;
    }

    // Sets of ids ---------------------------------------------------------------------------------

    public List<int> ListCurrentQuestionBlock => Data.ListCurrentQuestionBlock;
    /// <summary>
    /// These properties return the record's own lists. Adding to one directly skips both the
    /// duplicate check and the save that the Add methods below perform.
    /// </summary>
    public List<int> ListCurrentBrick => Data.ListCurrentBrick;
    public List<int> ListCurrentWoodBox => Data.ListCurrentWoodBox;
    public List<int> ListMission => Data.listMission;

    public void AddQuestionBlock(int id) => AddOnce(Data.ListCurrentQuestionBlock, id);
    public void AddBrick(int id) => AddOnce(Data.ListCurrentBrick, id);
    public void AddWoodBox(int id) => AddOnce(Data.ListCurrentWoodBox, id);
    public void AddNewMission(int id) => AddOnce(Data.listMission, id);
    public void AddListSkinIDPersonal(int id) => AddOnce(Data.listSkinIDAddedPersonal, id);
    public void AddListWeaponSkinIDPersonal(int id) => AddOnce(Data.ListWeaponSkinIDAddedPersonal, id);
    /// <summary>
    /// Unlocking a skin already owned changes nothing and writes nothing.
    /// </summary>
    public void UnlockSkin(int id) => AddOnce(Data.listSkinUnlocked, id);
    public void UnlockWeaponSkin(int id) => AddOnce(Data.ListWeaponSkinUnlocked, id);

    public void ClearAllQuestionBlock() => ClearAndSave(Data.ListCurrentQuestionBlock);
    public void ClearAllBrick() => ClearAndSave(Data.ListCurrentBrick);
    public void ClearAllWoodBox() => ClearAndSave(Data.ListCurrentWoodBox);
    public void ClearMission() => ClearAndSave(Data.listMission);

    public bool IsAddedListSkinIDPersonal(int id) => Data.listSkinIDAddedPersonal.Contains(id);
    public bool IsAddedListWeaponSkinIDPersonal(int id) => Data.ListWeaponSkinIDAddedPersonal.Contains(id);
    public bool CheckSkinUnlock(int id) => Data.listSkinUnlocked.Contains(id);
    public bool CheckWeaponSkinUnlock(int id) => Data.ListWeaponSkinUnlocked.Contains(id);
    public bool CheckSkinSelected(int id) => id == SkinSelectedID;

    public void LockSkin(int id)
    {
        // Remove reports false for an id that is not in the list, so locking a skin the player
        // lacks costs no write.
        if (Data.listSkinUnlocked.Remove(id)) Save();
    }

    public void LockWeaponSkin(int id)
    {
        if (Data.ListWeaponSkinUnlocked.Remove(id)) Save();
    }

    /// <summary>
    /// Keeps the id lists free of duplicates while preserving the order of adding, and saves only
    /// when something was added.
    /// </summary>
    void AddOnce(List<int> list, int id)
    {
        if (list.Contains(id)) return;
        list.Add(id);
        Save();
    }

    /// <summary>
    /// Empties the list in place, so references to it stay valid, and saves even if it was already
    /// empty.
    /// </summary>
    void ClearAndSave(List<int> list)
    {
        list.Clear();
        Save();
    }

    // Locked skins for the shops and rewards: fresh lists in the configured order.
    public List<int> ListIdSkinCoinLock() => Locked(SkinConfig()?.SkinCoinDefaults, Data.listSkinUnlocked);
    public List<int> ListIdSkinDiamondLock() => Locked(SkinConfig()?.SkinDiamondDefaults, Data.listSkinUnlocked);
    public List<int> ListIdSkinRescueLock() => Locked(SkinConfig()?.SkinRescueDefaults, Data.listSkinUnlocked);
    public List<int> ListIdWeaponCoinLock() => Locked(SkinConfig()?.WeaponSkinCoinDefaults, Data.ListWeaponSkinUnlocked);
    public List<int> ListIdWeaponDiamondLock() => Locked(SkinConfig()?.WeaponSkinDiamondDefaults, Data.ListWeaponSkinUnlocked);

    // The live remote skin configuration; before the remote service exists there is nothing to sell.
    static Vorlix.FirebaseService.SkinConfig? SkinConfig() =>
        Vorlix.FirebaseService.FirebaseRemote.Exists() ? Vorlix.FirebaseService.FirebaseRemote.Instance.skinConfig : null;

    /// <summary>
    /// Configured [3, 5, 8] with 5 owned gives [3, 8]. A missing configuration gives an empty list
    /// and not null, and the caller may change the result, since it is neither the configuration
    /// nor the record.
    /// </summary>
    static List<int> Locked(IReadOnlyList<int>? configured, List<int> owned)
    {
        var result = new List<int>();
        if (configured is null) return result;
        for (int i = 0; i < configured.Count; i++)
            if (!owned.Contains(configured[i])) result.Add(configured[i]);
        return result;
    }

    // Things already taken in the current level ---------------------------------------------------

    public List<IdItemFreeCollectedData> ListHammerShopIngameOpenedData => Data.ListHammerShopIngameOpenedData;
    public List<IdItemFreeCollectedData> ListkeyOpenChestIngameData => Data.ListkeyOpenChestIngameData;
    public List<IdItemFreeCollectedData> ListHeartFreeIngameData => Data.ListHeartFreeIngameData;
    public List<IdItemFreeCollectedData> ListMagnetFreeIngameData => Data.ListMagnetFreeIngameData;
    public List<IdItemFreeCollectedData> ListStarIngameData => Data.ListStarIngameData;
    public List<IdItemFreeCollectedData> ListHeartIngameData => Data.ListHeartIngameData;
    public List<IdItemFreeCollectedData> ListDiamondIngameData => Data.ListDiamondIngameData;

    /// <summary>
    /// The caller passes only the object's id; the level comes from RecordLevel at the moment of
    /// the call. The same id can therefore be taken in one level and still free in another.
    /// </summary>
    public void SetHammerShopIngameOpenedData(int id) => SetTaken(Data.ListHammerShopIngameOpenedData, id);
    public void SetKeyOpenChestIngameCollectedData(int idChest) => SetTaken(Data.ListkeyOpenChestIngameData, idChest);
    public void SetHeartFreeIngameData(int id) => SetTaken(Data.ListHeartFreeIngameData, id);
    public void SetMagnetFreeIngameData(int id) => SetTaken(Data.ListMagnetFreeIngameData, id);
    public void SetStarIngameData(int id) => SetTaken(Data.ListStarIngameData, id);
    public void SetHeartIngameData(int id) => SetTaken(Data.ListHeartIngameData, id);
    public void SetDiamondIngameData(int id) => SetTaken(Data.ListDiamondIngameData, id);

    public bool IsHammerShopIngameOpened(int id) => IsTaken(Data.ListHammerShopIngameOpenedData, id);
    public bool IsKeyOpenChestIngameCollected(int id) => IsTaken(Data.ListkeyOpenChestIngameData, id);
    public bool IsHeartFreeIngameCollected(int id) => IsTaken(Data.ListHeartFreeIngameData, id);
    public bool IsMagnetFreeIngameCollected(int id) => IsTaken(Data.ListMagnetFreeIngameData, id);
    public bool IsStarIngameCollected(int id) => IsTaken(Data.ListStarIngameData, id);
    public bool IsHeartIngameCollected(int id) => IsTaken(Data.ListHeartIngameData, id);
    public bool IsDiamondIngameCollected(int id) => IsTaken(Data.ListDiamondIngameData, id);

    /// <summary>
    /// The level the taken records are kept under: the numbered level, or for a bonus level its number negated
    /// (-1 for the first), so a bonus level's ids never hide the objects of the numbered level it was opened from.
    /// </summary>
    public int RecordLevel => isLevelBonus ? -currentLevelBonus : Data.CurrentLevel;

    /// <summary>
    /// Keeps one entry per level. In level 7, taking id 3 creates an entry holding [3], taking 4
    /// extends it to [3, 4], and taking 3 again returns without a write.
    /// </summary>
    void SetTaken(List<IdItemFreeCollectedData> list, int id)
    {
        int level = RecordLevel;
        foreach (var entry in list)
        {
            if (entry.level != level) continue;
            if (entry.listIdInLevel.Contains(id)) return;
            entry.listIdInLevel.Add(id);
            Save();
            return;
        }
        // Reached only when no entry carries this level, which is what stops a second one from
        // being created.
        list.Add(new IdItemFreeCollectedData { level = level, listIdInLevel = [id] });
        Save();
    }

    /// <summary>
    /// The search goes on past an entry of the right level that lacks the id, so a loaded record
    /// with two entries for one level is still read fully.
    /// </summary>
    bool IsTaken(List<IdItemFreeCollectedData> list, int id)
    {
        int level = RecordLevel;
        foreach (var entry in list)
            if (entry.level == level && entry.listIdInLevel.Contains(id)) return true;
        return false;
    }

    // Records kept one per key --------------------------------------------------------------------

    public void SetLevelData(LevelData levelData)
    {
        // An existing entry takes over only the star progress, even if it is lower than before.
        // Otherwise the caller's own object joins the record, so changing it later changes the
        // record too.
        var found = GetLevelData(levelData.level);
        if (found is not null) found.starProgress = levelData.starProgress;
        else Data.ListLevelData.Add(levelData);
        Save();
    }

    /// <summary>
    /// Returns the stored entry itself, or null for a level without one; a change made to it
    /// reaches the file at the next Save.
    /// </summary>
    public LevelData? GetLevelData(int level)
    {
        foreach (var entry in Data.ListLevelData)
            if (entry.level == level) return entry;
        return null;
    }

    public int TotalStarOfLevel()
    {
        // Levels without an entry add nothing, so a new player has 0.
        int total = 0;
        foreach (var entry in Data.ListLevelData) total += entry.starProgress;
        return total;
    }

    public void SetSkillData(SkillData skillData)
    {
        // Storing a skill for the first time is what makes it owned, because IsSkillUnlocked asks
        // only whether an entry exists.
        var found = GetSkillData(skillData.id);
        if (found is not null) found.level = skillData.level;
        else Data.ListSkillData.Add(skillData);
        Save();
    }

    public SkillData? GetSkillData(int id)
    {
        foreach (var entry in Data.ListSkillData)
            if (entry.id == id) return entry;
        return null;
    }

    /// <summary>The saved record of a skill, by its design row; a skill the table lacks is not owned.</summary>
    public SkillData? GetSkillData(SkillNameType skillName) =>
        skillInfoData.GetSkillInfo(skillName) is { } info ? GetSkillData(info.id) : null;

    /// <summary>
    /// Ownership does not depend on the level: an entry at level 0 counts as unlocked.
    /// </summary>
    public bool IsSkillUnlocked(int id) => GetSkillData(id) is not null;

    public bool IsSkillUnlocked(SkillNameType skillName) => GetSkillData(skillName) is not null;

    public void UpgradeSkill(int id)
    {
        var data = GetSkillData(id);
        var info = skillInfoData.GetSkillInfo(id);
        // A skill that is not owned, one missing from the table and one at its maximum are passed
        // over silently. With a levelMax of 5, a skill at 4 rises to 5 and then stays there.
        if (data is null || info is null || data.level >= info.levelMax) return;
        data.level++;
        Save();
    }

    public void UpgradeSkill(SkillNameType skillName)
    {
        // The table translates the name into the id that the saved entries use; a name it lacks
        // does nothing.
        if (skillInfoData.GetSkillInfo(skillName) is { } info) UpgradeSkill(info.id);
    }

    public void SetPresonalItemData(PersonalItemData itemData)
    {
        // The known entry is updated field by field and not swapped, so code already holding it
        // sees the new values.
        var found = GetPersonalItemData(itemData.id);
        if (found is not null)
        {
            found.progress = itemData.progress;
            found.isFlip = itemData.isFlip;
            found.isCollected = itemData.isCollected;
        }
        else Data.ListPersonalItemData.Add(itemData);
        Save();
    }

    public PersonalItemData? GetPersonalItemData(int id)
    {
        foreach (var entry in Data.ListPersonalItemData)
            if (entry.id == id) return entry;
        return null;
    }

    public List<PersonalItemData> ListPersonalItemData() => Data.ListPersonalItemData;

    public void SetPersonalCardOpenedRewardCountData(PersonalCardOpenedRewardCountData countData)
    {
        var found = GetPersonalCardOpenedRewardItemData(countData.id);
        // The count is replaced and not added to, so the caller passes the new total.
        if (found is not null) found.count = countData.count;
        else Data.ListPersonalCardOpenedRewardCountData.Add(countData);
        Save();
    }

    public PersonalCardOpenedRewardCountData? GetPersonalCardOpenedRewardItemData(int id)
    {
        foreach (var entry in Data.ListPersonalCardOpenedRewardCountData)
            if (entry.id == id) return entry;
        return null;
    }

    public void ResetListPersonalItemData()
    {
        // Cards and their reward counts are emptied together under one save, so the file does not
        // keep counts for cards that are gone.
        Data.ListPersonalItemData.Clear();
        Data.ListPersonalCardOpenedRewardCountData.Clear();
        Save();
    }

    // Merge battle board --------------------------------------------------------------------------

    public List<ItemMergeInfoData> ListItemMerge => Data.listItemMergeInfo;

    /// <summary>
    /// Appends without looking for the same itemId; the methods below act on the first entry that
    /// matches.
    /// </summary>
    public void AddListItemMerge(ItemMergeInfoData item)
    {
        Data.listItemMergeInfo.Add(item);
        Save();
    }

    public void RemoveFromListItemMerge(ItemMergeInfoData item)
    {
        // Only itemId has to match, so the argument may differ from the stored entry in its other
        // values. An unknown id leaves the board and the file alone.
        int i = IndexOfItemMerge(item.itemId);
        if (i < 0) return;
        Data.listItemMergeInfo.RemoveAt(i);
        Save();
    }

    public void ReplaceAddedListItemMerge(ItemMergeInfoData item)
    {
        int i = IndexOfItemMerge(item.itemId);
        if (i < 0) return;
        // The new item takes the old one's index, so the order of the list is kept.
        Data.listItemMergeInfo[i] = item;
        Save();
    }

    /// <summary>
    /// Contains relies on the item type's own equality, whereas removing and replacing compare
    /// itemId alone.
    /// </summary>
    public bool IsAddedListItemMerge(ItemMergeInfoData item) => Data.listItemMergeInfo.Contains(item);

    int IndexOfItemMerge(int itemId)
    {
        var list = Data.listItemMergeInfo;
        for (int i = 0; i < list.Count; i++)
            if (list[i].itemId == itemId) return i;
        // Both callers test for this negative result before they index the list.
        return -1;
    }
}
