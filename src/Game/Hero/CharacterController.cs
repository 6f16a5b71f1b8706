using GameTool;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies.Bosses;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// The hero of a level. No state machine: a set of flags, written by its own steps and by the level's
/// objects, decides how it moves, what it plays and what may hurt it. Set-up and stats, movement, the strike
/// and damage, and invincibility with death and revive live in the partial files beside this one.
/// </summary>
public sealed partial class CharacterController : Behaviour
{
    // References, set by the hero template.
    public Rigidbody2D? myBody;
    public BoxCollider2D? myCollider;
    public BoxCollider2D? onlyWallCollider;
    public Transform? childTrans;
    public CharacterAnimationController? characterAnimation;
    public CharacterVFXController? characterVFXController;
    public CharacterAudioController? characterAudio;
    public CanvasCharacterController? characterCanvas;
    public SkeletonRenderSeparator? skeletonRenderSeparator;
    public Transform? startParrentTrans;
    public CharacterStatsInfo characterStats = new();

    // State flags.
    public bool isDead;
    public bool isWin;
    public bool isJumping;
    public bool isFalling;
    public bool isOnAir;
    public bool isAboveBox;
    public bool isPushObstacle;
    public bool isFacingGround;
    public bool isLimitBoundBoat;
    public bool isCanHit = true;
    public bool isInvulnarable;
    public bool isInvincible;
    public bool isWarningInvincible;
    public bool isFacingRight = true;
    public bool isPushBoat;
    public bool isFlyingGun;
    public bool isMoveInShop;
    public bool isBeingHit;
    public bool isSlidingAir;
    public bool isPushItem;
    public bool pausePlayer;
    public int idSkin;
    public int idWeapon = -1;
    public float originalGravityScale = 3f;
    public bool isCollectBefore;
    public int maxHealth = 3;
    public int currentHealth = 3;
    public float delayTimeInvulnarable = 1.5f;

    // Sensing.
    public bool isGround;
    public bool isFallNearGround;
    public int groundLayer;
    public int obstaclePushLayer;
    public int groundHeadLayer;

    // Running.
    public bool canMove = true;
    public float originalMoveSpeed = 5f;
    public float moveSpeed = 5f;
    public float boostSpeed = 7f;
    public float currentBoostSpeed;
    public float pushBoatSpeed = 10f;
    public float movementSmoothing = 0.2f;
    public float currentMovementSmoothing = 0.2f;
    public bool isGroundFacingPushBox;
    public bool isBlockedInFrontLeft;
    public bool isBlockedInFrontRight;
    public float valueTimeScaleRunAnimWithMoveSpeed = 0.27f;
    public Vector3 velocity;
    public Vector3 targetVelocity;
    public float horizontalMove;
    public float originalSizeScale = 0.4f;
    public bool isIdle;
    public bool isRuning;
    public bool isCheckAnimationMove = true;
    public bool isMovingToGate { get; set; }
    public bool isGroundNearHead;

    // Jumping.
    public bool canJump = true;
    public bool CanJump { get => canJump; set => canJump = value; }
    public float originalJumpForce = 11f;
    public float jumpForce = 11f;
    public bool isJump;
    public bool isPressJump;
    public bool isClickJump;
    public bool waitEndJumpDown;
    public bool isAnimFallOnAir;
    public bool isCanHoldJump = true;
    public bool isHoldJump;
    public float jumpTime = 0.2f;
    public float jumpTimeCounter = 0.2f;
    public bool isCanExtraJump = true;
    public bool isExtraJump;
    public int extraJump = 2;
    public int extraJumpCounter = 2;

    // Striking.
    public CharacterAttackCollider? characterAttackCollider;
    public int originalDamage = 1;
    public int damage = 1;
    public bool canAttack = true;
    public bool isCheckAttack;
    public bool isAttacking;
    public bool isAttackingOnGround;
    public bool isFallWithAttack;
    public int indexAttackCombo { get; set; }

    // Invincibility.
    public float defaultInvincibleTime = 20f;
    public float invincibleTime = 20f;
    public List<Renderer> listSkeletonLeftArm = new();
    public string invincibleReference = HeroSkeletonAsset.InvincibleGlow;

