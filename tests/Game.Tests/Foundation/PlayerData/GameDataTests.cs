/*
 * Exercises GameData, the component that owns the player's saved progress: levels, themes, objects
 * taken in a level, skills, skins and merge pieces. Each test starts a GameKit and fresh player
 * data, often writes a starting state straight into the Data record, then calls the public members
 * and checks what they return. Some tests also look at the save file or count store writes,
 * because setters are expected to save by themselves and to skip saving when nothing changed.
 */
using Game.Foundation;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.PlayerData;

public class GameDataTests
{
    /// <summary>
    /// Going from 9 to 10 unlocks a new level divisible by ten, so both bonus values rise. From 19
    /// to 20 the counter rises to 2, but the bonus unlock stays at the higher 3. Replaying 10 with
    /// 12 unlocked changes nothing else, and 15 is unlocked without a bonus.
    /// </summary>
    [Theory]
    // unlocked before, bonus counter, bonus unlocked, level set → unlocked, bonus counter, bonus unlocked
    [InlineData(9, 0, 0, 10, 10, 1, 1)]
    [InlineData(19, 1, 3, 20, 20, 2, 3)]
    [InlineData(12, 1, 1, 10, 12, 1, 1)]
    [InlineData(12, 1, 1, 15, 15, 1, 1)]
    [InlineData(49, 4, 4, 50, 50, 5, 5)]
    public void Setting_the_current_level_unlocks_it_and_every_tenth_level_a_bonus(
        int unlocked, int bonus, int bonusUnlock, int level, int expectUnlocked, int expectBonus, int expectBonusUnlock)
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        // Writing to the record directly sets the starting state without running the rules of the
        // GameData setters.
        data.Data.LevelUnlocked = unlocked;
        data.Data.CurrentLevelBonus = bonus;
        data.Data.LevelBonusUnlock = bonusUnlock;

        data.CurrentLevel = level;

