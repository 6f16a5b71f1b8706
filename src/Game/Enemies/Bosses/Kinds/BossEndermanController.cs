using System.Collections;
using System.Numerics;
using Engine;
using Game.Level;
using Engine.Tiled.Building;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;

namespace Game.Enemies.Bosses;

/// <summary>
/// The teleporting boss. Skill1: a claw blow after walking up to the hero. Skill2: vanishes and reappears on the
/// hero three times, striking after each, then returns to where it began. Skill3: out of reach and without a body,
/// it teleports three times about the arena and calls a row of lightning down on the floor after each, then
/// returns and is left stunned.
/// </summary>
public sealed class BossEndermanController : BaseBoss
{
    public BossEndermanVFXController? bossVFXControl;
    public int countToTeleAttack = 3, currentCountToTeleAttack;
    /// <summary>Seconds the boss stays vanished in Skill2.</summary>
    public float delayTimeAppearTele = 1f;
    /// <summary>Where Skill2 and Skill3 began; the boss returns there.</summary>
    public Vector2 posStartTeleSkill;
    public int countToTeleAttackSkill3 = 3, currentCountToTeleAttackSkill3;
    public float delayTimeAppearTeleSkill3 = 1f;
    /// <summary>Seconds between the lightning warnings and the strike.</summary>
    public float delayTimeUseThunderSkill = 1f;
    public List<Vector2> listPosSpawnThunder = new(10);
    readonly List<float> thunderDelays = new(10);
    /// <summary>Corners of the rectangle Skill3 teleports in; its top edge is where the lightning rays start.</summary>
    public Vector2 minPosTeleSkill3, maxPosTeleSkill3;

    /// <summary>The finder's box while the boss hovers over the arena in Skill3: it sees the whole arena.</summary>
    public static readonly Vector2 Skill3FinderSize = new(30f, 15f);
    /// <summary>How long a claw blow hurts, from its keyframe.</summary>
    public const float BlowSeconds = 0.15f;

    Action? endLight, skill2Vanished, skill2Returned, skill2Ended, skill2Appeared, skill2Struck;
    Action? skill3Ended, skill3Cast, skill3Vanished, skill3Returned, skill3Appeared, skill3Struck;
    bool inSkill3;

    public BossEndermanController()
    {
        countAttack1 = 3;
        countAttack2 = 1;
        countAttack3 = 1;
    }

    protected override string? StunStartAnimation => CharacterState.BossEndermanStunStart;

    protected override string? StunEndAnimation => CharacterState.BossEndermanStunEnd;

    protected override string? IntroLandingSound => "BossEndermanTeleportOut";

    protected override bool IntroLandingSoundOverlaps => true;

    // The next idle or walk plays its animation again after a skill.
    protected override void OnAttackBegins() => movement?.SetStun();

    protected override void Awake()
    {
        base.Awake();
        bossVFXControl ??= GetComponent<BossEndermanVFXController>();
        endLight = EndLightAttack;
        skill2Vanished = () => { if (AttackGoesOn) RestartRoutine(nameof(DelayTimeTeleToCharacter)); };
        skill2Returned = ReturnSkill2;
        skill2Ended = EndReturnAttack;
        skill2Appeared = StrikeAfterTeleport;
        skill2Struck = () => { if (AttackGoesOn) TeleSkill2(); };
        skill3Cast = () => { if (AttackGoesOn) TeleSkill3(); };
        skill3Vanished = () => { if (AttackGoesOn) RestartRoutine(nameof(DelayTimeTeleSkill3)); };
        skill3Returned = ReturnSkill3;
        skill3Ended = EndSkill3;
        skill3Appeared = CastLightning;
        skill3Struck = () =>
        {
            if (!AttackGoesOn) return;
            PlayLoop(CharacterState.BossEndermanSkill3_2);
            TeleSkill3();
        };
    }

    protected override void StartSkill(BossSkill skill)
    {
        switch (skill)
        {
            case BossSkill.Skill1:
                PlayOnce(CharacterState.BossEndermanAttack[0], attackSpeed, endLight);
                Sound("BossEndermanChargeAttack1");
                break;
            case BossSkill.Skill2:
                posStartTeleSkill = Transform.Position;
                TeleSkill2();
                break;
            default:
                posStartTeleSkill = Transform.Position;
                PlayOnce(CharacterState.BossEndermanSkill3_1, 1f, skill3Cast);
                break;
        }
    }

