using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// Touching an enemy hurts: every physics step the hero stays against its body he is hit, at most once per the
/// enemy's attack time. An invincible hero (or one shot from a cannon) kills the enemy instead.
/// </summary>
public sealed class EnemyColliderAttack : Behaviour
{
    public int damage = 1;
    public CharacterController? player;
    public BaseEnemy? enemy;

    protected override void Awake() => enemy ??= GetComponent<BaseEnemy>() ?? GetComponentInParent<BaseEnemy>();

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision.Collider);

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag("Player")) player = null;
    }

    void Touch(Collider2D other)
    {
        if (enemy is null || enemy.state is EnemyState.TakeDamage or EnemyState.Dead) return;
        if (!other.CompareTag("Player")) return;
        var hero = other.GetComponentInParent<CharacterController>();
        if (hero is null) return;
        player = hero;
        if (hero.isInvincible || hero.isFlyingGun) enemy.TakeDamageThenDie(CharacterHitType.Attack, hero.Transform);
        else if (hero.CanTakeDame) hero.Hit(damage, enemy.Transform, CharacterHitType.None, enemy.attackDuration);
    }
}
