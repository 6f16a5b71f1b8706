/*
 * Follows a chest from purchase to its last piece. A bought chest waits beside the board with slot
 * -1 and inInventory set; a click moves it to an empty slot, and further clicks there give one
 * piece each until its count reaches zero. The tests start from saved boards or a fresh visit, act
 * through clicks and drags, and compare the popup with the saved rows. Time must run after a
 * click, because pieces and chests take a moment to arrive.
 */
using Engine;
using Game.Enemies.Merge;
using Game.Foundation;

namespace Game.Tests.Enemies.Merge;

public sealed class MergeChestTests
{
    const int Slots = MergePopupLayout.Columns * MergePopupLayout.Rows;

    /// <summary>Every slot taken, tiers alternating 1 and 2 across neighbours so no drop is needed to tell them apart.</summary>
    static ItemMergeInfoData[] FullBoard(int firstId = 0)
    {
        var rows = new ItemMergeInfoData[Slots];
        // Even slots get tier 1 and odd slots tier 2, so slots 0, 2, 4 and 6 can merge with one
        // another. Ids follow the slots from firstId.
        for (int i = 0; i < Slots; i++) rows[i] = MergeKit.Piece(firstId + i, i, 1 + i % 2);
        return rows;
    }

    [Fact]
    public void On_a_full_board_nothing_lands_on_a_piece_and_the_chest_keeps_its_count_until_a_merge_makes_room()
    {
        // Id 100 keeps the chest apart from the board pieces, whose ids count up from 0; slot -1
        // means it has no place on the board.
        var board = FullBoard().Append(MergeKit.Chest(100, -1, 10, waiting: true)).ToArray();
        using var kit = new MergeKit(MergeKit.Returning(2, 3, 2, board));
        // One more than the slots, because the waiting chest is a saved row as well.
        var popup = kit.EnterFromHome(Slots + 1);
        var chest = Assert.Single(popup.specialItemPos!.Transform.GetComponentsInChildren<ItemMerge>());
        var saved = kit.Saved();

        kit.Click(popup.buyWeaponBtn);
        kit.Click(chest.chestBtn);
        kit.Game.RunSeconds(0.5);

        // One comparison covers both clicks: the weapon purchase added no row and the chest
        // neither moved nor lost a piece.
        Assert.Equal(saved, kit.Saved());
        Assert.True(chest.CanBackToInventory);
        Assert.True(kit.Data.ListItemMerge.Single(r => r.itemId == 100).inInventory);
        Assert.Equal(Slots, MergeKit.Pieces(popup).Count);

        // Slot 2 (tier 1) onto slot 0 (tier 1): slot 2 is free; the chest goes there, and on a full board again gives nothing.
        kit.Drag(MergeKit.Pieces(popup)[2], popup.ListSlot[0]);
        kit.Click(chest.chestBtn);
        kit.Game.RunSeconds(0.5);
        Assert.Same(chest, MergePopup.Occupant(popup.ListSlot[2], null));
        var row = kit.Data.ListItemMerge.Single(r => r.itemId == 100);
        // Taking the free slot spends nothing: the count is still 10, and the move fills the board
        // again.
        Assert.Equal((2, false, 10), (row.slotId, row.inInventory, row.itemSpawnLeft));
        kit.Click(chest.chestBtn);
        Assert.Equal(10, kit.Data.ListItemMerge.Single(r => r.itemId == 100).itemSpawnLeft);

        // Room again: one tap, one piece, one fewer left.
        kit.Drag(MergeKit.Pieces(popup)[4], popup.ListSlot[6]);
        kit.Click(chest.chestBtn);
        kit.Game.RunSeconds(0.5);
        Assert.NotNull(MergePopup.Occupant(popup.ListSlot[4], null));
        Assert.Equal(9, kit.Data.ListItemMerge.Single(r => r.itemId == 100).itemSpawnLeft);
    }

    [Fact]
    public void A_chest_gives_ten_pieces_one_a_tap_each_in_the_nearest_empty_slot_then_goes_and_its_count_outlives_a_visit()
    {
        // Chest 5 sits in slot 10 with ten pieces left, already on the board, so the first click
        // gives a piece.
        using var kit = new MergeKit(MergeKit.Returning(1, 1, 0, MergeKit.Chest(5, 10, 10, waiting: false)));
        var popup = kit.EnterFromHome(1);
        var chest = MergeKit.Pieces(popup)[10];

        var landed = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            var before = MergeKit.Pieces(popup).Keys.ToHashSet();
            kit.Click(chest.chestBtn);
            kit.Game.RunSeconds(0.3);
            // Single also fails if a click gave no piece or more than one.
            landed.Add(MergeKit.Pieces(popup).Keys.Single(k => !before.Contains(k)));
        }
        // The four slots one cell away, in slot order: above, left, right (then below).
        Assert.Equal([3, 9, 11], landed);
        Assert.Equal(7, kit.Data.ListItemMerge.Single(r => r.itemId == 5).itemSpawnLeft);

