/*
 * Tells which kind of reward a RewardConfig gives; unset means None.
 */
namespace Game.Foundation;

public enum RewardType
{
    None = 0,
    Skin = 1,
    Item = 2,
    WeaponSkin = 3,
}
