namespace Game.Home;

/// <summary>How a shop skin is had: not sold, for coins, for diamonds, or rescued (unlocked by advertisement once its level is reached).</summary>
public enum SkinType
{
    None = 0,
    Coin = 1,
    Diamond = 2,
    Rescue = 3,
}
