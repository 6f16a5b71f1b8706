namespace Game.Home;

/// <summary>The skin shop's tab: three character tabs and the weapons.</summary>
public enum SkinShopType
{
    Skin = 0,
    Rescue = 1,
    Common = 2,
    Weapon = 3,
}
