using GameTool;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Level;

namespace Game.Hero;

/// <summary>
/// The hero's flying pet. It trails a follow point over the hero's shoulder; when an enemy or a boss that can be
/// hit comes into its area it flies to a spot beside the hero and fires a volley of homing bullets, then waits out
/// a cooldown. Following, detection and the cooldown run in physics steps, the volley in game time. It carries the
/// coin magnet.
/// </summary>
public sealed class PetManager : Behaviour
{
    public const float FollowSpeedResetSeconds = 1.2f;
    /// <summary>Beyond this the chase point catches up by a share of the gap, nearer it moves at <see cref="ChasePointSpeed"/>.</summary>
    public const float ChasePointFar = 3.6f;
    public const float ChasePointCatchUp = 10f;
    public const float ChasePointSpeed = 5.5f;
    /// <summary>An engagement ends once the pet is this far from its follow point.</summary>
    public const float Leash = 3.5f;
    public const float SpotAbove = 0.8f;
    public const float SpotAside = 1.5f;
    public const float SpotSpeed = 6.5f;
    public const float BulletAim = 0.1f;
    public const float BulletGap = 0.2f;
    public const float SpawnScaleSeconds = 0.2f;
    // The walk into the gate.
    public const float GateShrinkDelay = 0.6f, GateShrinkSeconds = 0.8f, GateMoveDelay = 0.5f, GateMoveSeconds = 0.65f;

    public CharacterMagnetController? characterMagnetController;
    public CharacterController? character;
    public Transform? posFollow;
    public Vector2 tempPos;
    public bool isShoot;
    public bool shoot_done;
    public bool isTarget;
    public bool isWin;
    public GameObject? bulletTarget;
    public GameObject? hitEffect;
    public Vector2 posMoveAtk;
    public int numAtk;
    public float stepMove;
    public float speedMove = 4.5f;
    public float currentSpeed = 4.5f;
    public float timeCooldown_Atk = 2f;
    public float current_timecooldown;
    public float totalbullet_shooter = 2f;
    public float current_bulletShoot;
    public int dame = 1;
    public SkeletonAnimation? animpet;
    public CapsuleCollider2D? myCollider;
    public bool direction_Bullet;

    Action<Component, object?>? onSkill;
    Action<TrackEntry>? onAttackEnd;
    BaseBoss? targetBoss;
    BaseEnemy? targetEnemy;

    /// <summary>Bullets fired since the pet was made (for the display and tests).</summary>
    public int BulletsFired { get; private set; }

    protected override void Awake()
    {
        animpet ??= GetComponentInChildren<SkeletonAnimation>();
        myCollider ??= GetComponent<CapsuleCollider2D>();
        characterMagnetController ??= GetComponentInChildren<CharacterMagnetController>();
    }

    protected override void Start()
    {
        SetDame();
        onSkill = (_, p) => { if (p is SkillNameType s) UpdateStatsSkill(s); };
        this.RegisterListener(EventID.UpdateSkill, onSkill);
        PlayIdle();
    }

    protected override void OnDestroy()
    {
        if (onSkill is not null) this.RemoveListener(EventID.UpdateSkill, onSkill);
    }

    protected override void OnEnable()
    {
        if (LevelController.Exists() && LevelController.Instance.characterController is { } hero) character = hero;
        if (myCollider is not null) myCollider.Enabled = true;
        currentSpeed = speedMove;
    }

    // A pet put away stops its volley, as a routine would die with it.
    protected override void OnDisable() => volleyOn = false;

    /// <summary>Starts following <paramref name="follow"/> afresh (after being taken from the pool and placed).</summary>
    public void SetPosParent(Transform follow)
    {
        isWin = false;
        Transform.DoKill();
        Transform.LocalScale = Vector2.Zero;
        Transform.DoScale(1f, SpawnScaleSeconds).SetEase(Ease.Linear);
        posFollow = follow;
        tempPos = follow.Position;
        ClearTarget();
        isShoot = shoot_done = volleyOn = false;
    }

