namespace Game.Level;

/// <summary>What a box is made of: wood breaks, stone only chips.</summary>
public enum MaterialType
{
    WOOD = 0,
    STONE = 1,
}
