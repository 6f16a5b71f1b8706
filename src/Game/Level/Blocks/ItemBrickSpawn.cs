namespace Game.Level;

/// <summary>What a brick gives on each hit.</summary>
public enum ItemBrickSpawn
{
    None = 0,
    Coin = 1,
    Diamond = 2,
    Key = 3,
    Heart = 4,
}
