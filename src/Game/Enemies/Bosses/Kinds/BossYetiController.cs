/*
 * Runs a boss whose attacks are chains of animation clips: StartSkill plays a clip with a stored
 * callback, and that callback either plays the next clip or ends the attack. The timing inside a
 * clip comes from its animation events, which open the hit box, show the charge and release the
 * snowball. The snowball skill therefore runs on two tracks: the callbacks count and repeat the
 * throws, while the "attack3" event creates the ball. Awake has to run before a skill starts,
 * because it fills the callbacks. The template at the end builds the boss and places its hand
 * points.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Engine.Tiled.Building;
using Engine.Animation;
using Game.Foundation;

namespace Game.Enemies.Bosses;

/// <summary>
/// The snowball boss. Skill1 and Skill2: two blows after walking up to the hero. Skill3: three snowballs thrown
/// from where it stands, each charged up first and aimed just above the hero; then it is left stunned. It waits for
/// its intro in plain sight.
/// </summary>
public sealed class BossYetiController : BaseBoss
{
    public BossYetiVFXController? bossVFXControl;
    /// <summary>
    /// The second field counts throw clips begun in the current run; StartSkill, AfterThrow and
    /// CancelSkill set it back to 0.
    /// </summary>
    public int countSpawnSnowBall = 3, currentCountSpawnSnowBall;
    /// <summary>Impulse of a snowball.</summary>
    public float forceSnowBall = 20f;
    /// <summary>Where the snowballs leave the boss's hands.</summary>
    public Transform? posSpawnSnowBall;

    /// <summary>How far above the hero's feet a snowball is aimed.</summary>
    public const float AimAboveHero = 1f;
    public const float BlowSeconds = 0.16f;

    /// <summary>
    /// Filled once in Awake, so a skill hands over a ready delegate instead of making a new one for
    /// every clip.
    /// </summary>
    Action? charged, thrown, endLight, endHeavy;

    public BossYetiController()
    {
        countAttack1 = 2;
        countAttack2 = 1;
        countAttack3 = 1;
    }

    protected override bool IntroHidden => false;

    protected override bool IsApproachSkill(BossSkill skill) => skill != BossSkill.Skill3;

    protected override void Awake()
    {
        base.Awake();
        // Keeps a controller the template has already wired and searches the node only when the
        // field is null.
        bossVFXControl ??= GetComponent<BossYetiVFXController>();
        charged = ThrowSnowBall;
        endLight = EndLightAttack;
        endHeavy = EndHeavyAttack;
        thrown = AfterThrow;
    }

    protected override void StartSkill(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1:
                PlayOnce(CharacterState.BossYetiAttack[0], attackSpeed, endLight);
                break;
            case BossSkill.Skill2:
                PlayOnce(CharacterState.BossYetiAttack[1], attackSpeed, endLight);
                Sound("BossYetiSkill2");
                break;
            // Any value other than the first two skills starts the snowball run, with the count
            // cleared first so an earlier run can't shorten it.
            default:
                currentCountSpawnSnowBall = 0;
                CheckThrowSnowBallSkill3();
                break;
        }
    }

    /// <summary>One throw: the charge, then the throw itself.</summary>
    public void CheckThrowSnowBallSkill3()
    {
        PlayOnce(CharacterState.BossYetiSkill3_1, 1f, charged);
        Sound("BossYetiSkill3_1");
    }

    void ThrowSnowBall()
    {
        // The callback may arrive when the attack is over; returning here plays no further clip,
        // which breaks the chain.
        if (!AttackGoesOn) return;
        CheckCharacter();
        if (characterTrans is not null) FaceX(characterTrans.Position.X);
        PlayOnce(CharacterState.BossYetiSkill3_2, 1f, thrown);
        // Counts clips, not balls: SpawnSnowBall may return without a ball and the run still moves
        // on.
        currentCountSpawnSnowBall++;
    }

    void AfterThrow()
    {
        if (!AttackGoesOn) return;
        // With countSpawnSnowBall at 3, the counts 1 and 2 lead back to a new charge, and 3 falls
        // through to the closing clip.
        if (currentCountSpawnSnowBall < countSpawnSnowBall)
        {
            CheckThrowSnowBallSkill3();
            return;
        }
        currentCountSpawnSnowBall = 0;
        // The closing clip ends through endHeavy, while the two blows end through endLight.
        PlayOnce(CharacterState.BossYetiSkill3_3, 1f, endHeavy);
    }

    /// <summary>A snowball from the hands: aimed 1 above the hero when it is seen, else straight ahead.</summary>
    public void SpawnSnowBall()
    {
        if (!PoolingManager.Exists()) return;
        // World position, read before the boss turns below, so that turn doesn't move the launch
        // point of this ball.
        var from = (posSpawnSnowBall ?? Transform).Position;
        var ball = PoolingManager.Instance.GetObject(NamePrefabPool.SnowBallBossBullet, from)?.GetComponent<Projectile>();
        if (ball is null) return;
        // The force is handed over here, because AddForceWithDirection below is given a direction
        // only.
        ball.Setup(1, forceSnowBall);
        // Looks for the hero again, since part of the throw clip has played since ThrowSnowBall
        // did so.
        CheckCharacter();
        Vector2 dir;
        if (characterTrans is not null)
        {
            var target = characterTrans.Position + new Vector2(0f, AimAboveHero);
            FaceX(target.X);
            var d = target - from;
            float length = d.Length();
            // Scales the offset to length 1, so distance doesn't change the throw. From (0, 3) to
            // a hero at (4, -1) the target is (4, 0), the offset (4, -3), its length 5 and the
            // result (0.8, -0.6). A length near zero gives a zero vector instead of a division by
            // zero.
            dir = length < 1e-5f ? Vector2.Zero : d / length;
        }
        else dir = new Vector2(movement is null || movement.isFacingRight ? 1f : -1f, 0f);
        ball.AddForceWithDirection(dir);
    }

    /// <summary>
    /// An interrupted skill may never reach the "attack3" event that hides the charge, so the
    /// effect is switched off here too.
    /// </summary>
    protected override void CancelSkill()
    {
        currentCountSpawnSnowBall = 0;
        bossVFXControl?.ShowChangeSnowBallParticle(false);
    }

    /// <summary>
    /// The names must match the events in the skeleton's clips; an event with another name does
    /// nothing here.
    /// </summary>
    public override void HandleAnimationStateEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case "attack1":
                Sound("BossMutantHammerSkill");
                Shake(0);
                OpenHitBox(0, 0f, BlowSeconds);
                break;
            case "attack2":
                Sound("BossMutantHammerSkill2");
                Shake(0);
                OpenHitBox(0, 0f, BlowSeconds);
                break;
            case "fx":
                bossVFXControl?.ShowChangeSnowBallParticle(true);
                Sound("BossYetiSkill3_1_Event1");
                break;
            case "attack3":
                Sound("BossMutantJumpGroundSkill");
                // The charge in the hands disappears just before the flying ball is made, so the
                // two aren't seen together.
                bossVFXControl?.ShowChangeSnowBallParticle(false);
                SpawnSnowBall();
                break;
            case "quake":
                Shake(3);
                Sound("BossMutantGrowl");
                break;
        }
    }

    public override void SetStatusForDeadPrivate()
    {
        Sound("BossYetiDie");
        // Death can come in the middle of a skill, so gravity goes back to its stored value
        // whatever it was at that moment.
        movement?.SetGravityScale(movement.originalGravityScale);
        bossVFXControl?.StopAllVFX();
    }


    // Template and map class ------------------------------------------------------------------------------

    public static readonly BossBody Body = new("Yeti", new Vector2(1.8f, 2.9f), new Vector2(22f, 8f), new Vector2(0f, 1f));

    public static BossStatsInfo Stats() => new() { BossName = "YETI", BossId = 4, Health = 12, Damage = 1, MoveSpeed = 2f, AttackSpeed = 0.9f, RangeAttack = 3.2f };

    [Prefab(BossPrefabs.Folder + "Yeti")]
    static GameObject Template()
    {
        var root = BossPrefabs.Build<BossYetiController, BossYetiVFXController>(Body, Stats(), out var boss);
        var vfx = root.GetComponent<BossYetiVFXController>()!;
        boss.bossVFXControl = vfx;
        // Both points sit on the mirrored visual, over the raised hands, so they follow the boss's facing.
        var visual = root.Transform.Find("Visual") ?? root.Transform;
        boss.posSpawnSnowBall = BossPrefabs.Point(root, "PosSpawnSnowBall", new Vector2(1.3f, 3.2f), visual);
        // The charge has its own point: a ball is launched 0.9 further forward and 0.3 lower than
        // the spot where it grew.
        vfx.posSpawnSnowBall = BossPrefabs.Point(root, "PosChargeSnowBall", new Vector2(0.4f, 3.5f), visual);
        boss.hitBoxes.Add(BossHitBox.Create(root, "Fists", new Vector2(2.2f, 2.2f), 1.6f, -0.2f));
        return root;
    }

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry) => BossPrefabs.Register<BossYetiController>(registry, "Yeti");
}
