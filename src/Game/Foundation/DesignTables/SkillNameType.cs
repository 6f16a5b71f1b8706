/*
 * Keys skills in SkillInfoData and SkillUnlockConfig; an unset field reads as None.
 */
namespace Game.Foundation;

public enum SkillNameType
{
    None = 0,
    Pet = 1,
    Magnet = 2,
    MaxHealth = 3,
    MoreCoin = 4,
    SpiritDamage = 5,
    StarFinder = 6,
}