    // Skill2 -----------------------------------------------------------------------------------------------

    public void TeleSkill2()
    {
        if (currentCountToTeleAttack < countToTeleAttack)
        {
            currentCountToTeleAttack++;
            PlayOnce(CharacterState.BossEndermanSkill2_1, 1f, skill2Vanished);
            return;
        }
        currentCountToTeleAttack = 0;
        PlayOnce(CharacterState.BossEndermanSkill2_1, 1f, skill2Returned);
        SoundOver("BossEndermanTeleportIn");
    }

    void ReturnSkill2()
    {
        if (!AttackGoesOn) return;
        Transform.Position = posStartTeleSkill;
        PlayOnce(CharacterState.BossEndermanSkill2_2, 1f, skill2Ended);
        SoundOver("BossEndermanTeleportOut");
    }

    IEnumerator DelayTimeTeleToCharacter()
    {
        canHit = false;
        characterAnimationController?.SetOpacity(0f);
        SoundOver("BossEndermanTeleportIn");
        yield return new WaitForSeconds(delayTimeAppearTele);
        characterAnimationController?.SetOpacity(1f);
        if (targetCharacter is not { } hero || !hero.IsAlive() || hero.isDead)
            RestartRoutine(nameof(TeleportOutSkill2));
        else
        {
            StandAt(hero.Transform.Position);
            PlayOnce(CharacterState.BossEndermanSkill2_2, 1f, skill2Appeared);
            SoundOver("BossEndermanTeleportOut");
        }
        canHit = true;
    }

    void StrikeAfterTeleport()
    {
        if (!AttackGoesOn) return;
        if (targetCharacter.IsAlive()) FaceX(targetCharacter!.Transform.Position.X);
        int pick = Runtime.Current.Random.Range(0, CharacterState.BossEndermanAttack.Count);
        PlayOnce(CharacterState.BossEndermanAttack[pick], attackSpeed, skill2Struck);
        Sound(pick == 0 ? "BossEndermanChargeAttack1" : "BossEndermanChargeAttack2");
    }

    /// <summary>The hero is gone in the middle of Skill2: the boss goes back to where the skill began and patrols.</summary>
    IEnumerator TeleportOutSkill2()
    {
        PlayOnce(CharacterState.BossEndermanSkill2_1, 1f, null);
        SoundOver("BossEndermanTeleportIn");
        yield return new WaitForSeconds(Duration(CharacterState.BossEndermanSkill2_1));
        Transform.Position = posStartTeleSkill;
        SoundOver("BossEndermanTeleportOut");
        PlayOnce(CharacterState.BossEndermanSkill2_2, 1f, null);
        yield return new WaitForSeconds(Duration(CharacterState.BossEndermanSkill2_2));
        if (currentState == BossState.Dead) yield break;
        // The skill is over: the next one starts from a full count and a free hand.
        isAttacking = false;
        currentCountToTeleAttack = 0;
        movement?.SetFreezeXPosition(false);
        ChangeState(BossState.Patrol);
        RestartAttackDelay();
    }

    // Skill3 -----------------------------------------------------------------------------------------------

    public void TeleSkill3()
    {
        inSkill3 = true;
        if (currentCountToTeleAttackSkill3 < countToTeleAttackSkill3)
        {
            currentCountToTeleAttackSkill3++;
            bossVFXControl?.ShowLightningBeamVFX(true);
            PlayOnce(CharacterState.BossEndermanSkill2_1, 1f, skill3Vanished);
            return;
        }
        currentCountToTeleAttackSkill3 = 0;
        SoundOver("BossEndermanTeleportIn");
        PlayOnce(CharacterState.BossEndermanSkill2_1, 1f, skill3Returned);
    }

