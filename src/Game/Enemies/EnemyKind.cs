using System.Numerics;

namespace Game.Enemies;

/// <summary>How an enemy kind is made: its behaviour, body, numbers, weapon and drops (design data of the templates).</summary>
public sealed record EnemyKind(
    EnemyType Type,
    Type Component,
    Vector2 Box,
    int Health,
    float Speed,
    float ChaseRange = 3f,
    float AttackRange = 1.5f,
    float AttackDuration = 1f,
    bool Attacks = false,
    EnemyKind.Arms Weapon = EnemyKind.Arms.None,
    bool CanRun = false,
    bool CanJump = false,
    bool RandomJump = false,
    bool Flies = false,
    int Damage = 1,
    int ContactDamage = 1,
    (ItemEnemyType Item, float Percent)[]? Drops = null)
{
    public enum Arms { None, Melee, Bow }

    /// <summary>The skeleton's file under Skeletons/Enemies/.</summary>
    public string Skeleton => Type.ToString();
}
