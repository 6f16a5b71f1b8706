/*
 * Runs an enemy as a state machine split over two loops: Update looks for the hero and picks the
 * state, while FixedUpdate moves the body in Chase and Patrol. Attacks and patrol hops are chains
 * of animations whose end callbacks, built in Start, begin the next step or hand the enemy back to
 * Patrol. The flags isAttacking, isWindingUp and jumpAttack tell both loops which step is under
 * way and what must wait for it. A hit clears all three in EnterState, so a chain cut short does
 * not block the next attack.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// The general walker, flyer and archer: patrols its waypoints (or follows a leader), chases the hero it sees,
/// attacks with its weapon or by leaping at him, makes random hops on patrol and goes back to patrolling after a hit.
/// </summary>
public class EnemyController : BaseEnemy
{
    const float Arrival = 0.15f;
    const float SightHeight = 2f;

    public bool randomJump;
    public bool canJump;
    public BaseEnemy? followTarget;
    public float offset = -1f;
    public Transform[] waypoints = [];
    /// <summary>Patrol points as a path drawn in the map; they become the waypoints when none are given.</summary>
    public List<Vector2> patrolPath = new();
    public BaseEnemyWeapon? enemyWeapon;
    public bool canTurn = true;
    public int currentWaypointIndex;
    /// <summary>
    /// Seconds since the last attack began or the last hit was taken, compared with attackDuration.
    /// float.MaxValue means there is no wait, so a fresh enemy may attack at once.
    /// </summary>
    public float deltaTime = float.MaxValue;
    public Transform? target;
    /// <summary>
    /// Game time of the next patrol hop. float.MaxValue means none is due, so no hop comes before
    /// GetNextWaypointIndex has drawn one.
    /// </summary>
    public float nextTimeToJump = float.MaxValue;
    /// <summary>
    /// Up from the start of a leap, hop or swing until its animation ends. The landing checks wait
    /// for it, since the body can still be touching the ground just after take-off.
    /// </summary>
    public bool jumpAttack;
    /// <summary>A jump wind-up is playing: it is not started again before it leaps.</summary>
    public bool isWindingUp;

    Action<TrackEntry>? onHitEnd, onAttackEnd, onWindUpEnd, onLeapEnd, onLandEnd, onPatrolJumpEnd, onPatrolLeapEnd, onPatrolLandEnd;

    public Transform[] Waypoints { get => waypoints; set => waypoints = value; }

    protected override void Start()
    {
        base.Start();
        // A weapon set beforehand wins, then one on this object, then one on a child. It may stay
        // null: EventAttack then only plays its sound.
        enemyWeapon ??= GetComponent<BaseEnemyWeapon>() ?? GetComponentInChildren<BaseEnemyWeapon>();
        target = player?.Transform;
        onHitEnd = _ => ChangeState(type == EnemyType.Zombie ? EnemyState.Chase : EnemyState.Patrol);
        onAttackEnd = _ =>
        {
            isAttacking = false;
            jumpAttack = false;
            ChangeState(EnemyState.Patrol);
        };
        // isAttacking goes up here and not when the wind-up starts, because Attack takes a
        // grounded enemy with isAttacking up and jumpAttack down for one that has just landed.
        onWindUpEnd = _ =>
        {
            if (state == EnemyState.Dead) return;
            isWindingUp = false;
            isAttacking = true;
            jumpAttack = true;
            movement?.JumpImmediately();
            animator?.SetAnimationWithLoopCount(EnemyAnim.Jump2, false, 1f, onLeapEnd);
        };
        // isAttacking stays up: Attack lowers it once the body is on the ground and then plays the
        // landing.
        onLeapEnd = _ => jumpAttack = false;
        onLandEnd = _ =>
        {
            if (state == EnemyState.Dead) return;
            if (movement is not null) movement.canMove = true;
            ChangeState(EnemyState.Patrol);
        };
        // Unlike the attack leap, a hop leaves isAttacking alone, so FixedUpdate keeps calling
        // Patrolling, which is where the landing is noticed.
        onPatrolJumpEnd = _ =>
        {
            if (state == EnemyState.Dead) return;
            isJumpingRandom = true;
            jumpAttack = true;
            movement?.JumpImmediately();
            animator?.SetAnimationWithLoopCount(EnemyAnim.With(EnemyAnim.Jump2, addedAnim), false, 1f, onPatrolLeapEnd);
        };
        onPatrolLeapEnd = _ => jumpAttack = false;
        onPatrolLandEnd = _ =>
        {
            if (state == EnemyState.Dead) return;
            if (movement is not null) movement.canMove = true;
            ChangeState(EnemyState.Patrol);
        };
        if (waypoints.Length == 0 && patrolPath.Count > 0) waypoints = MakeWaypoints(patrolPath);
    }

    // The points stay where the map put them: they hang beside the enemy, not under it.
    Transform[] MakeWaypoints(List<Vector2> points)
    {
        var list = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var go = new GameObject(GameObject.Name + "_Waypoint" + i, Transform.Parent);
            go.Transform.Position = points[i];
            list[i] = go.Transform;
        }
        return list;
    }

    protected override void Update()
    {
        FrameStart();
        if (state == EnemyState.Dead) return;
        if (deltaTime < float.MaxValue) deltaTime += Time.DeltaTime;
        switch (state)
        {
            case EnemyState.Idle:
                Idle();
                if (!isAttacking) CheckPlayerDistance();
                break;
            case EnemyState.Patrol:
                if (!isAttacking) CheckPlayerDistance();
                break;
            case EnemyState.Chase:
                if (!isAttacking)
                {
                    CheckPlayerDistance();
                    CheckHitObstacle();
                }
                break;
            case EnemyState.Attack:
                Attack();
                break;
            case EnemyState.TakeDamage:
                // The way out of this state is onHitEnd, which sends a zombie straight back to the
                // chase and other types to their patrol.
                animator?.SetAnimation(EnemyAnim.With(EnemyAnim.Hit, addedAnim), false, 1f, onHitEnd);
                break;
        }
    }

    /// <summary>
    /// Picks the state by distance, height and sight. With attackRange 2 and chaseRange 6, a
    /// visible hero at 1.5 is attacked once the wait is over, one at 4 is chased, and one at 8
    /// leaves the enemy to its patrol or idling. With chasePlayer off or no hero, the state is left
    /// as it is.
    /// </summary>
    public void CheckPlayerDistance()
    {
        if (!chasePlayer || player is null) return;
        var me = Transform.Position;
        var hero = player.Transform.Position;
        float d = Vector2.Distance(me, hero);
        float dy = MathF.Abs(me.Y - hero.Y);
        // Height counts apart from distance: a hero 3 away but 2.5 higher fails this test and the
        // chase test alike, whatever the ranges, and is treated as out of reach.
        if (d <= attackRange && dy < SightHeight)
        {
            if (CheckPlayerVisible(d))
            {
                if (attackPlayer && !player.isDead && deltaTime > attackDuration)
                {
                    ChangeState(EnemyState.Attack);
                    return;
                }
                // Close enough, but the wait is not over, attackPlayer is off or the hero is dead:
                // it halts, then keeps after a hero who can be hit and otherwise patrols.
                movement?.StopMoving();
                ChangeState(player.isCanHit ? EnemyState.Chase : EnemyState.Patrol);
            }
            else
            {
                movement?.StopMoving();
                ChangeState(EnemyState.Patrol);
            }
        }
        else if (dy < SightHeight && d <= chaseRange)
        {
            movement?.StopMoving();
            if (CheckPlayerVisible(d))
            {
                // Sighting him at chase distance drops what is left of the wait, so the first
                // strike on reaching him comes at once.
                deltaTime = float.MaxValue;
                ChangeState(EnemyState.Chase);
            }
            else ChangeState(EnemyState.Patrol);
        }
        else
        {
            movement?.StopMoving();
            ChangeState(waypoints.Length >= 2 ? EnemyState.Patrol : EnemyState.Idle);
        }
    }

    protected override void FixedUpdate()
    {
        if (movement is null) return;
        if (state == EnemyState.Chase)
        {
            if (type == EnemyType.Zombie) movement.moveSpeed = 2f;
            if (isAttacking || player is null) return;
            target = player.Transform;
            movement.target = target;
            // Facing away from the hero, as with scale 1 and the hero to the left (1 against -1),
            // calls for a Rest before moving on. The patrol index steps on as well, so a later
            // patrol heads for another point.
            if (movement.moveHorizontal && MathF.Sign(Transform.LocalScale.X) != MathF.Sign(player.Transform.Position.X - Transform.Position.X))
                GetNextWaypointIndex();
            movement.MoveToTarget(EnemyState.Chase, addedAnim);
        }
        else if (state == EnemyState.Patrol)
        {
            if (type == EnemyType.Zombie) movement.moveSpeed = movement.originalMoveSpeed;
            if (isAttacking) return;
            if (followTarget is not null) FollowTarget();
            else Patrolling();
        }
    }

    void Patrolling()
    {
        var m = movement!;
        if (waypoints.Length < 2)
        {
            if (state != EnemyState.Idle)
            {
                m.StopMoving();
                ChangeState(EnemyState.Idle);
            }
            return;
        }
        // Waypoints can be replaced by a shorter array at any time, so the index is checked before
        // use.
        if (currentWaypointIndex >= waypoints.Length) currentWaypointIndex = 0;
        target = waypoints[currentWaypointIndex];
        m.target = target;
        if (CheckTargetArrived()) GetNextWaypointIndex();
        else
        {
            m.MoveToTarget(state, addedAnim);
            CheckHitObstacle();
        }
        if (randomJump && Time.GameTime >= nextTimeToJump)
        {
            if (type == EnemyType.ChickenJokey) characterAudio?.ShotAudioClipNoAdd(EnemySounds.ChickenAttack);
            m.canMove = false;
            animator?.SetAnimationWithLoopCount(EnemyAnim.With(EnemyAnim.Jump1, addedAnim), false, 1f, onPatrolJumpEnd);
            // Cleared so that the following fixed steps do not start the wind-up again; another
            // hop needs a new draw in GetNextWaypointIndex.
            nextTimeToJump = float.MaxValue;
            return;
        }
        // Lowering isJumpingRandom makes the landing animation start once per hop, and lets ledges
        // turn the patrol again.
        if (isJumpingRandom && m.isGound && !jumpAttack)
        {
            isJumpingRandom = false;
            animator?.SetAnimationWithLoopCount(EnemyAnim.With(EnemyAnim.Jump3, addedAnim), false, 1f, onPatrolLandEnd);
        }
    }

    public bool CheckWaypoint() => waypoints.Length >= 2;

    /// <summary>Within 0.15 of the patrol point.</summary>
    public bool CheckTargetArrived() => IsAt(target, Arrival);

    /// <summary>
    /// Steps round the points in a ring: with three, index 2 becomes 3 and wraps to 0. An empty
    /// array also gives 0. Each step draws anew for a hop: a 0 sets one 1 to 2 s ahead, anything
    /// else cancels the one pending.
    /// </summary>
    public void GetNextWaypointIndex()
    {
        currentWaypointIndex++;
        if (currentWaypointIndex >= waypoints.Length) currentWaypointIndex = 0;
        movement?.Rest();
        if (randomJump) nextTimeToJump = Rng.Range(0, 2) == 0 ? Time.GameTime + Rng.Range(1f, 2f) : float.MaxValue;
    }

    /// <summary>One turn per wall met; a patrol also turns back at the edge of a ledge.</summary>
    public void CheckHitObstacle()
    {
        if (movement is null) return;
        // While blocked, only the first call turns; canTurn comes back once a call finds the way
        // clear. Without that, each step against the same wall would switch the waypoint again.
        // Ledges are ignored during a hop, when the body is meant to leave the ground.
        bool blocked = movement.isWall || (state == EnemyState.Patrol && movement.isLedge && !isJumpingRandom);
        if (!blocked) canTurn = true;
        else if (canTurn)
        {
            GetNextWaypointIndex();
            canTurn = false;
        }
    }

    void FollowTarget()
    {
        var leader = followTarget!;
        var m = movement!;
        if (leader.state == EnemyState.Dead)
        {
            // Stands where it is: without this the body would slide on with its last speed.
            if (m.canMove)
            {
                m.StopMoving();
                m.isStopped = true;
            }
            return;
        }
        m.target = leader.Transform;
        // The offset is mirrored with the leader's facing: at -1 the follower keeps 1 unit to the
        // left of a leader facing right, and 1 to the right when he faces left, so it stays behind
        // him.
        m.targetOffset = new Vector2(leader.Transform.LocalScale.X > 0f ? offset : -offset, 0f);
        m.MoveToTarget(leader.state, addedAnim);
    }

    /// <summary>
    /// Called on every Update of the Attack state: it first sees a running attack through to its
    /// landing, then starts a new one if the wait is over.
    /// </summary>
    void Attack()
    {
        if (isAttacking)
        {
            // A swing holds jumpAttack until onAttackEnd, so it waits here too. Without a movement
            // component, the enemy counts as grounded.
            if (movement is { isGound: false } || jumpAttack) return;
            isAttacking = false;
            animator?.SetAnimationWithLoopCount(EnemyAnim.Jump3, false, 1f, onLandEnd);
        }
        if (deltaTime < attackDuration || state == EnemyState.Dead) return;
        // A jump wind-up already under way leaps when it ends; starting it again would never let it leave the ground.
        if (isWindingUp) return;
        // Restarts the wait at the start of the attack, so the calls on the next frames return
        // above instead of starting it again.
        deltaTime = 0f;
        if (player is not null)
        {
            target = player.Transform;
            var s = Transform.LocalScale;
            // Keeps the size and sets only the sign: scale -1.5 with the hero to the right, or
            // exactly level in x, becomes 1.5.
            float sx = MathF.Abs(s.X) * (player.Transform.Position.X >= Transform.Position.X ? 1f : -1f);
            if (sx != s.X) Transform.LocalScale = new Vector2(sx, s.Y);
        }
        movement?.StopMoving();
        if (canJump)
        {
            if (movement is not null) movement.canMove = false;
            isWindingUp = true;
            animator?.SetAnimationWithLoopCount(EnemyAnim.Jump1, false, 1f, onWindUpEnd);
        }
        else
        {
            jumpAttack = true;
            isAttacking = true;
            animator?.SetAnimationWithLoopCount(EnemyAnim.Attack, false, 1f, onAttackEnd);
        }
        if (EnemySounds.Attack(type) is { } clip) characterAudio?.ShotAudioClipNoAdd(clip);
    }

    protected override void HandleAnimationStateEvent(TrackEntry entry, SkeletonEvent e)
    {
        // The weapon strikes at the moment marked in the animation, not when the attack starts.
        if (e.Name == EnemyAnim.Attack) EventAttack();
    }

    public void EventAttack()
    {
        if (state == EnemyState.Dead) return;
        enemyWeapon?.Attack(damage);
        characterAudio?.ShotAudioClip(EnemySounds.PlainsAttack);
        characterAudio?.SetLoop(false);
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
                // A hit restarts the attack wait, unless CheckPlayerDistance then sees the hero at
                // chase distance and lifts it.
                deltaTime = 0f;
                isAttacking = false;
                isWindingUp = false;
                jumpAttack = false;
                if (m is not null) m.canMove = true;
                break;
            case EnemyState.Dead:
                if (m is not null) m.isStopped = true;
                isAttacking = false;
                isWindingUp = false;
                break;
        }
    }
}