    /// <summary>The bullets per volley: the spirit damage skill's stat at its level (the last one past the end); the template's count while locked.</summary>
    public void SetDame()
    {
        if (GameData.I is not { } data || !data.IsSkillUnlocked(SkillNameType.SpiritDamage)) return;
        int level = data.GetSkillData(SkillNameType.SpiritDamage)?.level ?? 0;
        var stats = data.skillInfoData.GetSkillInfo(SkillNameType.SpiritDamage)?.stats;
        if (stats is null) return;
        for (int i = 0; i <= level && i < stats.Count; i++) totalbullet_shooter = (int)stats[i].statsModifier;
    }

    public void UpdateStatsSkill(SkillNameType skill)
    {
        if (skill == SkillNameType.SpiritDamage) SetDame();
    }

    public float GetOriginalRangeMagnet() => characterMagnetController?.rangeMagnet ?? 0f;

    public void ActiveMagnetWithConfig(bool isActive, float range) => characterMagnetController?.ActiveMagnetWithConfig(isActive, range);

    public void ChangeMagnetRangeWithConfig(float range) => characterMagnetController?.SetRangeMagnetWithConfig(range);

    /// <summary>The level is won: the pet stops following, shrinks and flies into the gate at <paramref name="gate"/>.</summary>
    public void MoveToGate(Vector2 gate)
    {
        isWin = true;
        Transform.DoKill();
        Transform.DoScale(0f, GateShrinkSeconds).SetDelay(GateShrinkDelay);
        Transform.DoMove(gate, GateMoveSeconds).SetEase(Ease.InFlash).SetDelay(GateMoveDelay);
    }

