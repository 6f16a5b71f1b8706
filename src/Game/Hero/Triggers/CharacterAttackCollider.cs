/*
 * Turns the hero's strike into damage. Each physics step copies the hero's strike state onto the
 * trigger collider, and a collider entering the live trigger is then sorted by tag into enemy,
 * boss, ignored or scenery. Enemies and hittable bosses take damage with a slash sound, while
 * scenery only gets a spark. The spark helper is shared with TriggerDamagePlayer, which passes its
 * own mask, effect and size.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// The strike's trigger, a child of the hero. Its collider lives only in the striking part of a strike
/// animation, so touching an enemy outside a strike does nothing.
/// </summary>
public sealed class CharacterAttackCollider : Behaviour
{
    public int damage = 5;
    public CharacterAudioController? characterAudio;
    public CharacterController? characterController;
    public int layerHitAttack;

    Collider2D? trigger;

    protected override void Awake()
    {
        trigger = GetComponent<Collider2D>();
        // Starts switched off, so nothing can be struck before FixedUpdate first sees a live
        // strike.
        if (trigger is not null) trigger.Enabled = false;
    }

    public void SetDame(int value) => damage = value;

    protected override void FixedUpdate()
    {
        if (trigger is null || characterController is null) return;
        bool live = characterController.IsStrikeLive();
        if (trigger.Enabled != live) trigger.Enabled = live;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hero = characterController;
        if (hero is null) return;
        // The component test is part of the condition: an "Enemy" without a BaseEnemy, or a boss
        // that can't be hit, falls through to IsIgnored and gets neither damage nor a spark.
        if (other.CompareTag("Enemy") && other.GetComponentInParent<BaseEnemy>() is { } enemy)
        {
            // An invincible hero kills an enemy outright; a boss below takes the ordinary damage
            // either way.
            if (hero.isInvincible) enemy.TakeDamageThenDie(CharacterHitType.Attack, Transform);
            else enemy.TakeDamage(damage, CharacterHitType.Attack, Transform);
            characterAudio?.ShotAudioClipNoAdd("CharacterSlashEnemy");
            hero.isCollectBefore = false;
        }
        else if (other.CompareTag("Boss") && other.GetComponentInParent<BaseBoss>() is { canHit: true } boss)
        {
            boss.TakeDamage(damage, CharacterHitType.None);
            characterAudio?.ShotAudioClipNoAdd("CharacterSlashEnemy");
            hero.isCollectBefore = false;
        }
        else if (IsIgnored(other)) { }
        else ShowHitEffect(Transform.Position, other, layerHitAttack, NamePrefabPool.AttackHitVFX, hero.indexAttackCombo == 0 ? 2f : 1f);
    }

    /// <summary>
    /// Enemy and Boss are listed for the cases that failed the component or canHit test above.
    /// </summary>
    static bool IsIgnored(Collider2D other) =>
        other.CompareTag("Player") || other.CompareTag("Ground") || other.CompareTag("Shop") || other.CompareTag("Sign")
        || other.CompareTag("ColliderTriggerPlayer") || other.CompareTag("Magnet") || other.CompareTag("Enemy") || other.CompareTag("Boss");

    /// <summary>A spark where the blow meets <paramref name="other"/>: on its surface seen from <paramref name="from"/>, else at its centre.</summary>
    internal static void ShowHitEffect(Vector2 from, Collider2D other, int mask, NamePrefabPool key, float scale)
    {
        var closest = other.ClosestPoint(from);
        var delta = closest - from;
        // Normalizing a zero vector would give NaN, so a start point practically on the closest
        // point gets no direction, skips the ray and puts the spark at the centre.
        var dir = delta.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(delta);
        // The ray is as long as the distance to the centre of other; a miss within it also falls
        // back to that centre.
        float distance = Vector2.Distance(from, other.Transform.Position);
        var hit = dir == Vector2.Zero ? default : Physics2D.Raycast(from, dir, distance, mask);
        var at = hit.Collider is not null ? hit.Point : other.Transform.Position;
        var fx = CharacterController.TakeEffect(key, at, 3f);
        if (fx is not null) fx.Transform.LocalScale = new Vector2(scale, scale);
    }
}
