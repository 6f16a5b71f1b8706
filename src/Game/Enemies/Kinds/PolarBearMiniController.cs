using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies;

/// <summary>
/// The small polar bear: sits still and, when the hero passes right above it, leaps straight up at him; it
/// rests 2 s between leaps. A stomp does not hurt it.
/// </summary>
public sealed class PolarBearMiniController : BaseEnemy
{
    static readonly WaitForSeconds Recover = new(2f);

    public int playerMask;
    public float jumpForce = 5f;
    public Rigidbody2D? myBody;
    public bool canChase = true;
    public bool isJumping;
    public bool canFollowTarget = true;

    Action? onAttackEnd;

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
