/*
 * Runs the three attacks of a boss whose base class picks the skill and calls StartSkill. Each
 * attack is a chain of clips: the callback given to PlayOnce starts the next step, while keyframes
 * arriving in HandleAnimationStateEvent add sound, shake and the spikes. The slam fills two
 * position lists, warns along them and later raises spikes from the same lists. The jumps go round
 * JumpSkill3, JumpUp, Landed and AfterLanding until the count is reached. EndLightAttack or
 * EndHeavyAttack hands control back to the base, and CancelSkill undoes the gravity, tween and
 * flags of an attack cut short.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tiled.Building;
using Engine.Tweening;
using Game.Foundation;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>
/// The hammer boss: a hammer blow after walking up to the hero; a slam that raises two warned lines of ground
/// spikes from in front of it to the walls on both sides; three jumps onto the hero that leave it stunned, after
/// which it always starts again with the hammer.
/// </summary>
public sealed class BossMutantController : BaseBoss
{
    public const string BossName = "Mutant";
    /// <summary>A spike line reaches this far when no wall stops it.</summary>
    public const float OpenLineLength = 5f;
    /// <summary>
    /// Warnings and spikes share this gap, so the spikes run along a line at the same pace as their
    /// markers did.
    /// </summary>
    public const float SpikeGap = 0.05f;

    public BossMutantVFXController? bossVFXControl;
    public Transform? startPosSpawnSpike;
    public float distanceTwoSpike = 0.75f;
    /// <summary>
    /// Both lists are refilled at each slam and read live by the warning and spike routines, so
    /// they must not be changed while those are still walking them.
    /// </summary>
    public List<Vector2> listPosSpawnSpike1 = new();
    public List<Vector2> listPosSpawnSpike2 = new();
    public int countJumpSkill3 = 3;
    public int currentCountJumpSkill3;
    public float forceJumpSkill3 = 4f;
    public float timeJumpSkill3 = 1f;

    static readonly WaitForSeconds SpikeWait = new(SpikeGap);

    /// <summary>
    /// Fixed when the crouch starts and used when the boss leaves the ground, so the hero has the
    /// length of the crouch clip to get away from the marker.
    /// </summary>
    Vector2 jumpTarget;
    /// <summary>
    /// True from the start of a slam until its spikes are raised or the skill is cancelled. It lets
    /// the keyframe and the end of the clip both ask for spikes while only the first gets them.
    /// </summary>
    bool spikesPending;
    Action? hammerEnd, slamEnd, jumpStart, jumpUp, landed, afterLanding;

    public BossMutantController()
    {
        countAttack1 = 3;
        countAttack2 = 1;
        countAttack3 = 1;
    }

    protected override string? IntroLandingSound => "BossMutantFallAirSpotlight";

    public override void SetupStart()
    {
        // The callbacks are set before the base setup runs, so they are ready should an attack
        // begin from there; a null one would leave its chain without a next step.
        hammerEnd = EndLightAttack;
        slamEnd = SlamEnd;
        jumpStart = JumpSkill3;
        jumpUp = JumpUp;
        landed = Landed;
        afterLanding = AfterLanding;
        base.SetupStart();
    }

    /// <summary>
    /// Counts as facing right when there is no movement component.
    /// </summary>
    float Facing => movement is { isFacingRight: false } ? -1f : 1f;

    float BodyGravity => movement?.originalGravityScale ?? 1f;

    protected override void StartSkill(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1:
            {
                var clip = CharacterState.BossAttack[0];
                PlayOnce(clip, attackSpeed, hammerEnd);
                SoundOver("BossMutantHammerLight1");
                // The blow hurts only in the middle of the swing: a clip of 1 second opens the hit
                // box at 0.4 and closes it at 0.7. Taking the times from the clip keeps them in
                // step with attackSpeed.
                float d = ClipSeconds(clip, attackSpeed);
                OpenHitBox(0, d * 0.4f, d * 0.3f);
                break;
            }
            case BossSkill.Skill2:
                // The positions must be worked out first, because the warning routines read the
                // lists this fills.
                CalculatePosSpawnSpike();
                SpawnWarningSpikeSkill2();
                spikesPending = true;
                PlayOnce(CharacterState.BossAttack[1], attackSpeed, slamEnd);
                SoundOver("BossMutantHammerLight2");
                break;
            default:
                PlayOnce(CharacterState.BossMutantStartSkill2, 1f, jumpStart);
                Sound("BossMutantStartSkill3");
                break;
        }
    }

    // A slam whose clip carries no spike event still raises its spikes as it ends.
    void SlamEnd()
    {
        if (spikesPending && AttackGoesOn) Attack1AnimEvent();
        EndLightAttack();
    }

    /// <summary>The two spike lines: from the start point towards the facing side and behind it, each up to its wall.</summary>
    public void CalculatePosSpawnSpike()
    {
        var s = startPosSpawnSpike is null ? Transform.Position : startPosSpawnSpike.Position;
        // The lower limit keeps a zero or negative spacing from breaking the divisions below.
        float d = MathF.Max(0.05f, distanceTwoSpike);
        float f = Facing;
        float front = WallDistance(s, f), back = WallDistance(s, -f);
        listPosSpawnSpike1.Clear();
        listPosSpawnSpike2.Clear();
        // The front line includes the start point, so the back line begins at 1 to avoid a double
        // spike there. With a spacing of 0.75 and 5 units each way, the front gets 6 + 1 = 7
        // spikes at 0 to 4.5, and the back gets 6 at 0.75 to 4.5. The 0.6 taken off Y matches the
        // height of the start point in Template, so the two change together.
        int n = (int)(front / d) + 1;
        for (int i = 0; i < n; i++) listPosSpawnSpike1.Add(new Vector2(s.X + f * d * i, s.Y - 0.6f));
        int m = (int)(back / d);
        for (int i = 1; i <= m; i++) listPosSpawnSpike2.Add(new Vector2(s.X - f * d * i, s.Y - 0.6f));
    }

    /// <summary>
    /// The ray has no length limit, so a wall 12 units away gives a line of 12; OpenLineLength
    /// counts only when no wall is hit at all.
    /// </summary>
    float WallDistance(Vector2 from, float dir)
    {
        var hit = Physics2D.Raycast(from, new Vector2(dir, 0f), float.PositiveInfinity, onlyWallLayer, QueryTriggers.Ignore);
        return hit ? MathF.Abs(from.X - hit.Point.X) : OpenLineLength;
    }

    public void SpawnWarningSpikeSkill2()
    {
        StartCoroutine(DelayTimeSpawnWarningSpike(listPosSpawnSpike1));
        StartCoroutine(DelayTimeSpawnWarningSpike(listPosSpawnSpike2));
    }

    IEnumerator DelayTimeSpawnWarningSpike(List<Vector2> line)
    {
        var wait = SpikeWait;
        for (int i = 0; i < line.Count; i++)
        {
            // The first marker shows at once, since the wait comes after it; the marker sits 0.2
            // below its spike position.
            bossVFXControl?.ShowWarningVFX(line[i] - new Vector2(0f, 0.2f));
            yield return wait;
        }
    }

    public void SpawnSpikeSkill2()
    {
        StartCoroutine(DelayTimeSpawnSpike(listPosSpawnSpike1));
        StartCoroutine(DelayTimeSpawnSpike(listPosSpawnSpike2));
    }

    IEnumerator DelayTimeSpawnSpike(List<Vector2> line)
    {
        var wait = SpikeWait;
        for (int i = 0; i < line.Count; i++)
        {
            // Without a pool or a free object this spike is skipped, but the wait still runs and
            // the rest keep their timing.
            if (PoolingManager.Exists() && PoolingManager.Instance.GetObject(NamePrefabPool.SpikeSkillBoss1, line[i]) is { } spike)
                spike.GetComponent<SpikeSkillController>()?.Active();
            yield return wait;
        }
    }

    /// <summary>One jump onto the hero's x.</summary>
    public void JumpSkill3()
    {
        if (!AttackGoesOn) return;
        CheckCharacter();
        // Only X follows the hero; Y stays the boss's own, so it comes down at the height it left.
        // With no hero found it jumps on the spot.
        jumpTarget = Transform.Position;
        if (characterTrans is not null) jumpTarget.X = characterTrans.Position.X;
        currentCountJumpSkill3++;
        FaceX(jumpTarget.X);
        // Gravity is off from the crouch to the landing so that only the tween moves the boss.
        // Landed, CancelSkill and the death handler each put it back.
        movement?.SetGravityScale(0f);
        movement?.ResetVelocity();
        bossVFXControl?.ShowWarningVFX(new Vector2(jumpTarget.X, Transform.Position.Y - 1.5f));
        PlayOnce(CharacterState.BossMutantSkill2_1, 1f, jumpUp);
    }

    void JumpUp()
    {
        if (!AttackGoesOn) return;
        PlayOnce(CharacterState.BossMutantSkill2_2, 1f, null);
        // An older tween is ended first, so that two never pull the transform at once.
        Transform.DoKill();
        Transform.DoJump(jumpTarget, forceJumpSkill3, 1, timeJumpSkill3).SetEase(Ease.Linear).OnComplete(landed);
    }

    void Landed()
    {
        if (!AttackGoesOn) return;
        movement?.ResetVelocity();
        movement?.SetGravityScale(BodyGravity);
        PlayOnce(CharacterState.BossMutantSkill2_3, 1f, afterLanding);
        OpenHitBox(1, 0f, 0.25f);
    }

    void AfterLanding()
    {
        if (!AttackGoesOn) return;
        // The count went up when the jump began, so with a limit of 3 the landings see 1, 2 and 3,
        // and the third ends the skill.
        if (currentCountJumpSkill3 < countJumpSkill3)
        {
            JumpSkill3();
            return;
        }
        currentCountJumpSkill3 = 0;
        // The next skill is set before control goes back to the base, so the rotation restarts at
        // the hammer.
        currentCountAttack3 = 0;
        bossSkill = BossSkill.Skill1;
        EndHeavyAttack();
    }

    protected override void CancelSkill()
    {
        Transform.DoKill();
        movement?.SetGravityScale(BodyGravity);
        currentCountJumpSkill3 = 0;
        // A slam keyframe that still arrives after the cancel now finds nothing to raise.
        spikesPending = false;
    }

    public override void SetStatusForDeadPrivate()
    {
        Sound("BossMutantDie");
        Transform.DoKill();
        movement?.SetGravityScale(BodyGravity);
        bossVFXControl?.StopAllVFX();
    }

    /// <summary>
    /// Only "attack1" changes the attack itself, by raising the spikes; the other names give sound,
    /// shake or haptics, and unknown names are ignored.
    /// </summary>
    public override void HandleAnimationStateEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        switch (e.Data.Name)
        {
            case "attack": AttackAnimEvent(); break;
            case "attack1": Attack1AnimEvent(); break;
            case "attack2": Attack2AnimEvent(); break;
            case "quake": EventQuakeSpotlight(); break;
            case "quake1": EventQuakeSpotlight1(); break;
        }
    }

    public void AttackAnimEvent()
    {
        Sound("BossMutantHammerSkill");
        Shake(0);
    }

    public void Attack1AnimEvent()
    {
        if (!spikesPending || !AttackGoesOn) return;
        spikesPending = false;
        SpawnSpikeSkill2();
        Sound("BossMutantHammerSkill2");
        Shake(0);
    }

    public void Attack2AnimEvent()
    {
        Sound("BossMutantJumpGroundSkill");
        Shake(0);
    }

    public void EventQuakeSpotlight()
    {
        Shake(1);
        Haptic(HapticType.MediumImpact);
    }

    public void EventQuakeSpotlight1()
    {
        Shake(3);
        Sound("BossMutantGrowl");
    }

    [Prefab(BossPrefabs.Folder + BossName)]
    static GameObject Template()
    {
        var box = new Vector2(1.6f, 2.6f);
        var root = BossPrefabs.Build<BossMutantController, BossMutantVFXController>(
            new BossBody(BossName, box, new Vector2(18f, 5f), new Vector2(0f, 0.6f), Mass: 40f),
            new BossStatsInfo { BossName = "MUTANT", BossId = 1, Health = 14, Damage = 1, MoveSpeed = 2f, AttackSpeed = 1f, RangeAttack = 2.2f },
            out var boss);
        boss.bossVFXControl = root.GetComponent<BossMutantVFXController>();
        // The spike lines start in front of the hammer, 0.6 above the floor; the point turns with the boss.
        boss.startPosSpawnSpike = BossPrefabs.Point(root, "SpikeStart", new Vector2(1.4f, 0.6f), root.Transform.Find("Visual"));
        // The order of adding sets the index used by OpenHitBox: 0 is the hammer, 1 the landing.
        boss.hitBoxes.Add(BossHitBox.Create(root, "HammerHit", new Vector2(2f, 2f), 1.4f, -0.2f));
        boss.hitBoxes.Add(BossHitBox.Create(root, "LandingHit", new Vector2(3.4f, 1.2f), 0f, -0.8f));
        return root;
    }

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry) => BossPrefabs.Register<BossMutantController>(registry, BossName);
}
