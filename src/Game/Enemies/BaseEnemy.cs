using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// Base of every regular enemy: what the hero's strike, stomp and the hurting areas call. The kinds fill in
/// their health, state and death; this base only keeps the contract.
/// </summary>
public abstract class BaseEnemy : Behaviour
{
    public EnemyType type;

    /// <summary>The enemy's own body collider, whose top a stomp is measured against.</summary>
    public Collider2D? myCollider;

    public abstract void TakeDamage(int damage, CharacterHitType hitType, Transform? source);

    public abstract void TakeDamageThenDie(CharacterHitType hitType, Transform? source);

    /// <summary>The top of the enemy's collider less 0.2: a stomp counts when the hero's feet line is not below it.</summary>
    public virtual float PosYMaxCollider()
    {
        var col = myCollider ?? GetComponent<Collider2D>();
        return col is null ? Transform.Position.Y : col.Bounds.Max.Y - 0.2f;
    }
}
