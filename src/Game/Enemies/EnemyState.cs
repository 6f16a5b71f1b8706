namespace Game.Enemies;

/// <summary>What an enemy is doing; the numbers are fixed.</summary>
public enum EnemyState
{
    Idle = 0,
    Patrol = 1,
    Chase = 2,
    Attack = 3,
    TakeDamage = 4,
    Dead = 5,
}
