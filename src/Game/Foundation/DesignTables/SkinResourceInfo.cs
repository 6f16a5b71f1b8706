namespace Game.Foundation;

public sealed class SkinResourceInfo
{
    public int id;
    /// <summary>Sprite name of the skin's icon.</summary>
    public string icon = "";
}
