namespace Game.Foundation;

/// <summary>Merge pieces, one group per <see cref="ItemMergeType"/> in the enumeration's order.</summary>
public sealed class ItemMergeData
{
    public const string ResourcePath = "Data/ItemMergeData";

    public ItemModeMerge[] listItemModeMerge = [];
}