    // Points and companions.
    public Transform? posSpawnSmokeRun;
    public Transform? posSpawnSmokeJump;
    public float timeSpawnSmokeRun = 0.4f;
    public Transform? posPetFollow;
    public BaseBoss? currentBoss;
    public TriggerPushPlayerModeRun? triggerPushPlayer;

    Action<Component, object?>? onPause, onContinue, onShopSkin, onSkill;
    Action<TrackEntry, SkeletonEvent>? onKeyframe;

    protected override void Awake()
    {
        myBody ??= GetComponent<Rigidbody2D>();
        myCollider ??= GetComponent<BoxCollider2D>();
        CacheHandlers();
    }

    protected override void Start()
    {
        onPause = (_, _) => PauseState(true);
        onContinue = (_, _) => ContinuesCharacter();
        onShopSkin = (_, _) => UpdateShopSkin();
        onSkill = (_, p) => { if (p is SkillNameType s) UpdateStatsSkill(s); };
        this.RegisterListener(EventID.PauseCharacter, onPause);
        this.RegisterListener(EventID.ContinuesCharacter, onContinue);
        this.RegisterListener(EventID.UpdateShopSkin, onShopSkin);
        this.RegisterListener(EventID.UpdateSkill, onSkill);
        SetupStats();
        SetupStart();
        onKeyframe = HandleAnimationStateEvent;
        characterAnimation?.SetAnimationStateEvent(onKeyframe);
        if (HeroLevelLinks.IsLevelBoss()) currentBoss = FindObjectOfType<BaseBoss>();
    }

    protected override void OnDestroy()
    {
        if (onPause is not null) this.RemoveListener(EventID.PauseCharacter, onPause);
        if (onContinue is not null) this.RemoveListener(EventID.ContinuesCharacter, onContinue);
        if (onShopSkin is not null) this.RemoveListener(EventID.UpdateShopSkin, onShopSkin);
        if (onSkill is not null) this.RemoveListener(EventID.UpdateSkill, onSkill);
        if (onKeyframe is not null && characterAnimation.IsAlive()) characterAnimation!.RemoveAnimationStateEvent(onKeyframe);
    }

    protected override void Update()
    {
        TickTimers(Time.DeltaTime);
        if (isDead) return;
        FrameStep();
    }

    /// <summary>How far below the bottom of the level's camera limits the hero may fall before the fall kills him.</summary>
    public const float FallOutDepth = 3f;

    protected override void FixedUpdate()
    {
        if (isDead) return;
        // Out of the level at the bottom (a missed ditch with no floor): the fall is a death, not an endless drop.
        if (CameraController.Exists() && CameraController.Instance.TryGetBottom(out float bottom) && Transform.Position.Y < bottom - FallOutDepth)
        {
            Dead(CharacterHitType.None);
            return;
        }
        if (isMovingToGate || pausePlayer) return;
        Move(Time.FixedDeltaTime);
        Jump(Time.FixedDeltaTime);
    }

    // The hero's timed routines run as timers so that a running hero allocates nothing.
    void TickTimers(float dt)
    {
        TickInvulnarable(dt);
        TickInvincible(dt);
        TickSmokeRun(dt);
    }

    /// <summary>Keyframe events of the hero's skeleton; the scripted moves add theirs through <see cref="OnKeyframe"/>.</summary>
    void HandleAnimationStateEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name == "jump_end") EventJumpEndDead();
        OnKeyframe(entry, e);
    }

    partial void OnKeyframe(TrackEntry entry, SkeletonEvent e);

    /// <summary>Shows the speech bubble over the hero.</summary>
    public void ShowBoxChat(float time, string text) => characterCanvas?.ShowBoxChat(time, text);

    void Sound(string name) => characterAudio?.ShotAudioClip(name);

    void SoundNoAdd(string name) => characterAudio?.ShotAudioClipNoAdd(name);

    static void Haptic(HapticType type)
    {
        if (VibrationManager.Exists()) VibrationManager.Instance.Vibrate(type);
    }
}
