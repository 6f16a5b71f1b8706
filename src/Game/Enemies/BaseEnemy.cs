using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// What every regular enemy shares: its state and the way it changes, health with the floating bar, the damage
/// contract the hero, the pet and the hazards hurt it through, the instant kill, the death (cry, haptic, missions,
/// fall and fade), the idle murmur and the two line-of-sight tests. The kinds run the states each frame.
/// </summary>
public abstract class BaseEnemy : Behaviour
{
    const float KnockBack = 7f;
    const float DeathPushX = 16f, DeathPushY = 32f;
    const float DeathGravityScale = 4f;
    const float FadeAfter = 0.5f, DeactivateAfter = 3f;

    public EnemyState state = EnemyState.Patrol;
    public EnemyType type;
    public bool canFly;
    public bool chasePlayer = true;
    public bool attackPlayer;
    public int health = 100;
    public int damage = 10;
    public float chaseRange = 3f;
    public float attackRange = 1.5f;
    public float attackDuration = 0.5f;
    public bool isAttacking;
    public bool isJumpingRandom;
    public CharacterAudioController? characterAudio;
    public HealthBar? healthBarPrefab;
    public Vector2 healthBarOffset;
    public CharacterController? player;
    public EnemyMovement? movement;
    public CharacterAnimationController? animator;
    public HealthBar? healthBar;
    /// <summary>The enemy's own body collider, whose top a stomp is measured against.</summary>
    public Collider2D? myCollider;
    public Rigidbody2D? mRigidBody;
    public float maxHealth;
    public int obstacleMask;
    public EnemyDeathSpawn? spawnItem;
    public string addedAnim = "";
    public int timePlayIdleSound;

    Action<TrackEntry, SkeletonEvent>? onAnimationEvent;

    public bool IsAttacking { get => isAttacking; set => isAttacking = value; }

    public EnemyState currentState => state;

    public EnemyType currentType => type;

    /// <summary>Set-up before the first frame; the kinds run it first in their own.</summary>
    protected override void Start()
    {
        player = GameControlManager.Exists() ? GameControlManager.Instance.playerControl : null;
        movement ??= GetComponent<EnemyMovement>();
        animator ??= GetComponent<CharacterAnimationController>();
        myCollider ??= GetComponent<Collider2D>();
        mRigidBody ??= GetComponent<Rigidbody2D>();
        characterAudio ??= GetComponent<CharacterAudioController>();
        if (movement is not null)
        {
            if (state != EnemyState.Patrol) movement.isStopped = true;
            movement.canFLy = canFly;
        }
        maxHealth = health;
        if (healthBarPrefab is not null && healthBar is null)
        {
            var bar = Instantiate(healthBarPrefab.GameObject, Transform, false);
            healthBar = bar.GetComponent<HealthBar>();
            bar.Transform.LocalPosition += healthBarOffset;
        }
        if (chaseRange <= attackRange) chaseRange = attackRange + 0.5f;
        onAnimationEvent ??= HandleAnimationStateEvent;
        animator?.SetAnimationStateEvent(onAnimationEvent);
        SetNoSound();
        spawnItem ??= GetComponent<EnemyDeathSpawn>();
    }

    protected override void OnDestroy()
    {
        if (onAnimationEvent is not null) animator?.RemoveAnimationStateEvent(onAnimationEvent);
    }

    /// <summary>Leaves the old state, takes the new one and enters it; nothing when it is the current one.</summary>
    public void ChangeState(EnemyState newState)
    {
        if (newState == state) return;
        ExitState(state);
        state = newState;
        EnterState(newState);
    }

    public virtual void Idle()
    {
        if (!isAttacking) animator?.SetAnimation(EnemyAnim.With(EnemyAnim.Idle, addedAnim), true);
    }

    protected virtual void EnterState(EnemyState newState) { }

    protected virtual void ExitState(EnemyState oldState) { }

    protected virtual void HandleAnimationStateEvent(TrackEntry entry, SkeletonEvent e) { }

    /// <summary>True when the first thing a ray to either side finds within <paramref name="distance"/> is the hero, and the hero can be hit.</summary>
    public virtual bool CheckPlayerVisible(float distance)
    {
        var from = Transform.Position;
        if (SeenAlong(from, Vector2.UnitX, distance, out var hero) || SeenAlong(from, -Vector2.UnitX, distance, out hero)) return hero!.isCanHit;
        return false;
    }

