using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>
/// Base of the level bosses. Holds what they share: the state machine and its per-frame dispatch, the rotation
/// of three skills, health and the damage contract, the stomp grace, the stun, the intro and the death that hands
/// over to the level's win. A boss supplies its skills (<see cref="StartSkill"/>) and the few differences below.
/// </summary>
public abstract partial class BaseBoss : Behaviour
{
    /// <summary>How long a boss waits in place of an animation its skeleton lacks, so a missing clip never stalls it.</summary>
    public const float MissingAnimationSeconds = 0.5f;
    /// <summary>The dead boss's object is removed this long after death (and never before its defeat has run).</summary>
    public const float DestroyDelay = 5f;
    /// <summary>The intro gives up waiting for ground after this long.</summary>
    public const float IntroGroundWaitLimit = 5f;

    public BossStatsInfo bossStatsInfo = new();
    public Rigidbody2D? myBody;
    public BoxCollider2D? myCollider;
    public BossMovement? movement;
    public CharacterAnimationController? characterAnimationController;
    public CharacterAudioController? characterAudioController;
    /// <summary>The boss waits, hidden, for its intro.</summary>
    public bool isCanSpotLight;
    public int maxHealth = 10;
    public int currentHealth = 10;
    /// <summary>False while the boss is out of reach (intro, stomp grace, some skills, death).</summary>
    public bool canHit = true;
    public float delayTimeCanHit = 1f;
    public bool canCheckVisibleCharacter = true;
    public bool canCheckVisibleCharacterOnGround = true;
    public int obstacleLayer;
    public int onlyWallLayer;
    public BossFindCharacterCollider? bossFindCharacter;
    public Transform? characterTrans;
    public CharacterController? targetCharacter;
    /// <summary>The hit flash played over track 0.</summary>
    public string hitReferenceAsset = CharacterState.BossHit;
    public BossState currentState = BossState.Idle;
    public BossState previousState = BossState.Idle;
    public float currentTimeIdle = 1f;
    public float currentTimePatrol = 3f;
    public float delayTimeAttacking = 2f;
    public bool canAttack = true;
    public bool isAttacking;
    public float rangeAttack = 3f;
    public float attackSpeed = 1f;
    public int attackDamage = 1;
    public bool isStun;
    public float timeStun = 3f;
    public bool isRandomSkill;
    public BossSkill bossSkill = BossSkill.Skill1;

    /// <summary>Attacks of each skill per turn, and how many were made this turn.</summary>
    public int countAttack1 = 3, currentCountAttack1;
    public int countAttack2 = 1, currentCountAttack2;
    public int countAttack3 = 1, currentCountAttack3;

    /// <summary>The boss's effects (stun stars, warning markers and its own).</summary>
    public CharacterVFXBase? bossVFX;

    /// <summary>The melee hit boxes the skills open.</summary>
    public List<BossHitBox> hitBoxes = new();

    /// <summary>Kept for designers' wiring; nothing reads it.</summary>
    public bool canChangeState = true;

    bool setUp;
    bool attackDelayRunning;
    bool defeated;
    bool introEnded;
    Action<TrackEntry, SkeletonEvent>? eventHandler;
    readonly List<BossSkill> skillChoice = new(3);

    // Differences between the bosses -----------------------------------------------------------------

    /// <summary>After a turn of Skill1 its count is drawn again, 1 or 2.</summary>
    protected virtual bool RerollSkill1Count => true;

    /// <summary>The boss walks up to the hero for this skill (else it attacks from where it is).</summary>
    protected virtual bool IsApproachSkill(BossSkill skill) => skill == BossSkill.Skill1;

    protected virtual bool ApproachRuns => false;

    /// <summary>False for a boss that hovers in place while patrolling.</summary>
    protected virtual bool PatrolMoves => true;

    protected virtual bool PatrolRuns => false;

    /// <summary>False for a boss that never holds its x still (it moves only by tweens).</summary>
    protected virtual bool FreezesX => true;

    protected virtual string? StunStartAnimation => null;

    protected virtual string StunLoopAnimation => CharacterState.BossStun;

