/*
 * One wave of a level: its bosses by type, repeats allowed, and a power figure.
 */
namespace Game.Foundation;

public sealed class WaveMergeInfo
{
    public List<BossMergeType> listBossMergeType = new();
    public int power;
}
