using GameTool;
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Hero;

// The damage contract into the hero, the knock-back and no-damage window, and the strike.
public sealed partial class CharacterController
{
    const float KnockBackForce = 10f;
    const float LungeForce = 2f;

    float invulnerableLeft;
    Action<TrackEntry>? onHitEnd, onGroundStrikeEnd, onAirStrikeEnd, onLandEnd, onTurnEnd, onExplosionDeathEnd;

    void CacheHandlers()
    {
        onHitEnd = HitEnd;
        onGroundStrikeEnd = GroundStrikeEnd;
        onAirStrikeEnd = AirStrikeEnd;
        onLandEnd = LandEnd;
        onTurnEnd = TurnEnd;
        onExplosionDeathEnd = ExplosionDeathEnd;
    }

    /// <summary>True when a hurting thing may hurt the hero now.</summary>
    public bool CanTakeDame => isCanHit && !isInvincible && !isInvulnarable && !isFlyingGun;

    /// <summary>
    /// Takes <paramref name="dame"/> from <paramref name="source"/> (may be null: no knock-back). Callers test
    /// <see cref="CanTakeDame"/> first; water alone gets through the no-damage window.
    /// </summary>
    public void Hit(int dame, Transform? source, CharacterHitType hitType, float timeInvulnarable = 1.5f)
    {
        if (isDead || !isCanHit) return;
        if (isInvulnarable && hitType != CharacterHitType.Water) return;
        // A hero a crusher is already passing through is not crushed again by it while it rests there.
        if (hitType == CharacterHitType.PlatformAuto && heldByCrusher) return;
        delayTimeInvulnarable = timeInvulnarable;
        isCollectBefore = false;
        WaitTimeInvulnarable();
        InscreaseHealth(-dame);
        if (isSlidingAir) this.PostEvent(EventID.HitWhenSliding);
        if (currentHealth <= 0) Dead(hitType);
        else
        {
            canAttack = canJump = canMove = isCheckAnimationMove = false;
            isBeingHit = true;
            if (hitType == CharacterHitType.PlatformAuto) LetCrusherThrough();
            characterAnimation?.ResetAnimationState();
            characterAnimation?.SetAnimation(CharacterState.Hit, false, 1f, onHitEnd);
            if (source.IsAlive())
            {
                var d = KnockBackDirection(source!.Position, Transform.Position);
                ResetVelocity();
                if (hitType != CharacterHitType.PlatformAuto) ForceWithDirection(d.X, d.Y, KnockBackForce);
            }
            Sound("CharacterHit");
            Haptic(HapticType.MediumImpact);
        }
        HeroLevelLinks.PlayWarningAnimation();
    }

    /// <summary>
    /// The knock-back's direction: a full unit sideways away from the source (unless already steeper) and at
    /// least a full unit up.
    /// </summary>
    public static Vector2 KnockBackDirection(Vector2 source, Vector2 hero)
    {
        var delta = hero - source;
        var d = delta.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(delta);
        float x = d.X > 0 && d.X < 1 ? 1f : d.X < 0 && d.X > -1 ? -1f : d.X;
        float y = d.Y < 1 ? 1f : d.Y;
        return new Vector2(x, y);
    }

    void WaitTimeInvulnarable()
    {
        isInvulnarable = true;
        invulnerableLeft = delayTimeInvulnarable;
    }

    void TickInvulnarable(float dt)
    {
        if (!isInvulnarable) return;
        invulnerableLeft -= dt;
        if (invulnerableLeft <= 0f) isInvulnarable = false;
    }

    void HitEnd(TrackEntry _)
    {
        isIdle = isRuning = isCheckAttack = isAttacking = isJumping = isClickJump = isAttackingOnGround = isBeingHit = false;
        if (isGround) isOnAir = waitEndJumpDown = isAnimFallOnAir = false;
        else
        {
            isOnAir = waitEndJumpDown = isAnimFallOnAir = true;
            if (!isDead) SetJumpAnimation();
        }
        isCheckAnimationMove = canJump = canMove = true;
        if (idWeapon != -1) canAttack = true;
    }

