using GameTool;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A cannon: it swallows the hero, turns its barrel and fires the hero out along it when its "gun" animation's
/// "gun" keyframe comes. An auto cannon turns to its aim and fires by itself; a player cannon swings its barrel
/// until the player presses jump. It is ready again 2 s of real time after a shot.
/// </summary>
public sealed class GunShootPlayer : Behaviour
{
    public const float Cooldown = 2f;
    public const string ShotEvent = "gun";

    public CharacterAudioController? audioController;
    public float targetRotateZ = 45f;
    public float rotateTime = 0.6f;
    public float shootForce = 22f;
    public Transform? firePoint;
    public Transform? rotateTrans;
    public GunType gunType;
    public bool canShoot = true;
    public SkeletonAnimation? itemSkeleton;
    public CharacterController? characterController;
    public float startRotate;
    public int theme;

    /// <summary>When the last shot left (real time), for the cool-down.</summary>
    public double lastShotRealTime = double.NegativeInfinity;

    Action<TrackEntry, SkeletonEvent>? onEvent;
    Action<TrackEntry>? onStartDone, onGunDone;
    bool swinging, jumpWasHeld;

    public void SetStartSkin(int idTheme)
    {
        theme = idTheme;
        if (itemSkeleton is null) return;
        itemSkeleton.InitialSkinName = idTheme.ToString(CultureInfo.InvariantCulture);
        itemSkeleton.Initialize(true);
        itemSkeleton.AnimationState?.SetAnimation(0, "idle", true);
    }

    protected override void Start()
    {
        SetStartSkin(BlockHits.Theme());
        onEvent = (_, e) => { if (e.Name == ShotEvent) Shot(); };
        onStartDone = _ => AfterStart();
        onGunDone = _ => AfterGun();
        if (itemSkeleton?.AnimationState is { } state) state.Event += onEvent;
        startRotate = rotateTrans?.LocalRotation ?? 0f;
    }

    protected override void OnDestroy()
    {
        if (onEvent is not null && itemSkeleton.IsAlive() && itemSkeleton!.AnimationState is { } state) state.Event -= onEvent;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || !canShoot || BlockHits.HeroOf(other) is not { } hero) return;
        canShoot = false;
        characterController = hero;
        hero.GunIn();
        var inside = rotateTrans?.Position ?? Transform.Position;
        hero.Transform.Position = inside;
        if (hero.myBody is { } body) body.Position = inside;
        audioController?.ShotAudioClipNoAdd("GunIn");
        // The player fires a swinging barrel with jump, so its button stays on the screen.
        if (gunType == GunType.PlayerShot && GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        Play("start", false, onStartDone);
    }

    void AfterStart()
    {
        if (rotateTrans is null) return;
        if (gunType == GunType.AutoShot)
        {
            rotateTrans.DoLocalRotate(targetRotateZ, rotateTime).SetEase(Ease.InOutQuad).OnComplete(() => Play("gun", false, onGunDone));
            return;
        }
        swinging = true;
        jumpWasHeld = true;
        rotateTrans.DoLocalRotate(targetRotateZ, rotateTime).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    void AfterGun()
    {
        Play("idle", true, null);
        rotateTrans?.DoLocalRotate(startRotate, 0.2f).SetEase(Ease.Linear);
    }

    void Play(string name, bool loop, Action<TrackEntry>? done)
    {
        var entry = itemSkeleton?.AnimationState?.SetAnimation(0, name, loop);
        if (entry is null)
        {
            // Without its skeleton the cannon still works: each step follows at once.
            if (name == "gun") Shot();
            done?.Invoke(null!);
            return;
        }
        if (done is not null) entry.Complete += done;
    }

    protected override void Update()
    {
        if (swinging && characterController is { } hero)
        {
            // A fresh press of jump fires: the press that carried the hero in does not.
            bool held = hero.isJump;
            if (held && !jumpWasHeld)
            {
                swinging = false;
                rotateTrans?.DoKill();
                Play("gun", false, onGunDone);
            }
            jumpWasHeld = held;
        }
    }

    /// <summary>Fires the hero inside out of the muzzle along the barrel.</summary>
    public void Shot()
    {
        if (characterController is not { } hero) return;
        characterController = null;
        var muzzle = firePoint?.Position ?? Transform.Position;
        float angle = rotateTrans?.Rotation ?? 0f;
        var up = rotateTrans?.Up ?? Vector2.UnitY;
        hero.ResetVelocity();
        hero.Transform.Position = muzzle;
        if (hero.myBody is { } body) body.Position = muzzle;
        hero.GunOut(angle);
        hero.ForceWithDirection(up.X, up.Y, shootForce);
        BlockHits.Effect(NamePrefabPool.GunExplosionVFX, muzzle, 2f, angle);
        BlockHits.ShakeCamera(4);
        if (VibrationManager.Exists()) VibrationManager.Instance.Vibrate(HapticType.MediumImpact);
        lastShotRealTime = Time.RealtimeSinceStartup;
        StartCoroutine(Rearm());
    }

    IEnumerator Rearm()
    {
        yield return new WaitForSecondsRealtime(Cooldown);
        canShoot = true;
    }
}
