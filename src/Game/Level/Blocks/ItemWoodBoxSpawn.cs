namespace Game.Level;

/// <summary>What a broken wooden box leaves behind.</summary>
public enum ItemWoodBoxSpawn
{
    None = 0,
    Coin = 1,
    Apple = 2,
    Meat = 3,
}
