namespace Game.Enemies;

/// <summary>The kinds of regular enemy; the numbers are fixed.</summary>
public enum EnemyType
{
    Creepers = 0,
    Pig = 1,
    Piggy = 2,
    Plains = 3,
    Zombie = 4,
    Bat = 5,
    Stray = 6,
    Witch = 7,
    PillagerBow = 8,
    Cow = 9,
    Wolf = 10,
    PolarBear = 11,
    PolarBearMini = 12,
    KillerBunny = 13,
    ChickenJokey = 14,
    Spider = 15,
    PigTreasure = 16,
}
