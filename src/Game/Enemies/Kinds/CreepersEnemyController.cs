/*
 * Runs the creeper as a state machine. Update takes it from Patrol to Chase when the hero is near
 * and uncovered, and the first Chase frame starts the fuse coroutine. FixedUpdate does the
 * walking, in Chase only, while the fuse runs on its own. When it ends the state becomes Attack,
 * and the next Update there calls Detonate and then enters Dead. EnterState adjusts the legs for
 * the new state and stops the fuse on death.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// The creeper: once it sees the hero in the open it lights its fuse and follows him; when the fuse ends it
/// blows up, hurting the hero in range, shoving boxes and boulders, breaking bricks and setting off dynamite.
/// A blown-up creeper leaves nothing; one killed first never blows.
/// </summary>
public sealed class CreepersEnemyController : BaseEnemy
{
    public float rangeDetonate = 2f;
    public float force = 40f;
    public int detectDameLayerMask;
    /// <summary>
    /// Set on the first Chase frame and not cleared on a hit, so returning from TakeDamage to Chase
    /// can't light a second fuse.
    /// </summary>
    public bool isWakeup;
    public Transform? target;

    /// <summary>
    /// Reused by Detonate, which clears it before the search and again afterwards so that it keeps
    /// no colliders alive.
    /// </summary>
    readonly List<Collider2D> found = new(8);
    /// <summary>
    /// Kept in a field because Update passes it on every frame of TakeDamage; a lambda written
    /// there would be allocated each time.
    /// </summary>
    Action? onHitEnd;

    protected override void Start()
    {
        base.Start();
        isWakeup = false;
        attackPlayer = false;
        onHitEnd = () => ChangeState(EnemyState.Chase);
        ChangeState(EnemyState.Patrol);
    }

    protected override void Update()
    {
        FrameStart();
        switch (state)
        {
            case EnemyState.Idle:
                Idle();
                break;
            case EnemyState.Patrol:
                // The range is inclusive: with the template's 4, a hero at exactly 4 units still
                // wakes it.
                if (chasePlayer && player is not null && !CheckPlayerCover(PlayerAimPoint())
                    && Vector2.Distance(Transform.Position, player.Transform.Position) <= chaseRange)
                {
                    animator?.SetAnimation(EnemyAnim.IdleBomb, true);
                    ChangeState(EnemyState.Chase);
                }
                break;
            case EnemyState.Chase:
                if (!isWakeup)
                {
                    isWakeup = true;
                    // Started by name so that EnterState can stop it by the same name.
                    StartCoroutine(nameof(WaitAttack));
                }
                break;
            case EnemyState.Attack:
                if (!isAttacking)
                {
                    isAttacking = true;
                    // Detonate deactivates the object, but this method still runs on, so the state
                    // does reach Dead.
                    Detonate();
                    ChangeState(EnemyState.Dead);
                }
                break;
            case EnemyState.TakeDamage:
                // The callback leads to Chase whatever the state was before, so a creeper hit on
                // patrol lights its fuse without having seen the hero.
                animator?.SetAnimation(EnemyAnim.With(EnemyAnim.Hit, addedAnim), false, 1f, onHitEnd);
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (state != EnemyState.Chase || movement is null || player is null) return;
        // Cover stops only the legs; the fuse goes on burning.
        if (CheckPlayerCover(PlayerAimPoint()))
        {
            movement.canMove = false;
            animator?.SetAnimation(EnemyAnim.IdleBomb, true);
            return;
        }
        target = player.Transform;
        movement.target = target;
        movement.canMove = true;
        // Reads the speed left by the previous step. From rest, the first step shows the bomb idle
        // and bars MoveToTarget from replacing it; once the body moves faster than 0.1, the walk
        // may play.
        if (MathF.Abs(movement.Velocity().X) <= 0.1f)
        {
            movement.canSetRunAnim = false;
            animator?.SetAnimation(EnemyAnim.IdleBomb, true);
        }
        else movement.canSetRunAnim = true;
        movement.MoveToTarget(EnemyState.Chase, "");
    }

    // The fuse: lit once per life; a hit does not put it out, a death does.
    IEnumerator WaitAttack()
    {
        yield return new WaitForSeconds(attackDuration);
        // A creeper still in TakeDamage goes straight to Attack, so being hit doesn't delay the
        // blast.
        if (state is not (EnemyState.Attack or EnemyState.Dead)) ChangeState(EnemyState.Attack);
    }

    /// <summary>The blast: everything in range on the blast layers gets its share, then the creeper is gone.</summary>
    public void Detonate()
    {
        // Switched off before the search so that the creeper's own collider isn't found.
        if (myCollider is not null) myCollider.Enabled = false;
        var at = Transform.Position;
        found.Clear();
        Physics2D.OverlapCircleAll(at, rangeDetonate, found, detectDameLayerMask);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.CompareTag("Player"))
            {
                var hero = c.GetComponentInParent<CharacterController>();
                if (hero is not null && hero.CanTakeDame) hero.Hit(damage, Transform, CharacterHitType.Explosion, 1.5f);
            }
            else if (c.CompareTag("Box"))
            {
                // The push points from the blast's centre to the box, applied at the point of the
                // box nearest that centre.
                if (Find<IBlastBox>(c) is { } box) box.CheckWithDetonate(Away(at, c.Transform.Position), force, c.ClosestPoint(at));
            }
            else if (c.CompareTag("RockCircle"))
            {
                if (Find<IBlastBoulder>(c) is { } rock) rock.CheckWithDetonate(Away(at, c.Transform.Position), force);
            }
            else if (c.CompareTag("BinDynamite"))
            {
                if (c.GameObject != GameObject && Find<IBlastBin>(c) is { } bin) bin.Detonate();
            }
            else if (c.CompareTag("BrickPlatform"))
            {
                Find<IBlastBrick>(c)?.DestroyBrick(false);
            }
        }
        found.Clear();
        // Only the visual effect depends on the pool; without it the damage is still done and the
        // creeper still vanishes.
        if (PoolingManager.Exists())
        {
            var pool = PoolingManager.Instance;
            if (pool.GetObject(NamePrefabPool.CreeperExplosion, at) is { } fx) pool.DisableObject(fx, 3f);
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Unit direction, for example (0.6, 0.8) from (0, 0) to (3, 4). Nearly equal points give zero,
    /// since normalising a zero vector would yield NaN.
    /// </summary>
    static Vector2 Away(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(d);
    }

    static T? Find<T>(Collider2D c) where T : class => c.GetComponentInParent<T>();

    protected override void EnterState(EnemyState newState)
    {
        var m = movement;
        switch (newState)
        {
            case EnemyState.Idle:
            case EnemyState.Attack:
                if (m is not null) m.isStopped = true;
                break;
            case EnemyState.Patrol:
            case EnemyState.Chase:
                if (m is not null) m.canMove = true;
                break;
            case EnemyState.TakeDamage:
                // Used here for its idle animation; the canMove it switches off is restored two
                // lines on.
                if (m is not null) m.isStopped = true;
                isAttacking = false;
                if (m is not null) m.canMove = true;
                break;
            case EnemyState.Dead:
                if (m is not null) m.isStopped = true;
                // Killed before the fuse ends: no blast.
                StopCoroutine(nameof(WaitAttack));
                break;
        }
    }
}
