using Game.Foundation;

namespace Game.Enemies.Merge;

/// <summary>One row of the chest's reward table: its relative chance and the piece it gives (one tier below its name).</summary>
public sealed class ChestMergeRewardConfig
{
    public float rate;
    /// <summary>Running sum of the rates up to this row, filled by the pick.</summary>
    public double weight;
    public ItemMergeName rewardType = ItemMergeName.Item1;
}
