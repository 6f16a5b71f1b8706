/*
 * Senses the hero's surroundings, picks the animation that fits, and turns input into body
 * velocity. FrameStep first reads the box probes into flags, then CheckAnimationMove combines
 * those flags with the vertical speed to choose a state, and Flip comes last. Input arrives
 * through SetHorizontalValueMovement, SetJump and SetHoldJump, which store it; Move and Jump use
 * it later with the physics step's dt. Both sides share flags such as isGround, isJumping,
 * isAnimFallOnAir and waitEndJumpDown, so clearing one here can restart or silence a clip there.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Hero;

// Sensing, the animation choice, running, jumping, turning and the smoke puffs.
public sealed partial class CharacterController
{
    /// <summary>
    /// Vertical speeds strictly between -0.05 and 0.05 count as neither rising nor falling, so at
    /// the top of a jump the previous flags stand.
    /// </summary>
    const float RisingSpeed = 0.05f;
    const float IdleBelowSpeed = 0.2f;
    /// <summary>
    /// With a slab top at height 2, a hit at 1.4 or higher still grounds the hero, and a hit at 1.3
    /// does not.
    /// </summary>
    const float OneWayTolerance = 0.6f;

    // Named so the escape runner (a child of the hero in escape levels) can follow the hero's pace.
    partial void EscapeRunnerSpeed(bool againstWall);

    /// <summary>
    /// Receives true for rightward input; leftward and zero input both give false.
    /// </summary>
    partial void EscapeRunnerFollow(bool running);

    /// <summary>
    /// Ground sensing runs even while paused, so the ground flags stay current. Flip must follow
    /// CheckAnimationMove, because Run detects a turn by comparing the old facing scale with the
    /// new horizontalMove. The front probes therefore still look the way the last flip left the
    /// hero.
    /// </summary>
    void FrameStep()
    {
        CheckGround();
        if (pausePlayer) return;
        isPushObstacle = IsObstacleFacing();
        isFacingGround = IsGroundFacing();
        CheckPushBoat();
        CheckAnimationMove();
        if (canMove && !isMovingToGate) Flip(horizontalMove);
    }

    // ---- geometry of the main box ----

    Bounds2D ColliderBounds => myCollider is not null ? myCollider.Bounds : new Bounds2D(Transform.Position, new Vector2(0.7f, 1.5f));

    /// <summary>The main box's full size (its bounds already hold the edge radius).</summary>
    public Vector2 OriginalSizeCollider() => ColliderBounds.Size;

    /// <summary>The middle of the box's front edge, raised by <paramref name="offsetY"/>.</summary>
    public Vector2 CenterColliderCustom(float offsetY)
    {
        // The front edge follows isFacingRight, not the transform, since Flip mirrors the child
        // and leaves the hero's own transform alone.
        var b = ColliderBounds;
        return new Vector2(isFacingRight ? b.Max.X : b.Min.X, b.Center.Y + offsetY);
    }

    public Vector2 CenterColliderDirect(float offsetY) => CenterColliderCustom(offsetY);

    public Vector2 SizeColliderGroundFacing() => new(0.1f, OriginalSizeCollider().Y);

    public Vector2 SizeColliderGroundFacingPushBox() => new(0.1f, 0.5f * OriginalSizeCollider().Y);

    /// <summary>
    /// The three front strips differ in height so that each senses another part of the body. For a
    /// box 1.5 high they measure 1.5, 0.75 and 0.3, all 0.1 wide.
    /// </summary>
    public Vector2 SizeColliderPushBoat() => new(0.1f, 0.2f * OriginalSizeCollider().Y);

    Vector2 Facing => isFacingRight ? Vector2.UnitX : -Vector2.UnitX;

    Vector2 FeetCentre
    {
        get
        {
            var b = ColliderBounds;
            return new Vector2(b.Center.X, b.Min.Y);
        }
    }

    /// <summary>
    /// With distance 0 the box is not swept, so the call is an overlap test at the origin.
    /// IsGrounded and IsGroundNearHead pass 0.1 to reach a little beyond the body.
    /// </summary>
    static RaycastHit2D Probe(Vector2 origin, Vector2 size, Vector2 direction, float distance, int mask) =>
        Physics2D.BoxCast(origin, size, 0f, direction, distance, mask, QueryTriggers.Ignore);

    // ---- ground probes ----

    void CheckGround()
    {
        isGround = IsGrounded();
        isGroundFacingPushBox = IsGroundFacingPushBox();
        isFallNearGround = IsFallNearGround();
        isGroundNearHead = IsGroundNearHead();
        if (isGround)
        {
            // extraJump counts the jumps used since the hero last stood, so 0 allows a new
            // take-off. An air press still waiting is dropped, or it would fire right after the
            // next take-off.
            extraJump = 0;
            isExtraJump = false;
        }
    }

    /// <summary>
    /// The probe box is 0.05 high and centred on the feet, so with the 0.1 sweep it finds ground
    /// down to 0.125 below them.
    /// </summary>
    public bool IsGrounded()
    {
        var hit = Probe(FeetCentre, new Vector2(OriginalSizeCollider().X, 0.05f), -Vector2.UnitY, 0.1f, groundLayer);
        return GroundFromHit(hit, true);
    }

    /// <summary>
    /// Decides whether a hit counts as ground. No collider means no; a platform effector is judged
    /// before the spring rule, so a collider with both follows the slab test.
    /// </summary>
    bool GroundFromHit(RaycastHit2D hit, bool springRule)
    {
        if (hit.Collider is not { } col) return false;
        if (col.GetComponent<PlatformEffector2D>() is not null)
        {
            // A one-way slab grounds only feet near its top, not a hero passing up through it.
            if (col is BoxCollider2D box) return hit.Point.Y >= box.Bounds.Max.Y - OneWayTolerance;
            return true;
        }
        // A spring does not ground the hero, so landing on one neither refills jumps nor starts
        // the grounded animations. With isFlyingGun set it counts as ordinary ground.
        if (springRule && col.CompareTag("Spring") && !isFlyingGun) return false;
        return true;
    }

    public bool IsGroundFacingPushBox() =>
        Probe(CenterColliderCustom(0f), SizeColliderGroundFacingPushBox(), Facing, 0f, groundLayer).Collider is not null;

    /// <summary>
    /// Overlaps a box reaching 0.25 below the feet, twice IsGrounded's reach, so the landing clip
    /// can begin before contact. Springs count here because the spring rule is off.
    /// </summary>
    public bool IsFallNearGround() =>
        GroundFromHit(Probe(FeetCentre, new Vector2(OriginalSizeCollider().X, 0.5f), -Vector2.UnitY, 0f, groundLayer), false);

    /// <summary>
    /// A true result makes JumpStep refuse the jump. Boxes and one-way platforms are let through,
    /// so the hero can still jump beneath them.
    /// </summary>
    public bool IsGroundNearHead()
    {
        var b = ColliderBounds;
        var hit = Probe(new Vector2(b.Center.X, b.Max.Y), new Vector2(b.Size.X, 0.1f), Vector2.UnitY, 0.1f, groundHeadLayer);
        return hit.Collider is { } col && !col.CompareTag("Box") && !col.CompareTag("OneWayPlatform");
    }

    // ---- front probes ----

    public bool IsObstacleFacing()
    {
        // The strip covers the middle fifth of the body's height, so something that reaches only
        // the shins is not taken as pushable. An untagged collider on the layer gives false.
        var hit = Probe(CenterColliderCustom(0f), SizeColliderPushBoat(), Facing, 0f, obstaclePushLayer);
        if (hit.Collider is not { } col) return false;
        return col.CompareTag("Box") || col.CompareTag("RockCircle") || col.CompareTag("BinDynamite") || col.CompareTag("Boat") || col.CompareTag("CageRescue");
    }

    public bool IsGroundFacing() => Probe(CenterColliderCustom(0f), SizeColliderGroundFacing(), Facing, 0f, groundLayer).Collider is not null;

    public void CheckPushObstacle() => isPushObstacle = IsObstacleFacing();

    public void CheckFacingGround() => isFacingGround = IsGroundFacing();

    void CheckPushBoat()
    {
        // Looks half a unit below the body's middle, lower than IsObstacleFacing does.
        var hit = Probe(CenterColliderCustom(-0.5f), SizeColliderPushBoat(), Transform.Right, 0f, obstaclePushLayer);
        if (hit.Collider is { } col)
        {
            // Touching anything else on this layer leaves the push state as it was; the state ends
            // once the probe finds nothing at all.
            if (!col.CompareTag("BoundBoat")) return;
            // Both tests are needed: CheckAnimationMove may have rewritten moveSpeed while
            // isPushBoat stayed set, and then the push speed has to be applied again.
            if (isPushBoat && moveSpeed == pushBoatSpeed) return;
            isPushBoat = true;
            moveSpeed = pushBoatSpeed;
        }
        else if (isPushBoat || moveSpeed == pushBoatSpeed)
        {
            moveSpeed = originalMoveSpeed;
            isPushBoat = false;
        }
    }

    // ---- the animation choice ----

    float RunSpeedNow => isInvincible ? currentBoostSpeed : originalMoveSpeed;

    /// <summary>
    /// Grounded and airborne cases are handled apart. On the ground, waitEndJumpDown holds back the
    /// idle, push and run choice until the landing clip has ended; in the air, the vertical speed
    /// sets the jump and fall flags. A missing body counts as standing still vertically.
    /// </summary>
    void CheckAnimationMove()
    {
        if (!isCheckAnimationMove || isMovingToGate) return;
        float vy = myBody?.Velocity.Y ?? 0f;
        if (isGround)
        {
            isJumping = isFalling = isClickJump = false;
            if (skeletonRenderSeparator is not null) skeletonRenderSeparator.Enabled = true;
            // isOnAir marks the first grounded pass after a flight, so the landing smoke appears
            // once per landing.
            if (isOnAir)
            {
                isOnAir = false;
                SpawnJumpDownVFX();
            }
            if (isGroundFacingPushBox)
            {
                // A wall blocks just the side the hero is pressing towards; with no input neither
                // flag is set.
                isBlockedInFrontRight = horizontalMove > 0;
                isBlockedInFrontLeft = horizontalMove < 0;
            }
            else isBlockedInFrontLeft = isBlockedInFrontRight = false;

            if (!waitEndJumpDown)
            {
                if (isLimitBoundBoat)
                {
                    if (!isAttacking) Idle();
                }
                else if (isPushObstacle)
                {
                    // A strike in progress keeps its own clip, so neither the push animation nor
                    // the push speed is applied.
                    if (isAttacking) { }
                    else if (horizontalMove != 0)
                    {
                        // Dropping both flags makes the next Idle or Run start its clip; left set,
                        // they would return early and the push pose would stay.
                        isIdle = isRuning = false;
                        characterAnimation?.SetAnimation(CharacterState.Push, true, 1f);
                        SetSortingLayerLeftArmPush("Item");
                        // Pushing runs at 80 percent: a run speed of 5 becomes 4. The plain
                        // grounded branch restores the full speed afterwards.
                        moveSpeed = 0.8f * RunSpeedNow;
                    }
                    else Run();
                }
                else if (isAboveBox)
                {
                    if (!isAttacking)
                    {
                        moveSpeed = RunSpeedNow;
                        if ((isBlockedInFrontLeft || isBlockedInFrontRight) && horizontalMove != 0)
                        {
                            isRuning = false;
                            characterAnimation?.SetAnimation(CharacterState.Push2, true, 1f);
                        }
                        else Run();
                    }
                }
                else if (!isAttacking)
                {
                    moveSpeed = RunSpeedNow;
                    Run();
                }
            }
            else if (!isAttackingOnGround)
            {
                // SetWaitAnimJumpDown does nothing unless this flag is set, so it is raised here
                // to make sure the landing clip plays.
                isAnimFallOnAir = true;
                SetWaitAnimJumpDown();
            }
            else if (!isAttacking) SetWaitAnimJumpDown();
            return;
        }

        if (vy >= RisingSpeed)
        {
            isJumping = true;
            isFalling = waitEndJumpDown = false;
        }
        else if (vy <= -RisingSpeed)
        {
            isJumping = false;
            // Falling arms the landing wait. A hero who touches ground without having fallen goes
            // straight to the idle or run choice.
            isFalling = waitEndJumpDown = true;
        }
        isBlockedInFrontLeft = isBlockedInFrontRight = false;
        isOnAir = true;
        if (!isFallNearGround)
        {
            // isAnimFallOnAir works as a latch: the air clip is chosen once per flight, and
            // ForceJump sets it too so that its own take-off clip is not replaced.
            if (isAttackingOnGround || isAttacking || isAnimFallOnAir) return;
            isIdle = isRuning = false;
            // A hero who walks off a ledge also passes here, gets the jump clip and regains
            // movement and jumping.
            canMove = canJump = isAnimFallOnAir = true;
            if (!isFallWithAttack) SetJumpAnimation();
        }
        else
        {
            isJumping = false;
            if (!isAttackingOnGround && waitEndJumpDown) SetWaitAnimJumpDown();
        }
    }

    /// <summary>
    /// Starts the landing clip once and cancels any strike. Clearing isAnimFallOnAir is what stops
    /// a second call from restarting it.
    /// </summary>
    public void SetWaitAnimJumpDown()
    {
        if (!isAnimFallOnAir) return;
        isIdle = isRuning = isCheckAttack = isAttacking = isAttackingOnGround = isFallWithAttack = isAnimFallOnAir = false;
        characterAnimation?.SetAnimation(CharacterState.JumpDown, false, 1f, onLandEnd);
    }

    /// <summary>
    /// Clearing waitEndJumpDown lets CheckAnimationMove return to idle, push and run; until then it
    /// stays on its landing branch.
    /// </summary>
    void LandEnd(Engine.Animation.TrackEntry _)
    {
        waitEndJumpDown = false;
        canMove = canJump = true;
    }

    /// <summary>The run animation's speed for the current move speed.</summary>
    public float TimeScaleRunAnimWithSpeed() => MathF.Min(valueTimeScaleRunAnimWithMoveSpeed * moveSpeed, 2f);

    /// <summary>
    /// Starts a run clip when none is on, or falls back to Idle when the body moves slower than
    /// 0.2. The real velocity decides, so pressing against a wall shows idling, not running.
    /// </summary>
    public void Run()
    {
        if (isAttacking) return;
        if (MathF.Abs(myBody?.Velocity.X ?? 0f) < IdleBelowSpeed)
        {
            Idle();
            return;
        }
        bool turn = false;
        float sx = childTrans?.LocalScale.X ?? 1f;
        // A facing scale of 1 with horizontalMove at -5 is a turn. Dropping isRuning lets it pass
        // the guard below, which otherwise keeps the current run clip from restarting.
        if (!isIdle && horizontalMove != 0 && ((sx >= 0 && horizontalMove < 0) || (sx < 0 && horizontalMove > 0)))
        {
            isRuning = false;
            turn = true;
        }
        if (isRuning) return;
        isAnimFallOnAir = isIdle = false;
        isRuning = true;
        // Standing on a box comes first and air sliding second, so a turn in either state shows no
        // turn clip.
        if (isAboveBox) RandomRunAnimation();
        else if (isSlidingAir) characterAnimation?.SetAnimation(CharacterState.SlideAir[1], true, TimeScaleRunAnimWithSpeed());
        else if (turn) characterAnimation?.SetAnimation(CharacterState.Turn, false, 1f, onTurnEnd);
        else RandomRunAnimation();
        SpawnSmokeRun();
        SetSortingLayerLeftArmPush("Character");
    }

    /// <summary>
    /// With isRuning cleared, the next Run call replaces the finished turn clip with a run clip.
    /// </summary>
    void TurnEnd(Engine.Animation.TrackEntry _) => isRuning = false;

    public void RandomRunAnimation()
    {
        var names = isCollectBefore ? CharacterState.RunAfterCollectItem : CharacterState.RunAfterAttack;
        characterAnimation?.SetAnimation(names[Rng.Range(0, names.Count)], true, TimeScaleRunAnimWithSpeed());
    }

    /// <summary>
    /// Before an item is collected the first idle clip is used; afterwards one is drawn at random.
    /// The guard keeps the draw from repeating every frame.
    /// </summary>
    public void Idle()
    {
        if (isIdle) return;
        isIdle = true;
        isRuning = isAnimFallOnAir = false;
        var names = CharacterState.IdleCharacter;
        characterAnimation?.SetAnimation(isCollectBefore ? names[Rng.Range(0, names.Count)] : names[0], true, 1f);
        StopSpawnSmokeRun();
        SetSortingLayerLeftArmPush("Character");
    }

    /// <summary>A random take-off animation, restarted even when one is playing.</summary>
    public void SetJumpAnimation()
    {
        var names = CharacterState.JumpUp;
        characterAnimation?.SetAnimationWithLoopCount(names[Rng.Range(0, names.Count)], false, 1f);
    }

    public void SetSortingLayerLeftArmPush(string layerName)
    {
        for (int i = 0; i < listSkeletonLeftArm.Count; i++)
            if (listSkeletonLeftArm[i] is { } r) r.SortingLayerName = layerName;
    }

    /// <summary>Faces right for a positive direction, left for a negative one; 0 keeps the facing.</summary>
    public void Flip(float direction)
    {
        // Without a child transform isFacingRight stays unchanged too, so the probes never look
        // opposite to the drawn body.
        if (direction == 0 || childTrans is null) return;
        float s = originalSizeScale;
        isFacingRight = direction > 0;
        childTrans.LocalScale = new Vector2(isFacingRight ? s : -s, s);
    }

    // ---- input ----

    public void SetHorizontalValueMovement(float value)
    {
        // Stores a signed target speed, such as -5 for input -1 at moveSpeed 5. A later change of
        // moveSpeed takes effect at the next call.
        horizontalMove = moveSpeed * value;
        EscapeRunnerFollow(value > 0);
    }

    /// <summary>
    /// Records a press or release for the next Jump call. When a step has already seen the press,
    /// the release clears the flags at once; otherwise it waits in jumpReleaseDue, and a new press
    /// cancels that wait.
    /// </summary>
    public void SetJump(bool held)
    {
        // A press let go before any physics step saw it (a quick tap between two steps) still jumps once.
        if (!held && jumpPressUnseen)
        {
            jumpReleaseDue = true;
            return;
        }
        isJump = isExtraJump = held;
        jumpPressUnseen = held;
        jumpReleaseDue = false;
        if (!held) isPressJump = false;
    }

    bool jumpPressUnseen, jumpReleaseDue;

    // After a step has seen the press, a release that came too early takes effect.
    void SeenJumpPress()
    {
        // The press counts as seen even if JumpStep refused it, so a quick tap made while jumping
        // is blocked is lost, whereas a held key keeps isJump set.
        jumpPressUnseen = false;
        if (!jumpReleaseDue) return;
        jumpReleaseDue = false;
        isJump = isExtraJump = isPressJump = false;
        isHoldJump = false;
    }

    public void SetHoldJump(bool held) => isHoldJump = held;

    // ---- physics step ----

    void Move(float dt)
    {
        // Smoothing builds up while moving and fades twice as fast when input stops. At dt 0.02 it
        // closes 4 percent of the gap per step, or 8 percent when stopping; the clamp prevents
        // overshoot on long steps.
        float goal = horizontalMove != 0 ? movementSmoothing : 0f;
        float rate = horizontalMove != 0 ? 2f : 4f;
        currentMovementSmoothing += (goal - currentMovementSmoothing) * Math.Clamp(rate * dt, 0f, 1f);
        // The body keeps its present velocity here; callers that want the hero to stop must reset
        // it themselves.
        if (!canMove)
        {
            EscapeRunnerSpeed(true);
            return;
        }
        EscapeRunnerSpeed(isFacingGround);
        if (myBody is null) return;
        var v = myBody.Velocity;
        // The target repeats the current vertical speed, so the damping steers sideways motion and
        // leaves jumps and gravity alone.
        targetVelocity = new Vector3(horizontalMove, v.Y, 0f);
        var next = Smoothing.SmoothDamp(new Vector3(v.X, v.Y, 0f), targetVelocity, ref velocity, currentMovementSmoothing, dt);
        myBody.Velocity = new Vector2(next.X, next.Y);
    }

    /// <summary>
    /// The order matters: a delayed release must clear the flags after JumpStep has had its chance
    /// to jump.
    /// </summary>
    void Jump(float dt)
    {
        JumpStep(dt);
        SeenJumpPress();
    }

    void JumpStep(float dt)
    {
        if (!canJump || !isJump || isGroundNearHead) return;
        if (isCanExtraJump)
        {
            // The first jump needs ground, so a hero who walked off a ledge cannot use the air
            // jump. With extraJumpCounter at 2, the take-off makes extraJump 1, one air jump makes
            // it 2, and further presses do nothing.
            if (extraJump <= 0)
            {
                if (isGround)
                {
                    if (!isJumping) SpawnJumpUpVFX();
                    isJumping = isPressJump = true;
                    jumpTimeCounter = jumpTime;
                    ForceJump();
                    extraJump++;
                    // The air jump needs a fresh press: a held key is one jump.
                    isExtraJump = false;
                }
            }
            else if (isExtraJump && extraJump < extraJumpCounter)
            {
                // Clearing isPressJump shuts the hold block below, so an air jump cannot be
                // lengthened by holding.
                isPressJump = false;
                isJumping = true;
                ForceJump();
                isExtraJump = false;
                extraJump++;
            }
        }
        else if (isGround)
        {
            isJumping = isPressJump = true;
            ForceJump();
            SpawnJumpUpVFX();
        }

        if (isCanHoldJump && isHoldJump && isJumping && isPressJump && jumpTimeCounter > 0)
        {
            // Holding keeps the take-off speed; the take-off animation and sound are not restarted every step.
            if (myBody is not null) myBody.Velocity = new Vector2(myBody.Velocity.X, jumpForce);
            // The counter limits the climb: 0.2 seconds at dt 0.02 allows about ten steps, the
            // take-off step included.
            jumpTimeCounter -= dt;
        }
    }

    /// <summary>
    /// Writes jumpForce straight into the vertical velocity, so a jump out of a fall rises as fast
    /// as one from the ground. During a ground strike the jump happens but the strike's clip stays.
    /// </summary>
    public void ForceJump()
    {
        isIdle = isRuning = false;
        isOnAir = true;
        if (myBody is not null) myBody.Velocity = new Vector2(myBody.Velocity.X, jumpForce);
        if (!isAttackingOnGround)
        {
            isClickJump = isAnimFallOnAir = true;
            SetJumpAnimation();
        }
        Sound("CharacterJump");
    }

    /// <summary>
    /// The direction is not normalised, so its length scales the push: (3, 4) with force 2 gives an
    /// impulse of (6, 8).
    /// </summary>
    public void ForceWithDirection(float x, float y, float force) =>
        myBody?.AddForce(new Vector2(x * force, y * force), ForceMode2D.Impulse);

    public void ResetVelocity()
    {
        if (myBody is not null) myBody.Velocity = Vector2.Zero;
    }

    public void ResetVelocityX()
    {
        if (myBody is not null) myBody.Velocity = new Vector2(0f, myBody.Velocity.Y);
    }

    public void ResetVelocityY()
    {
        if (myBody is not null) myBody.Velocity = new Vector2(myBody.Velocity.X, 0f);
    }

    /// <summary>
    /// Each call replaces the whole constraint set, so freezing Y after X releases X. Rotation
    /// stays locked in all of them, UnFreeze included.
    /// </summary>
    public void FreezeYPosition() => SetConstraints(RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation);

    public void FreezeXPosition() => SetConstraints(RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation);

    public void FreezePosition() => SetConstraints(RigidbodyConstraints2D.FreezeAll);

    public void UnFreeze() => SetConstraints(RigidbodyConstraints2D.FreezeRotation);

    void SetConstraints(RigidbodyConstraints2D c)
    {
        if (myBody is not null) myBody.Constraints = c;
    }

    // ---- smoke ----

    bool smokeRunOn;
    /// <summary>
    /// Seconds left until the next run puff.
    /// </summary>
    float smokeRunLeft;

    public void SpawnJumpUpVFX()
    {
        var at = posSpawnSmokeJump?.Position ?? Transform.Position;
        var smoke = TakeEffect(NamePrefabPool.SmokeJumpUp, at, 1f);
        if (smoke?.GetComponent<SmokeJumpUpController>() is { } c && myBody is not null)
        {
            // The velocity is read at call time, so calling this before or after ForceJump changes
            // the angle.
            var v = myBody.Velocity;
            c.SetRotateSmoke(v.X, v.Y);
        }
    }

    public void SpawnJumpDownVFX() => TakeEffect(NamePrefabPool.SmokeJumpDown, posSpawnSmokeJump?.Position ?? Transform.Position, 1f);

    /// <summary>Puffs smoke now and every <see cref="timeSpawnSmokeRun"/> seconds while the run lasts.</summary>
    public void SpawnSmokeRun()
    {
        smokeRunOn = true;
        smokeRunLeft = 0f;
        WaitSpawnSmokeRun();
    }

    public void StopSpawnSmokeRun() => smokeRunOn = false;

    void WaitSpawnSmokeRun()
    {
        var smoke = TakeEffect(NamePrefabPool.SmokeRun, posSpawnSmokeRun?.Position ?? Transform.Position, 1f);
        // The puff takes just the sign of the hero's facing, not its size.
        if (smoke is not null)
            smoke.Transform.LocalScale = new Vector2((childTrans?.LocalScale.X ?? 1f) < 0 ? -1f : 1f, 1f);
        smokeRunLeft = timeSpawnSmokeRun;
    }

    /// <summary>
    /// isRuning is checked when the interval runs out, so a brief drop between puffs, as at a turn,
    /// does not break the trail.
    /// </summary>
    void TickSmokeRun(float dt)
    {
        if (!smokeRunOn) return;
        smokeRunLeft -= dt;
        if (smokeRunLeft > 0f) return;
        if (isRuning && !isDead) WaitSpawnSmokeRun();
        else smokeRunOn = false;
    }

    /// <summary>A pooled effect at <paramref name="position"/>, handed back after <paramref name="seconds"/>.</summary>
    internal static GameObject? TakeEffect(NamePrefabPool key, Vector2 position, float seconds)
    {
        // Without a pooling manager there is no effect, so callers must accept null.
        if (!PoolingManager.Exists()) return null;
        var pool = PoolingManager.Instance;
        var obj = pool.GetObject(key, position);
        pool.DisableObject(obj, seconds);
        return obj;
    }
}
