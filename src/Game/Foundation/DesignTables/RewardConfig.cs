namespace Game.Foundation;

/// <summary>One possible reward of a wheel, chest, lottery, hammer, treasure, card or reel, picked by weight.</summary>
public sealed class RewardConfig
{
    public int id;
    public float rate;
    /// <summary>Running sum written by a weighted pick.</summary>
    public double weight;
    public RewardType rewardType;
    public ItemResourceType itemResourceType;
    public List<int> listRewardValue = new();
}
