using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;

namespace Game.Hero;

/// <summary>A hurting area of a level object: hurts the hero (and, unless it is a strike, enemies) every step they stay in it.</summary>
public sealed class TriggerDamagePlayer : Behaviour
{
    public int damage = 1;
    public bool canShowVFXHit;
    public CharacterHitType characterHitType = CharacterHitType.None;
    public int layerHitAttack;
    public NamePrefabPool nameHitVFXPool = NamePrefabPool.AttackHitVFX;
    public float sizeVFX = 1f;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            var hero = other.GetComponentInParent<CharacterController>();
            if (hero is null || !hero.CanTakeDame) return;
            hero.Hit(damage, Transform, characterHitType, 1.5f);
            if (canShowVFXHit) CharacterAttackCollider.ShowHitEffect(Transform.Position, other, layerHitAttack, nameHitVFXPool, sizeVFX);
        }
        else if (other.CompareTag("Enemy") && characterHitType != CharacterHitType.Attack && other.GetComponentInParent<BaseEnemy>() is { } enemy)
            enemy.TakeDamage(damage, CharacterHitType.None, Transform);
    }
}
