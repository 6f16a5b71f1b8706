/*
 * Keys the rows of ItemResourceData and names a RewardConfig's item; an unset field reads as None.
 */
namespace Game.Foundation;

public enum ItemResourceType
{
    None = 0,
    Coin = 1,
    Diamond = 2,
    Heart = 3,
    Magnet = 4,
    KeyOpenGate = 5,
    WoodPlank = 6,
    Skin = 7,
    KeyOpenChest = 8,
    Invincible = 9,
    Apple = 10,
    Meat = 11,
    WeaponSkin = 12,
    StarLevel = 13,
}
