/*
 * Holds the reward item rows loaded from JSON and finds one by its type through a linear scan.
 */
namespace Game.Foundation;

/// <summary>The reward items' names and icons (Resources/Data/ItemResourceData.json).</summary>
public sealed class ItemResourceData
{
    public const string ResourcePath = "Data/ItemResourceData";

    public ItemResourceInfo[] listItemResource = [];

    public ItemResourceInfo? GetItemResourceInfo(ItemResourceType type)
    {
        int i = GetIndexItemByType(type);
        return i < 0 ? null : listItemResource[i];
    }

    /// <summary>
    /// Returns the first match in table order, so a later duplicate is never reached; −1 when no
    /// row has the type.
    /// </summary>
    public int GetIndexItemByType(ItemResourceType type)
    {
        for (int i = 0; i < listItemResource.Length; i++)
            if (listItemResource[i].type == type) return i;
        return -1;
    }
}
