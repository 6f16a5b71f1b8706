/*
 * Plays two scenes in turn, with idStory counting how many have begun. ShowStory raises it and
 * starts the Story1 or Story2 coroutine once the hero is ready; animation and tween callbacks then
 * drive the actors. Each scene ends in its own method, OnCinematicFinish or OnCinematicFinish2,
 * reached from a cinematic's event or from the skip path. The skip path first brings the actors to
 * their end state and then calls the same method, and the story1Ended and story2Ended flags make
 * the second arrival harmless.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Level;

/// <summary>
/// The hammer boss level's two stories, on the first play only. Story 1 (the hero walks into the zone): the brute
/// smashes two villagers away, and the fight then starts without the boss's intro. Story 2 (after the win): a third
/// villager thanks the hero and the camera shows the way on. Each may be skipped once behind the skip circle.
/// </summary>
public sealed class IngameBoss2StoryController : IngameStoryBase
{
    public const int SkillAfterLoops = 3;

    public StoryBoxChat? boxChatAnimator;
    public SkeletonAnimation? bossSkeleton;
    public SkeletonAnimation? vilage1Animation, vilage2Animation, vilage3Animation;
    public Transform? village1Trans, village2Trans, village3Trans;
    public StoryBoxChat? boxChatVillage3;
    public CharacterAudioController? audioControl;
    public BaseBoss? bossControl;
    public ColliderSpotlightBoss? colliderSpotlightBoss;
    public CameraCinematic? cinematic2;
    public GameObject? triggerZoom, triggerInfluence;
    public StorySkipCircle? blackObject;

    /// <summary>
    /// Index of the next swing in the shared attack combo. The two villagers start at 0 and 1 so
    /// that they don't swing in step.
    /// </summary>
    public int idAttackVillage1;
    public int idAttackVillage2 = 1;
    public bool stopVillage1, stopVillage2;
    /// <summary>
    /// 0 before any story, 1 once story 1 has begun, 2 once story 2 has begun. The finish methods
    /// check it so that a cinematic's event can only end its own story.
    /// </summary>
    public int idStory;

    StorySkip? skip;
    int bossLoops;
    bool story1Ended, story2Ended, skillStarted;

    public StorySkip? Skip => skip;

    public bool Story1Ended => story1Ended;

    public bool Story2Ended => story2Ended;

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider2D>() ?? LevelPieces.Trigger(GameObject, LevelPieces.MapSize(this, new Vector2(1f, 6f)));
        colliderSpotlightBoss ??= FindArena();
        bossControl ??= colliderSpotlightBoss?.bossControl;
        // The story boss stands where the real one will, on the villagers' ground.
        var bossAt = bossControl?.Transform.Position ?? Transform.Position + new Vector2(12f, 0f);
        // Only the height comes from the villager's marker; the horizontal place stays the real
        // boss's, which may be waiting at another height.
        if (village1Trans is not null) bossAt.Y = village1Trans.Position.Y;
        bossSkeleton ??= StoryActor.Create(Transform, "StoryBoss", StoryActor.StoryMutant, bossAt, "Character", 4);
        StoryActor.Face(bossSkeleton, false);
        vilage1Animation ??= StoryActor.Create(Transform, "Villager1", StoryActor.Villager, village1Trans?.Position ?? bossAt - new Vector2(4f, 0f));
        vilage2Animation ??= StoryActor.Create(Transform, "Villager2", StoryActor.Villager, village2Trans?.Position ?? bossAt - new Vector2(2.5f, 0f));
        vilage3Animation ??= StoryActor.Create(Transform, "Villager3", StoryActor.Villager, village3Trans?.Position ?? bossAt + new Vector2(6f, 0f));
        boxChatAnimator ??= StoryBoxChat.Create(Transform, "BoxChat");
        // Without a box of its own the third villager shares the first one, which is moved to it
        // when it speaks.
        boxChatVillage3 ??= boxChatAnimator;
        blackObject ??= StorySkipCircle.Create(Transform);
    }

    static ColliderSpotlightBoss? FindArena()
    {
        if (!LevelController.Exists()) return null;
        var zones = LevelController.Instance.GetComponentsInChildren<ColliderSpotlightBoss>(true);
        return zones.Length > 0 ? zones[0] : null;
    }

    protected override void Start()
    {
        // A level below the highest unlocked one has been passed already. Deactivating the object
        // also makes ShowStoryAfterBossWin find no active story, so neither scene shows.
        if (GameData.I is { } data && GameData.IsInstanceValid() && data.CurrentLevel < data.LevelUnlocked)
        {
            GameObject.SetActive(false);
            return;
        }
        characterController = LevelHero();
        cinematic ??= NewCinematic();
        cinematic2 ??= NewCinematic();
        if (cinematic is not null)
        {
            if (cinematic.Targets.Count == 0 && bossSkeleton is not null) cinematic.AddTarget(bossSkeleton.Transform, 5.2f, 1f).Offset = new Vector2(-2f, 1f);
            cinematic.CinematicFinished += OnCinematicFinish;
        }
        if (cinematic2 is not null)
        {
            // The second cinematic looks at the level's completion gate. Without a gate or a
            // preset target its list stays empty, and story 2 ends without a camera move.
            var way = LevelController.Exists() ? LevelController.Instance.gateCompleteController?.Transform : null;
            if (cinematic2.Targets.Count == 0 && way is not null) cinematic2.AddTarget(way, 1.5f, 1.2f);
            cinematic2.CinematicFinished += OnCinematicFinish2;
        }
        StoryActor.Dress(vilage1Animation!, 18, StoryActor.LookRandom.Next(10));
        StoryActor.Dress(vilage2Animation!, 26, StoryActor.LookRandom.Next(10));
        StoryActor.Dress(vilage3Animation!, 5, -1);
        // StoryActor.Create leaves its actors hidden, so story 1's three are shown now, before the
        // hero arrives. The third villager stays hidden until Story2.
        bossSkeleton!.GameObject.SetActive(true);
        vilage1Animation!.GameObject.SetActive(true);
        vilage2Animation!.GameObject.SetActive(true);
        StoryActor.Face(vilage1Animation, true);
        StoryActor.Face(vilage2Animation, true);
        // Sounds and the camera shake follow events inside the boss's animations, which keeps them
        // on the hit frames without timers.
        if (bossSkeleton.AnimationState is { } state) state.Event += OnBossEvent;
        skip = new StorySkip(this, SkipStory);
        skip.Register();
    }

    protected override void OnDestroy()
    {
        if (cinematic is not null) cinematic.CinematicFinished -= OnCinematicFinish;
        if (cinematic2 is not null) cinematic2.CinematicFinished -= OnCinematicFinish2;
    }

    void OnBossEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (!AudioManager.Exists()) return;
        if (e.Data.Name == "attack") StoryAudio.Play("BossMutantHammerSkill");
        else if (e.Data.Name == "attack2")
        {
            StoryAudio.Play("BossMutantJumpGroundSkill");
            if (CameraController.Exists()) CameraController.Instance.ShakeCamera(0);
        }
    }

    protected override void Update() => StoryHud.CheckStoryKey();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The zone can start only story 1. Story 2 comes from the level, which calls ShowStory
        // after the boss win.
        if (idStory == 0 && other.CompareTag("Player")) ShowStory();
    }

    /// <summary>Story 1 the first time (the zone), story 2 the second (after the boss win).</summary>
    public override void ShowStory()
    {
        if (idStory >= 2) return;
        if (boxCollider is not null) boxCollider.Enabled = false;
        StoryHud.HideControl();
        // The old value picks the scene and the field moves on: the first call gets 0, runs Story1
        // and leaves 1; the second gets 1, runs Story2 and leaves 2.
        int story = idStory++;
        Action next = story == 0 ? () => StartCoroutine(Story1()) : () => StartCoroutine(Story2());
        if (characterController is { } hero) hero.CheckShowStory(next);
        else next();
    }

    // ---- story 1: the brute and the villagers ----

    IEnumerator Story1()
    {
        yield return new WaitForSeconds(1f);
        skip?.Arm();
        StoryHud.ShowSkipButton(true);
        characterController?.Flip(1f);
        // Each finished attack loop counts once, and the third starts SkillScene. skillStarted and
        // story1Ended stop late callbacks from starting it again or sounding after the end.
        MixSkinManager.SetAnimation(bossSkeleton!, CharacterState.BossAttack[0], true, 1f, _ =>
        {
            if (skillStarted || story1Ended) return;
            StoryAudio.Play("BossMutantHammerLight1");
            if (++bossLoops >= SkillAfterLoops) SkillScene();
        });
        VillagerAttack(vilage1Animation!, true);
        // The short gap, like the different starting swings, keeps the villagers from moving as
        // one.
        yield return new WaitForSeconds(0.1f);
        VillagerAttack(vilage2Animation!, false);
        if (cinematic is { Targets.Count: > 0 }) cinematic.Play();
    }

    void VillagerAttack(SkeletonAnimation v, bool first)
    {
        // Each swing plays once and calls this method again when it completes, so the stop flag is
        // the way to break the chain. With a combo of three the first villager plays 0, 1, 2, 0
        // and the second 1, 2, 0, 1.
        if (first ? stopVillage1 : stopVillage2) return;
        var combo = CharacterState.AttackCombo;
        int id = first ? idAttackVillage1 : idAttackVillage2;
        StoryAudio.Play("CharacterAttack");
        MixSkinManager.SetAnimation(v, combo[id % combo.Count], false, 1f, _ => VillagerAttack(v, first));
        if (first) idAttackVillage1 = (id + 1) % combo.Count;
        else idAttackVillage2 = (id + 1) % combo.Count;
    }

    /// <summary>
    /// The steps are nested completion callbacks: wind-up, leap, landing, recovery. The scene does
    /// not end story 1 itself; that happens when the camera cinematic finishes, whatever step the
    /// boss has reached.
    /// </summary>
    void SkillScene()
    {
        skillStarted = true;
        var boss = bossSkeleton!;
        StoryAudio.Play("BossMutantStartSkill3");
        MixSkinManager.SetAnimation(boss, CharacterState.BossMutantStartSkill2, false, 1f, _ =>
        {
            // The flags go up before the scared loops start, so a swing that completes now cannot
            // put a villager back into the combo.
            stopVillage1 = stopVillage2 = true;
            MixSkinManager.SetAnimation(vilage1Animation!, "scared", true);
            MixSkinManager.SetAnimation(vilage2Animation!, "scared", true);
            MixSkinManager.SetAnimation(boss, CharacterState.BossMutantSkill2_1, false, 1f, _ =>
            {
                // The jump's target is the boss's own position, so it rises 5 units and lands
                // where it stood.
                boss.Transform.DoJump(boss.Transform.Position, 5f, 1, 1f).SetEase(Ease.Linear);
                MixSkinManager.SetAnimation(boss, CharacterState.BossMutantSkill2_2, false, 1f, _ =>
                {
                    FlyOff(vilage1Animation!, new Vector2(-20f, 10f), 1f);
                    FlyOff(vilage2Animation!, new Vector2(20f, 15f), -1f);
                    MixSkinManager.SetAnimation(boss, CharacterState.BossMutantSkill2_3, false, 1f, _ =>
                    {
                        MixSkinManager.SetAnimation(boss, CharacterState.Idle, true);
                        MixSkinManager.SetAnimation(vilage1Animation!, CharacterState.Hit, true);
                        MixSkinManager.SetAnimation(vilage2Animation!, CharacterState.Hit, true);
                    });
                });
            });
        });
    }

    static void FlyOff(SkeletonAnimation v, Vector2 by, float spin)
    {
        var t = v.Transform;
        // A full turn ends at the angle it began with, so FastBeyond360 is needed for it to turn
        // at all. The loop count of -1 makes it endless.
        t.DoRotate(t.Rotation + 360f * spin, 0.5f, Engine.Tweening.RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        // Ten units per second along the whole offset: (-20, 10) is about 22.4 units, or 2.2
        // seconds, and (20, 15) is 25 units, or 2.5 seconds.
        t.DoMove(t.Position + by, 10f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            // The endless spin never completes by itself, so it has to be killed before the
            // villager is hidden.
            t.DoKill();
            v.GameObject.SetActive(false);
        });
    }

    void OnCinematicFinish()
    {
        // The skip path can arrive here twice, through the cinematic's stop and through
        // EndStory1's own call; only the first one starts the fight.
        if (story1Ended || idStory != 1) return;
        story1Ended = true;
        skip?.Disarm();
        characterController?.EndShowStory();
        bossSkeleton?.GameObject.SetActive(false);
        if (colliderSpotlightBoss is not null) colliderSpotlightBoss.StartWithoutIntro();
        else bossControl?.SetStatusBossSpotight(false);
        StoryHud.ShowSkipButton(false);
    }

    // ---- story 2: the thanks after the win ----

    IEnumerator Story2()
    {
        yield return new WaitForSeconds(1f);
        if (CameraController.Exists()) CameraController.Instance.cameraRig?.ZoomTo(5f, 2f);
        skip?.Arm();
        StoryHud.ShowSkipButton(true);
        if (triggerZoom is not null) triggerZoom.Transform.Position += new Vector2(0f, 10f);
        if (triggerInfluence is not null) triggerInfluence.Transform.Position += new Vector2(0f, 10f);
        characterController?.Flip(1f);
        var v = vilage3Animation!;
        // The villager stops 2 units to the hero's right, or, with no hero, 2 units to the right
        // of where it stands.
        float x = (characterController?.Transform.Position.X ?? v.Transform.Position.X) + 2f;
        v.GameObject.SetActive(true);
        StoryActor.Face(v, x >= v.Transform.Position.X);
        MixSkinManager.SetAnimation(v, CharacterState.Run[0], true);
        v.Transform.DoMoveX(x, 5f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            StoryActor.Face(v, false);
            if (boxChatVillage3 is { } box)
            {
                box.Transform.Position = v.Transform.Position + new Vector2(1.5f, 2.5f);
                box.GameObject.SetActive(true);
                box.Play("StoryBoss2");
            }
            // The villager talks on until the thanks have been read whole; then the camera shows the way on.
            bool talked = false;
            // Checked at the end of every talk loop, so the camera moves on at the first loop end
            // after the text is read. Without a box that is the first loop.
            MixSkinManager.SetAnimation(v, "talk", true, 1f, _ =>
            {
                if (talked || boxChatVillage3 is { IsRead: false }) return;
                talked = true;
                MixSkinManager.SetAnimation(v, CharacterState.Idle, true);
                if (cinematic2 is { Targets.Count: > 0 }) cinematic2.Play();
                else OnCinematicFinish2();
            });
        });
    }

    void OnCinematicFinish2()
    {
        if (story2Ended || idStory != 2) return;
        story2Ended = true;
        skip?.Disarm();
        characterController?.EndShowStory();
        boxChatVillage3?.Stop();
        boxChatVillage3?.GameObject.SetActive(false);
        StoryHud.ShowSkipButton(false);
    }

    // ---- skip ----

    /// <summary>The skip button's handler (through <see cref="StorySkip"/>, once per story).</summary>
    public void SkipStory()
    {
        bool first = idStory == 1;
        if (first ? story1Ended : story2Ended) return;
        StoryHud.ShowSkipButton(false);
        Action end = first ? EndStory1 : EndStory2;
        // The ending is handed to the skip circle as a callback; with no circle it runs at once.
        if (blackObject is not null) blackObject.Play(end);
        else end();
    }

    void EndStory1()
    {
        // The story may have ended by itself between the button press and this callback.
        if (story1Ended) return;
        // Coroutines stop first, so a Story1 still in its waits cannot start new swings or the
        // cinematic after the clean-up.
        StopAllCoroutines();
        characterController?.EndCinematic();
        stopVillage1 = stopVillage2 = true;
        Park(vilage1Animation!, new Vector2(-20f, 10f));
        Park(vilage2Animation!, new Vector2(20f, 15f));
        bossSkeleton!.Transform.DoKill();
        MixSkinManager.SetAnimation(bossSkeleton, CharacterState.Idle, true);
        if (cinematic is not null)
        {
            // A zero end duration leaves no camera return to wait for, as the fight starts
            // straight away.
            cinematic.EndDuration = 0f;
            cinematic.Stop();
        }
        // Finishes the story even if stopping the cinematic raised no event, for example when
        // there is none.
        OnCinematicFinish();
    }

    static void Park(SkeletonAnimation v, Vector2 by)
    {
        v.Transform.DoKill();
        // A villager still visible and unrotated has not been launched, so it gets the whole
        // flight offset: from (4, 0) by (-20, 10) it goes to (-16, 10). One already spinning stays
        // where its flight was cut. Both end upright and hidden.
        if (v.GameObject.ActiveSelf && v.Transform.Rotation == 0f) v.Transform.Position += by;
        v.Transform.Rotation = 0f;
        v.GameObject.SetActive(false);
    }

    void EndStory2()
    {
        if (story2Ended) return;
        StopAllCoroutines();
        characterController?.EndCinematic();
        var v = vilage3Animation!;
        v.Transform.DoKill();
        // Puts the villager where its run would have ended, 2 units from the hero, keeping its own
        // height. Its tweens are killed first, or the run would go on pulling it and later open
        // the chat box.
        if (characterController is { } hero) v.Transform.Position = new Vector2(hero.Transform.Position.X + 2f, v.Transform.Position.Y);
        v.GameObject.SetActive(true);
        MixSkinManager.SetAnimation(v, CharacterState.Idle, true);
        boxChatVillage3?.Stop();
        boxChatVillage3?.GameObject.SetActive(false);
        if (cinematic2 is not null)
        {
            cinematic2.EndDuration = 0f;
            cinematic2.Stop();
        }
        // Covers the case where stopping the cinematic did not raise its event; story2Ended
        // absorbs a repeat.
        OnCinematicFinish2();
    }
}