    bool SeenAlong(Vector2 from, Vector2 dir, float distance, out CharacterController? hero)
    {
        hero = null;
        var hit = Physics2D.Raycast(from, dir, distance, obstacleMask, QueryTriggers.Ignore);
        if (hit.Collider is null || !hit.Collider.CompareTag("Player")) return false;
        hero = hit.Collider.GetComponentInParent<CharacterController>();
        return hero is not null;
    }

    /// <summary>
    /// Where the hero is looked and aimed at: the middle of his body (his node is at his feet, and a line to the
    /// feet would graze the floor he stands on).
    /// </summary>
    public Vector2 PlayerAimPoint()
    {
        if (player is null) return Transform.Position;
        if (player.myCollider is { Enabled: true } box) return box.Bounds.Center;
        return player.Transform.Position + new Vector2(0f, 0.75f);
    }

    /// <summary>True when something on the obstacle layers lies between the enemy and <paramref name="playerPos"/>.</summary>
    public bool CheckPlayerCover(Vector2 playerPos)
    {
        var from = Transform.Position;
        var delta = playerPos - from;
        float length = delta.Length();
        if (length < 0.00001f) return false;
        return Physics2D.Raycast(from, delta / length, length, obstacleMask, QueryTriggers.Ignore).Collider is not null;
    }

    /// <summary>The direction turned by a random angle within half of <paramref name="degrees"/> either way.</summary>
    public Vector2 GetSpreadVector(Vector2 direction, float degrees)
    {
        float a = Rng.Range(-degrees / 2f, degrees / 2f) * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(direction.X * c - direction.Y * s, direction.X * s + direction.Y * c);
    }

    /// <summary>The top of the enemy's collider less 0.2: a stomp counts when the hero's feet line is not below it.</summary>
    public virtual float PosYMaxCollider()
    {
        var col = myCollider ?? GetComponent<Collider2D>();
        return col is null ? Transform.Position.Y : col.Bounds.Max.Y - 0.2f;
    }

    public void ForceWithDirection(Vector2 direction, float force) => mRigidBody?.AddForce(direction * force, ForceMode2D.Impulse);

    public void ResetVelocity()
    {
        if (mRigidBody is not null) mRigidBody.Velocity = Vector2.Zero;
    }

    /// <summary>(±1 or 0, 1): away from the attacker sideways, always up; (0, 1) without one.</summary>
    public Vector2 PushDirection(Transform? attacker)
    {
        if (!attacker.IsAlive()) return new Vector2(0f, 1f);
        var d = Transform.Position - attacker!.Position;
        if (d.Length() < 0.00001f) return new Vector2(0f, 1f);
        return new Vector2(MathF.Sign(d.X), 1f);
    }

    void KnockBackFrom(Transform? attacker)
    {
        if (!attacker.IsAlive()) return;
        var d = PushDirection(attacker);
        ResetVelocity();
        ForceWithDirection(d, KnockBack);
    }

    /// <summary>The one way to hurt an enemy; a dead one ignores it.</summary>
    public virtual void TakeDamage(int damage, CharacterHitType hitType, Transform? attacker)
    {
        if (state == EnemyState.Dead) return;
        health = Math.Max(0, health - damage);
        if (healthBar is not null) healthBar.healthPercent = maxHealth > 0 ? health / maxHealth : 0f;
        KnockBackFrom(attacker);
        if (health <= 0)
        {
            state = EnemyState.Dead;
            Dead(hitType, attacker);
            spawnItem?.SpawnItemReward(type);
            return;
        }
        if (type == EnemyType.ChickenJokey && maxHealth / 3f == health) addedAnim = EnemyAnim.Second;
        if (state != EnemyState.TakeDamage)
        {
            ExitState(state);
            state = EnemyState.TakeDamage;
            EnterState(EnemyState.TakeDamage);
        }
    }

    /// <summary>Kills at once whatever the health. Two kills in one physics step (queued contacts) count once.</summary>
    public virtual void TakeDamageThenDie(CharacterHitType hitType, Transform? attacker)
    {
        if (state == EnemyState.Dead) return;
        KnockBackFrom(attacker);
        state = EnemyState.Dead;
        Dead(hitType, attacker);
        spawnItem?.SpawnItemReward(type);
    }

