using System.Collections;
using System.Numerics;
using Engine;
using Game.Level;
using Engine.Tiled.Building;
using Engine.Animation;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Enemies.Bosses;

/// <summary>
/// The ice boss that runs instead of walking. Skill1: one of two claw blows after running up to the hero. Skill2: a
/// frost breath held for a while. Skill3: three jumps, each landing where the hero stood (inside the arena), then
/// it is left stunned. It waits for its intro visible, curled up.
/// </summary>
public sealed class BossFrostmawController : BaseBoss
{
    public BossFrostmawVFXController? bossVFXControl;
    /// <summary>"attack1" keyframes heard in the current blow: the two claws sound apart.</summary>
    public int attack1EventCount;
    /// <summary>Seconds the frost breath is held.</summary>
    public float timeUseSkill2 = 2f;
    public int countJumpSkill3 = 3, currentCountJumpSkill3;
    /// <summary>Height of a jump.</summary>
    public float forceJumpSkill3 = 10f;
    public float timeJumpSkill3 = 1f;
    /// <summary>Landing point of the current jump.</summary>
    public Vector2 posJump;

    /// <summary>The warning marker of a jump sits this far below the boss's centre, at the landing x.</summary>
    public const float WarningBelow = 1.5f;
    public const float BlowSeconds = 0.16f;
    public const float LandingHurtSeconds = 0.2f;
    /// <summary>Degrees the breath points below straight ahead.</summary>
    public const float BreathTilt = -22f;

    Action? endLight, breathDrawn, crouched, landed, jumpOver, landingDone;

    public BossFrostmawController()
    {
        countAttack1 = 3;
        countAttack2 = 1;
        countAttack3 = 1;
    }

    protected override bool PatrolRuns => true;

    protected override bool ApproachRuns => true;

    protected override string StunLoopAnimation => CharacterState.BossStunDone;

    protected override string? StunEndAnimation => null;

    protected override string IntroAnimation => CharacterState.BossFrostmawSpotlight2;

    protected override bool IntroHidden => false;

    protected override void Awake()
    {
        base.Awake();
        bossVFXControl ??= GetComponent<BossFrostmawVFXController>();
        endLight = EndLightAttack;
        breathDrawn = () =>
        {
            if (!AttackGoesOn) return;
            PlayLoop(CharacterState.BossFrostmawSkill2_loop);
            StopCoroutine(nameof(WaitEndSkill2));
            StartCoroutine(nameof(WaitEndSkill2));
        };
        crouched = () => { if (AttackGoesOn) PlayLoop(CharacterState.BossFrostmawSkill3_2); };
        landed = Land;
        jumpOver = () => { if (AttackGoesOn) JumpSkill3(); };
        landingDone = jumpOver;
    }

    public override void SetupStart()
    {
        base.SetupStart();
        // Waiting for the intro it sits curled up in plain sight.
        if (currentState != BossState.Spotlight) return;
        characterAnimationController?.SetOpacity(1f);
        PlayLoop(CharacterState.BossFrostmawSpotlight1);
    }

