/*
 * Keys the rows of BossMergeData; a row without a type counts as Piggy.
 */
namespace Game.Foundation;

public enum BossMergeType
{
    Piggy = 0,
    Plain = 1,
    Zombie = 2,
}
