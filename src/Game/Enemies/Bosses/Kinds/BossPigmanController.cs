/*
 * Runs a sword boss whose two blows are single clips with a timed hit box, and whose third skill
 * is a dash spread over several steps. ChaseOwnWay starts the dash only when WallAhead finds
 * enough room, and otherwise moves the rotation on. StartSkill plays the wind-up, DashStart
 * launches the StartSkill2 routine, and that routine moves the boss and waits. DashArrived plays
 * the slam, whose end sets skill3End; the routine then makes the boss hurtable again and ends the
 * attack. CancelSkill has to restore the same flags, because a stopped routine never reaches its
 * last lines.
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
/// The sword boss: a cut and a thrust after walking up to the hero, and, with a wall far enough ahead, a dash to
/// just before it during which it cannot be hurt, a ground slam and a stun.
/// </summary>
public sealed class BossPigmanController : BaseBoss
{
    public const string BossName = "Pigman";
    /// <summary>The dash needs at least this much room before the wall.</summary>
    public const float DashMinRoom = 3f;
    /// <summary>The dash stops this far before the wall.</summary>
    public const float DashStopBeforeWall = 1.2f;

    public BossPigmanVFXController? bossVFXControl;
    public AnimationCurve easeMoveSkill3 = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>
    /// Set by SlamEnd and polled each frame by StartSkill2, which clears it before the move and
    /// again after the wait.
    /// </summary>
    public bool skill3End;
    /// <summary>
    /// A speed in units per second, because the tween is speed based: 6 units at 20 take 0.3
    /// seconds.
    /// </summary>
    public float forceAttackSkill3 = 20f;

    /// <summary>
    /// These six properties store nothing of their own; they read and write the base counters, so a
    /// change through either name shows in both.
    /// </summary>
    public int countSkill1 { get => countAttack1; set => countAttack1 = value; }
    public int currentCountSkill1 { get => currentCountAttack1; set => currentCountAttack1 = value; }
    public int countSkill2 { get => countAttack2; set => countAttack2 = value; }
    public int currentCountSkill2 { get => currentCountAttack2; set => currentCountAttack2 = value; }
    public int countSkill3 { get => countAttack3; set => countAttack3 = value; }
    public int currentCountSkill3 { get => currentCountAttack3; set => currentCountAttack3 = value; }

    /// <summary>
    /// Remembers that the dash turned canHit off, so that CancelSkill gives back only what the dash
    /// took.
    /// </summary>
    bool dashing;
    Action? cutEnd, thrustEnd, dashStart, slamEnd, dashArrived;

    public BossPigmanController()
    {
        countAttack1 = 3;
        countAttack2 = 1;
        countAttack3 = 1;
    }

    /// <summary>
    /// The dash depends on room before the wall, not on reaching the hero, so ChaseOwnWay decides
    /// it instead.
    /// </summary>
    protected override bool IsApproachSkill(BossSkill skill) => skill != BossSkill.Skill3;

    protected override string? IntroLandingSound => "BossPigmanSpotlight";

    public override void SetupStart()
    {
        cutEnd = EndLightAttack;
        thrustEnd = EndLightAttack;
        dashStart = DashStart;
        slamEnd = SlamEnd;
        dashArrived = DashArrived;
        base.SetupStart();
    }

    /// <summary>The wall test: a ray from the front of the body along the facing, against the walls.</summary>
    public RaycastHit2D WallAhead(out float originX)
    {
        float f = movement is { isFacingRight: false } ? -1f : 1f;
        // Without a collider the box has no size, and the ray starts from the boss's own position.
        var b = myCollider?.Bounds ?? new Bounds2D(Transform.Position, Vector2.Zero);
        // With the centre at 10 and a half width of 0.6, the ray starts at 10.6 facing right and
        // at 9.4 facing left.
        originX = b.Center.X + f * b.Extents.X;
        return Physics2D.Raycast(new Vector2(originX, b.Center.Y), new Vector2(f, 0f), float.PositiveInfinity, onlyWallLayer, QueryTriggers.Ignore);
    }

    // The dash is used only with room for it; otherwise the rotation moves on in the same frame.
    protected override bool ChaseOwnWay(BossSkill skill)
    {
        if (skill != BossSkill.Skill3) return false;
        if (currentCountAttack3 < countAttack3)
        {
            var hit = WallAhead(out float originX);
            // From a front at 10.6, a wall at 14 leaves 3.4 and allows the dash, while one at 13
            // leaves 2.4 and refuses it. No wall at all also refuses it.
            if (hit && MathF.Abs(hit.Point.X - originX) >= DashMinRoom)
            {
                // Counted before the attack begins, so with a limit of 1 the next visit falls
                // through to the reset below and picks another skill.
                currentCountAttack3++;
                BeginAttack();
                return true;
            }
        }
        currentCountAttack3 = 0;
        if (isRandomSkill) RandomSkill();
        else bossSkill = BossSkill.Skill1;
        return true;
    }

    protected override void StartSkill(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1:
                PlayOnce(CharacterState.BossPigmanAttack[0], attackSpeed, cutEnd);
                Sound("BossPigmanCutSkill");
                OpenBlow(CharacterState.BossPigmanAttack[0], attackSpeed);
                break;
            case BossSkill.Skill2:
                PlayOnce(CharacterState.BossPigmanAttack[1], attackSpeed, thrustEnd);
                Sound("BossPigmanSwordLightSkill");
                OpenBlow(CharacterState.BossPigmanAttack[1], attackSpeed);
                break;
            default:
                PlayOnce(CharacterState.BossPigmanSkill2_1, 1f, dashStart);
                break;
        }
    }

    // The blade hurts through the middle of the swing.
    void OpenBlow(string clip, float timeScale)
    {
        // A clip of 1 second hurts from 0.35 to 0.7.
        float d = ClipSeconds(clip, timeScale);
        OpenHitBox(0, d * 0.35f, d * 0.35f);
    }

    void DashStart()
    {
        if (!AttackGoesOn) return;
        PlayOnce(CharacterState.BossPigmanSkill2_2, 1f, null);
        RestartRoutine(nameof(StartSkill2));
        Sound("BossPigmanSliceSkill");
    }

    IEnumerator StartSkill2()
    {
        // The boss stays unhurtable through the slam too, since skill3End comes only when that
        // clip ends.
        canHit = false;
        dashing = true;
        float f = movement is { isFacingRight: false } ? -1f : 1f;
        var hit = WallAhead(out _);
        // A wall at 14 gives 12.8 facing right, and one at -14 gives -12.8 facing left. If no wall
        // is found now, the target is where the boss stands.
        float target = hit ? hit.Point.X - DashStopBeforeWall * f : Transform.Position.X;
        // Kept inside the arena's ends, when it has them.
        if (movement is { } m && m.maxPosMoveMap.X > m.minPosMoveMap.X)
        {
            if (target >= m.maxPosMoveMap.X) target = m.maxPosMoveMap.X;
            if (target <= m.minPosMoveMap.X) target = m.minPosMoveMap.X;
        }
        skill3End = false;
        // The sword's hit box stays open for as long as the move should take: 10 units at 20 give
        // 0.5 seconds. The lower limit avoids dividing by zero.
        float seconds = MathF.Abs(target - Transform.Position.X) / MathF.Max(0.01f, forceAttackSkill3);
        OpenHitBox(0, 0f, seconds);
        Transform.DoMoveX(target, forceAttackSkill3).SetSpeedBased().SetEase(easeMoveSkill3).OnComplete(dashArrived);
        while (!skill3End) yield return null;
        movement?.ResetVelocityX();
        skill3End = false;
        dashing = false;
        canHit = true;
        EndHeavyAttack();
    }

    /// <summary>
    /// Runs when the move completes; the slam's own hit box opens 0.1 seconds into the clip and
    /// stays for 0.3.
    /// </summary>
    void DashArrived()
    {
        movement?.ResetVelocityX();
        Shake(1);
        PlayOnce(CharacterState.BossPigmanSkill2_3, 1f, slamEnd);
        OpenHitBox(1, 0.1f, 0.3f);
    }

    void SlamEnd() => skill3End = true;

    protected override void CancelSkill()
    {
        Transform.DoKill();
        StopCoroutine(nameof(StartSkill2));
        // canHit is touched only if a dash was under way, and a dead boss stays unhurtable.
        if (dashing) canHit = currentState != BossState.Dead;
        dashing = false;
        skill3End = false;
        bossVFXControl?.ShowSkill3StartVFX(false);
    }

    public override void SetStatusForDeadPrivate()
    {
        Sound("BossPigmanDie");
        bossVFXControl?.StopAllVFX();
    }

    public override void HandleAnimationStateEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        switch (e.Data.Name)
        {
            case "quake": EventQuakeSpotlight(); break;
            case "fx": EventStartFXSkill3(); break;
            case "attack1": EventAttackSkill2(); break;
        }
    }

    public void EventQuakeSpotlight()
    {
        Shake(1);
        Haptic(HapticType.MediumImpact);
    }

    public void EventAttackSkill2() => Sound("BossPigmanStabSkill");

    public void EventStartFXSkill3()
    {
        bossVFXControl?.ShowSkill3StartVFX(true);
        Sound("BossPigmanBeamSliceSkill");
    }

    [Prefab(BossPrefabs.Folder + BossName)]
    static GameObject Template()
    {
        var root = BossPrefabs.Build<BossPigmanController, BossPigmanVFXController>(
            new BossBody(BossName, new Vector2(1.2f, 2.2f), new Vector2(18f, 5f), new Vector2(0f, 0.8f)),
            new BossStatsInfo { BossName = "ZOMBIE PIGMAN", BossId = 0, Health = 10, Damage = 1, MoveSpeed = 2.2f, AttackSpeed = 1f, RangeAttack = 1.8f },
            out var boss);
        boss.bossVFXControl = root.GetComponent<BossPigmanVFXController>();
        // The order of adding sets the index: 0 serves the cut, the thrust and the dash, 1 the
        // slam.
        boss.hitBoxes.Add(BossHitBox.Create(root, "SwordHit", new Vector2(1.6f, 1.6f), 1.2f, 0f));
        boss.hitBoxes.Add(BossHitBox.Create(root, "SlamHit", new Vector2(3.2f, 1.2f), 0.8f, -0.5f));
        return root;
    }

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry) => BossPrefabs.Register<BossPigmanController>(registry, BossName);
}
