using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// A pet's bullet: it leaves on a curve away from its target, turns ever harder toward it and speeds up in steps,
/// and hurts the first enemy or boss it touches. A target that dies or goes away ends every bullet flying at it.
/// </summary>
public sealed class PetBulletManager : Behaviour
{
    /// <summary>The speed climbs by the base speed every frame and falls back to it once it would reach this.</summary>
    public const float SpeedWrap = 100f;
    /// <summary>How much faster the bullet's turn gets every frame.</summary>
    public const float TurnGain = 0.15f;
    public const float ReturnSeconds = 2f;
    public const float ImpactSeconds = 3f;

    public CircleCollider2D? myCollider;
    public ParticleSystem? bulletParticle;
    public Transform? enemyTarget;
    public float bulletSpeed = 0.5f;
    public float rotateSpeed = 2f;
    public float rotateTranslation;
    public float currentRotate;
    public float acceleration;
    public int damage;
    public bool isShake;
    public bool isMove;
    public int layerHitAttack;
    BaseEnemy? targetEnemy;
    BaseBoss? targetBoss;

    protected override void Awake()
    {
        myCollider ??= GetComponent<CircleCollider2D>();
        bulletParticle ??= GetComponentInChildren<ParticleSystem>();
    }

    /// <summary>
    /// The start angle, a whole number of degrees from <paramref name="random"/> in [lo, lo + 20): for a target to the right
    /// lo is 115 (with <paramref name="direction"/>) or 155, for one to the left or level 55 or 5.
    /// </summary>
    public static float LaunchAngle(bool targetRight, bool direction, int random) =>
        (targetRight ? direction ? 115 : 155 : direction ? 55 : 5) + Math.Clamp(random, 0, 19);

    /// <summary>Launches the bullet at <paramref name="target"/>; <paramref name="shake"/> above 0 shakes the camera on the hit.</summary>
    public void SetDamage(int dame, Transform target, int shake, bool direction, BaseEnemy? enemy = null, BaseBoss? boss = null)
    {
        if (rotateSpeed != 0f)
        {
            bool right = target.Position.X > Transform.Position.X;
            Transform.Rotation = LaunchAngle(right, direction, Rng.Range(0, 20));
        }
        enemyTarget = target;
        targetEnemy = enemy ?? target.GetComponentInParent<BaseEnemy>();
        targetBoss = targetEnemy is null ? boss ?? target.GetComponentInParent<BaseBoss>() : null;
        currentRotate = 0f;
        rotateTranslation = rotateSpeed;
        acceleration = bulletSpeed;
        damage = dame;
        isShake = shake > 0;
        if (myCollider is not null) myCollider.Enabled = true;
        isMove = true;
        bulletParticle?.Play();
    }

    bool TargetGone()
    {
        if (!enemyTarget.IsAlive() || !enemyTarget!.GameObject.ActiveInHierarchy) return true;
        if (targetEnemy is not null) return !targetEnemy.IsAlive() || targetEnemy.state == EnemyState.Dead;
        return !targetBoss.IsAlive() || targetBoss!.currentState == BossState.Dead;
    }

    protected override void Update()
    {
        if (!isMove) return;
        if (TargetGone())
        {
            StopBullet();
            return;
        }
        float dt = Time.DeltaTime;
        var at = Transform.Position;
        var to = enemyTarget!.Position - at;
        float wanted = MathF.Atan2(to.Y, to.X) * (180f / MathF.PI);
        if (rotateSpeed != 0f)
        {
            currentRotate += rotateTranslation;
            rotateTranslation += TurnGain;
            Transform.Rotation = LerpAngle(Transform.Rotation, wanted, Math.Clamp(currentRotate * dt, 0f, 1f));
        }
        else Transform.Rotation = wanted;
        float rad = Transform.Rotation * (MathF.PI / 180f);
        Transform.Position = at + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (acceleration * dt);
        float next = acceleration + bulletSpeed;
        acceleration = next >= SpeedWrap ? bulletSpeed : next;
    }

    static float LerpAngle(float from, float to, float t)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return from + d * t;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isMove) return;
        if (other.CompareTag("Enemy"))
        {
            if (other.GetComponentInParent<BaseEnemy>() is { } enemy)
            {
                Impact();
                enemy.TakeDamage(damage, CharacterHitType.Attack, Transform);
            }
            StopBullet();
        }
        else if (other.CompareTag("Boss"))
        {
            if (other.GetComponentInParent<BaseBoss>() is { } boss)
            {
                Impact();
                boss.TakeDamage(damage, CharacterHitType.None);
            }
            StopBullet();
        }
    }

    void Impact()
    {
        if (isShake && CameraController.Exists()) CameraController.Instance.ShakeCamera(5);
        ShowVFXHit(Transform.Position);
    }

    /// <summary>Ends the flight; the bullet goes back to the pool once its trail has faded.</summary>
    public void StopBullet()
    {
        if (myCollider is not null) myCollider.Enabled = false;
        isMove = false;
        acceleration = bulletSpeed;
        enemyTarget = null;
        targetEnemy = null;
        targetBoss = null;
        bulletParticle?.Stop();
        if (PoolingManager.Exists()) PoolingManager.Instance.DisableObject(GameObject, ReturnSeconds);
    }

    public void ShowVFXHit(Vector2 position) => CharacterController.TakeEffect(NamePrefabPool.BulletImpactBlueVFX, position, ImpactSeconds);
}
