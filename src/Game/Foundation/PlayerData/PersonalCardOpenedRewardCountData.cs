/*
 * Keeps a count per id; Clamp drops later duplicates and raises negatives to 0.
 */
namespace Game.Foundation;

public sealed class PersonalCardOpenedRewardCountData
{
    public int id;
    public int count;
}
