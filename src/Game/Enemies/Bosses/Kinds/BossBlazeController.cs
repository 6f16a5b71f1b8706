/*
 * Runs the flying boss's three skills, its stun and its death on top of BaseBoss, as chains of
 * callbacks. StartSkill sends the boss to centerPointMap, and each arrival, animation end or tween
 * end calls the next step until EndLightAttack or EndHeavyAttack closes the attack. Steps reached
 * from the centre flight or an animation's end check AttackGoesOn first, so a cut skill does not
 * carry on. SetupStart must run before any skill, since it creates the callbacks. Beams and laser
 * are kept in fields so that CancelSkill and SetStatusForDeadPrivate can find and stop them.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tiled.Building;
using Engine.Tweening;
using Game.Foundation;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>
/// The flying fire boss. It hovers, moves only by flights of its position, and passes through the hero and the
/// ground. Before each skill it flies back to the arena's centre point: it dashes at the hero, calls up fire
/// beams that each throw a fire bullet, or sweeps a laser across the arena. A stun drops it to the ground.
/// </summary>
public sealed class BossBlazeController : BaseBoss
{
    public const string BossName = "Blaze";
    public const float DashPause = 1f;
    public const float BulletGap = 1f;

    public BossBlazeVFXController? bossBlazeVFXController;
    /// <summary>The arena point the boss returns to before every skill and after a stun (its start point when left at zero).</summary>
    public Vector2 centerPointMap;
    public List<Transform> listPosSpawnSkill2 = new();
    public List<ParticleSystem> listParticleEffectBeamSkill2 = new();
    /// <summary>
    /// The next spawn point to use. StartSkill sets it back to 0 for each Skill2, and the beam
    /// events then count it up.
    /// </summary>
    public int indexBulletSpawnSkill2;
    public float forceBulletSkill2 = 10f;
    public float speedRotateLaser = 50f;
    public Transform? posSpawnLaserSkill3;
    public LaserController? laserSkill3Controller;

    static readonly WaitForSeconds BulletWait = new(BulletGap);

    /// <summary>
    /// The beams raised by the current cast, in firing order. They belong to the pool, so they must
    /// be handed back before the list is cleared.
    /// </summary>
    readonly List<GameObject> beams = new(4);
    Vector2 dashTarget;
    /// <summary>
    /// Created once in SetupStart and reused, so a skill allocates no new delegates. They are null
    /// before that, and a flight with a null callback would end without starting the next step.
    /// </summary>
    Action? dashStart, dashRun, dashEnd, bulletsArrive, bulletsAnimEnd, laserArrive, laserSweep, laserEnd, stunArrive;

    public BossBlazeController()
    {
        countAttack1 = 1;
        countAttack2 = 1;
        countAttack3 = 1;
    }

    /// <summary>
    /// These answers suit a boss moved by position tweens: with no gravity and a trigger collider
    /// it would not land by itself, so the intro cannot wait for the ground.
    /// </summary>
    protected override bool RerollSkill1Count => false;
    protected override bool IsApproachSkill(BossSkill skill) => false;
    protected override bool PatrolMoves => false;
    protected override bool FreezesX => false;
    protected override bool IntroWaitsForGround => false;
    protected override string StunLoopAnimation => CharacterState.BossStunDone;

    public override void SetupStart()
    {
        dashStart = DashStart;
        dashRun = DashRun;
        dashEnd = DashEnd;
        bulletsArrive = BulletsArrive;
        bulletsAnimEnd = BulletsAnimEnd;
        laserArrive = StartBeamLaserSkill3;
        laserSweep = LaserSweep;
        laserEnd = LaserEnd;
        stunArrive = StunOver;
        // Zero counts as "not set", so the start position has to be read here, before any flight
        // moves the boss.
        if (centerPointMap == Vector2.Zero) centerPointMap = Transform.Position;
        base.SetupStart();
        // A trigger collider lets the flights pass through hero and ground. Stunning and death
        // make it solid again so that the boss can land.
        if (myCollider is not null) myCollider.IsTrigger = true;
    }

    protected override void OnChaseSeen() => movement?.SetIdle(false);

    protected override void OnAttackBegins() => movement?.SetIdle(false);

    /// <summary>Faces the centre and flies there; <paramref name="arrive"/> runs at once when already there.</summary>
    void FlyToCentre(Action? arrive, bool sound = true)
    {
        var at = Transform.Position;
        FaceX(centerPointMap.X);
        if (sound) Sound("BossBlazeFlyToTarget");
        // The limit is a squared distance, so anything nearer than 0.001 units counts as arrived.
        // The callback then runs inside this call, before StartSkill returns.
        if (Vector2.DistanceSquared(at, centerPointMap) < 1e-6f)
        {
            arrive?.Invoke();
            return;
        }
        // Speed-based, so the time follows from the distance: 12 units at a moveSpeed of 6 take 2
        // seconds. The lower limit of 0.1 keeps a zero speed from making a flight that does not
        // end.
        Transform.DoMove(centerPointMap, MathF.Max(0.1f, movement?.moveSpeed ?? 2f)).SetSpeedBased().SetEase(Ease.InOutBack).OnComplete(arrive);
    }

    Vector2 HeroPoint(Transform hero) => hero.Position + new Vector2(0f, HeroAimHeight);

    protected override void StartSkill(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1:
                // Only a fallback: DashRun aims again after the wind-up, and keeps this point if
                // the hero can no longer be found.
                dashTarget = characterTrans is { } hero ? HeroPoint(hero) : centerPointMap;
                FlyToCentre(dashStart);
                break;
            case BossSkill.Skill2:
                indexBulletSpawnSkill2 = 0;
                // Clears what an earlier cast may have left, because BulletsAnimEnd takes a
                // non-empty list to mean that this clip raised its own beams.
                ReturnBeams();
                FlyToCentre(bulletsArrive);
                break;
            default:
                FlyToCentre(laserArrive);
                break;
        }
    }

    // Skill1: the dash ------------------------------------------------------------------------------------

    void DashStart()
    {
        if (!AttackGoesOn) return;
        bossBlazeVFXController?.ShowFireSkill1VFX(true);
        PlayOnce(CharacterState.BossBlazeStartSkill1, 1f, dashRun);
    }

    void DashRun()
    {
        if (!AttackGoesOn) return;
        PlayLoop(CharacterState.BossBlazeRunSkill1);
        CheckCharacter();
        // The aim is fixed here, before the pause, so the hero has DashPause seconds to leave the
        // marked point.
        if (characterTrans is { } hero) dashTarget = HeroPoint(hero);
        bossVFX?.ShowWarningVFX(dashTarget);
        FaceX(dashTarget.X);
        movement?.SetFreezeXPosition(false);
        float speed = MathF.Max(0.1f, (movement?.moveSpeed ?? 2f) * 1.2f);
        float seconds = Vector2.Distance(Transform.Position, dashTarget) / speed;
        // The hit box waits out the same pause as the flight. At a moveSpeed of 6 the dash flies
        // at 7.2, so 14.4 units take 2 seconds and the box is given 2.2; DashEnd closes it on
        // arrival, so the extra 0.2 is only a margin.
        OpenHitBox(0, DashPause, seconds + 0.2f);
        Transform.DoMove(dashTarget, speed).SetSpeedBased().SetDelay(DashPause).SetEase(Ease.InOutBack).OnComplete(dashEnd);
    }

    void DashEnd()
    {
        bossBlazeVFXController?.ShowFireSkill1VFX(false);
        CloseHitBoxes();
        EndLightAttack();
    }

    // Skill2: fire beams and bullets ------------------------------------------------------------------------

    void BulletsArrive()
    {
        if (!AttackGoesOn) return;
        PlayOnce(CharacterState.BossBlazeSkill2, 1f, bulletsAnimEnd);
        Sound("BossBlazeChargeFireBallSkill2");
    }

    /// <summary>A fire beam at the next spawn point; more beam events than points raise no more beams.</summary>
    public void SpawnEffectBulletSkill2()
    {
        if (!AttackGoesOn || indexBulletSpawnSkill2 >= listPosSpawnSkill2.Count) return;
        // The index moves on even when the point is null or the pool gives nothing. The loop in
        // BulletsAnimEnd relies on this to come to an end.
        var point = listPosSpawnSkill2[indexBulletSpawnSkill2++];
        if (!PoolingManager.Exists() || point is null || PoolingManager.Instance.GetObject(NamePrefabPool.BeamRedVFX, point.Position) is not { } beam) return;
        beams.Add(beam);
        if (beam.GetComponentInChildren<ParticleSystem>() is { } ps) listParticleEffectBeamSkill2.Add(ps);
    }

    void BulletsAnimEnd()
    {
        if (!AttackGoesOn) return;
        // A clip without beam events still raises one beam per point.
        if (beams.Count == 0)
            while (indexBulletSpawnSkill2 < listPosSpawnSkill2.Count) SpawnEffectBulletSkill2();
        ShootBulletSkill2();
        movement?.Idle();
    }

    public void ShootBulletSkill2()
    {
        // Started by name, so CancelSkill can stop it by the same name and a second call does not
        // leave two routines firing.
        RestartRoutine(nameof(WaitTimeShootBulletSkill2));
    }

    /// <summary>
    /// Fires one bullet per living beam, then ends the attack. Three beams fire at 0, 1 and 2
    /// seconds and the attack ends at 3, since the wait also follows the last shot; a dead beam is
    /// skipped without a wait.
    /// </summary>
    IEnumerator WaitTimeShootBulletSkill2()
    {
        var wait = BulletWait;
        var pool = PoolingManager.Exists() ? PoolingManager.Instance : null;
        for (int i = 0; i < beams.Count; i++)
        {
            var beam = beams[i];
            if (!beam.IsAlive()) continue;
            if (i < listParticleEffectBeamSkill2.Count && listParticleEffectBeamSkill2[i].IsAlive()) listParticleEffectBeamSkill2[i].Stop(true);
            // The delayed return leaves the stopped particles time to fade. The beam's position is
            // still read below.
            pool?.DisableObject(beam, 3f);
            var from = beam.Transform.Position;
            if (pool?.GetObject(NamePrefabPool.BulletFireBossBlaze, from) is { } obj && obj.GetComponent<Projectile>() is { } bullet)
            {
                bullet.Setup(1, forceBulletSkill2);
                CheckCharacter();
                // The hero is looked up again for each bullet, so later shots follow his movement.
                // Without a hero the bullet goes to a random point level with the beam or below
                // it.
                var aim = characterTrans is { } hero ? HeroPoint(hero) : from + new Vector2(Random(-1f, 1f), Random(-1f, 0f));
                var d = aim - from;
                // Normalizing a zero-length vector would give NaN, so a bullet that starts on its
                // target gets no direction instead.
                bullet.AddForceWithDirection(d.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(d));
            }
            yield return wait;
        }
        beams.Clear();
        listParticleEffectBeamSkill2.Clear();
        EndLightAttack();
    }

    /// <summary>
    /// Shared by the start of Skill2, CancelSkill and death. It may run with empty lists, and
    /// without a pool it still stops the particles and forgets the beams.
    /// </summary>
    void ReturnBeams()
    {
        var pool = PoolingManager.Exists() ? PoolingManager.Instance : null;
        foreach (var ps in listParticleEffectBeamSkill2)
            if (ps.IsAlive()) ps.Stop(true);
        foreach (var beam in beams)
            if (beam.IsAlive()) pool?.DisableObject(beam, 3f);
        beams.Clear();
        listParticleEffectBeamSkill2.Clear();
    }

    // Skill3: the laser ------------------------------------------------------------------------------------------

    LaserController? Laser()
    {
        // One laser is fetched and then reused for as long as it lives. Callers must accept null,
        // which comes back when there is no pool or no pooled laser.
        if (laserSkill3Controller.IsAlive()) return laserSkill3Controller;
        if (!PoolingManager.Exists() || PoolingManager.Instance.GetObject(NamePrefabPool.BeamRedLaser, posSpawnLaserSkill3 ?? Transform) is not { } obj) return null;
        obj.Transform.LocalPosition = Vector2.Zero;
        obj.Transform.LocalRotation = 0f;
        return laserSkill3Controller = obj.GetComponent<LaserController>();
    }

    public void StartBeamLaserSkill3()
    {
        if (!AttackGoesOn) return;
        Laser()?.ActiveStartBeamLaser();
        PlayOnce(CharacterState.BossBlazeStartSkill3, 1f, laserSweep);
    }

    void LaserSweep()
    {
        if (!AttackGoesOn) return;
        SkillLaser3();
        PlayLoop(CharacterState.BossBlazeRunSkill3);
    }

    /// <summary>The sweep: from one side down through the floor below to the other, about 150° at the sweep speed.</summary>
    public void SkillLaser3()
    {
        var laser = Laser();
        // The sweep turns the pivot and the laser hangs on it. Without a pivot the boss's own node
        // turns, which is why CancelSkill kills the tweens of both.
        var pivot = posSpawnLaserSkill3 ?? Transform;
        pivot.DoKill();
        float from, to, delay;
        // An even choice of side. From 0° the target 210° is the same heading as -150°, so the
        // short way is 150° down through -90°, about 3 seconds at speed 50. From 180° the target
        // -30° equals 330°, again 150° through the floor. The random start makes it 140° to 160°.
        if (Runtime.Current.Random.Value <= 0.5f)
        {
            from = Random(-10f, 10f);
            to = 210f;
            delay = 1f;
        }
        else
        {
            from = Random(170f, 190f);
            to = -30f;
            delay = 0.5f;
        }
        pivot.Rotation = from;
        pivot.DoRotate(to, MathF.Max(1f, speedRotateLaser)).SetSpeedBased().SetDelay(delay).SetEase(Ease.InOutSine).OnComplete(laserEnd);
        laser?.StartLaser();
    }

    void LaserEnd()
    {
        if (laserSkill3Controller.IsAlive()) laserSkill3Controller!.StopLaser();
        EndHeavyAttack();
    }

    // Stun, cut skills and death --------------------------------------------------------------------------------------

    public override void Stunning()
    {
        // A stun during a stun is ignored, so it neither restarts nor lengthens the first one.
        if (isStun) return;
        isStun = true;
        movement?.SetStun();
        PlayLoop(StunLoopAnimation);
        Sound("BossBlazeStun");
        // Gravity and a solid collider are both needed: the first makes the boss fall, the second
        // lets the ground stop it. WaitStunDone undoes both.
        movement?.SetGravityScale(1f);
        if (myCollider is not null) myCollider.IsTrigger = false;
        bossVFX?.ShowStunedVFX(true);
        RestartRoutine(nameof(WaitStunDone));
    }

    WaitForSeconds? stunWaitBlaze;

    protected override IEnumerator WaitStunDone()
    {
        yield return Wait(ref stunWaitBlaze, timeStun);
        movement?.Idle();
        movement?.SetFreezeXPosition(false);
        movement?.SetGravityScale(0f);
        if (myCollider is not null) myCollider.IsTrigger = true;
        // With gravity back at zero nothing would slow a leftover fall or push, so the speed is
        // cleared before the flight.
        movement?.ResetVelocity();
        bossVFX?.ShowStunedVFX(false);
        // The stun is over only on arrival, when stunArrive runs, not when the timer ends.
        FlyToCentre(stunArrive, sound: false);
    }

    protected override void CancelSkill()
    {
        // Killing the tweens comes first, so no flight or sweep can go on to start the next step
        // while the rest is cleared.
        Transform.DoKill();
        posSpawnLaserSkill3?.DoKill();
        if (laserSkill3Controller.IsAlive()) laserSkill3Controller!.StopLaser();
        StopCoroutine(nameof(WaitTimeShootBulletSkill2));
        ReturnBeams();
        bossBlazeVFXController?.ShowFireSkill1VFX(false);
    }

    public override void SetStatusForDeadPrivate()
    {
        Sound("BossMutantDie");
        // A solid collider and strong gravity drop the body to the ground; the flight is killed
        // below because it would keep setting the position against the fall.
        if (myCollider is not null) myCollider.IsTrigger = false;
        movement?.SetGravityScale(3f);
        Transform.DoKill();
        ReturnBeams();
        if (laserSkill3Controller.IsAlive()) laserSkill3Controller!.StopLaser();
        bossBlazeVFXController?.StopAllVFX();
    }

    public override void HandleAnimationStateEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        // Each such event in the Skill2 clip raises one beam, so the clip sets their timing.
        if (e.Data.Name == "fx_attack2_1") SpawnEffectBulletSkill2();
    }

    [Prefab(BossPrefabs.Folder + BossName)]
    static GameObject Template()
    {
        var root = BossPrefabs.Build<BossBlazeController, BossBlazeVFXController>(
            new BossBody(BossName, new Vector2(1.4f, 1.8f), new Vector2(24f, 14f), new Vector2(0f, -3f), Mass: 20f, GravityScale: 0f),
            new BossStatsInfo { BossName = "BLAZE", BossId = 2, Health = 12, Damage = 1, MoveSpeed = 6f, AttackSpeed = 1f, RangeAttack = 3f },
            out var boss);
        boss.canCheckVisibleCharacterOnGround = false;
        boss.bossBlazeVFXController = root.GetComponent<BossBlazeVFXController>();
        boss.bossBlazeVFXController!.posSpawnVFX = root.Transform;
        // A node of its own, so the laser can sweep without turning the body.
        boss.posSpawnLaserSkill3 = BossPrefabs.Point(root, "LaserPivot", Vector2.Zero);
        // The order of these points is the order in which beams rise and fire, and their number is
        // the most bullets a cast can have.
        boss.listPosSpawnSkill2.Add(BossPrefabs.Point(root, "Beam1", new Vector2(-2.6f, 1.6f)));
        boss.listPosSpawnSkill2.Add(BossPrefabs.Point(root, "Beam2", new Vector2(0f, 2.4f)));
        boss.listPosSpawnSkill2.Add(BossPrefabs.Point(root, "Beam3", new Vector2(2.6f, 1.6f)));
        // Must stay the first hit box, because DashRun opens index 0.
        boss.hitBoxes.Add(BossHitBox.Create(root, "BodyHit", new Vector2(1.6f, 2f), 0f, 0f));
        return root;
    }

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry) => BossPrefabs.Register<BossBlazeController>(registry, BossName);
}
