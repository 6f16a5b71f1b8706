namespace Game.Hero;

/// <summary>What kind of blow reaches the hero (or leaves it): picks the knock-back, the no-damage window rule and the death.</summary>
public enum CharacterHitType
{
    None = 0,
    Attack = 1,
    Water = 2,
    BottomCollider = 3,
    Explosion = 4,
    PlatformAuto = 5,
}