    public void Dead(CharacterHitType hitType, Transform? attacker)
    {
        if (state != EnemyState.Dead)
        {
            ExitState(state);
            state = EnemyState.Dead;
            EnterState(EnemyState.Dead);
        }
        if (movement is not null) movement.isStopped = true;
        var d = PushDirection(attacker);
        SetStatusForDead(d, hitType);
        if (myCollider is not null) myCollider.Enabled = false;
        healthBar?.Hide();
        StopMurmur();
        characterAudio?.StopAudioClip();
        if (EnemySounds.Die(type) is { } cry) characterAudio?.ShotAudioClip(cry);
        characterAudio?.SetLoop(false);
        if (VibrationManager.Exists()) VibrationManager.Instance.Vibrate(HapticType.MediumImpact);
        EnemyMissions.ReportDeath(type);
    }

    void SetStatusForDead(Vector2 d, CharacterHitType hitType)
    {
        if (type is EnemyType.Stray or EnemyType.Plains)
        {
            animator?.SetAnimation(EnemyAnim.Die, false);
            ResetVelocity();
            if (mRigidBody is not null) mRigidBody.BodyType = RigidbodyType2D.Kinematic;
        }
        else
        {
            animator?.SetAnimation(EnemyAnim.Die, true);
            ResetVelocity();
            if (mRigidBody is not null)
            {
                mRigidBody.GravityScale = DeathGravityScale;
                mRigidBody.BodyType = RigidbodyType2D.Dynamic;
            }
            ForceWithDirection(new Vector2(hitType == CharacterHitType.Attack ? DeathPushX * d.X : 0f, DeathPushY), 1f);
        }
        animator?.SetSortingLayer("Item");
        animator?.SetOrderLayer(0);
        StopCoroutine(nameof(DeactiveFadeEnemyCoroutine));
        StartCoroutine(nameof(DeactiveFadeEnemyCoroutine), FadeAfter);
        StopCoroutine(nameof(DeactiveEnemyCoroutine));
        StartCoroutine(nameof(DeactiveEnemyCoroutine), DeactivateAfter);
    }

    IEnumerator DeactiveFadeEnemyCoroutine(object? seconds)
    {
        yield return new WaitForSeconds((float)seconds!);
        animator?.SetFadeOpacity(0f);
    }

    IEnumerator DeactiveEnemyCoroutine(object? seconds)
    {
        yield return new WaitForSeconds((float)seconds!);
        GameObject.SetActive(false);
    }

    // The idle murmur: a silent wait of 3 to 5 s, then the kind's clip for 1 or 2 s, again and again until death.
    // Kept as a clock the kinds tick each frame, so the cycle makes no garbage.
    bool murmurOn, murmurPlaying;
    float murmurUntil;

    /// <summary>Silence, then the murmur cycle again.</summary>
    public void SetNoSound()
    {
        characterAudio?.StopAudioClip();
        murmurOn = true;
        murmurPlaying = false;
        murmurUntil = Time.GameTime + Rng.Range(3, 6);
    }

    void StopMurmur()
    {
        murmurOn = false;
        murmurPlaying = false;
    }

    /// <summary>
    /// What every kind does first each frame: finds the hero if the level bound him after this enemy's set-up,
    /// and runs the idle murmur.
    /// </summary>
    protected void FrameStart()
    {
        if (player is null && GameControlManager.Exists()) player = GameControlManager.Instance.playerControl;
        TickIdleSound();
    }

    void TickIdleSound()
    {
        if (!murmurOn || Time.GameTime < murmurUntil) return;
        if (murmurPlaying)
        {
            SetNoSound();
            return;
        }
        timePlayIdleSound = Rng.Range(1, 3);
        if (EnemySounds.Idle(type) is { } clip) characterAudio?.ShotAudioClip(clip);
        characterAudio?.SetLoop(true);
        murmurPlaying = true;
        murmurUntil = Time.GameTime + timePlayIdleSound;
    }

    /// <summary>Within <paramref name="within"/> of a point: in the plane for a flyer, along its axis for a walker or climber.</summary>
    protected bool IsAt(Transform? point, float within)
    {
        if (point is null) return false;
        var me = Transform.Position;
        var at = point.Position;
        if (canFly) return Vector2.Distance(me, at) <= within;
        if (movement is { moveHorizontal: false }) return MathF.Abs(me.Y - at.Y) <= within;
        return MathF.Abs(me.X - at.X) <= within;
    }
}