    bool HeroAlive => character.IsAlive() && character!.currentHealth > 0;

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (posFollow is not null && !isWin && HeroAlive) Move(dt);
        if (current_timecooldown > 0f) current_timecooldown -= dt;
        else if (!isShoot && myCollider is not null && !myCollider.Enabled) myCollider.Enabled = true;
    }

    void Move(float dt)
    {
        if (!isShoot)
        {
            Follow(dt);
            return;
        }
        var follow = posFollow!.Position;
        if (!bulletTarget.IsAlive() || !bulletTarget!.ActiveInHierarchy)
        {
            isShoot = false;
            return;
        }
        var at = Transform.Position;
        if (Vector2.Distance(at, follow) > Leash) isShoot = false;
        if (!isTarget)
        {
            isTarget = true;
            posMoveAtk = ShootingSpot(follow, bulletTarget.Transform.Position.X, HeroFacesRight());
        }
        if (at == posMoveAtk)
        {
            if (!shoot_done && current_timecooldown <= 0f)
            {
                shoot_done = true;
                CheckFlip(bulletTarget.Transform);
                DelayShoot();
            }
        }
        else Transform.Position = MoveTowards(at, posMoveAtk, SpotSpeed * dt);
    }

    void Follow(float dt)
    {
        stepMove -= dt;
        if (stepMove <= 0f)
        {
            currentSpeed = speedMove;
            stepMove = FollowSpeedResetSeconds;
        }
        if (character.IsAlive()) CheckFlip(character!.Transform);
        var follow = posFollow!.Position;
        tempPos = Vector2.Distance(tempPos, follow) > ChasePointFar
            ? Vector2.Lerp(tempPos, follow, Math.Clamp(ChasePointCatchUp * dt, 0f, 1f))
            : MoveTowards(tempPos, follow, ChasePointSpeed * dt);
        var at = Transform.Position;
        if (at != tempPos) Transform.Position = Vector2.Lerp(at, tempPos, Math.Clamp(currentSpeed * dt, 0f, 1f));
    }

    // The follow point turns with the hero's look: its parent's horizontal scale is the facing.
    bool HeroFacesRight() => (posFollow?.Parent?.LocalScale.X ?? 1f) >= 0f;

    /// <summary>
    /// Where the pet shoots from: above the follow point, and on the target's side of the hero: ahead of the hero when
    /// it faces the target, at the follow point (behind the hero) otherwise.
    /// </summary>
    public static Vector2 ShootingSpot(Vector2 follow, float targetX, bool heroFacesRight)
    {
        float y = follow.Y + SpotAbove;
        float x = targetX > follow.X ? (heroFacesRight ? follow.X + SpotAside : follow.X) : (heroFacesRight ? follow.X : follow.X - SpotAside);
        return new Vector2(x, y);
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (isShoot || current_timecooldown > 0f || !HeroAlive || shoot_done || myCollider is null || !myCollider.Enabled) return;
        if (other.CompareTag("Enemy"))
        {
            myCollider.Enabled = false;
            isTarget = false;
            Engage(other.GameObject);
        }
        else if (other.CompareTag("Boss"))
        {
            myCollider.Enabled = false;
            isTarget = false;
            var boss = other.GetComponentInParent<BaseBoss>();
            if (boss is not null && boss.canHit) Engage(boss.GameObject);
        }
    }

    void Engage(GameObject target)
    {
        bulletTarget = target;
        targetEnemy = target.GetComponentInParent<BaseEnemy>();
        targetBoss = targetEnemy is null ? target.GetComponentInParent<BaseBoss>() : null;
        isShoot = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        bool enemy = other.CompareTag("Enemy");
        if (!enemy && !(other.CompareTag("Boss") && isShoot)) return;
        if (current_timecooldown > 0f) return;
        ClearTarget();
        if (hitEffect is not null) hitEffect.SetActive(false);
        isShoot = shoot_done = false;
    }

    void ClearTarget()
    {
        bulletTarget = null;
        targetEnemy = null;
        targetBoss = null;
        isTarget = false;
    }

    // The volley runs on timers in game time (no routine object per volley): 0.1 s to aim each bullet, 0.2 s after it.
    bool volleyOn, bulletAimed;
    float volleyWait;

    /// <summary>Starts the volley of this engagement; one with no bullets ends at once.</summary>
    public void DelayShoot()
    {
        current_bulletShoot = totalbullet_shooter;
        volleyOn = true;
        bulletAimed = false;
        volleyWait = 0f;
        StepVolley(0f);
    }

    protected override void Update()
    {
        if (volleyOn) StepVolley(Time.DeltaTime);
    }

    void StepVolley(float dt)
    {
        volleyWait -= dt;
        while (volleyOn && volleyWait <= 0f)
        {
            if (bulletAimed)
            {
                bulletAimed = false;
                direction_Bullet = !direction_Bullet;
                InssBullet();
                volleyWait += BulletGap;
            }
            else if (current_bulletShoot > 0f)
            {
                current_bulletShoot--;
                if (hitEffect is not null) hitEffect.SetActive(true);
                PlayAttack();
                bulletAimed = true;
                volleyWait += BulletAim;
            }
            else EndVolley();
        }
    }

    void EndVolley()
    {
        volleyOn = false;
        ClearTarget();
        if (hitEffect is not null) hitEffect.SetActive(false);
        isShoot = shoot_done = false;
        current_timecooldown = timeCooldown_Atk;
    }

    /// <summary>Fires one bullet at the engaged target; every second bullet shakes the camera when it hits.</summary>
    public void InssBullet()
    {
        numAtk = numAtk == 0 ? 1 : 0;
        if (!bulletTarget.IsAlive() || !PoolingManager.Exists()) return;
        var go = PoolingManager.Instance.GetObject(NamePrefabPool.BulletPet, Transform.Position);
        var bullet = go?.GetComponent<PetBulletManager>();
        if (bullet is null) return;
        bullet.SetDamage(dame, bulletTarget!.Transform, numAtk, direction_Bullet, targetEnemy, targetBoss);
        BulletsFired++;
    }

    /// <summary>Turns the pet's look toward <paramref name="target"/>.</summary>
    public void CheckFlip(Transform target)
    {
        if (animpet?.Skeleton is not { } skeleton) return;
        float x = Transform.Position.X, tx = target.Position.X;
        if (x < tx && skeleton.ScaleX != 1f) skeleton.ScaleX = 1f;
        else if (x > tx && skeleton.ScaleX == 1f) skeleton.ScaleX = -1f;
    }

    void PlayAttack()
    {
        var state = animpet?.AnimationState;
        if (state?.SetAnimation(0, PetSkeletonAsset.Attack, false) is { } entry) entry.Complete += onAttackEnd ??= _ => PlayIdle();
    }

    void PlayIdle() => animpet?.AnimationState?.SetAnimation(0, PetSkeletonAsset.Idle, true);
}
