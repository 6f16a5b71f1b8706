namespace Game.Enemies;

/// <summary>One row of a drop table: a drop and its chance in percent.</summary>
public sealed class ItemSpawnInfo
{
    public ItemEnemyType itemResourceType;
    public float percentAppearItem;

    public ItemSpawnInfo() { }

    public ItemSpawnInfo(ItemEnemyType type, float percent)
    {
        itemResourceType = type;
        percentAppearItem = percent;
    }
}
