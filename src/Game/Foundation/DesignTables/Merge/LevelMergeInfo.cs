/*
 * One level row, found by its number through LevelMergeData, with its waves in a list.
 */
namespace Game.Foundation;

public sealed class LevelMergeInfo
{
    public int level;
    public List<WaveMergeInfo> listWaveInfo = new();
}