    /// <summary>Played once when the stun time is over; null: back to patrol at once.</summary>
    protected virtual string? StunEndAnimation => CharacterState.BossStunDone;

    protected virtual string StunSound => "BossStun";

    protected virtual string IntroAnimation => CharacterState.BossSpotlight;

    /// <summary>The boss is invisible until its intro.</summary>
    protected virtual bool IntroHidden => true;

    protected virtual bool IntroWaitsForGround => true;

    /// <summary>Played as the boss lands in its intro; null for none.</summary>
    protected virtual string? IntroLandingSound => null;

    protected virtual bool IntroLandingSoundOverlaps => false;

    /// <summary>Starts the skill in <paramref name="skill"/>; it ends in <see cref="EndLightAttack"/>, <see cref="EndHeavyAttack"/> or <see cref="EndReturnAttack"/>.</summary>
    protected abstract void StartSkill(BossSkill skill);

    /// <summary>A stun or death cuts the skill in progress: stop its tweens, routines and objects. Its end never runs.</summary>
    protected virtual void CancelSkill() { }

    // Set-up ------------------------------------------------------------------------------------------

    protected override void Start()
    {
        if (setUp) return;
        setUp = true;
        SetupStart();
    }

    public virtual void SetupStart()
    {
        targetCharacter = LevelController.Exists() ? LevelController.Instance.characterController : FindObjectOfType<CharacterController>();
        maxHealth = currentHealth = Math.Max(1, bossStatsInfo.Health);
        if (movement is not null)
        {
            movement.moveSpeed = bossStatsInfo.MoveSpeed;
            // The arena's ends come from the level when the boss was not given its own.
            if (movement.minPosMoveMap == movement.maxPosMoveMap && LevelController.Exists())
            {
                var level = LevelController.Instance;
                movement.minPosMoveMap = Vector2.Min(level.minRangeMoveMap, level.maxRangeMoveMap);
                movement.maxPosMoveMap = Vector2.Max(level.minRangeMoveMap, level.maxRangeMoveMap);
            }
        }
        attackDamage = bossStatsInfo.Damage;
        rangeAttack = bossStatsInfo.RangeAttack;
        attackSpeed = bossStatsInfo.AttackSpeed;
        eventHandler ??= HandleAnimationStateEvent;
        characterAnimationController?.SetAnimationStateEvent(eventHandler);
        CheckSpotLight();
    }

    protected override void OnDestroy()
    {
        if (eventHandler is not null) characterAnimationController?.RemoveAnimationStateEvent(eventHandler);
    }

    // State machine -------------------------------------------------------------------------------------

    public void ChangeState(BossState newState)
    {
        if (newState == currentState || currentState == BossState.Dead) return;
        previousState = currentState;
        ExitState(currentState);
        currentState = newState;
        EnterState(newState);
    }

    public virtual void EnterState(BossState newState) { }

    public virtual void ExitState(BossState oldState) { }

    protected override void Update()
    {
        switch (currentState)
        {
            case BossState.Idle: Idling(); break;
            case BossState.Patrol: Patrolling(); break;
            case BossState.Chase: Chasing(); break;
            case BossState.Attack: Attacking(); break;
            case BossState.Wait: Wating(); break;
            case BossState.Stun: Stunning(); break;
        }
    }

    public bool IsDead => currentState == BossState.Dead;

    /// <summary>An attack is running and its next step may go on (not cut short by a stun or death).</summary>
    protected bool AttackGoesOn => isAttacking && currentState != BossState.Dead;

    protected void FreezeX(bool freeze) => movement?.SetFreezeXPosition(freeze && FreezesX);

    protected float Random(float min, float max) => Runtime.Current.Random.Range(min, max);

    // Sight ---------------------------------------------------------------------------------------------------

    public void CheckCharacter()
    {
        Transform? seen = null;
        if ((!canCheckVisibleCharacterOnGround || movement is null || movement.isGound)
            && bossFindCharacter?.characterTrans is { } hero && hero.IsAlive() && CheckCharacterVisible(hero))
            seen = hero;
        characterTrans = seen;
    }

