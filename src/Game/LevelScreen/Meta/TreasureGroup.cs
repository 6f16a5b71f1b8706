namespace Game.LevelScreen;

/// <summary>The kinds of treasure card, in the order their chances are listed.</summary>
public enum TreasureGroup
{
    ReciveHeal = 0,
    Invicible = 1,
    Heart = 2,
    Gold = 3,
    Diamond = 4,
    Skin = 5,
}