        Assert.Equal((level, expectUnlocked, expectBonus, expectBonusUnlock),
            (data.CurrentLevel, data.LevelUnlocked, data.CurrentLevelBonus, data.LevelBonusUnlock));
        // The file is read without any explicit save, so the setter must have written it already.
        Assert.Equal(expectUnlocked, ReadRecord(host.SaveFile).LevelUnlocked);
    }

    /// <summary>
    /// The limit is 50: 60 is cut to it, 50 itself is kept, and lower values pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(60, 50)]
    [InlineData(50, 50)]
    [InlineData(7, 7)]
    public void Unlocked_levels_never_pass_the_last_level(int value, int stored)
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.LevelUnlocked = value;
        Assert.Equal(stored, data.LevelUnlocked);
    }

    /// <summary>
    /// One bonus level per ten full levels: 29 gives 2 and 9 gives 0.
    /// </summary>
    [Theory]
    [InlineData(29, 2)]
    [InlineData(9, 0)]
    [InlineData(50, 5)]
    public void Bonus_levels_unlocked_follow_the_unlocked_level(int unlocked, int bonusLevels)
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Data.LevelUnlocked = unlocked;
        data.CheckLevelBonusUnlocked();
        Assert.Equal(bonusLevels, data.LevelBonusUnlock);
    }

    /// <summary>
    /// Theme 0 covers levels below 10, theme 1 covers 10 to 29 and theme 2 starts at 30. The
    /// cleared count equals the theme number until level 50, where the last theme counts as well
    /// and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(10, 1, 1)]
    [InlineData(29, 1, 1)]
    [InlineData(30, 2, 2)]
    [InlineData(49, 2, 2)]
    [InlineData(50, 2, 3)]
    public void Themes_of_a_level_and_themes_cleared(int level, int theme, int cleared)
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Data.LevelUnlocked = level;
        data.Data.CurrentLevel = level;
        // The static method takes the level as an argument, while the instance method uses the
        // current level of the player data.
        Assert.Equal(theme, GameData.IdTheme(level));
        Assert.Equal(theme, data.IdTheme());
        Assert.Equal(cleared, data.TotalThemeClear());
    }

    /// <summary>
    /// Each name selects an arm in Family. A new name needs its own arm there, because an unmatched
    /// name falls through to the diamond functions and would test those again.
    /// </summary>
    static readonly string[] FamilyNames = ["hammer", "chestKey", "heartFree", "magnetFree", "star", "heart", "diamond"];

    public static TheoryData<string> TakenFamilies => new(FamilyNames);

    /// <summary>
    /// Gives the setter, the check and the list of one kind of object behind common signatures, so
    /// a single test body can cover each kind.
    /// </summary>
    static (Action<GameData, int> Set, Func<GameData, int, bool> Check, Func<GameData, List<IdItemFreeCollectedData>> List) Family(string name) => name switch
    {
        "hammer" => ((d, i) => d.SetHammerShopIngameOpenedData(i), (d, i) => d.IsHammerShopIngameOpened(i), d => d.ListHammerShopIngameOpenedData),
        "chestKey" => ((d, i) => d.SetKeyOpenChestIngameCollectedData(i), (d, i) => d.IsKeyOpenChestIngameCollected(i), d => d.ListkeyOpenChestIngameData),
        "heartFree" => ((d, i) => d.SetHeartFreeIngameData(i), (d, i) => d.IsHeartFreeIngameCollected(i), d => d.ListHeartFreeIngameData),
        "magnetFree" => ((d, i) => d.SetMagnetFreeIngameData(i), (d, i) => d.IsMagnetFreeIngameCollected(i), d => d.ListMagnetFreeIngameData),
        "star" => ((d, i) => d.SetStarIngameData(i), (d, i) => d.IsStarIngameCollected(i), d => d.ListStarIngameData),
        "heart" => ((d, i) => d.SetHeartIngameData(i), (d, i) => d.IsHeartIngameCollected(i), d => d.ListHeartIngameData),
        _ => ((d, i) => d.SetDiamondIngameData(i), (d, i) => d.IsDiamondIngameCollected(i), d => d.ListDiamondIngameData),
    };

    [Theory]
    [MemberData(nameof(TakenFamilies))]
    public void Objects_taken_in_a_level_are_remembered_for_that_level_only(string family)
    {
        using var host = new GameKit();
        // The name resolves to the CountingStore in this namespace, which takes precedence over
        // the one in Game.Tests.Foundation.
        var store = new CountingStore();
        var data = StartPlayerData(store: store);
        var (set, check, list) = Family(family);
        data.Data.CurrentLevel = 3;

        set(data, 4);
        set(data, 4);
        set(data, 6);

        // Three calls cause two writes: taking id 4 a second time changes nothing and must not
        // save.
        Assert.Equal(2, store.Writes);
        var entry = Assert.Single(list(data));
        Assert.Equal(3, entry.level);
        Assert.Equal([4, 6], entry.listIdInLevel);
        Assert.True(check(data, 4));
        data.Data.CurrentLevel = 5;
        Assert.False(check(data, 4));
        set(data, 4);
        Assert.Equal(2, list(data).Count);
        // The kinds must not share storage, so taking one leaves the lists of the others empty.
        Assert.All(FamilyNames.Where(other => other != family), other => Assert.Empty(Family(other).List(data)));

        // A bonus level opened from level 5 keeps its own record: its id 4 is not level 5's id 4.
        data.isLevelBonus = true;
        data.currentLevelBonus = 2;
        Assert.False(check(data, 4));
        set(data, 4);
        // Bonus level 2 is stored under level -2, which keeps it apart from normal level 2 in the
        // same list.
        Assert.Contains(list(data), e => e.level == -2 && e.listIdInLevel.SequenceEqual([4]));
        data.isLevelBonus = false;
        data.LoadData(); // the bonus level's record reads back as it was written
        // The flag decides which level number the check uses, so it has to be on again before
        // asking for the bonus level's record.
        data.isLevelBonus = true;
        Assert.True(check(data, 4));
    }

    [Fact]
    public void Per_level_and_per_id_records_are_upserted()
    {
        using var host = new GameKit();
        var data = StartPlayerData();

        data.SetLevelData(new LevelData { level = 2, starProgress = 3 });
        data.SetLevelData(new LevelData { level = 2, starProgress = 1 }); // overwritten, not maximised
        data.SetLevelData(new LevelData { level = 4, starProgress = 2 });
        data.SetPresonalItemData(new PersonalItemData { id = 1, rewardValue = 50, progress = 1 });
        // For an existing id, progress and isFlip are updated but the first rewardValue is kept:
        // 50 stays and 999 is ignored.
        data.SetPresonalItemData(new PersonalItemData { id = 1, rewardValue = 999, progress = 2, isFlip = true });
        data.SetPersonalCardOpenedRewardCountData(new PersonalCardOpenedRewardCountData { id = 3, count = 1 });
        // The count is replaced, giving 4 and not the sum 5.
        data.SetPersonalCardOpenedRewardCountData(new PersonalCardOpenedRewardCountData { id = 3, count = 4 });

        Assert.Equal(1, data.GetLevelData(2)!.starProgress);
        Assert.Null(data.GetLevelData(3));
        // The latest stars of the two stored levels are added: 1 + 2 = 3.
        Assert.Equal(3, data.TotalStarOfLevel());
        var card = Assert.Single(data.ListPersonalItemData());
        Assert.Equal((50, 2, true), (card.rewardValue, card.progress, card.isFlip));
        Assert.Equal(4, data.GetPersonalCardOpenedRewardItemData(3)!.count);

        // Resetting the cards also clears the reward counts stored beside them.
        data.ResetListPersonalItemData();
        Assert.Empty(data.ListPersonalItemData());
        Assert.Null(data.GetPersonalCardOpenedRewardItemData(3));
    }

    [Fact]
    public void Skills_are_found_through_their_design_row_and_upgrade_up_to_their_maximum()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        // Saved skills are keyed by the numeric id of the design row, so the test takes the id
        // from the table and does not assume a value for the enum.
        var magnet = data.skillInfoData.GetSkillInfo(SkillNameType.Magnet)!;

        Assert.False(data.IsSkillUnlocked(SkillNameType.Magnet));
        data.SetSkillData(new SkillData { id = magnet.id, level = 0 });
        for (int i = 0; i < magnet.levelMax + 3; i++) data.UpgradeSkill(SkillNameType.Magnet);
        // Setting a known id replaces its level, even with a lower one, and adds no second record.
        data.SetSkillData(new SkillData { id = magnet.id, level = 1 });

        Assert.True(data.IsSkillUnlocked(SkillNameType.Magnet));
        Assert.True(data.IsSkillUnlocked(magnet.id));
        Assert.Equal(1, data.GetSkillData(SkillNameType.Magnet)!.level);
        Assert.Single(data.Data.ListSkillData);
        Assert.False(data.IsSkillUnlocked(SkillNameType.None)); // no design row: not owned
        data.SetSkillData(new SkillData { id = magnet.id, level = 0 });
        // This uses the overload that takes an id. Ten calls reach the maximum only while levelMax
        // is 10 or less.
        for (int i = 0; i < 10; i++) data.UpgradeSkill(magnet.id);
        Assert.Equal(magnet.levelMax, data.GetSkillData(magnet.id)!.level);
    }

    [Fact]
    public void Locked_skin_lists_follow_the_configured_order_without_owned_ids()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        Assert.Empty(data.ListIdSkinCoinLock()); // no configuration yet

        // The locked lists come from the configuration on this component; before it exists they
        // are empty.
        var remote = new Engine.GameObject("DontDestroyGameObject").AddComponent<global::Vorlix.FirebaseService.FirebaseRemote>();
        remote.skinConfig = new global::Vorlix.FirebaseService.SkinConfig
        {
            SkinCoinDefaults = [5, 0, 3, 7],
            SkinDiamondDefaults = [9, 3],
            SkinRescueDefaults = [12],
            WeaponSkinCoinDefaults = [0, 2, 4],
            WeaponSkinDiamondDefaults = [8],
        };
        // Skin 3 appears in both the coin and diamond defaults, so unlocking it must remove it
        // from both lists. Id 0 disappears as well although it is never unlocked here, since a new
        // player already owns it.
        data.UnlockSkin(3);
        data.UnlockWeaponSkin(4);

        Assert.Equal([5, 7], data.ListIdSkinCoinLock());
        Assert.Equal([9], data.ListIdSkinDiamondLock());
        Assert.Equal([12], data.ListIdSkinRescueLock());
        Assert.Equal([2], data.ListIdWeaponCoinLock());
        Assert.Equal([8], data.ListIdWeaponDiamondLock());
        // Each call must return a list of its own, so clearing one leaves the next result intact.
        var mine = data.ListIdSkinCoinLock();
        mine.Clear();
        Assert.Equal([5, 7], data.ListIdSkinCoinLock());

        // Locking the skin again puts it back at its configured place between 5 and 7, not at the
        // end.
        data.LockSkin(3);
        Assert.Equal([5, 3, 7], data.ListIdSkinCoinLock());
        Assert.True(data.CheckSkinSelected(0));
    }

    [Fact]
    public void Id_sets_hold_each_id_once_and_merge_pieces_are_matched_by_item_id()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.AddQuestionBlock(2);
        data.AddQuestionBlock(2);
        data.AddNewMission(11);
        data.AddNewMission(11);
        data.AddListSkinIDPersonal(6);
        Assert.Equal([2], data.ListCurrentQuestionBlock);
        Assert.Equal([11], data.ListMission);
        Assert.True(data.IsAddedListSkinIDPersonal(6));
        // Weapon skin 0 counts as added without a call to add it.
        Assert.True(data.IsAddedListWeaponSkinIDPersonal(0));

        var piece = new ItemMergeInfoData { itemId = 1, typeId = 2 };
        data.AddListItemMerge(piece);
        // The replacement has the same itemId and another typeId. Afterwards the old piece is
        // reported as absent, so the membership check looks at more than itemId.
        var upgraded = new ItemMergeInfoData { itemId = 1, typeId = 3 };
        data.ReplaceAddedListItemMerge(upgraded);
        Assert.False(data.IsAddedListItemMerge(piece));
        Assert.True(data.IsAddedListItemMerge(upgraded));
        // Removal goes by itemId alone: this new object has no typeId set and still removes the
        // upgraded piece.
        data.RemoveFromListItemMerge(new ItemMergeInfoData { itemId = 1 });
        Assert.Empty(data.ListItemMerge);
    }
}