    /// <summary>Nothing of the obstacle layers lies between the boss and the hero's body.</summary>
    public bool CheckCharacterVisible(Transform hero)
    {
        if (!canCheckVisibleCharacter) return true;
        var from = Transform.Position;
        var to = hero.Position + new Vector2(0f, HeroAimHeight);
        var d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return true;
        return !Physics2D.Raycast(from, d / length, length, obstacleLayer, QueryTriggers.Ignore);
    }

    /// <summary>The hero's node is at its feet; sight and aim go to its body.</summary>
    public const float HeroAimHeight = 0.75f;

    // Common states ------------------------------------------------------------------------------------------

    public virtual void Idling()
    {
        movement?.Idle();
        currentTimeIdle -= Time.DeltaTime;
        if (currentTimeIdle <= 0f)
        {
            currentTimeIdle = Random(1f, 3f);
            movement?.SetFreezeXPosition(false);
            ChangeState(BossState.Patrol);
        }
        CheckCharacter();
    }

    public virtual void Patrolling()
    {
        currentTimePatrol -= Time.DeltaTime;
        if (currentTimePatrol <= 0f)
        {
            currentTimePatrol = Random(3f, 10f);
            FreezeX(true);
            ChangeState(BossState.Idle);
        }
        if (PatrolMoves && movement is not null)
        {
            movement.MoveDirection(PatrolRuns);
            if (movement.isWall) movement.ChangeDirection();
        }
        CheckCharacter();
        if (characterTrans is not null)
        {
            movement?.SetFreezeXPosition(false);
            OnChaseSeen();
            ChangeState(BossState.Chase);
        }
    }

    /// <summary>Runs as patrol turns into chase.</summary>
    protected virtual void OnChaseSeen() { }

    public virtual void Chasing()
    {
        CheckCharacter();
        if (characterTrans is null)
        {
            ChangeState(previousState);
            return;
        }
        if (ChaseOwnWay(bossSkill)) return;
        ref int count = ref CountOf(bossSkill);
        ref int current = ref CurrentCountOf(bossSkill);
        if (current >= count)
        {
            current = 0;
            if (bossSkill == BossSkill.Skill1 && RerollSkill1Count) countAttack1 = Runtime.Current.Random.Range(1, 3);
            NextSkill();
            return;
        }
        if (IsApproachSkill(bossSkill) && movement is not null)
        {
            movement.MoveToTargetWithFacing(characterTrans, ApproachRuns);
            if (MathF.Abs(characterTrans.Position.X - Transform.Position.X) > rangeAttack) return;
        }
        current++;
        BeginAttack();
    }

    /// <summary>A boss that chases for a skill in its own way does it here (the hero is in sight); true when it did.</summary>
    protected virtual bool ChaseOwnWay(BossSkill skill) => false;

    /// <summary>Chase turns into attack: the count is taken, x held.</summary>
    protected void BeginAttack()
    {
        FreezeX(true);
        OnAttackBegins();
        ChangeState(BossState.Attack);
    }

    protected virtual void OnAttackBegins() { }

    /// <summary>The next skill of the rotation: a random other one, or the next in order.</summary>
    protected void NextSkill()
    {
        if (isRandomSkill) RandomSkill();
        else bossSkill = bossSkill == BossSkill.Skill3 ? BossSkill.Skill1 : bossSkill + 1;
    }

    public void RandomSkill()
    {
        skillChoice.Clear();
        for (var s = BossSkill.Skill1; s <= BossSkill.Skill3; s++)
            if (s != bossSkill) skillChoice.Add(s);
        bossSkill = skillChoice[Runtime.Current.Random.Range(0, skillChoice.Count)];
    }

