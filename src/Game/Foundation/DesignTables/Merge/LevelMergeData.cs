namespace Game.Foundation;

/// <summary>The merge battle's levels and their boss waves.</summary>
public sealed class LevelMergeData
{
    public const string ResourcePath = "Data/LevelMergeData";

    public LevelMergeInfo[] listLevelMerge = [];

    public LevelMergeInfo? GetLevelMergeInfo(int level)
    {
        foreach (var row in listLevelMerge)
            if (row.level == level) return row;
        return null;
    }
}
