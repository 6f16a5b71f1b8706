using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

// Damage, the intro and the death of a boss.
public abstract partial class BaseBoss
{
    /// <summary>The damage contract: the hero's blade and feet, the pet's bullets and level objects hurt the boss here.</summary>
    public virtual void TakeDamage(int damage, CharacterHitType hitType)
    {
        if (!canHit || currentState == BossState.Dead) return;
        if (hitType == CharacterHitType.BottomCollider) StartStompGrace();
        int left = currentHealth - Math.Max(0, damage);
        currentHealth = Math.Max(0, left);
        if (left <= 0)
        {
            ChangeState(BossState.Dead);
            Dead();
        }
        else characterAnimationController?.AddAnimation(hitReferenceAsset, false, 1, 1f);
        BossPanel.Bar(GetBossHeath());
    }

    // A stomp leaves the boss half see-through and out of reach for a moment.
    void StartStompGrace()
    {
        canHit = false;
        characterAnimationController?.SetOpacity(0.5f);
        RestartRoutine(nameof(DelayTimeCanHit));
    }

    WaitForSeconds? graceWait;
    static readonly WaitForSeconds IntroDropWait = new(0.1f);

    IEnumerator DelayTimeCanHit()
    {
        yield return Wait(ref graceWait, delayTimeCanHit);
        canHit = true;
        characterAnimationController?.SetOpacity(1f);
    }

    // Intro ---------------------------------------------------------------------------------------------------

    /// <summary>Names the boss on the panel and either hides it until its intro or lets it start at once.</summary>
    public virtual void CheckSpotLight()
    {
        PublishName();
        if (isCanSpotLight)
        {
            canHit = false;
            if (myBody is not null)
            {
                myBody.Velocity = Vector2.Zero;
                myBody.BodyType = RigidbodyType2D.Kinematic;
            }
            if (IntroHidden) characterAnimationController?.SetOpacity(0f);
            ChangeState(BossState.Spotlight);
        }
        else ChangeState(BossState.Idle);
    }

    void PublishName()
    {
        BossPanel.SetName(bossStatsInfo.BossName);
        LevelController.bossId = bossStatsInfo.BossId;
    }

    /// <summary>
    /// True: the boss waits for its intro. False: it stands visible, still and out of reach until
    /// <see cref="SetBossStartActive"/> starts the fight (a story ends in front of it).
    /// </summary>
    public virtual void SetStatusBossSpotight(bool isCanSpotLight)
    {
        this.isCanSpotLight = isCanSpotLight;
        if (isCanSpotLight)
        {
            CheckSpotLight();
            return;
        }
        PublishName();
        canHit = false;
        if (myBody is not null) myBody.BodyType = RigidbodyType2D.Kinematic;
        characterAnimationController?.SetOpacity(1f);
        if (movement is not null) movement.canMove = false;
        PlayLoop(CharacterState.Idle);
        ChangeState(BossState.Spotlight);
    }

    /// <summary>The fight starts without an intro: controls back, panel shown, the boss hittable and free to move.</summary>
    public virtual void SetBossStartActive()
    {
        if (currentState == BossState.Dead) return;
        if (myBody is not null) myBody.BodyType = RigidbodyType2D.Dynamic;
        characterAnimationController?.SetOpacity(1f);
        if (movement is not null)
        {
            movement.canMove = true;
            movement.SetStun();
        }
        canHit = true;
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        BossPanel.Show(true);
        BossPanel.Bar(GetBossHeath());
        ChangeState(BossState.Idle);
    }

    /// <summary>Starts the intro: the boss drops into the arena and plays its intro animation.</summary>
    public virtual void Spotlight()
    {
        if (currentState == BossState.Dead) return;
        RestartRoutine(nameof(WaitSpotLight));
    }

    protected virtual IEnumerator WaitSpotLight()
    {
        canHit = false;
        if (myBody is not null) myBody.BodyType = RigidbodyType2D.Kinematic;
        if (IntroHidden) characterAnimationController?.SetOpacity(0f);
        ChangeState(BossState.Spotlight);
        yield return IntroDropWait;
        if (myBody is not null) myBody.BodyType = RigidbodyType2D.Dynamic;
        if (IntroWaitsForGround && movement is not null)
        {
            float waited = 0f;
            while (!movement.isGound && waited < IntroGroundWaitLimit)
            {
                waited += Time.DeltaTime;
                yield return null;
            }
        }
        if (IntroLandingSound is { } sound)
        {
            if (IntroLandingSoundOverlaps) SoundOver(sound);
            else Sound(sound);
        }
        introEnded = false;
        PlayOnce(IntroAnimation, 1f, IntroEnd);
        if (!IntroHidden) yield break;
        yield return new WaitForEndOfFrame();
        characterAnimationController?.SetOpacity(1f);
    }

    /// <summary>The end of the intro: controls back, the panel full, the fight on.</summary>
    protected void IntroEnd()
    {
        if (introEnded || currentState == BossState.Dead) return;
        introEnded = true;
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        BossPanel.Show(true);
        BossPanel.Bar(GetBossHeath());
        ChangeState(BossState.Idle);
        canHit = true;
        if (movement is not null) movement.canMove = true;
    }

    // Death ------------------------------------------------------------------------------------------------------------

    public virtual void Dead() => SetStatusForDead();

    void SetStatusForDead()
    {
        canHit = false;
        isAttacking = false;
        Transform.DoKill();
        StopAllCoroutines();
        CancelInvoke();
        CancelSkill();
        CloseHitBoxes();
        var anim = characterAnimationController;
        anim?.ClearTrack();
        PlayOnce(CharacterState.Die, 1f, Defeat);
        anim?.SetSortingLayer("Ground");
        anim?.SetOrderLayer(1);
        movement?.SetFreezeXPosition(true);
        // The boss's own sound stops before its death sound, which would otherwise be cut at once.
        characterAudioController?.StopAudioClip();
        SetStatusForDeadPrivate();
        if (PoolingManager.Exists() && PoolingManager.Instance.GetObject(NamePrefabPool.BossDieExplosionVFX, Transform.Position) is { } fx)
            PoolingManager.Instance.DisableObject(fx, 3f);
        Haptic(HapticType.MediumImpact);
        Shake(3);
        StartCoroutine(nameof(DestroyAfterDefeat));
    }

    /// <summary>Each boss's death extras: its sound, body changes, its own effects stopped.</summary>
    public virtual void SetStatusForDeadPrivate() { }

    /// <summary>True once the defeat has been handed to the level.</summary>
    public bool IsDefeated => defeated;

    /// <summary>The end of "die": the banner, the stars on a boss level, and the level's boss win. Runs once.</summary>
    protected void Defeat()
    {
        if (defeated) return;
        defeated = true;
        BossPanel.Show(false);
        bool bossLevel = LevelController.Exists() && LevelController.Instance.levelType == LevelType.Boss;
        BossPanel.Defeat(bossLevel);
        if (!LevelController.Exists()) return;
        var level = LevelController.Instance;
        level.SetPosBoss(Transform.Position);
        level.EffectSpawnCoinWinBoss();
    }

    // The object goes only after its defeat ran, however long "die" takes.
    IEnumerator DestroyAfterDefeat()
    {
        yield return new WaitForSeconds(DestroyDelay);
        if (!defeated) Defeat();
        Destroy(GameObject);
    }
}
