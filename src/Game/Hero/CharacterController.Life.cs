using GameTool;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;
using Vorlix.Analytics;

namespace Game.Hero;

// The invincibility power-up, death (ordinary and explosion) and revive.
public sealed partial class CharacterController
{
    const float WarningSeconds = 5f;

    float boostTickLeft;
    bool boostTicking;
    bool deathReported;

    /// <summary>Starts or restarts invincibility for <paramref name="seconds"/> (0: the default time).</summary>
    public void SetInvincible(float seconds = 0f)
    {
        if (isDead) return;
        isInvincible = true;
        currentBoostSpeed = boostSpeed;
        SetOnlyWall();
        invincibleTime = seconds == 0f ? defaultInvincibleTime : seconds;
        moveSpeed = currentBoostSpeed;
        HeroLevelLinks.DisplayEffectItemIncredible(invincibleTime);
        characterAnimation?.AddAnimation(invincibleReference, true, 1, 1.2f);
        if (isRuning) characterAnimation?.SetScaleCurrentAnim(0, TimeScaleRunAnimWithSpeed());
        // Restart the one-second count.
        boostTicking = true;
        boostTickLeft = 1f;
    }

    void TickInvincible(float dt)
    {
        if (!boostTicking) return;
        boostTickLeft -= dt;
        if (boostTickLeft > 0f) return;
        PlayerBoostInvincible();
    }

    // One tick of the power-up's count.
    void PlayerBoostInvincible()
    {
        invincibleTime -= 1f;
        if (invincibleTime > WarningSeconds) boostTickLeft += 1f;
        else if (invincibleTime > 0f)
        {
            if (!isWarningInvincible)
            {
                isWarningInvincible = true;
                currentBoostSpeed = originalMoveSpeed;
                characterAnimation?.AddAnimation(invincibleReference, true, 1, 0.45f);
                moveSpeed = originalMoveSpeed;
            }
            boostTickLeft += 1f;
        }
        else EndInvincible();
    }

    public void EndInvincible()
    {
        if (!isInvincible) return;
        isInvincible = isWarningInvincible = false;
        ResetCollider();
        boostTicking = false;
        HeroLevelLinks.ActiveMainChildItemIncredible(false);
        moveSpeed = originalMoveSpeed;
        characterAnimation?.ClearTrackAdd();
        if (isRuning) characterAnimation?.SetScaleCurrentAnim(0, TimeScaleRunAnimWithSpeed());
    }

    public void SetOnlyWall()
    {
        if (myCollider is not null) myCollider.IsTrigger = true;
        onlyWallCollider?.GameObject.SetActive(true);
    }

    public void ResetCollider()
    {
        if (myCollider is not null) myCollider.IsTrigger = false;
        onlyWallCollider?.GameObject.SetActive(false);
        ReleaseCrushHold();
    }

    // A crushing platform passes through the hurt hero's body; the body holds its height meanwhile, since as a
    // trigger it would drop through the floor it was pinned to.
    bool heldByCrusher;

    void LetCrusherThrough()
    {
        ResetVelocity();
        if (myCollider is not null) myCollider.IsTrigger = true;
        FreezeYPosition();
        heldByCrusher = true;
    }

    void ReleaseCrushHold()
    {
        if (!heldByCrusher) return;
        heldByCrusher = false;
        UnFreeze();
    }

