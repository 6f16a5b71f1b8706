namespace Game.Level;

/// <summary>Kinds of breaking sound, one of each may start per frame.</summary>
public enum TypeObjectEffect
{
    BoxWoodBreak = 0,
    BrickBreak = 1,
    BrickWhiteBreak = 2,
    AttackHit = 3,
}