    /// <summary>A strike: the next blow of the ground combo, or the air strike.</summary>
    public void Attack()
    {
        if (isDead || !canAttack || isCheckAttack) return;
        isCheckAttack = true;
        if (isAttacking) return;
        isAttacking = true;
        isAttackingOnGround = false;
        if (isGround)
        {
            if (waitEndJumpDown)
            {
                // Still landing: no strike, and the hero may try again.
                isAttackingOnGround = isCheckAttack = isAttacking = false;
                return;
            }
            canMove = canJump = false;
            isAttackingOnGround = true;
            ResetVelocityX();
            if (horizontalMove != 0) ForceWithDirection(isFacingRight ? 1f : -1f, 0f, LungeForce);
            characterAnimation?.ResetAnimationState();
            characterAnimation?.SetAnimation(CharacterState.AttackCombo[indexAttackCombo], false, 1f, onGroundStrikeEnd);
            SetIndexAttackCombo();
        }
        else
        {
            canJump = isAnimFallOnAir = false;
            waitEndJumpDown = isFallWithAttack = true;
            if (skeletonRenderSeparator is not null) skeletonRenderSeparator.Enabled = false;
            airStrikeWasSlide = isSlidingAir;
            characterAnimation?.ResetAnimationState();
            characterAnimation?.SetAnimation(isSlidingAir ? CharacterState.SlideAir[1] : CharacterState.AttackJump, false, 1f, onAirStrikeEnd);
            indexAttackCombo = 0;
        }
        Sound("CharacterAttack");
    }

    bool airStrikeWasSlide;

    void GroundStrikeEnd(TrackEntry _)
    {
        ResetVelocityX();
        isAttackingOnGround = isCheckAttack = isAttacking = waitEndJumpDown = isIdle = isRuning = false;
        canJump = canMove = true;
    }

    void AirStrikeEnd(TrackEntry _)
    {
        if (skeletonRenderSeparator is not null) skeletonRenderSeparator.Enabled = true;
        waitEndJumpDown = true;
        isAnimFallOnAir = isIdle = isRuning = isCheckAttack = isAttacking = isAttackingOnGround = false;
        canJump = isFallWithAttack = canMove = true;
        if (airStrikeWasSlide) characterAnimation?.SetAnimation(CharacterState.SlideAir[0], true, 1f);
    }

    public void SetIndexAttackCombo()
    {
        indexAttackCombo++;
        if (indexAttackCombo >= CharacterState.AttackCombo.Count) indexAttackCombo = 0;
    }

    /// <summary>Counts the hero in or out of the escape level's push.</summary>
    public void SetPush(bool pushed)
    {
        if (isPushItem && !pushed)
        {
            isPushItem = false;
            EscapePushCount(-1);
        }
        else if (!isPushItem && pushed)
        {
            isPushItem = true;
            EscapePushCount(1);
        }
    }

    partial void EscapePushCount(int delta);

    /// <summary>Whether the strike animation now playing is in its striking part (the trigger is live then only).</summary>
    public bool IsStrikeLive()
    {
        if (!isAttacking || characterAnimation?.characterSkeleton?.AnimationState?.GetCurrent(0) is not { } e) return false;
        if (!IsStrikeName(e.Name)) return false;
        float d = e.Animation.Duration;
        if (d <= 0f) return true;
        float t = e.TrackTime / d;
        return t >= StrikeLiveFrom && t <= StrikeLiveTo;
    }

    // The blade sweeps through the middle of each strike clip: the trigger lives from a fifth to four fifths of it.
    public const float StrikeLiveFrom = 0.2f;
    public const float StrikeLiveTo = 0.8f;

    static bool IsStrikeName(string name)
    {
        if (name == CharacterState.AttackJump || name == CharacterState.SlideAir[1]) return true;
        var combo = CharacterState.AttackCombo;
        for (int i = 0; i < combo.Count; i++) if (combo[i] == name) return true;
        return false;
    }
}
