using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// An enemy's legs (or wings): senses ground under either foot and a wall ahead every frame, moves towards a
/// target, turns to face it, rests after a patrol point and leaps.
/// </summary>
public sealed class EnemyMovement : Behaviour
{
    const float GroundRay = 0.15f, WallRay = 0.1f;
    static readonly WaitForSeconds[] RestWaits = [new(5), new(6), new(7), new(8), new(9)];

    public Rigidbody2D? myBody;
    public BoxCollider2D? myCollider;
    public Transform? groundCheckPositionRight, groundCheckPositionLeft, wallCheckPosition;
    public bool isGound;
    public bool isWall;
    /// <summary>Standing with the leading foot over nothing: the edge of a ledge is just ahead.</summary>
    public bool isLedge;
    public bool isJumping;
    public int groundLayer;
    public int obstacleLayer;
    public float originalMoveSpeed = 5f;
    public float moveSpeed = 5f;
    public float jumpForce = 40f;
    public bool moveHorizontal = true;
    public float jumpYMultipler = 1.5f;
    public float originalScaleX = 1f;
    public float horizontalMove;
    public Vector2 targetVelocity;
    public bool canMove = true;
    public CharacterAnimationController? animator;
    public bool canFollowToTarget = true;
    public bool canRestWhenPatrol;
    public bool canRun;
    public bool canSetRunAnim = true;
    public Transform? target;
    public Vector2 targetOffset;

    public bool canFLy { get; set; }

    /// <summary>Writing true stops the enemy and shows it idle; false lets it move.</summary>
    public bool isStopped
    {
        set
        {
            canMove = !value;
            if (value) animator?.SetAnimation(EnemyAnim.Idle, true);
        }
    }

    protected override void Awake()
    {
        myBody ??= GetComponent<Rigidbody2D>();
        myCollider ??= GetComponent<BoxCollider2D>();
    }

    protected override void Start()
    {
        originalMoveSpeed = moveSpeed;
        originalScaleX = MathF.Abs(Transform.LocalScale.X);
        animator ??= GetComponent<CharacterAnimationController>();
        var o = myCollider?.Offset ?? Vector2.Zero;
        var s = myCollider?.Size ?? Vector2.One;
        groundCheckPositionRight = Point("GroundCheck", new Vector2(o.X + s.X / 2f, -s.Y / 2f));
        groundCheckPositionLeft = Point("GroundCheck", new Vector2(o.X - s.X / 2f, -s.Y / 2f));
        wallCheckPosition = Point("WallCheck", new Vector2(o.X + s.X / 2f, s.Y / 2f));
        horizontalMove = moveSpeed;
    }

    Transform Point(string name, Vector2 local)
    {
        var go = new GameObject(name, Transform);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    protected override void Update()
    {
        // The "right" foot is a child: it turns with the enemy, so it is always the leading foot.
        bool front = Ground(groundCheckPositionRight), back = Ground(groundCheckPositionLeft);
        isGound = front || back;
        isLedge = !front && back && !canFLy;
        isWall = false;
        if (myCollider is null || !myCollider.GameObject.ActiveInHierarchy) return;
        float f = Facing;
        var b = myCollider.Bounds;
        var from = new Vector2(b.Center.X + f * b.Size.X / 2f, b.Center.Y);
        isWall = Physics2D.Raycast(from, new Vector2(f, 0f), WallRay, obstacleLayer, QueryTriggers.Ignore).Collider is not null;
    }

    bool Ground(Transform? point) =>
        point is not null && Physics2D.Raycast(point.Position, -Vector2.UnitY, GroundRay, groundLayer, QueryTriggers.Ignore).Collider is not null;

    /// <summary>-1 when the enemy faces left (negative x scale), else +1.</summary>
    public float Facing => Transform.LocalScale.X < 0f ? -1f : 1f;

    public void SetFollow(bool follow)
    {
        canMove = follow;
        if (!follow) animator?.SetAnimation(EnemyAnim.Idle, true);
    }

    public void SetFollowNotSetAnim(bool follow) => canMove = follow;

    /// <summary>One physics step towards the target; chasing runners run one faster and play "run".</summary>
    public void MoveToTarget(EnemyState state, string suffix)
    {
        if (!canMove || !canFollowToTarget || target is null || myBody is null) return;
        bool running = state == EnemyState.Chase && canRun;
        float speed = running ? moveSpeed + 1f : moveSpeed;
        horizontalMove = speed;
        var delta = target.Position + targetOffset - Transform.Position;
        float length = delta.Length();
        var v = length < 0.00001f ? Vector2.Zero : delta / length * speed;
        targetVelocity = v;
        var current = myBody.Velocity;
        if (moveHorizontal)
        {
            myBody.Velocity = new Vector2(v.X, canFLy ? v.Y : current.Y);
            Flip();
        }
        else myBody.Velocity = new Vector2(current.X, v.Y);
        if (canSetRunAnim) animator?.SetAnimation(EnemyAnim.With(running ? EnemyAnim.Run : EnemyAnim.Walk, suffix), true);
    }

    /// <summary>Faces the target: right when it is at or right of the enemy.</summary>
    public void Flip()
    {
        if (target is null) return;
        var s = Transform.LocalScale;
        float x = target.Position.X >= Transform.Position.X ? originalScaleX : -originalScaleX;
        if (x != s.X) Transform.LocalScale = new Vector2(x, s.Y);
    }

    public void StopMoving()
    {
        if (myBody is not null) myBody.Velocity = new Vector2(0f, myBody.Velocity.Y);
    }

    public void MoveHorizontal()
    {
        if (!canMove || myBody is null) return;
        animator?.SetAnimation(EnemyAnim.Walk, true);
        myBody.Velocity = new Vector2(horizontalMove, myBody.Velocity.Y);
    }

    /// <summary>After a patrol point: stands for 5 to 9 s, when this enemy rests at all.</summary>
    public void Rest()
    {
        if (!canRestWhenPatrol) return;
        SetFollow(false);
        StopCoroutine(nameof(AfterRest));
        StartCoroutine(nameof(AfterRest));
    }

    IEnumerator AfterRest()
    {
        yield return RestWaits[Rng.Range(0, RestWaits.Length)];
        canMove = true;
    }

    /// <summary>A leap forward and up: one impulse of <see cref="jumpForce"/> along (facing, <see cref="jumpYMultipler"/>).</summary>
    public void JumpImmediately()
    {
        isJumping = true;
        var dir = Vector2.Normalize(new Vector2(Transform.LocalScale.X > 0f ? 1f : -1f, jumpYMultipler));
        myBody?.AddForce(dir * jumpForce, ForceMode2D.Impulse);
    }

    /// <summary>A 45 degree leap in the facing direction.</summary>
    public void Jump()
    {
        isJumping = true;
        if (myBody is not null) myBody.Velocity = new Vector2(Facing * 0.70710677f, 0.70710677f) * jumpForce;
    }

    public void SetTarget(Transform? t) => target = t;

    public void SetTargetOffset(float x) => targetOffset = new Vector2(x, 0f);

    public void SetSpeed(float speed) => moveSpeed = speed;

    public void ResetMoveSpeed() => moveSpeed = originalMoveSpeed;

    public Vector2 Velocity() => myBody?.Velocity ?? Vector2.Zero;

    public void SetCanSetAnimRun(bool value) => canSetRunAnim = value;

    public void SetFreezePos()
    {
        if (myBody is not null) myBody.Constraints = RigidbodyConstraints2D.FreezeAll;
    }
}
