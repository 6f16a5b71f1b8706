namespace Game.LevelScreen;

/// <summary>What one row of the developers' stats panel tunes.</summary>
public enum StatsDebugType
{
    MoveSpeed = 0,
    BootSpeed = 1,
    JumpForce = 2,
    ActiveMagnet = 3,
    RangeManget = 4,
    Pet = 5,
    UnlimitedCoin = 6,
    UnlimitedGem = 7,
    UnlimitedHeart = 8,
    UnlockFullLevel = 9,
    FpsDisplay = 10,
}
