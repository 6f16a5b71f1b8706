/*
 * Pins down the text form of the player record: which keys it has, in what order, which defaults a
 * new one carries, and how text becomes a GameDataSave again. The tests call JsonRecord directly,
 * with no save file or scrambling in between. ToJson is checked by parsing its output separately
 * with JsonDocument, and TryParse by the fields it fills in or by its false result. A saved field
 * that is renamed, added or moved shows up as a mismatch with the Keys table.
 */
using System.Text.Json;
using Game.Foundation;

namespace Game.Tests.Foundation.PlayerData;

public class PlayerRecordTests
{
    // The saved key order is part of the file format.
    static readonly string[] Keys =
    [
        "FirstOpen", "Rated", "FirstOpenGift", "FirstOpenChest", "GDPR", "GDPRShowed", "Coin", "Diamond", "Heart",
        "MagnetTime", "Star", "WoodPlank", "StarCollected", "CurrentLevel", "LevelUnlocked", "LevelReached",
        "CurrentLevelBonus", "LevelBonusUnlock", "ListLevelData", "ListCurrentQuestionBlock", "ListCurrentBrick",
        "ListCurrentWoodBox", "ListHammerShopIngameOpenedData", "ListHeartFreeIngameData", "ListMagnetFreeIngameData",
        "ListkeyOpenChestIngameData", "ListStarIngameData", "ListHeartIngameData", "ListDiamondIngameData", "MuteAll",
        "Music", "SoundFX", "Vibrate", "MasterVolume", "MusicVolume", "SoundFXVolume", "skinSelectedID",
        "trySkinSelectedID", "listSkinUnlocked", "lastSkinSelectedID", "WeaponSkinSelectedID", "ListWeaponSkinUnlocked",
        "lastWeaponSkinSelectedID", "FirstTimeOpenWeapon", "CountRewardLottery", "LevelShowLottery", "LevelShowHammer",
        "indexOfDayDaily", "dayClamReward", "day", "firstDay", "ListPersonalItemData", "listSkinIDAddedPersonal",
        "ListWeaponSkinIDAddedPersonal", "ListPersonalCardOpenedRewardCountData", "timeResetPersonal",
        "levelSpaceShowGoSpinCurrent", "FirstTimeOpenSpin", "StartAngleSpin", "TimeSpin", "IdSkinSpin",
        "IdWeaponSkinSpin", "ListSkillData", "invincibleCount", "targetPower", "typeId", "levelMerge", "itemMergeId",
        "listItemMergeInfo", "FirstTimeOpenMerge", "dayMission", "listMission",
    ];

    [Fact]
    public void A_new_record_is_written_with_every_key_in_order_and_its_defaults()
    {
        var json = JsonRecord.ToJson(new GameDataSave());
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;

        // EnumerateObject yields the properties in document order and the two sequences are
        // compared whole, so a missing, extra or moved key fails as well as a renamed one.
        Assert.Equal(Keys, root.EnumerateObject().Select(p => p.Name));
        foreach (var list in new[] { "listSkinUnlocked", "ListWeaponSkinUnlocked", "listSkinIDAddedPersonal", "ListWeaponSkinIDAddedPersonal" })
            Assert.Equal("[0]", root.GetProperty(list).GetRawText());
        // A plain int would start at 0, so these fields need an explicit starting value of -1.
        foreach (var minusOne in new[] { "LevelReached", "trySkinSelectedID", "lastSkinSelectedID", "lastWeaponSkinSelectedID", "IdSkinSpin", "IdWeaponSkinSpin" })
            Assert.Equal(-1, root.GetProperty(minusOne).GetInt32());
        foreach (var on in new[] { "GDPR", "Music", "SoundFX", "Vibrate" })
            Assert.True(root.GetProperty(on).GetBoolean());
        // The raw text is compared, not the number, so the written form with its decimal point is
        // pinned too.
        Assert.Equal("22.5", root.GetProperty("StartAngleSpin").GetRawText());
        Assert.Equal(1f, root.GetProperty("MusicVolume").GetSingle());
        Assert.Equal("\"\"", root.GetProperty("TimeSpin").GetRawText());
        // Parsing hides the layout, so this checks the text itself: FirstOpen comes first and
        // there is no white space around it.
        Assert.StartsWith("{\"FirstOpen\":false,", json);
    }

