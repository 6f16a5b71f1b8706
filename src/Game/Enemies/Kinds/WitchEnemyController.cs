/*
 * Drives a ranged enemy from Update alone: Patrol and Idle both look for the hero through
 * CheckDistance, which switches to Attack when he is in reach and not behind cover. Attack fixes
 * the aim point and starts the throw animation; an event inside that animation releases the
 * fireball, and its end returns the witch to Patrol. No timer separates throws, so the length of
 * the animation sets their pace. isAttacking keeps the per-frame Attack call from restarting a
 * throw, and must be lowered on each way out of it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// The witch: stands or patrols (walking, or flying with her second set of moves) and, while she sees the hero
/// within range, throws fireballs at where he stood, one per throw of her arm.
/// </summary>
public sealed class WitchEnemyController : BaseEnemy
{
    const float Arrival = 0.1f;
    const float FireballScale = 0.5f;
    const int FireballDamage = 1;
    const float FireballForce = 8f;

    public Transform? shootPoint;
    public Rigidbody2D? myBody;
    public Transform? target;
    public Transform[] waypoints = [];
    /// <summary>Patrol points as a path drawn in the map; they become the waypoints when none are given.</summary>
    public List<Vector2> patrolPath = new();
    public bool canTurn = true;
    public int currentWaypointIndex;
    /// <summary>
    /// Hides the base field of the same name: code in BaseEnemy reads its own, and only this class
    /// sees the value set in Start.
    /// </summary>
    public new string addedAnim = "";
    /// <summary>
    /// Fixed when the throw starts and read when the fireball leaves, so a hero who moves in
    /// between can dodge it.
    /// </summary>
    public Vector2 targetPos;

    Action<TrackEntry>? onAttackEnd;
    Action? onHitEnd;

    protected override void Start()
    {
        base.Start();
        myBody ??= mRigidBody;
        addedAnim = canFly ? EnemyAnim.Second : "";
        // A flying witch is kinematic, so gravity does not pull her down; a walking one is dynamic
        // and falls.
        if (myBody is not null) myBody.BodyType = canFly ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        onAttackEnd = _ =>
        {
            // Lowered before WitchIdle, which leaves the animation alone while it is up. The state
            // is still Attack at that point, so WitchIdle does not look for the hero; the next
            // Update in Patrol does.
            isAttacking = false;
            if (movement is not null) movement.canMove = true;
            WitchIdle();
            ChangeState(EnemyState.Patrol);
        };
        onHitEnd = () => ChangeState(EnemyState.Patrol);
        if (waypoints.Length == 0 && patrolPath.Count > 0)
        {
            waypoints = new Transform[patrolPath.Count];
            for (int i = 0; i < patrolPath.Count; i++)
            {
                var go = new GameObject(GameObject.Name + "_Waypoint" + i, Transform.Parent);
                go.Transform.Position = patrolPath[i];
                waypoints[i] = go.Transform;
            }
        }
        ChangeState(EnemyState.Patrol);
    }

    protected override void Update()
    {
        FrameStart();
        switch (state)
        {
            case EnemyState.Idle:
                WitchIdle();
                break;
            case EnemyState.Patrol:
                CheckDistance();
                // CheckDistance may just have switched to Attack; patrolling on would set her
                // moving again in the middle of the throw.
                if (state == EnemyState.Patrol) Patrolling();
                break;
            case EnemyState.Attack:
                Attack();
                break;
            case EnemyState.TakeDamage:
                animator?.SetAnimation(EnemyAnim.Hit, false, 1f, onHitEnd);
                break;
        }
    }

    void WitchIdle()
    {
        if (!isAttacking) animator?.SetAnimation(EnemyAnim.With(EnemyAnim.Idle, addedAnim), true);
        if (state == EnemyState.Idle) CheckDistance();
    }

    void CheckDistance()
    {
        if (!chasePlayer || player is null) return;
        var hero = player.Transform.Position;
        // chaseRange serves as the throwing range here: at 6, a hero exactly 6 away is still
        // attacked. Cover is tested against his aim point, the distance against his position.
        if (CheckPlayerCover(PlayerAimPoint()) || Vector2.Distance(Transform.Position, hero) > chaseRange) return;
        if (movement is not null)
        {
            movement.canMove = false;
            movement.StopMoving();
        }
        ChangeState(EnemyState.Attack);
    }

    void Patrolling()
    {
        var m = movement;
        if (m is null) return;
        if (waypoints.Length < 2)
        {
            // With nowhere to walk she idles, and WitchIdle goes on looking for the hero. After a
            // throw she passes through Patrol and comes back here.
            ChangeState(EnemyState.Idle);
            return;
        }
        if (currentWaypointIndex >= waypoints.Length) currentWaypointIndex = 0;
        target = waypoints[currentWaypointIndex];
        m.target = target;
        if (CheckTargetArrived()) GetNextWaypointIndex();
        else
        {
            m.MoveToTarget(state, addedAnim);
            CheckHitObstacle();
        }
    }

    public bool CheckWaypoint() => waypoints.Length >= 2;

    public bool CheckTargetArrived() => IsAt(target, Arrival);

    public void GetNextWaypointIndex()
    {
        currentWaypointIndex++;
        if (currentWaypointIndex >= waypoints.Length) currentWaypointIndex = 0;
        movement?.Rest();
    }

    public void CheckHitObstacle()
    {
        if (movement is null) return;
        // Turns once per wall: canTurn stays down until a call finds no wall, so standing against
        // one does not flip the waypoint on every frame. Ledges are not tested.
        if (!movement.isWall) canTurn = true;
        else if (canTurn)
        {
            GetNextWaypointIndex();
            canTurn = false;
        }
    }

    void Attack()
    {
        // Runs on every frame of the Attack state, but only the first call of a throw gets past
        // this line.
        if (isAttacking || player is null) return;
        isAttacking = true;
        var hero = player.Transform.Position;
        var s = Transform.LocalScale;
        float sx = MathF.Abs(s.X) * (hero.X >= Transform.Position.X ? 1f : -1f);
        if (sx != s.X) Transform.LocalScale = new Vector2(sx, s.Y);
        targetPos = PlayerAimPoint();
        animator?.SetAnimationWithLoopCount(EnemyAnim.With(EnemyAnim.Attack, addedAnim), false, 1f, onAttackEnd);
    }

    protected override void HandleAnimationStateEvent(TrackEntry entry, SkeletonEvent e)
    {
        // A witch who dies before the event in her throw releases nothing.
        if (e.Name == EnemyAnim.Attack && state != EnemyState.Dead) ThrowFireball();
    }

    /// <summary>A fireball from the shoot point towards where the hero stood; it does 1 damage whatever the witch's own.</summary>
    public void ThrowFireball()
    {
        if (!PoolingManager.Exists()) return;
        var from = shootPoint?.Position ?? Transform.Position;
        // The pool may have no fireball to give; the throw then passes without one.
        if (PoolingManager.Instance.GetObject(NamePrefabPool.WitchFireball, from) is not { } obj) return;
        obj.Transform.LocalScale = new Vector2(FireballScale, FireballScale);
        if (obj.GetComponent<Projectile>() is not { } ball) return;
        ball.Setup(FireballDamage, FireballForce);
        var d = targetPos - from;
        // Turns the direction into degrees (57.29578 per radian): an offset of (-3, 3) gives 135.
        // An aim point right on the shoot point has no direction, so 0 is used.
        ball.SetRotation(d.Length() < 0.00001f ? 0f : MathF.Atan2(d.Y, d.X) * 57.29578f);
        ball.AddForce();
        characterAudio?.ShotAudioClipNoAdd("WitchFireball");
    }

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
                if (m is not null) m.isStopped = true;
                // A hit can cut the throw off before onAttackEnd runs; left up, the flag would
                // make Attack return at once from then on.
                isAttacking = false;
                if (m is not null) m.canMove = true;
                break;
            case EnemyState.Dead:
                if (m is not null) m.isStopped = true;
                isAttacking = false;
                break;
        }
    }
}