    IEnumerator DelayTimeTeleSkill3()
    {
        canHit = false;
        movement?.SetFreezePosition(true);
        if (myCollider is not null) myCollider.Enabled = false;
        characterAnimationController?.SetOpacity(0f);
        bossFindCharacter?.ChangeSizeCollider(Skill3FinderSize);
        bossVFXControl?.ShowLightningBeamVFX(false);
        SoundOver("BossEndermanTeleportIn");
        yield return new WaitForSeconds(delayTimeAppearTeleSkill3);
        characterAnimationController?.SetOpacity(1f);
        var random = Runtime.Current.Random;
        float x = random.Range(minPosTeleSkill3.X, maxPosTeleSkill3.X);
        float y = random.Range(minPosTeleSkill3.Y, maxPosTeleSkill3.Y);
        Transform.Position = new Vector2(x, y);
        CheckCharacter();
        if (characterTrans is not null) FaceX(characterTrans.Position.X);
        PlayOnce(CharacterState.BossEndermanSkill2_2, 1f, skill3Appeared);
        bossVFXControl?.ShowLightningBeamVFX(true);
        SoundOver("BossEndermanTeleportOut");
    }

    void CastLightning()
    {
        if (!AttackGoesOn) return;
        PlayLoop(CharacterState.BossEndermanSkill3_2);
        RestartRoutine(nameof(DelayTimeUseThunderSkill));
    }

    IEnumerator DelayTimeUseThunderSkill()
    {
        CalculatePosSpawnThunder();
        SpawnWarningThunder();
        yield return new WaitForSeconds(delayTimeUseThunderSkill);
        PlayOnce(CharacterState.BossEndermanSkill3_3, 1f, skill3Struck);
    }

    void ReturnSkill3()
    {
        if (!AttackGoesOn) return;
        bossVFXControl?.ShowLightningBeamVFX(false);
        Transform.Position = posStartTeleSkill;
        PlayOnce(CharacterState.BossEndermanSkill2_2, 1f, skill3Ended);
        SoundOver("BossEndermanTeleportOut");
    }

    void EndSkill3()
    {
        if (!AttackGoesOn) return;
        RestoreBody();
        EndHeavyAttack();
        // The heavy end leaves this boss free to be pushed while it is stunned.
        movement?.SetFreezeXPosition(false);
    }

    /// <summary>
    /// The lightning points of a cast: 8 to 10, evenly from 1 unit left of the teleport rectangle to 1 unit right
    /// of it, each on the first wall below the rectangle's top edge (or on that edge when nothing is below).
    /// </summary>
    public void CalculatePosSpawnThunder()
    {
        listPosSpawnThunder.Clear();
        int n = Runtime.Current.Random.Range(8, 11);
        float step = (maxPosTeleSkill3.X - minPosTeleSkill3.X + 2f) / (n - 1);
        for (int i = 0; i < n; i++)
        {
            float x = minPosTeleSkill3.X - 1f + step * i;
            var from = new Vector2(x, maxPosTeleSkill3.Y);
            var hit = Physics2D.Raycast(from, new Vector2(0f, -1f), 100f, onlyWallLayer, QueryTriggers.Ignore);
            listPosSpawnThunder.Add(new Vector2(x, hit ? hit.Point.Y : maxPosTeleSkill3.Y));
        }
    }

    public void SpawnWarningThunder()
    {
        if (bossVFXControl is null) return;
        foreach (var p in listPosSpawnThunder) bossVFXControl.ShowWarningVFX(p);
    }

    /// <summary>The strike keyframe: every point of the cast is struck, each after its own moment of up to 0.2 s.</summary>
    public void SpawnThunder()
    {
        thunderDelays.Clear();
        var random = Runtime.Current.Random;
        for (int i = 0; i < listPosSpawnThunder.Count; i++) thunderDelays.Add(random.Range(0f, 0.2f));
        RestartRoutine(nameof(DelayTimeShowThunder));
    }

    // One routine strikes every point of the cast when its delay has passed.
    IEnumerator DelayTimeShowThunder()
    {
        float waited = 0f;
        int left = thunderDelays.Count;
        while (left > 0)
        {
            for (int i = 0; i < thunderDelays.Count; i++)
            {
                if (thunderDelays[i] < 0f || thunderDelays[i] > waited) continue;
                thunderDelays[i] = -1f;
                left--;
                Strike(listPosSpawnThunder[i]);
            }
            if (left == 0) yield break;
            yield return null;
            waited += Time.DeltaTime;
        }
    }

