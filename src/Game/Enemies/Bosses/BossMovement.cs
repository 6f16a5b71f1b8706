/*
 * Drives a boss's Rigidbody2D by writing its velocity, with flags that keep an animation from
 * restarting on repeated calls. Start records the visual's scale and the body's gravity scale;
 * Update refreshes the ground and wall flags, which no move method here checks. The move methods
 * do nothing until canMove is set, then start the animation, turn where needed and set the
 * velocity. Idle or SetStun must clear the moving flag before a different move animation can
 * begin.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies.Bosses;

/// <summary>
/// Moves a boss's body on the ground: senses ground below and a wall ahead each frame, walks or runs its facing
/// way or towards a target, faces by mirroring its visual child and keeps the idle, walk and run animations.
/// </summary>
public sealed class BossMovement : Behaviour
{
    public Rigidbody2D? myBody;
    public BoxCollider2D? myCollider;
    public CharacterAnimationController? characterAnimationControl;
    public Transform? mainChildTrans;
    public bool isGound;
    public bool isWall;
    public int groundLayer;
    public bool isFacingRight = true;
    public bool canMove;
    public float moveSpeed = 5f;
    public bool isMoveSmooth;
    public float movementSmoothing = 0.2f;
    /// <summary>
    /// SmoothDamp's own state, carried from one MoveToTarget call to the next; the body's speed is
    /// myBody.Velocity.
    /// </summary>
    public Vector3 velocity;
    /// <summary>Left end of the arena (x is used).</summary>
    public Vector2 minPosMoveMap;
    /// <summary>Right end of the arena (x is used).</summary>
    public Vector2 maxPosMoveMap;
    public float originalScale = 1f;
    public float originalGravityScale = 1f;
    public bool isIdle;
    /// <summary>
    /// True while walking as well as running.
    /// </summary>
    public bool isRuning;

    protected override void Start()
    {
        if (mainChildTrans is not null) originalScale = mainChildTrans.LocalScale.X;
        if (myBody is not null) originalGravityScale = myBody.GravityScale;
        SetFlip(isFacingRight);
    }

    protected override void Update()
    {
        isGound = IsGrounded();
        isWall = IsObstacleFacing();
    }

    /// <summary>A thin strip on the bottom edge of the body's box touches ground.</summary>
    public bool IsGrounded()
    {
        if (myCollider is null) return false;
        var b = myCollider.Bounds;
        float r = myCollider.EdgeRadius;
        var e = b.Extents;
        // With extents 1 by 2 and no edge radius the strip is 2 wide and 0.2 high; centred on the
        // bottom edge, it reaches 0.1 below the box.
        var size = new Vector2(2f * e.X + 2f * r, 0.05f * (2f * e.Y + 2f * r));
        var centre = new Vector2(b.Center.X, b.Center.Y - e.Y - r);
        return Physics2D.OverlapBox(centre, size, 0f, groundLayer, QueryTriggers.Ignore) is not null;
    }

    /// <summary>A wall within 0.1 ahead of the box's front side, one unit below its centre.</summary>
    public bool IsObstacleFacing()
    {
        if (myCollider is null) return false;
        var b = myCollider.Bounds;
        float f = isFacingRight ? 1f : -1f;
        var origin = new Vector2(b.Center.X + f * b.Extents.X, b.Center.Y - 1f);
        return Physics2D.Raycast(origin, f * Transform.Right, 0.1f, groundLayer, QueryTriggers.Ignore);
    }

    public void Idle()
    {
        // Repeated calls stop here, so they neither restart the animation nor zero a horizontal
        // speed set since.
        if (isIdle) return;
        ResetVelocityX();
        isIdle = true;
        isRuning = false;
        characterAnimationControl?.SetAnimationWithLoopCount(CharacterState.Idle, true);
    }

    void StartMoveAnimation(bool isRun)
    {
        // The first call picks walk or run; a later call with the other isRun value keeps the
        // current animation until the flag is cleared.
        if (isRuning) return;
        isIdle = false;
        isRuning = true;
        characterAnimationControl?.SetAnimationWithLoopCount(isRun ? CharacterState.Run[0] : CharacterState.Walk, true);
    }

    public void MoveDirection(bool isRun)
    {
        // Returning here leaves the body's present velocity as it is; stopping takes Idle or a
        // reset.
        if (!canMove) return;
        StartMoveAnimation(isRun);
        SetVelocityX(isFacingRight ? moveSpeed : -moveSpeed);
    }

    public void MoveToTargetWithFacing(Transform followTrans, bool isRun)
    {
        if (!canMove) return;
        StartMoveAnimation(isRun);
        var d = followTrans.Position - Transform.Position;
        // A target at the same x counts as being on the right.
        bool right = d.LengthSquared() < 1e-10f || followTrans.Position.X >= Transform.Position.X;
        if (right != isFacingRight) SetFlip(right);
        SetVelocityX(isFacingRight ? moveSpeed : -moveSpeed);
    }

    /// <summary>Moves along the straight line to <paramref name="pos"/> at the move speed (eased when smoothing is on).</summary>
    public void MoveToTarget(Vector2 pos, bool isRun)
    {
        if (!canMove || myBody is null) return;
        StartMoveAnimation(isRun);
        var delta = pos - Transform.Position;
        // A target practically at the boss gives zero, since normalizing a zero vector would yield
        // NaN.
        var d = delta.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(delta);
        bool right = d.X * moveSpeed >= 0f;
        if (right != isFacingRight) SetFlip(right);
        // Both axes are written, replacing any falling speed: at speed 5 and an offset of (3, -4)
        // the velocity becomes (3, -4).
        var target = d * moveSpeed;
        if (!isMoveSmooth)
        {
            myBody.Velocity = target;
            return;
        }
        var v = myBody.Velocity;
        var eased = Smoothing.SmoothDamp(new Vector3(v, 0f), new Vector3(target, 0f), ref velocity, movementSmoothing, Time.DeltaTime);
        myBody.Velocity = new Vector2(eased.X, eased.Y);
    }

    void SetVelocityX(float x)
    {
        if (myBody is not null) myBody.Velocity = new Vector2(x, myBody.Velocity.Y);
    }

    public void SetFlip(bool right)
    {
        isFacingRight = right;
        // Y takes the recorded X scale too, so the visual is treated as uniformly scaled and only
        // X changes sign.
        if (mainChildTrans is not null)
            mainChildTrans.LocalScale = new Vector2(right ? originalScale : -originalScale, originalScale);
    }

    public void ChangeDirection() => SetFlip(!isFacingRight);

    void SetConstraints(RigidbodyConstraints2D extra)
    {
        // Replaces the whole set: freezing X and then Y leaves only Y frozen, and passing false to
        // any of the three setters frees both axes. Rotation stays frozen throughout.
        if (myBody is not null) myBody.Constraints = RigidbodyConstraints2D.FreezeRotation | extra;
    }

    public void SetFreezeXPosition(bool freeze) => SetConstraints(freeze ? RigidbodyConstraints2D.FreezePositionX : 0);

    public void SetFreezeYPosition(bool freeze) => SetConstraints(freeze ? RigidbodyConstraints2D.FreezePositionY : 0);

    public void SetFreezePosition(bool freeze) => SetConstraints(freeze ? RigidbodyConstraints2D.FreezePosition : 0);

    public void ResetVelocityX()
    {
        if (myBody is not null) myBody.Velocity = new Vector2(0f, myBody.Velocity.Y);
    }

    public void ResetVelocityY()
    {
        if (myBody is not null) myBody.Velocity = new Vector2(myBody.Velocity.X, 0f);
    }

    public void ResetVelocity()
    {
        if (myBody is not null) myBody.Velocity = Vector2.Zero;
    }

    public void SetGravityScale(float value)
    {
        if (myBody is not null) myBody.GravityScale = value;
    }

    /// <summary>
    /// The direction is not normalized, so its length multiplies the impulse: (2, 0) with force 3
    /// gives 6.
    /// </summary>
    public void ForceWithDirection(Vector2 dir, float force) => myBody?.AddForce(dir * force, ForceMode2D.Impulse);

    /// <summary>Neither idle nor moving, so the next idle or walk plays its animation again.</summary>
    public void SetStun()
    {
        isIdle = false;
        isRuning = false;
    }

    /// <summary>
    /// Changes the flag alone: true makes the next Idle return early, false lets it stop the boss
    /// and play again.
    /// </summary>
    public void SetIdle(bool value) => isIdle = value;

    public void SetMoveSpeed(float value) => moveSpeed = value;

    public float MoveSpeed() => moveSpeed;

    public void SetCanMove(bool value) => canMove = value;

    public void SetMoveSmooth(bool value) => isMoveSmooth = value;
}
