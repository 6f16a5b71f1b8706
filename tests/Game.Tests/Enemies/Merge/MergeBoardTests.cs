/*
 * Drives the merge board as a player would, entering from the home menu and then dragging and
 * clicking. After an action the tests compare up to three views of the board: the pieces in the
 * popup, the rows in the game data and the file on disk. Saved rows are compared as slot, tier and
 * id, in slot order. MergeKit.Piece takes id, slot and tier instead, so mind the order when adding
 * cases.
 */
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
        // Ids run from 0 to 9 without gaps, and ItemMergeId then holds 10, the next free one.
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
        // Two tier-3 pieces to merge, in slots 0 and 9, and a tier-1 piece in slot 20 that must
        // stay untouched.
        using var kit = new MergeKit(MergeKit.Returning(1, 1, 3, MergeKit.Piece(4, 0, 3), MergeKit.Piece(7, 9, 3), MergeKit.Piece(8, 20, 1)));
        var popup = kit.EnterFromHome(3);
        var pieces = MergeKit.Pieces(popup);

        kit.Drag(pieces[0], popup.ListSlot[9]);

        var after = MergeKit.Pieces(popup);
        Assert.Equal([9, 20], after.Keys.Order());
        Assert.Equal(4, after[9].TypeId);
        Assert.Equal(7, after[9].ItemId); // the target keeps its id
        Assert.Equal([(9, 4, 7), (20, 1, 8)], kit.Saved());
        // The merge also raises the stored tier from 3 to 4, in memory and on disk.
        Assert.Equal(4, kit.Data.TypeId);
        var disk = kit.OnDisk();
        Assert.Equal(4, disk.typeId);
        Assert.Equal([(9, 4, 7), (20, 1, 8)], disk.listItemMergeInfo.Select(r => (r.slotId, r.typeId, r.itemId)).OrderBy(r => r.slotId));
    }

    [Fact]
    public void The_first_fill_draws_only_empty_unused_slots_and_says_so_when_none_is_left()
    {
        using var kit = new MergeKit();
        var popup = kit.EnterFromHome();
        var taken = MergeKit.Pieces(popup).Keys.ToHashSet();

        var drawn = new List<int>();
        // Nothing is placed between draws, so distinct results mean RandomSlotIndex itself
        // remembers what it has handed out. The loop uses up every slot not taken, which makes the
        // next call return -1.
        for (int i = 0; i < popup.ListSlot.Count - taken.Count; i++) drawn.Add(popup.RandomSlotIndex());

        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        Assert.DoesNotContain(drawn, taken.Contains);
        Assert.Equal(-1, popup.RandomSlotIndex());
    }

    [Fact]
    public void A_piece_dropped_on_another_tier_swaps_on_an_empty_slot_moves_and_between_slots_goes_back()
    {
        using var kit = new MergeKit(MergeKit.Returning(3, 3, 3, MergeKit.Piece(1, 0, 3), MergeKit.Piece(2, 5, 2), MergeKit.Piece(3, 1, 3)));
        var popup = kit.EnterFromHome(3);
        var slots = popup.ListSlot;
        var three = MergeKit.Pieces(popup)[0];
        var two = MergeKit.Pieces(popup)[5];

        // Over the other tier-3 piece on the way, dropped on the tier-2 piece: the drop slot's occupant is the
        // partner, not a piece marked earlier (here the other tier-3 piece, which would have merged).
        var other = MergeKit.Pieces(popup)[1];
        // The callback marks the other tier-3 piece during the drag. If the drop trusted that
        // mark, the result would be a tier-4 piece instead of a swap.
        kit.Drag(three, slots[5], () => popup.targetItemMerge = other);
        // Pieces 1 and 2 have traded slots 0 and 5, with ids and tiers unchanged.
        Assert.Equal([(0, 2, 2), (1, 3, 3), (5, 3, 1)], kit.Saved());
        Assert.Same(three, MergePopup.Occupant(slots[5], null));
        Assert.Same(two, MergePopup.Occupant(slots[0], null));

        kit.Drag(three, slots[20]);
        Assert.Equal([(0, 2, 2), (1, 3, 3), (20, 3, 1)], kit.Saved());
        Assert.Null(MergePopup.Occupant(slots[5], null));

        // Half a cell off two slots both ways: out of every slot's reach.
        var a = MergeKit.ScreenOf(slots[20]);
        // Slots 20 and 12 are diagonal neighbours, so the midpoint of their centres is the corner
        // between cells.
        var b = MergeKit.ScreenOf(slots[12]);
        kit.Drag(MergeKit.ScreenOf(three.Transform), (a + b) / 2);
        Assert.Equal([(0, 2, 2), (1, 3, 3), (20, 3, 1)], kit.Saved());
        Assert.Same(three, MergePopup.Occupant(slots[20], null));
        // Checks the position too, since the piece could belong to slot 20 again and still be
        // drawn where it was let go.
        Assert.True(Vector2.Distance(three.Transform.Position, slots[20].Position) < 0.01f);
        Assert.Equal(3, kit.Data.TypeId); // no merge, no power
    }

    [Fact]
    public void Leaving_for_home_and_coming_back_rebuilds_the_same_board_with_the_chest_and_its_count()
    {
        // Ten planks are the price of one chest.
        using var kit = new MergeKit(data => data.WoodPlank = 10);
        var popup = kit.EnterFromHome();
        var pieces = MergeKit.Pieces(popup);
        var first = pieces.First();
        var second = pieces.Skip(1).First();
        // Both pieces are tier 1 on a first visit, so this merges them and the board holds a mix
        // of tiers before it is saved.
        kit.Drag(first.Value, popup.ListSlot[second.Key]);
        kit.Click(popup.buyWeaponBtn);
        kit.Click(popup.buyChestBtn);
        // The chest appears beside the board after the planks have flown, so it cannot be looked
        // up earlier.
        kit.Game.RunSeconds(3);
        var chest = Assert.Single(popup.specialItemPos!.Transform.GetComponentsInChildren<ItemMerge>());
        kit.Click(chest.chestBtn); // onto the board
        kit.Game.RunSeconds(0.5);
        kit.Click(chest.chestBtn); // one piece out
        kit.Game.RunSeconds(0.5);
        var before = kit.Saved();
        // Moving the chest onto the board cost nothing; the second click took one of its ten
        // pieces.
        Assert.Equal(9, kit.Data.ListItemMerge.Single(r => r.typeId == ItemMerge.ChestTier).itemSpawnLeft);
        int coins = kit.Data.Coin;

        kit.GoHome(popup);
        Assert.True(HomeMenuUI.isGoHome);
        Assert.Equal(coins, kit.Data.Coin);
        // The popup is built anew, so references from the first visit must not be used after this.
        popup = kit.EnterFromHome(before.Count);

        var shown = MergeKit.Pieces(popup).Select(p => (p.Key, p.Value.TypeId, p.Value.ItemId)).OrderBy(r => r.Key).ToList();
        Assert.Equal(before, shown);
        Assert.Equal(before, kit.Saved());
        var again = MergeKit.Pieces(popup).Values.Single(p => p.IsChest);
        Assert.Equal(9, again.ItemChestSpawnLeft);
        // Once placed on the board, a chest stays a board piece after reloading and cannot return
        // to its waiting place.
        Assert.False(again.CanBackToInventory);
    }
}