    public ref int CountOf(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1: return ref countAttack1;
            case BossSkill.Skill2: return ref countAttack2;
            default: return ref countAttack3;
        }
    }

    public ref int CurrentCountOf(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1: return ref currentCountAttack1;
            case BossSkill.Skill2: return ref currentCountAttack2;
            default: return ref currentCountAttack3;
        }
    }

    public virtual void Attacking()
    {
        if (canAttack)
        {
            canAttack = false;
            isAttacking = true;
            movement?.ResetVelocityX();
            StartSkill(bossSkill);
        }
        if (!isAttacking && currentState == BossState.Attack)
        {
            CheckCharacter();
            if (characterTrans is null)
            {
                movement?.SetFreezeXPosition(false);
                ChangeState(BossState.Patrol);
            }
        }
    }

    /// <summary>A light blow is over: wait, then the next attack may come.</summary>
    protected void EndLightAttack()
    {
        if (!AttackGoesOn) return;
        isAttacking = false;
        EndFreeze();
        ChangeState(BossState.Wait);
        RestartAttackDelay();
    }

    /// <summary>A heavy skill is over: the boss is left stunned.</summary>
    protected void EndHeavyAttack()
    {
        if (!AttackGoesOn) return;
        isAttacking = false;
        EndFreeze();
        ChangeState(BossState.Stun);
        RestartAttackDelay();
    }

    /// <summary>A skill that ends where it began: back to patrol.</summary>
    protected void EndReturnAttack()
    {
        if (!AttackGoesOn) return;
        isAttacking = false;
        EndFreeze();
        RestartAttackDelay();
        ChangeState(BossState.Patrol);
    }

    void EndFreeze() => movement?.SetFreezeXPosition(FreezesX);

    protected void RestartAttackDelay() => RestartRoutine(nameof(DelayTimeBeforeAttack));

    WaitForSeconds? attackWait, stunWait;

    /// <summary>A wait of <paramref name="seconds"/>, kept in <paramref name="cache"/> while the time stays the same (routines start often).</summary>
    protected static WaitForSeconds Wait(ref WaitForSeconds? cache, float seconds)
    {
        if (cache is null || cache.Seconds != seconds) cache = new WaitForSeconds(seconds);
        return cache;
    }

    /// <summary>Starts the routine <paramref name="name"/> afresh, stopping a running copy first.</summary>
    protected void RestartRoutine(string name)
    {
        StopCoroutine(name);
        StartCoroutine(name);
    }

    /// <summary>Turns the boss towards <paramref name="x"/> (right when it is at or beyond the boss's x).</summary>
    protected void FaceX(float x) => movement?.SetFlip(x >= Transform.Position.X);

    IEnumerator DelayTimeBeforeAttack()
    {
        attackDelayRunning = true;
        yield return Wait(ref attackWait, delayTimeAttacking);
        attackDelayRunning = false;
        canAttack = true;
    }

    public virtual void Wating()
    {
        movement?.Idle();
        if (!canAttack) return;
        movement?.SetFreezeXPosition(false);
        ChangeState(BossState.Patrol);
    }

    // Stun -------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Stops the attack in progress and stuns the boss. The cut attack's end never runs, so the attack delay is
    /// armed here: the boss attacks again after the stun.
    /// </summary>
    public virtual void Stun()
    {
        if (currentState is BossState.Dead or BossState.Spotlight) return;
        bool wasAttacking = isAttacking;
        isAttacking = false;
        if (wasAttacking) CancelSkill();
        CloseHitBoxes();
        movement?.SetFreezeXPosition(true);
        if (!canAttack && !attackDelayRunning) RestartAttackDelay();
        ChangeState(BossState.Stun);
    }

    public virtual void Stunning()
    {
        if (isStun) return;
        isStun = true;
        movement?.SetStun();
        if (StunStartAnimation is { } start) PlayOnce(start, 1f, PlayStunLoop);
        else PlayStunLoop();
        RestartRoutine(nameof(WaitStunDone));
        characterAudioController?.ShotAudioClip(StunSound);
        bossVFX?.ShowStunedVFX(true);
    }

    void PlayStunLoop()
    {
        if (currentState == BossState.Stun && isStun) PlayLoop(StunLoopAnimation);
    }

    protected virtual IEnumerator WaitStunDone()
    {
        yield return Wait(ref stunWait, timeStun);
        bossVFX?.ShowStunedVFX(false);
        if (StunEndAnimation is { } end) PlayOnce(end, 1f, StunOver);
        else StunOver();
    }

    /// <summary>The stun is over: back to patrol.</summary>
    protected void StunOver()
    {
        if (currentState != BossState.Stun) return;
        isStun = false;
        movement?.SetFreezeXPosition(false);
        ChangeState(BossState.Patrol);
    }

    // Animation ------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Plays <paramref name="name"/> once and runs <paramref name="onEnd"/> at its end. A clip the skeleton lacks
    /// ends after <see cref="MissingAnimationSeconds"/> instead, so no state waits for a completion that never comes.
    /// </summary>
    protected void PlayOnce(string name, float timeScale, Action? onEnd)
    {
        var entry = characterAnimationController?.SetAnimationWithLoopCount(name, false, timeScale, onEnd);
        if (entry is null && onEnd is not null) StartCoroutine(MissingAnimationEnd(onEnd));
    }

    /// <summary>How long <paramref name="name"/> plays at <paramref name="timeScale"/>; the missing-clip wait when the skeleton lacks it.</summary>
    protected float ClipSeconds(string name, float timeScale = 1f)
    {
        float d = characterAnimationController?.GetTimeDurationAnimation(name) ?? 0f;
        if (d <= 0f) return MissingAnimationSeconds;
        return timeScale > 0f ? d / timeScale : d;
    }

    protected void PlayLoop(string name, float timeScale = 1f) => characterAnimationController?.SetAnimationWithLoopCount(name, true, timeScale);

    static readonly WaitForSeconds MissingAnimationWait = new(MissingAnimationSeconds);

    IEnumerator MissingAnimationEnd(Action onEnd)
    {
        yield return MissingAnimationWait;
        onEnd();
    }

    public virtual void HandleAnimationStateEvent(TrackEntry trackEntry, SkeletonEvent e) { }

    /// <summary>Left for designers' wiring; the rotation lives in <see cref="Chasing"/>.</summary>
    public virtual void CheckCountSkill() { }

    // Hit boxes ----------------------------------------------------------------------------------------------------------

    /// <summary>Opens hit box <paramref name="index"/> after <paramref name="delay"/> for <paramref name="seconds"/>, on the side the boss faces.</summary>
    protected void OpenHitBox(int index, float delay, float seconds)
    {
        if (index < 0 || index >= hitBoxes.Count || !hitBoxes[index].IsAlive()) return;
        hitBoxes[index].Open(movement?.isFacingRight ?? true, delay, seconds);
    }

    protected void CloseHitBoxes()
    {
        foreach (var box in hitBoxes)
            if (box.IsAlive()) box.Close();
    }

    // Sound and feel --------------------------------------------------------------------------------------------------------

    protected void Sound(string name) => characterAudioController?.ShotAudioClip(name);

    protected void SoundOver(string name) => characterAudioController?.ShotAudioClipNoAdd(name);

    protected static void Shake(int preset)
    {
        if (CameraController.Exists()) CameraController.Instance.ShakeCamera(preset);
    }

    protected static void Haptic(HapticType type)
    {
        if (VibrationManager.Exists()) VibrationManager.Instance.Vibrate(type);
    }

    // Outside contract ---------------------------------------------------------------------------------------------------------

    /// <summary>Health left as a fraction of the full health, 0 to 1.</summary>
    public virtual float GetBossHeath() => maxHealth <= 0 ? 0f : Math.Clamp((float)currentHealth / maxHealth, 0f, 1f);

    /// <summary>The top edge of the body's box, the line a stomp must come from.</summary>
    public virtual float PosYMaxCollider()
    {
        Collider2D? col = myCollider ?? GetComponent<Collider2D>();
        return col is null ? Transform.Position.Y : col.Bounds.Max.Y;
    }

    public bool IsCanHit() => canHit;

    public void SetMaxHealth(int value)
    {
        maxHealth = value;
        currentHealth = value;
    }

    public void SetMoveSpeed(float value)
    {
        if (movement is not null) movement.moveSpeed = value;
    }

    public void SetAttackSpeed(float value) => attackSpeed = value;

    public void SetRangeCanAttack(float value) => rangeAttack = value;

    public void SetDamage(int value) => attackDamage = value;

    public void SetCanChangeState(bool value) => canChangeState = value;
}
