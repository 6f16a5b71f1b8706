using System.Numerics;
using Engine;
using Game.Enemies.Merge;
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Enemies.Merge;

public sealed class MergeBoardTests
{
    [Fact]
    public void From_home_the_merge_button_opens_the_battle_whose_first_visit_fills_ten_slots_and_saves_them()
    {
        using var kit = new MergeKit();
        var popup = kit.EnterFromHome();

        var pieces = MergeKit.Pieces(popup);
        Assert.Equal(10, pieces.Count);
        Assert.All(pieces.Values, p => Assert.Equal(1, p.TypeId));
        var saved = kit.Saved();
        Assert.Equal(pieces.Keys.Order(), saved.Select(r => r.Slot));
        Assert.Equal(Enumerable.Range(0, 10), saved.Select(r => r.Id).Order());
        Assert.Equal(10, kit.Data.ItemMergeId);
        Assert.True(kit.Data.FirstTimeOpenMerge);
        Assert.Equal(1, kit.Data.LevelMerge);
        Assert.Equal(1, kit.Data.TargetPower);
        Assert.Equal("LEVEL 1", popup.levelTxt!.Value);
        Assert.Equal("0", popup.playerPowerTxt!.Value);
        Assert.Equal("0", popup.bossPowerTxt!.Value);
        Assert.Equal(10, kit.OnDisk().listItemMergeInfo.Count);
    }

    [Fact]
    public void Dropping_a_piece_on_one_of_its_tier_with_the_mouse_makes_the_next_tier_in_the_target_slot()
    {
        using var kit = new MergeKit(MergeKit.Returning(1, 1, 3, MergeKit.Piece(4, 0, 3), MergeKit.Piece(7, 9, 3), MergeKit.Piece(8, 20, 1)));
        var popup = kit.EnterFromHome(3);
        var pieces = MergeKit.Pieces(popup);

        kit.Drag(pieces[0], popup.ListSlot[9]);

        var after = MergeKit.Pieces(popup);
        Assert.Equal([9, 20], after.Keys.Order());
        Assert.Equal(4, after[9].TypeId);
        Assert.Equal(7, after[9].ItemId); // the target keeps its id
        Assert.Equal([(9, 4, 7), (20, 1, 8)], kit.Saved());
        Assert.Equal(4, kit.Data.TypeId);
        var disk = kit.OnDisk();
        Assert.Equal(4, disk.typeId);
        Assert.Equal([(9, 4, 7), (20, 1, 8)], disk.listItemMergeInfo.Select(r => (r.slotId, r.typeId, r.itemId)).OrderBy(r => r.slotId));
    }
}