    public void Dead(CharacterHitType hitType)
    {
        if (isDead) return;
        isCanHit = false;
        isDead = true;
        deathReported = false;
        isCheckAnimationMove = canMove = canJump = canAttack = false;
        // The power-up ends first, so that the dead body's collider stays a trigger below.
        EndInvincible();
        SendDeathAnalytics();
        characterAnimation?.ResetAnimationState();
        if (hitType == CharacterHitType.Explosion)
        {
            ResetVelocityX();
            characterAnimation?.SetAnimation(CharacterState.DieExplosion, false, 1f, onExplosionDeathEnd);
        }
        else
        {
            if (myCollider is not null) myCollider.IsTrigger = true;
            if (myBody is not null) myBody.BodyType = RigidbodyType2D.Static;
            characterAnimation?.SetSortingLayer("AboveCharacter");
            characterAnimation?.SetOrderLayer(10);
            Transform.DoKill();
            Transform.DoMoveY(Transform.Position.Y + 1f, 5f).SetSpeedBased().SetEase(Ease.InOutQuad).SetTarget(Transform);
            // Without the die clip's "jump_end" key the fall still comes when the clip ends.
            characterAnimation?.SetAnimation(CharacterState.Die, false, 1f, onDieEnd ??= _ => EventJumpEndDead());
        }
        if (CameraController.Exists()) CameraController.Instance.SetCameraFollow(false);
        SoundNoAdd("CharacterDie");
        SoundNoAdd("CharacterFallDie");
        if (characterVFXController.IsAlive()) characterVFXController!.StopAllVFX();
        Haptic(HapticType.Failure);
        this.PostEvent(EventID.DeactiveMagnet);
    }

    Action<TrackEntry>? onDieEnd;
    bool deathFalling;

    void SendDeathAnalytics()
    {
        if (!TrackingManager.Exists()) return;
        var tracking = TrackingManager.Instance;
        if (HeroLevelLinks.IsLevelBoss() && currentBoss.IsAlive())
        {
            float p = currentBoss!.GetBossHeath() * 100f;
            string? info = p <= 25f ? "boss_battle_lose_25" : p <= 50f ? "boss_battle_lose_50" : p <= 75f ? "boss_battle_lose_75" : null;
            if (info is not null) tracking.TrackEvent("level_boss", new Dictionary<string, object> { ["boss_infor"] = info });
        }
        string n = LevelNumber();
        tracking.TrackEvent("Lv_Failed_" + n);
        tracking.TrackEvent("level_result", new Dictionary<string, object> { ["lvl_death"] = n });
    }

    static string LevelNumber() => ((GameData.I?.CurrentLevel ?? 0) + 1).ToString(CultureInfo.InvariantCulture);

    void ExplosionDeathEnd(TrackEntry _) => ReportDeath();

    /// <summary>The ordinary death's second half: the body falls out of the picture, then the level hears of the death.</summary>
    public void EventJumpEndDead()
    {
        if (!isDead || deathFalling || deathReported) return;
        if (characterAnimation?.currentAnimationState != CharacterState.Die) return;
        deathFalling = true;
        Transform.DoKill();
        Transform.DoMoveY(Transform.Position.Y - 10f, 15f).SetSpeedBased().SetEase(Ease.InOutQuad).SetTarget(Transform)
            .OnComplete(onFallEnd ??= FallEnd);
    }

    Action? onFallEnd;

    void FallEnd()
    {
        deathFalling = false;
        characterAnimation?.SetSortingLayer("Character");
        characterAnimation?.SetOrderLayer(0);
        characterAnimation?.SetOpacity(0f);
        ReportDeath();
    }

    // Once per death, whichever way it ends.
    void ReportDeath()
    {
        if (!isDead || deathReported) return;
        deathReported = true;
        this.PostEvent(EventID.PlayerDead);
    }

    public void Revive()
    {
        if (TrackingManager.Exists())
            TrackingManager.Instance.TrackEvent("level_result", new Dictionary<string, object> { ["lvl_revive"] = LevelNumber() });
        Transform.DoKill();
        deathFalling = false;
        currentHealth = maxHealth;
        SetupStart();
        if (HeroLevelLinks.RevivePosition() is { } at)
        {
            Transform.Position = at;
            if (myBody is not null) myBody.Position = at;
        }
        HeroLevelLinks.SetHealth(currentHealth, maxHealth, true);
        isDead = false;
        characterAnimation?.SetSortingLayer("Character");
        characterAnimation?.SetOrderLayer(0);
        EscapeRevive();
        // Magnet time answers first, so that a magnet the stats panel forced comes back after it on the revive.
        this.PostEvent(EventID.CheckMagnet);
        this.PostEvent(EventID.PlayerRevive);
    }

    // The escape runner goes back to the hero and, in escape levels, the chase restarts.
    partial void EscapeRevive();
}
