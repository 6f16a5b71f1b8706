/*
 * Holds one group of merge pieces and finds a piece by its name value through a linear scan.
 */
namespace Game.Foundation;

/// <summary>The pieces of one <see cref="ItemMergeType"/>.</summary>
public sealed class ItemModeMerge
{
    public ItemMergeInfo[] listItemMergeInfo = [];

    public ItemMergeInfo? GetItemMergeInfo(ItemMergeName type)
    {
        int i = GetIndexItemByType(type);
        return i < 0 ? null : listItemMergeInfo[i];
    }

    /// <summary>
    /// First match in list order, or −1, which GetItemMergeInfo turns into null.
    /// </summary>
    public int GetIndexItemByType(ItemMergeName type)
    {
        for (int i = 0; i < listItemMergeInfo.Length; i++)
            if (listItemMergeInfo[i].type == type) return i;
        return -1;
    }
}
