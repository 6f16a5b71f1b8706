/*
 * Guards the design tables that the game looks rows up in. The first test loads the shipped tables
 * through StartPlayerData and walks enums and id lists, so a row missing for a value the code can
 * ask for fails here. The second builds small tables by hand, without a host, to pin how lookups
 * treat duplicate, missing and unset rows.
 */
using Game.Foundation;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.DesignTables;

public class DesignTableTests
{
    [Fact]
    public void The_shipped_tables_hold_every_row_the_game_asks_for()
    {
        using var host = new GameKit();
        var data = StartPlayerData();

        // The null-conditional access turns a missing row into null, so the failure names the type
        // that was expected instead of throwing.
        foreach (var type in Enum.GetValues<ItemResourceType>().Where(t => t != ItemResourceType.None))
            Assert.Equal(type, data.itemResourceData.GetItemResourceInfo(type)?.type);
        foreach (var id in GameData.ListIdSkin)
        {
            // A skin id needs a row in both the skin table and the avatar table.
            Assert.Equal(id, data.skinResourceData.GetSkinResourceInfo(id)?.id);
            Assert.Equal(id, data.avatarResourceData.GetSkinResourceInfo(id)?.id);
        }
        Assert.Equal(27, data.skinResourceData.listSkinResource.Length);
        foreach (var id in GameData.ListIdWeaponSkin) Assert.Equal(id, data.weaponSkinResourceData.GetSkinResourceInfo(id)?.id);
        Assert.Equal(10, data.weaponSkinResourceData.listSkinResource.Length);

        foreach (var skill in Enum.GetValues<SkillNameType>().Where(t => t != SkillNameType.None))
        {
            var info = data.skillInfoData.GetSkillInfo(skill);
            Assert.NotNull(info);
            // Looking up by enum and by the row's own id must reach the same object, which fails
            // if an earlier row already uses that id.
            Assert.Same(info, data.skillInfoData.GetSkillInfo(info.id));
            // Level 0 counts too, so a skill with levelMax 5 needs 6 entries.
            Assert.True(info.stats.Count >= info.levelMax + 1, $"{skill} needs a stats entry for every level 0..{info.levelMax}");
        }

        var groups = data.itemMergeData.listItemModeMerge;
        // The groups are indexed below by casting ItemMergeType to int, so there must be one group
        // for each enum value, in enum order.
        Assert.Equal(Enum.GetValues<ItemMergeType>().Length, groups.Length);
        for (var name = ItemMergeName.Item1; name <= ItemMergeName.Item11; name++)
            Assert.Equal((int)name, groups[(int)ItemMergeType.Weapon].GetItemMergeInfo(name)?.typeId);
        Assert.Equal(100, groups[(int)ItemMergeType.Chest].GetItemMergeInfo(ItemMergeName.Chest)?.typeId);
        Assert.NotNull(groups[(int)ItemMergeType.PiggyBank].GetItemMergeInfo(ItemMergeName.Piggy));

        // The merge level rises once per tier reached, so the last tier bounds the levels needed.
        for (int level = 1; level <= (int)ItemMergeName.Item11 + 1; level++)
        {
            var row = data.levelMergeData.GetLevelMergeInfo(level);
            Assert.NotNull(row);
            Assert.NotEmpty(row.listWaveInfo);
            // Bosses are named inside waves but described in another table; a name without a row
            // there would leave a wave with an unknown boss.
            foreach (var boss in row.listWaveInfo.SelectMany(w => w.listBossMergeType))
                Assert.NotNull(data.bossMergeData.GetBossMergeInfo(boss));
        }
    }

    [Fact]
    public void Lookups_return_the_first_match_in_table_order_or_nothing()
    {
        // Both rows share a key and differ only in another field, which shows which one a lookup
        // returned. The skin and merge tables below use the same trick.
        var items = new ItemResourceData
        {
            listItemResource = [new() { type = ItemResourceType.Coin, nameItem = "first" }, new() { type = ItemResourceType.Coin, nameItem = "second" }],
        };
        var skins = new SkinResourceData { listSkinResource = [new() { id = 4, icon = "a" }, new() { id = 4, icon = "b" }] };
        var mode = new ItemModeMerge { listItemMergeInfo = [new() { type = ItemMergeName.Item2, power = 1 }, new() { type = ItemMergeName.Item2, power = 2 }] };

        Assert.Equal("first", items.GetItemResourceInfo(ItemResourceType.Coin)?.nameItem);
        Assert.Equal(0, items.GetIndexItemByType(ItemResourceType.Coin));
        Assert.Null(items.GetItemResourceInfo(ItemResourceType.Heart));
        Assert.Equal(-1, items.GetIndexItemByType(ItemResourceType.Heart));
        Assert.Equal("a", skins.GetSkinResourceInfo(4)?.icon);
        Assert.Null(skins.GetSkinResourceInfo(5));
        Assert.Equal(1, mode.GetItemMergeInfo(ItemMergeName.Item2)?.power);
        // Index lookups report a miss as -1, while row lookups report it as null.
        Assert.Equal(-1, mode.GetIndexItemByType(ItemMergeName.Chest));
        // These tables never had rows assigned, and a lookup must still give null.
        Assert.Null(new LevelMergeData().GetLevelMergeInfo(1));
        Assert.Null(new BossMergeData().GetBossMergeInfo(BossMergeType.Zombie));
        Assert.Null(new SkillInfoData().GetSkillInfo(SkillNameType.Pet));
    }
}
