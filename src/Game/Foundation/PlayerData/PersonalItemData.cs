/*
 * Holds one card per id; Clamp drops entries with an undefined enum value first, then later
 * repeats of an id.
 */
namespace Game.Foundation;

/// <summary>One card of the gift-card board.</summary>
public sealed class PersonalItemData
{
    public int id;
    public int idRewardType;
    public RewardType rewardType;
    public ItemResourceType itemResourceType;
    public int rewardValue;
    public int progress;
    public bool isFlip;
    public bool isCollected;
}
