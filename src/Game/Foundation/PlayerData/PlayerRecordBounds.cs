using System.Globalization;

namespace Game.Foundation;

/// <summary>
/// Keeps a record read from a save file within what the game can use: levels within the level count, balances
/// and counters not below zero, skin ids that name real skins, list entries of known kinds, one entry per key.
/// A save file is outside input: a value past these bounds would otherwise reach a resource path or a price.
/// </summary>
public static class PlayerRecordBounds
{
    /// <summary>Puts every value of <paramref name="d"/> within bounds; returns what was changed, empty when nothing was.</summary>
    public static List<string> Clamp(GameDataSave d)
    {
        var fixes = new List<string>();
        int lastSkin = GameData.ListIdSkin.Length - 1, lastWeapon = GameData.ListIdWeaponSkin.Length - 1;

        Int(ref d.CurrentLevel, 0, GameData.TotalLevel, nameof(d.CurrentLevel), fixes);
        Int(ref d.LevelUnlocked, 0, GameData.TotalLevel, nameof(d.LevelUnlocked), fixes);
        Int(ref d.LevelReached, -1, GameData.TotalLevel, nameof(d.LevelReached), fixes);
        Int(ref d.CurrentLevelBonus, 0, GameData.TotalLevel, nameof(d.CurrentLevelBonus), fixes);
        Int(ref d.LevelBonusUnlock, 0, GameData.TotalLevel, nameof(d.LevelBonusUnlock), fixes);
        Int(ref d.Coin, 0, int.MaxValue, nameof(d.Coin), fixes);
        Int(ref d.Diamond, 0, int.MaxValue, nameof(d.Diamond), fixes);
        Int(ref d.Heart, 0, int.MaxValue, nameof(d.Heart), fixes);
        Int(ref d.Star, 0, int.MaxValue, nameof(d.Star), fixes);
        Int(ref d.WoodPlank, 0, int.MaxValue, nameof(d.WoodPlank), fixes);
        Int(ref d.StarCollected, 0, int.MaxValue, nameof(d.StarCollected), fixes);
        Int(ref d.invincibleCount, 0, int.MaxValue, nameof(d.invincibleCount), fixes);
        Int(ref d.CountRewardLottery, 0, int.MaxValue, nameof(d.CountRewardLottery), fixes);
        Int(ref d.levelSpaceShowGoSpinCurrent, 0, int.MaxValue, nameof(d.levelSpaceShowGoSpinCurrent), fixes);
        Int(ref d.itemMergeId, 0, int.MaxValue, nameof(d.itemMergeId), fixes);
        Int(ref d.levelMerge, 0, int.MaxValue, nameof(d.levelMerge), fixes);
        Int(ref d.indexOfDayDaily, 0, 6, nameof(d.indexOfDayDaily), fixes);
        Float(ref d.MagnetTime, 0f, float.MaxValue, 0f, nameof(d.MagnetTime), fixes);
        Float(ref d.MasterVolume, 0f, 1f, 1f, nameof(d.MasterVolume), fixes);
        Float(ref d.MusicVolume, 0f, 1f, 1f, nameof(d.MusicVolume), fixes);
        Float(ref d.SoundFXVolume, 0f, 1f, 1f, nameof(d.SoundFXVolume), fixes);
        Float(ref d.StartAngleSpin, -360f, 360f, 22.5f, nameof(d.StartAngleSpin), fixes);

        // Skin ids build the skeleton's skin names: an unknown one falls back to the first skin or to none.
        Id(ref d.skinSelectedID, 0, lastSkin, 0, nameof(d.skinSelectedID), fixes);
        Id(ref d.WeaponSkinSelectedID, 0, lastWeapon, 0, nameof(d.WeaponSkinSelectedID), fixes);
        Id(ref d.trySkinSelectedID, -1, lastSkin, -1, nameof(d.trySkinSelectedID), fixes);
        Id(ref d.lastSkinSelectedID, -1, lastSkin, -1, nameof(d.lastSkinSelectedID), fixes);
        Id(ref d.lastWeaponSkinSelectedID, -1, lastWeapon, -1, nameof(d.lastWeaponSkinSelectedID), fixes);
        Id(ref d.IdSkinSpin, -1, lastSkin, -1, nameof(d.IdSkinSpin), fixes);
        Id(ref d.IdWeaponSkinSpin, -1, lastWeapon, -1, nameof(d.IdWeaponSkinSpin), fixes);

        Ids(d.listSkinUnlocked, 0, lastSkin, nameof(d.listSkinUnlocked), fixes);
        Ids(d.ListWeaponSkinUnlocked, 0, lastWeapon, nameof(d.ListWeaponSkinUnlocked), fixes);
        Ids(d.listSkinIDAddedPersonal, 0, lastSkin, nameof(d.listSkinIDAddedPersonal), fixes);
        Ids(d.ListWeaponSkinIDAddedPersonal, 0, lastWeapon, nameof(d.ListWeaponSkinIDAddedPersonal), fixes);
        Ids(d.ListCurrentQuestionBlock, int.MinValue, int.MaxValue, nameof(d.ListCurrentQuestionBlock), fixes);
        Ids(d.ListCurrentBrick, int.MinValue, int.MaxValue, nameof(d.ListCurrentBrick), fixes);
        Ids(d.ListCurrentWoodBox, int.MinValue, int.MaxValue, nameof(d.ListCurrentWoodBox), fixes);
        Ids(d.listMission, int.MinValue, int.MaxValue, nameof(d.listMission), fixes);

        Entries(d.ListLevelData, static x => x.level >= 0 && x.level <= GameData.TotalLevel, static x => x.level, nameof(d.ListLevelData), fixes);
        foreach (var x in d.ListLevelData) Int(ref x.starProgress, 0, 3, nameof(LevelData.starProgress), fixes);
        Taken(d.ListHammerShopIngameOpenedData, nameof(d.ListHammerShopIngameOpenedData), fixes);
        Taken(d.ListHeartFreeIngameData, nameof(d.ListHeartFreeIngameData), fixes);
        Taken(d.ListMagnetFreeIngameData, nameof(d.ListMagnetFreeIngameData), fixes);
        Taken(d.ListkeyOpenChestIngameData, nameof(d.ListkeyOpenChestIngameData), fixes);
        Taken(d.ListStarIngameData, nameof(d.ListStarIngameData), fixes);
        Taken(d.ListHeartIngameData, nameof(d.ListHeartIngameData), fixes);
        Taken(d.ListDiamondIngameData, nameof(d.ListDiamondIngameData), fixes);
        Entries(d.ListPersonalItemData, static x => Enum.IsDefined(x.rewardType) && Enum.IsDefined(x.itemResourceType), static x => x.id,
            nameof(d.ListPersonalItemData), fixes);
        Entries(d.ListPersonalCardOpenedRewardCountData, static _ => true, static x => x.id, nameof(d.ListPersonalCardOpenedRewardCountData), fixes);
        foreach (var x in d.ListPersonalCardOpenedRewardCountData) Int(ref x.count, 0, int.MaxValue, nameof(x.count), fixes);
        Entries(d.ListSkillData, static x => x.level >= 0, static x => x.id, nameof(d.ListSkillData), fixes);
        Entries(d.listItemMergeInfo, static x => Enum.IsDefined(x.itemMergeType), null, nameof(d.listItemMergeInfo), fixes);

        d.timeResetPersonal ??= "";
        d.TimeSpin ??= "";
        return fixes;
    }

