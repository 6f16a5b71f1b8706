/*
 * Holds progress, balances, settings and collected items as public fields, which JsonRecord
 * serialises and PlayerRecordBounds.Clamp corrects in place by ref, so a field turned into a
 * property would no longer compile there. Renaming a field loses its stored value, because the old
 * key is then unknown and ignored. Clamp uses the lists without null checks and relies on the
 * initialisers here, which JsonRecord keeps when a stored value is null.
 */
namespace Game.Foundation;

/// <summary>
/// The whole saved state of one player. Written as one JSON object whose keys are these field names in
/// this order; a key missing from a stored object keeps the default below. Only <see cref="GameData"/> changes it.
/// </summary>
public sealed class GameDataSave
{
    public bool FirstOpen;
    public bool Rated;
    public bool FirstOpenGift;
    public bool FirstOpenChest;
    public bool GDPR = true;
    public bool GDPRShowed;
    public int Coin;
    public int Diamond;
    public int Heart;
    public float MagnetTime;
    public int Star;
    public int WoodPlank;
    public int StarCollected;
    public int CurrentLevel;
    public int LevelUnlocked;
    /// <summary>
    /// Clamp lets this go down to -1, while the other level fields stop at 0.
    /// </summary>
    public int LevelReached = -1;
    public int CurrentLevelBonus;
    public int LevelBonusUnlock;
    public List<LevelData> ListLevelData = new();
    public List<int> ListCurrentQuestionBlock = new();
    public List<int> ListCurrentBrick = new();
    public List<int> ListCurrentWoodBox = new();
    /// <summary>
    /// One entry per level in this and the next six lists; a bonus level is stored negated, so
    /// bonus level 3 has level -3.
    /// </summary>
    public List<IdItemFreeCollectedData> ListHammerShopIngameOpenedData = new();
    public List<IdItemFreeCollectedData> ListHeartFreeIngameData = new();
    public List<IdItemFreeCollectedData> ListMagnetFreeIngameData = new();
    public List<IdItemFreeCollectedData> ListkeyOpenChestIngameData = new();
    public List<IdItemFreeCollectedData> ListStarIngameData = new();
    public List<IdItemFreeCollectedData> ListHeartIngameData = new();
    public List<IdItemFreeCollectedData> ListDiamondIngameData = new();
    public bool MuteAll;
    public bool Music = true;
    public bool SoundFX = true;
    public bool Vibrate = true;
    /// <summary>
    /// Volumes are clamped to 0..1: 1.7 becomes 1, and NaN also falls back to 1.
    /// </summary>
    public float MasterVolume = 1f;
    public float MusicVolume = 1f;
    public float SoundFXVolume = 1f;
    public int skinSelectedID;
    /// <summary>
    /// -1 means no skin; an id out of range is reset to -1, not moved to the nearest skin.
    /// </summary>
    public int trySkinSelectedID = -1;
    /// <summary>
    /// A stored list replaces this one instead of adding to it, so skin 0 is present only if
    /// stored.
    /// </summary>
    public List<int> listSkinUnlocked = [0];
    public int lastSkinSelectedID = -1;
    public int WeaponSkinSelectedID;
    public List<int> ListWeaponSkinUnlocked = [0];
    public int lastWeaponSkinSelectedID = -1;
    public bool FirstTimeOpenWeapon;
    public int CountRewardLottery;
    public int LevelShowLottery;
    public int LevelShowHammer;
    public int indexOfDayDaily;
    public int dayClamReward;
    public int day;
    public int firstDay;
    public List<PersonalItemData> ListPersonalItemData = new();
    public List<int> listSkinIDAddedPersonal = [0];
    public List<int> ListWeaponSkinIDAddedPersonal = [0];
    public List<PersonalCardOpenedRewardCountData> ListPersonalCardOpenedRewardCountData = new();
    public string timeResetPersonal = "";
    public int levelSpaceShowGoSpinCurrent;
    public bool FirstTimeOpenSpin;
    /// <summary>
    /// Clamped to -360..360, so 400 becomes 360, while NaN or infinity returns to 22.5.
    /// </summary>
    public float StartAngleSpin = 22.5f;
    public string TimeSpin = "";
    public int IdSkinSpin = -1;
    public int IdWeaponSkinSpin = -1;
    public List<SkillData> ListSkillData = new();
    public int invincibleCount;
    public int targetPower;
    public int typeId;
    public int levelMerge;
    public int itemMergeId;
    public List<ItemMergeInfoData> listItemMergeInfo = new();
    public bool FirstTimeOpenMerge;
    public int dayMission;
    public List<int> listMission = new();
}
