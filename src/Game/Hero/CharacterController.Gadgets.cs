using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Hero;

// Level gadgets that carry the hero: the slide, the cannon, the weapon pick-up and riding platforms; and the
// keyframes of the pick-up animation.
public sealed partial class CharacterController
{
    /// <summary>The cannon flight's landing watch starts this long after the shot (the hero is still in the muzzle).</summary>
    public const float CannonLandingDelay = 0.1f;
    /// <summary>The hero looks at the weapon this long before walking to it.</summary>
    public const float PickWeaponLookSeconds = 1f;
    /// <summary>Where the pick-up glow shows, from the hero's feet.</summary>
    public static readonly Vector2 PickWeaponGlowOffset = new(0.8f, 0.5f);

    Coroutine? waitForGround;
    Action? pickWeaponGrab;
    Action<TrackEntry>? onGunRotateUpEnd, onPickWeaponEnd;
    Action? onPickWeaponWalkEnd;

    // ---- the slide ----

    /// <summary>The hero takes the slide's handle; with <paramref name="autoMove"/> the slide carries it, held still.</summary>
    public void SlideIn(bool autoMove)
    {
        isJumping = isCheckAttack = isAttacking = false;
        isSlidingAir = true;
        characterAnimation?.ResetAnimationState();
        characterAnimation?.SetAnimation(CharacterState.SlideAir[0], true);
        SetGravityScale(0f);
        ResetVelocity();
        if (autoMove)
        {
            pausePlayer = true;
            FreezePosition();
        }
        StopSpawnSmokeRun();
    }

    /// <summary>The hero lets go of the slide.</summary>
    public void SlideOut()
    {
        UnFreeze();
        pausePlayer = isSlidingAir = isCheckAttack = isAttacking = false;
        SetGravityScale(originalGravityScale);
        Idle();
    }

    // ---- the cannon ----

    /// <summary>The hero climbs into the cannon: hidden, held still, the controls gone.</summary>
    public void GunIn()
    {
        isJumping = false;
        StopWaitForGround();
        SetOnlyWall();
        pausePlayer = true;
        characterAnimation?.SetOpacity(0f);
        SetActiveKeyOpenGate(false);
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        ResetVelocity();
        FreezePosition();
        StopSpawnSmokeRun();
    }

    /// <summary>The shot, at the barrel's angle in degrees: the hero shows again and somersaults until it lands. The cannon pushes it.</summary>
    public void GunOut(float angle)
    {
        UnFreeze();
        if (myCollider is not null) myCollider.IsTrigger = true;
        characterAnimation?.SetOpacity(1f);
        Flip(GunOutFacing(angle));
        if (GameManagerKeyCollected()) SetActiveKeyOpenGate(true);
        characterAnimation?.SetAnimation(CharacterState.JumpRotateUp, false, 1f, onGunRotateUpEnd ??= GunRotateUpEnd);
        StopWaitForGround();
        waitForGround = StartCoroutine(WaitForGround());
    }

    /// <summary>The facing after a cannon shot: left (-1) for barrel angles 0 to 180 degrees, right (1) otherwise.</summary>
    public static float GunOutFacing(float angle) => angle >= 0f && angle <= 180f ? -1f : 1f;

    void GunRotateUpEnd(TrackEntry _) => characterAnimation?.SetAnimation(CharacterState.JumpRotateLoop, true);

    void StopWaitForGround()
    {
        if (waitForGround is not null) StopCoroutine(waitForGround);
        waitForGround = null;
    }

    IEnumerator WaitForGround()
    {
        isFlyingGun = isOnAir = true;
        yield return new WaitForSeconds(CannonLandingDelay);
        while (!isGround) yield return null;
        ResetCollider();
        pausePlayer = isFlyingGun = false;
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        isIdle = false;
        Idle();
        waitForGround = null;
    }

    static bool GameManagerKeyCollected() => Game.Level.GameManager.Exists() && Game.Level.GameManager.Instance.isKeyCollected;

    // ---- the weapon pick-up ----

    /// <summary>
    /// The hero walks to the weapon at <paramref name="x"/> and picks it up. <paramref name="onGrab"/> runs at the
    /// moment the hand closes on it (the weapon point hides its weapon then).
    /// </summary>
    public void StartPickWeapon(float x, float y, Action? onGrab = null)
    {
        _ = y;
        pickWeaponGrab = onGrab;
        StartCoroutine(WaitStartPickWeapon(x));
    }

    /// <summary>As <see cref="StartPickWeapon(float, float, Action?)"/> with a point.</summary>
    public void StartPickWeapon(Vector2 position, Action? onGrab = null) => StartPickWeapon(position.X, position.Y, onGrab);

    IEnumerator WaitStartPickWeapon(float x)
    {
        while (!isGround) yield return null;
        isCheckAnimationMove = false;
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        StopSpawnSmokeRun();
        var idles = CharacterState.IdleCharacter;
        characterAnimation?.SetAnimation(idles[Rng.Range(0, idles.Count)], true);
        Flip(x - Transform.Position.X);
        yield return new WaitForSeconds(PickWeaponLookSeconds);
        SpawnSmokeRun();
        var runs = CharacterState.Run;
        characterAnimation?.SetAnimation(runs[Rng.Range(0, runs.Count)], true, 1f);
        Transform.DoKill();
        Transform.DoMoveX(x, moveSpeed).SetSpeedBased().SetEase(Ease.Linear).SetTarget(Transform).OnComplete(onPickWeaponWalkEnd ??= PickWeaponWalkEnd);
    }

    void PickWeaponWalkEnd()
    {
        StopSpawnSmokeRun();
        characterAnimation?.SetAnimation(CharacterState.PickWeapon, false, 1f, onPickWeaponEnd ??= PickWeaponEnd);
    }

    void PickWeaponEnd(TrackEntry _)
    {
        isCheckAnimationMove = true;
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        canAttack = true;
        isIdle = isRuning = false;
        this.PostEvent(EventID.CheckStateAtkButton);
    }

    // ---- keyframes ----

    partial void OnKeyframe(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case "fx1": EventFX1PickWeapon(); break;
            case "fx": EventFX2PickWeapon(); break;
        }
    }

    /// <summary>The hand closes on the weapon: the first weapon is the hero's from now on, saved at once.</summary>
    public void EventFX1PickWeapon()
    {
        idWeapon = 0;
        if (GameData.I is { } data)
        {
            data.WeaponSkinSelectedID = 0;
            data.UnlockWeaponSkin(0);
        }
        SetSkin(idSkin, 0);
        var grab = pickWeaponGrab;
        pickWeaponGrab = null;
        grab?.Invoke();
    }

    public void EventFX2PickWeapon() =>
        TakeEffect(NamePrefabPool.GlowPickupWeaponVFX, Transform.Position + PickWeaponGlowOffset, 3f);

    // ---- riding ----

    /// <summary>The hero rides <paramref name="parent"/> (a moving platform or box under its feet).</summary>
    public void SetParent(Transform parent) => Transform.SetParent(parent, true);
}
