namespace Game.Foundation;

/// <summary>One kind of merge-board piece.</summary>
public sealed class ItemMergeInfo
{
    public string nameItem = "";
    public int itemId;
    public int slotId;
    public ItemMergeName type;
    public string icon = "";
    /// <summary>Tier: weapons 1 and up, a chest 100.</summary>
    public int typeId;
    public int power;
}