    static void Strike(Vector2 at)
    {
        if (!PoolingManager.Exists()) return;
        var pool = PoolingManager.Instance;
        var strike = pool.GetObject(NamePrefabPool.LightningStrike, at);
        if (strike is null) return;
        strike.GetComponent<LightningStrikeController>()?.StartActive();
        pool.DisableObject(strike, 3f);
    }

    // Body back after Skill3: solid, seen by the finder only nearby, hittable.
    void RestoreBody()
    {
        inSkill3 = false;
        bossFindCharacter?.ResetSize();
        canHit = true;
        if (myCollider is not null) myCollider.Enabled = true;
        characterAnimationController?.SetOpacity(1f);
    }

    // Common ------------------------------------------------------------------------------------------------

    protected override void CancelSkill()
    {
        StopCoroutine(nameof(DelayTimeTeleToCharacter));
        StopCoroutine(nameof(DelayTimeTeleSkill3));
        StopCoroutine(nameof(DelayTimeUseThunderSkill));
        StopCoroutine(nameof(TeleportOutSkill2));
        currentCountToTeleAttack = 0;
        currentCountToTeleAttackSkill3 = 0;
        bossVFXControl?.ShowLightningBeamVFX(false);
        if (inSkill3) RestoreBody();
        else
        {
            canHit = currentState != BossState.Dead;
            characterAnimationController?.SetOpacity(1f);
        }
    }

    public override void HandleAnimationStateEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case "fx": bossVFXControl?.ShowSkill3StartVFX(true); break;
            case "fx2": bossVFXControl?.ShowBeamVFX(); break;
            case "attack3": SpawnThunder(); break;
            case "attack1":
                Sound("BossEndermanAttack1");
                OpenHitBox(0, 0f, BlowSeconds);
                break;
            case "attack2":
                Sound("BossEndermanAttack2");
                OpenHitBox(0, 0f, BlowSeconds);
                break;
        }
    }

    public override void SetStatusForDeadPrivate()
    {
        if (myCollider is not null)
        {
            myCollider.Enabled = true;
            myCollider.IsTrigger = false;
        }
        movement?.SetGravityScale(3f);
        Sound("BossPigmanDie");
        bossVFXControl?.StopAllVFX();
    }

    /// <summary>Puts the boss standing where <paramref name="feet"/> are (its node is its body's centre).</summary>
    void StandAt(Vector2 feet)
    {
        float half = myCollider is null ? 0f : myCollider.Size.Y / 2f;
        Transform.Position = feet + new Vector2(0f, half);
    }


    float Duration(string animation) => characterAnimationController?.GetTimeDurationAnimation(animation) is > 0f and var d ? d : MissingAnimationSeconds;

    // Template and map class ------------------------------------------------------------------------------

    public static readonly BossBody Body = new("Enderman", new Vector2(1.1f, 3.3f), new Vector2(22f, 8f), new Vector2(0f, 1f));

    public static BossStatsInfo Stats() => new() { BossName = "ENDERMAN", BossId = 3, Health = 11, Damage = 1, MoveSpeed = 2.5f, AttackSpeed = 1.1f, RangeAttack = 3f };

    [Prefab(BossPrefabs.Folder + "Enderman")]
    static GameObject Template()
    {
        var root = BossPrefabs.Build<BossEndermanController, BossEndermanVFXController>(Body, Stats(), out var boss);
        var vfx = root.GetComponent<BossEndermanVFXController>()!;
        boss.bossVFXControl = vfx;
        vfx.posSpawnVFX = BossPrefabs.Point(root, "PosSpawnVFX", Vector2.Zero);
        // Its long arms reach far ahead.
        boss.hitBoxes.Add(BossHitBox.Create(root, "Claw", new Vector2(2.4f, 1.8f), 1.7f, 0.2f));
        return root;
    }

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry) => BossPrefabs.Register<BossEndermanController>(registry, "Enderman");
}