    protected override void StartSkill(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1:
            {
                var blows = CharacterState.BossFrostmawAttack;
                var pick = blows[Runtime.Current.Random.Range(0, blows.Count)];
                attack1EventCount = 0;
                PlayOnce(pick, attackSpeed, endLight);
                break;
            }
            case BossSkill.Skill2:
                Skill2();
                break;
            default:
                JumpSkill3();
                break;
        }
    }

    // Skill2: the frost breath ----------------------------------------------------------------------------

    public void Skill2()
    {
        CheckCharacter();
        if (characterTrans is not null) FaceX(characterTrans.Position.X);
        PlayOnce(CharacterState.BossFrostmawSkill2_1, 1f, breathDrawn);
        Sound("BossFrostmawAttack2Roar");
    }

    IEnumerator WaitEndSkill2()
    {
        bossVFXControl?.ShowIceFlameThrowParticle(true);
        yield return new WaitForSeconds(timeUseSkill2);
        PlayOnce(CharacterState.BossFrostmawSkill2_end, 1f, endLight);
        bossVFXControl?.ShowIceFlameThrowParticle(false);
    }

    // Skill3: the jumps --------------------------------------------------------------------------------------

    public void JumpSkill3()
    {
        if (currentCountJumpSkill3 >= countJumpSkill3)
        {
            currentCountJumpSkill3 = 0;
            EndHeavyAttack();
            return;
        }
        currentCountJumpSkill3++;
        posJump = Transform.Position;
        CheckCharacter();
        if (characterTrans is not null) posJump.X = characterTrans.Position.X;
        if (movement is not null && movement.maxPosMoveMap.X > movement.minPosMoveMap.X)
            posJump.X = Math.Clamp(posJump.X, movement.minPosMoveMap.X, movement.maxPosMoveMap.X);
        FaceX(posJump.X);
        movement?.SetGravityScale(0f);
        movement?.ResetVelocity();
        bossVFXControl?.ShowWarningVFX(new Vector2(posJump.X, Transform.Position.Y - WarningBelow));
        PlayOnce(CharacterState.BossFrostmawSkill3_1, 1f, crouched);
    }

    /// <summary>The crouch's keyframe: the boss leaves the ground for <see cref="posJump"/>.</summary>
    public void EventJumpAttack3()
    {
        if (!AttackGoesOn) return;
        Transform.DoKill();
        Transform.DoJump(posJump, forceJumpSkill3, 1, timeJumpSkill3).SetEase(Ease.Linear).OnComplete(landed);
    }

    void Land()
    {
        movement?.ResetVelocity();
        movement?.SetGravityScale(movement.originalGravityScale);
        if (!AttackGoesOn) return;
        PlayOnce(CharacterState.BossFrostmawSkill3_3, 1f, landingDone);
        Attack2AnimEvent();
        Sound("BossFrostmawStompingGround");
        OpenHitBox(1, 0f, LandingHurtSeconds);
    }

    /// <summary>The landing: a ground thump and a hard shake.</summary>
    public void Attack2AnimEvent()
    {
        Sound("BossMutantJumpGroundSkill");
        Shake(2);
    }

    protected override void CancelSkill()
    {
        StopCoroutine(nameof(WaitEndSkill2));
        bossVFXControl?.ShowIceFlameThrowParticle(false);
        currentCountJumpSkill3 = 0;
    }

    public override void HandleAnimationStateEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case "attack1":
                Sound(attack1EventCount == 1 ? "BossFrostmawAttack1_2" : "BossFrostmawAttack1_1");
                Shake(0);
                attack1EventCount++;
                OpenHitBox(0, 0f, BlowSeconds);
                break;
            case "attack2":
                Sound("BossFrostmawAttack2");
                Shake(0);
                OpenHitBox(0, 0f, BlowSeconds);
                break;
            case "spotlight2":
                Shake(3);
                Sound("BossFrostmawSpotlightRoar");
                break;
            case "attack4":
                EventJumpAttack3();
                break;
        }
    }

    public override void SetStatusForDeadPrivate()
    {
        Sound("BossMutantDie");
        Transform.DoKill();
        movement?.SetGravityScale(movement.originalGravityScale);
        bossVFXControl?.StopAllVFX();
    }


    // Template and map class ------------------------------------------------------------------------------

    public static readonly BossBody Body = new("Frostmaw", new Vector2(2.4f, 3.1f), new Vector2(24f, 8f), new Vector2(0f, 1f));

    public static BossStatsInfo Stats() => new() { BossName = "FROSTMAW", BossId = 5, Health = 16, Damage = 1, MoveSpeed = 3f, AttackSpeed = 1f, RangeAttack = 3.4f };

    [Prefab(BossPrefabs.Folder + "Frostmaw")]
    static GameObject Template()
    {
        var root = BossPrefabs.Build<BossFrostmawController, BossFrostmawVFXController>(Body, Stats(), out var boss);
        var vfx = root.GetComponent<BossFrostmawVFXController>()!;
        boss.bossVFXControl = vfx;
        // The mouth is on the mirrored visual, so the breath blows the way the boss faces.
        var visual = root.Transform.Find("Visual") ?? root.Transform;
        vfx.posSnowflake = BossPrefabs.Point(root, "PosSnowflake", new Vector2(1.4f, 2.5f), visual);
        // The breath blows down onto the ground ahead, where the hero stands.
        vfx.posSnowflake.LocalRotation = BreathTilt;
        // Its hops stay inside one screen of the arena.
        boss.forceJumpSkill3 = 6f;
        boss.hitBoxes.Add(BossHitBox.Create(root, "Claws", new Vector2(2.6f, 2.4f), 2f, 0f));
        // The landing of a jump hurts all around the feet.
        boss.hitBoxes.Add(BossHitBox.Create(root, "Landing", new Vector2(4f, 1.2f), 0f, -1.1f));
        return root;
    }

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry) => BossPrefabs.Register<BossFrostmawController>(registry, "Frostmaw");
}
