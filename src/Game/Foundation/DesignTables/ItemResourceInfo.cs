namespace Game.Foundation;

/// <summary>Name, icon and text of one kind of reward item.</summary>
public sealed class ItemResourceInfo
{
    public string nameItem = "";
    public ItemResourceType type;
    /// <summary>Sprite name of the item's icon.</summary>
    public string icon = "";
    public string detail = "";
}
