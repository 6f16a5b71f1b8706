namespace Game.Hero;

/// <summary>The hero's base stats as the level template gives them.</summary>
public sealed class CharacterStatsInfo
{
    public int MaxHealth = 5;
    public float TimeInvulnarable = 1.5f;
    public float MoveSpeed = 4.5f;
    public float BoostSpeed = 7f;
    public float JumpForce = 11f;
    public bool CanHoldJump;
    public bool CanExtraJump;
    public int Damage = 1;
}