    [Fact]
    public void An_older_record_missing_keys_keeps_the_defaults_and_ignores_unknown_keys()
    {
        // One text covers four cases: a plain value, an explicit null for a float and for a
        // string, a list item that lacks a field, and an unknown key whose nested value has to be
        // skipped.
        const string old = "{\"Coin\":120,\"listSkinUnlocked\":[0,4],\"StartAngleSpin\":null,\"TimeSpin\":null,"
                         + "\"listItemMergeInfo\":[{\"itemId\":3,\"typeId\":2}],\"SomethingRemoved\":[1,2,{}]}";

        Assert.True(JsonRecord.TryParse<GameDataSave>(old, out var record));

        Assert.Equal(120, record.Coin);
        Assert.Equal([0, 4], record.listSkinUnlocked);
        Assert.Equal(0, record.invincibleCount);
        Assert.Equal(-1, record.LevelReached);
        Assert.Equal([0], record.ListWeaponSkinUnlocked);
        // A null in the text counts like a missing key: the float keeps 22.5 and the string stays
        // empty instead of becoming null.
        Assert.Equal(22.5f, record.StartAngleSpin);
        Assert.Equal("", record.TimeSpin);
        // Defaults apply inside list items too: the text gives only itemId and typeId, so
        // itemSpawnLeft keeps the 10 that a new item starts with.
        Assert.Equal(10, Assert.Single(record.listItemMergeInfo).itemSpawnLeft);
        Assert.Equal(10, new ItemMergeInfoData().itemSpawnLeft);
    }

    [Fact]
    public void Values_read_back_unchanged_with_enums_as_numbers()
    {
        // The floats have no exact short decimal form, and the string holds quotes and a non-ASCII
        // letter, so lost digits or wrong escaping would show.
        var record = new GameDataSave { MagnetTime = 0.1f, StartAngleSpin = 337.49998f, MasterVolume = 1e-7f, timeResetPersonal = "27/12/2026 \"14:05\" é" };
        record.ListPersonalItemData.Add(new PersonalItemData { id = 2, rewardType = RewardType.WeaponSkin, itemResourceType = ItemResourceType.StarLevel, isFlip = true });
        record.ListStarIngameData.Add(new IdItemFreeCollectedData { level = 3, listIdInLevel = [4, 9] });

        var json = JsonRecord.ToJson(record);
        Assert.True(JsonRecord.TryParse<GameDataSave>(json, out var back));

        // Enums are stored by number, so changing the number of an existing member would change
        // the meaning of records already saved.
        Assert.Contains("\"rewardType\":3,\"itemResourceType\":13", json);
        // Equal text compares all written fields at once, but a digit lost in the first write
        // would be missing from both texts. The checks below therefore compare with the starting
        // values.
        Assert.Equal(json, JsonRecord.ToJson(back));
        Assert.Equal(0.1f, back.MagnetTime);
        Assert.Equal(337.49998f, back.StartAngleSpin);
        Assert.Equal(record.timeResetPersonal, back.timeResetPersonal);
    }

    /// <summary>
    /// The cases cover empty text, a null or array root, a wrong type, a fraction for an int, a
    /// number above the int limit of 2147483647, and text that ends early. Each must give false, a
    /// null record and a reason.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Coin\":\"lots\"}")]
    [InlineData("{\"Coin\":1.5}")]
    [InlineData("{\"Coin\":99999999999}")]
    [InlineData("{\"Coin\":1")]
    public void Text_that_is_not_a_record_is_reported_not_thrown(string text)
    {
        Assert.False(JsonRecord.TryParse<GameDataSave>(text, out var record, out var error));
        Assert.Null(record);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