    static void Int(ref int value, int min, int max, string name, List<string> fixes)
    {
        if (value >= min && value <= max) return;
        int fixedValue = Math.Clamp(value, min, max);
        fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} → {fixedValue}"));
        value = fixedValue;
    }

    // An id outside the known ones is not near a valid one: it is replaced, not clamped.
    static void Id(ref int value, int min, int max, int fallback, string name, List<string> fixes)
    {
        if (value >= min && value <= max) return;
        fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} → {fallback}"));
        value = fallback;
    }

    static void Float(ref float value, float min, float max, float fallback, string name, List<string> fixes)
    {
        if (value >= min && value <= max) return;
        float fixedValue = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} → {fixedValue}"));
        value = fixedValue;
    }

    // Ids outside the range and repeats are dropped, keeping the first of each in its place.
    static void Ids(List<int> list, int min, int max, string name, List<string> fixes)
    {
        var seen = new HashSet<int>();
        int dropped = list.RemoveAll(id => id < min || id > max || !seen.Add(id));
        if (dropped > 0) fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {dropped} unknown or repeated ids dropped"));
    }

    // Nulls, entries of unknown kinds and later entries of a key already held are dropped.
    static void Entries<T>(List<T> list, Func<T, bool> known, Func<T, int>? key, string name, List<string> fixes) where T : class
    {
        var seen = new HashSet<int>();
        int dropped = list.RemoveAll(x => x is null || !known(x) || (key is not null && !seen.Add(key(x))));
        if (dropped > 0) fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {dropped} unknown or repeated entries dropped"));
    }

    static void Taken(List<IdItemFreeCollectedData> list, string name, List<string> fixes)
    {
        // Bonus levels keep theirs under their number negated.
        Entries(list, static x => x.level >= -GameData.TotalLevel && x.level <= GameData.TotalLevel, static x => x.level, name, fixes);
        foreach (var x in list) Ids(x.listIdInLevel, int.MinValue, int.MaxValue, name + " ids", fixes);
    }
}
