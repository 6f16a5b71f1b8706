using Game.Foundation;

namespace Game.Enemies.Merge;

/// <summary>Reads the merge levels' boss waves clamped: a level past the table fights the last level's bosses, a wave index past the list its last wave.</summary>
public static class MergeWaves
{
    public static LevelMergeInfo? Level(LevelMergeData? data, int level)
    {
        if (data is null || data.listLevelMerge.Length == 0) return null;
        if (data.GetLevelMergeInfo(level) is { } exact) return exact;
        LevelMergeInfo? lowest = null, highest = null;
        foreach (var row in data.listLevelMerge)
        {
            if (lowest is null || row.level < lowest.level) lowest = row;
            if (highest is null || row.level > highest.level) highest = row;
        }
        return level < lowest!.level ? lowest : highest;
    }

    public static WaveMergeInfo? Wave(LevelMergeInfo? level, int index)
    {
        if (level is null || level.listWaveInfo.Count == 0) return null;
        return level.listWaveInfo[Math.Clamp(index, 0, level.listWaveInfo.Count - 1)];
    }
}
