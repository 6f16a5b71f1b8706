/*
 * Tests two rules of the merge board: where damaged saved pieces end up, and how often the chest
 * draws each row. Both enter the battle through MergeKit and then inspect the popup; the first
 * also compares the record in memory with the save file.
 */
using Game.Enemies.Merge;
using Game.Foundation;

namespace Game.Tests.Enemies.Merge;

public sealed class MergeSaveTests
{
    [Fact]
    public void Saved_pieces_in_slots_that_do_not_exist_or_are_taken_go_to_the_nearest_empty_slot_and_are_saved_there()
    {
        // Arguments are id, slot, tier. Pieces 1 and 4 both claim slot 27, and 99 and -7 do not
        // exist.
        using var kit = new MergeKit(MergeKit.Returning(1, 1, 0,
            MergeKit.Piece(1, 27, 2), MergeKit.Piece(2, 99, 1), MergeKit.Piece(3, -7, 1), MergeKit.Piece(4, 27, 3)));
        var popup = kit.EnterFromHome(4);

        var pieces = MergeKit.Pieces(popup);
        Assert.Equal(4, pieces.Count);
        Assert.Equal(1, pieces[27].ItemId);
        // 99 is past the last slot (27, taken): of its two nearest free ones, above and left, the first in slot order;
        // -7 lands on slot 0; the second piece saved in 27 takes the other one.
        Assert.Equal(2, pieces[20].ItemId);
        Assert.Equal(3, pieces[0].ItemId);
        Assert.Equal(4, pieces[26].ItemId);
        Assert.Equal([(0, 1, 3), (20, 1, 2), (26, 3, 4), (27, 2, 1)], kit.Saved());
        // The moved slots must be on disk too, or the repair would be repeated at the next start.
        Assert.Equal(kit.Saved(), kit.OnDisk().listItemMergeInfo.Select(r => (r.slotId, r.typeId, r.itemId)).OrderBy(r => r.slotId).ToList());
    }

    [Theory]
    [InlineData(new float[] { 1, 0, 3 }, new[] { 0.25, 0, 0.75 })]
    [InlineData(new float[] { 2, 2, 4, 0 }, new[] { 0.25, 0.25, 0.5, 0 })]
    [InlineData(new float[] { 0, 0, 0 }, new[] { 1.0, 0, 0 })]
    [InlineData(new float[] { 0, 5 }, new[] { 0, 1.0 })]
    public void The_chest_draws_its_rows_as_often_as_their_rates_say(float[] rates, double[] shares)
    {
        using var kit = new MergeKit();
        var popup = kit.EnterFromHome();
        popup.listRewardChestDataReward.Clear();
        foreach (var rate in rates) popup.listRewardChestDataReward.Add(new ChestMergeRewardConfig { rate = rate });
        // A fixed seed makes the draws the same on every run.
        kit.Game.Host.Runtime.Random.Reseed(2024);

        const int draws = 8000;
        var counts = new int[rates.Length];
        for (int i = 0; i < draws; i++) counts[popup.GetRandomPieceIndex()]++;

        for (int row = 0; row < rates.Length; row++)
        {
            // A row with rate 0 may never come up, not even rarely. With all rates 0, the first
            // row takes every draw.
            if (shares[row] == 0) Assert.Equal(0, counts[row]);
            else Assert.InRange(counts[row] / (double)draws, shares[row] - 0.025, shares[row] + 0.025);
        }
        // The total is that of one pass, such as 4 for rates 1, 0, 3, and must not grow with the
        // number of draws.
        Assert.Equal(rates.Sum(), popup.accumulatedWeight, 5);
    }
}
