/*
 * Holds the boss rows and finds one by type, scanning in table order; the first match wins, and
 * null means no row.
 */
namespace Game.Foundation;

/// <summary>The merge battle's bosses.</summary>
public sealed class BossMergeData
{
    public const string ResourcePath = "Data/BossMergeData";

    public BossMergeInfo[] listBossMergeInfo = [];

    public BossMergeInfo? GetBossMergeInfo(BossMergeType bossType)
    {
        foreach (var row in listBossMergeInfo)
            if (row.bossType == bossType) return row;
        return null;
    }
}
