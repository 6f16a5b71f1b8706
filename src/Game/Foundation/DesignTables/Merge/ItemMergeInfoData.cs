namespace Game.Foundation;

/// <summary>One saved piece of the merge board or its inventory.</summary>
public sealed class ItemMergeInfoData
{
    public int itemId;
    public int slotId;
    public int typeId;
    public bool inInventory;
    public int itemSpawnLeft = 10;
    public ItemMergeType itemMergeType;
}