        kit.GoHome(popup);
        // Four rows: the chest and the three pieces it has given.
        popup = kit.EnterFromHome(4);
        chest = MergeKit.Pieces(popup)[10];
        Assert.Equal(7, chest.ItemChestSpawnLeft);
        // Three pieces before leaving and seven now make ten, so the last click must also remove
        // the chest.
        for (int i = 0; i < 7; i++)
        {
            kit.Click(chest.chestBtn);
            kit.Game.RunSeconds(0.3);
        }

        Assert.Null(MergePopup.Occupant(popup.ListSlot[10], null));
        Assert.DoesNotContain(kit.Data.ListItemMerge, r => r.typeId >= ItemMerge.ChestTier);
        var pieces = MergeKit.Pieces(popup).Values.ToList();
        Assert.Equal(10, pieces.Count);
        // The table names the piece one tier up: Item2 to Item5 give tiers 1 to 4.
        Assert.All(pieces, p => Assert.InRange(p.TypeId, 1, 4));
        // Ten rows for ten pieces: the chest's own row is gone from the data, not just from the
        // view.
        Assert.Equal(10, kit.Data.ListItemMerge.Count);
        Assert.Equal(0, kit.Data.TypeId); // chest pieces do not raise the power
    }

    [Fact]
    public void Nine_planks_buy_nothing_ten_buy_a_chest_saved_with_the_spend_and_shown_after_the_planks_fly()
    {
        // One plank short of the price, to test the boundary.
        using var kit = new MergeKit(data => data.WoodPlank = 9);
        var popup = kit.EnterFromHome();
        int pieces = kit.Data.ListItemMerge.Count;

        kit.Click(popup.buyChestBtn);
        Assert.Equal(9, kit.Data.WoodPlank);
        Assert.Equal(pieces, kit.Data.ListItemMerge.Count);

        kit.Data.WoodPlank = 10;
        kit.Click(popup.buyChestBtn);
        // Saved at once, both: leaving now loses neither the planks nor the chest.
        var disk = kit.OnDisk();
        // Read from disk before any time runs, so the save cannot depend on the flight of the
        // planks finishing.
        Assert.Equal(0, disk.WoodPlank);
        var chest = Assert.Single(disk.listItemMergeInfo, r => r.typeId == ItemMerge.ChestTier);
        Assert.Equal((-1, true, 10, ItemMergeType.Chest), (chest.slotId, chest.inInventory, chest.itemSpawnLeft, chest.itemMergeType));
        // The chest is already owned but not yet shown; its row exists before its view does.
        Assert.Empty(popup.specialItemPos!.Transform.GetComponentsInChildren<ItemMerge>());
        Assert.Equal("0", popup.woodPlankTxt!.Value);

        kit.Game.RunSeconds(3);
        var shown = Assert.Single(popup.specialItemPos.Transform.GetComponentsInChildren<ItemMerge>());
        // The same id shows that the view was made from the saved row and is not a second chest.
        Assert.Equal(chest.itemId, shown.ItemId);
        Assert.True(shown.IsWaitingChest);
    }

    [Fact]
    public void Leaving_while_the_planks_fly_keeps_the_chest_waiting_for_the_next_visit()
    {
        using var kit = new MergeKit(data => data.WoodPlank = 25);
        var popup = kit.EnterFromHome();
        kit.Click(popup.buyChestBtn);
        kit.GoHome(popup);
        // 25 less the price of 10 leaves 15: the purchase stands although the player left during
        // the flight.
        Assert.Equal(15, kit.Data.WoodPlank);

        popup = kit.EnterFromHome();
        // No time is run here for a flight: on a new visit the waiting chest is there from the
        // start.
        var chest = Assert.Single(popup.specialItemPos!.Transform.GetComponentsInChildren<ItemMerge>());
        Assert.True(chest.IsWaitingChest);
        Assert.Equal(10, chest.ItemChestSpawnLeft);
    }

    [Fact]
    public void A_waiting_chest_ignores_every_drag_and_stays_beside_the_board()
    {
        using var kit = new MergeKit(MergeKit.Returning(1, 1, 0, MergeKit.Piece(1, 3, 1), MergeKit.Chest(2, -1, 10, waiting: true)));
        var popup = kit.EnterFromHome(2);
        var chest = Assert.Single(popup.specialItemPos!.Transform.GetComponentsInChildren<ItemMerge>());

        // Tries two kinds of target, since the drop rules differ: slot 3 holds a piece it might
        // swap with, and slot 0 is empty.
        kit.Drag(chest, popup.ListSlot[3]);
        kit.Drag(chest, popup.ListSlot[0]);

        Assert.Same(popup.specialItemPos.Transform, chest.Transform.Parent);
        Assert.False(chest.dragging);
        var row = kit.Data.ListItemMerge.Single(r => r.itemId == 2);
        // The saved row must be unchanged too, or the chest would turn up on the board at the next
        // visit.
        Assert.Equal((-1, true), (row.slotId, row.inInventory));
        Assert.Equal(1, MergePopup.Occupant(popup.ListSlot[3], null)!.ItemId);
        Assert.Null(MergePopup.Occupant(popup.ListSlot[0], null));
    }
}
