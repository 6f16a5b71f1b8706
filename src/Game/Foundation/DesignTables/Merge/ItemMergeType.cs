/*
 * Values follow the order of the groups in ItemMergeData, so renumbering breaks that match.
 */
namespace Game.Foundation;

public enum ItemMergeType
{
    Weapon = 0,
    Chest = 1,
    PiggyBank = 2,
}
