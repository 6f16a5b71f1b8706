namespace Game.Foundation;

public sealed class BossMergeInfo
{
    public BossMergeType bossType;
    /// <summary>Resource name of the boss's skeleton data.</summary>
    public string skeletonData = "";
}
