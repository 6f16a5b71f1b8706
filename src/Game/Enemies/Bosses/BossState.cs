namespace Game.Enemies.Bosses;

/// <summary>The boss's state; TakeDamage is kept for the numbering and never entered.</summary>
public enum BossState
{
    Idle = 0,
    Patrol = 1,
    Chase = 2,
    Attack = 3,
    TakeDamage = 4,
    Dead = 5,
    Spotlight = 6,
    Wait = 7,
    Stun = 8,
}
