namespace Game.Enemies;

/// <summary>What an enemy leaves behind when it dies; the numbers are fixed.</summary>
public enum ItemEnemyType
{
    None = 0,
    Coin = 1,
    KeyOpenChest = 2,
    Heart = 3,
    Apple = 4,
    PigMeat = 5,
    PigTreasure = 6,
}
