using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies;

/// <summary>
/// The small polar bear: sits still and, when the hero passes right above it, leaps straight up at him; it
/// rests 2 s between leaps. A stomp does not hurt it; a blow stuns it for a moment, after which its touch hurts again.
/// </summary>
public sealed class PolarBearMiniController : BaseEnemy
{
    static readonly WaitForSeconds Recover = new(2f);
    const float HurtTime = 0.5f;

    public int playerMask;
    public float jumpForce = 5f;
    public Rigidbody2D? myBody;
    public bool canChase = true;
    public bool isJumping;
    public bool canFollowTarget = true;

    Action? onAttackEnd;
    float hurtUntil;

    public bool IsJumping => isJumping;

    protected override void Start()
    {
        base.Start();
        myBody ??= mRigidBody;
        onAttackEnd = () =>
        {
            if (!isJumping) StartResetTimeChase();
        };
    }

    /// <summary>Sees only straight up.</summary>
    public override bool CheckPlayerVisible(float distance) =>
        Physics2D.Raycast(Transform.Position, Transform.Up, distance, playerMask, QueryTriggers.Ignore).Collider is not null;

    protected override void Update()
    {
        FrameStart();
        if (state == EnemyState.Dead || player is null) return;
        if (state == EnemyState.TakeDamage)
        {
            if (Time.GameTime < hurtUntil) return;
            ChangeState(EnemyState.Patrol);
            Idle();
        }
        float d = Vector2.Distance(Transform.Position, player.Transform.Position);
        if (d <= attackRange)
        {
            if (CheckPlayerVisible(d)) Attack();
            else Idle();
        }
        else if (d <= chaseRange)
        {
            if (CheckPlayerVisible(d)) Chase();
            else Idle();
        }
    }

    // The hurt state ends by the clock: while it lasts the enemy's touch does no harm.
    protected override void EnterState(EnemyState newState)
    {
        if (newState != EnemyState.TakeDamage) return;
        hurtUntil = Time.GameTime + HurtTime;
        // A leap or a bite keeps its own animation, whose end hands the bear back to its rest.
        if (!isAttacking && !isJumping) animator?.SetAnimation(EnemyAnim.Hit, false);
    }

    void Attack()
    {
        if (isAttacking) return;
        isAttacking = true;
        animator?.SetAnimationWithLoopCount(EnemyAnim.Attack, false, 1f, onAttackEnd);
    }

    void Chase()
    {
        if (!canChase || isAttacking || !canFollowTarget) return;
        animator?.SetAnimation(EnemyAnim.Run, true);
        if (myBody is not null)
        {
            myBody.BodyType = RigidbodyType2D.Dynamic;
            myBody.Velocity = Transform.Up * jumpForce;
        }
        isJumping = true;
        canChase = false;
        StartResetTimeChase();
    }

    void StartResetTimeChase()
    {
        StopCoroutine(nameof(ResetTimeChase));
        StartCoroutine(nameof(ResetTimeChase));
    }

    IEnumerator ResetTimeChase()
    {
        Idle();
        yield return Recover;
        // A bear killed in the air falls as it died, not held where its leap would have ended.
        if (state == EnemyState.Dead) yield break;
        if (myBody is not null)
        {
            myBody.BodyType = RigidbodyType2D.Kinematic;
            myBody.Velocity = Vector2.Zero;
        }
        canChase = true;
        isJumping = false;
        isAttacking = false;
    }
}
