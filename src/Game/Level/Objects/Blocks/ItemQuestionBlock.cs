namespace Game.Level;

/// <summary>What a question block gives (the member names are matched with the remote's list of one-time rewards).</summary>
public enum ItemQuestionBlock
{
    None = 0,
    Coin = 1,
    Heart = 2,
    Magnet = 3,
    Invincible = 4,
    Diamond = 5,
    Apple = 6,
    Meat = 7,
}
