/*
 * Runs the scene as a chain of callbacks. The zone trigger calls ShowStory, the hero's
 * CheckShowStory is handed RunIn, the run tweens end in Arrived1 and Arrived2, the end of the talk
 * plays the camera cinematic, and OnCinematicFinish sends the villagers off and releases the hero.
 * The flags talked1, arrived2 and finished tie together steps that can come in either order or
 * more than once. Start has to run before the trigger fires, because it finds the hero and
 * subscribes to the cinematic.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Level;

/// <summary>
/// The first boss level's story, shown until the pet is freed: two villagers run up to the hero, one begs for help,
/// the camera shows what waits ahead, and they run off. The hero walking into the zone starts it, once.
/// </summary>
public sealed class IngameBoss1StoryController : IngameStoryBase
{
    /// <summary>
    /// Speeds are units per second, since RunTo makes its tweens speed-based. The first villager
    /// covers 9 - 2 = 7 units at speed 3 in about 2.3 seconds, the second 10.5 - 3 = 7.5 units in
    /// 2.5 seconds.
    /// </summary>
    public const float RunInSpeed = 3f, RunOffSpeed = 4f, RunOffDistance = 15f;
    /// <summary>Where the villagers come running from, ahead of the hero.</summary>
    public const float StartAhead = 9f;

    public SkeletonAnimation? vilage1Animation;
    public SkeletonAnimation? vilage2Animation;
    public string story1Audio = "StoryBoss1";
    public StoryBoxChat? boxChatAnimator;
    public GameObject? boxChatNPC;
    /// <summary>What the camera goes to look at (the arena's boss); the arena's boss when unset.</summary>
    public Transform? cinematicTarget;

    int talkLoops1;
    bool arrived2, finished, talked1;

    /// <summary>The story has handed the hero back.</summary>
    public bool IsDone { get; private set; }

    public bool IsShowing { get; private set; }

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider2D>() ?? LevelPieces.Trigger(GameObject, LevelPieces.MapSize(this, new Vector2(1f, 6f)));
        vilage1Animation ??= StoryActor.Create(Transform, "Villager1", StoryActor.Villager, Transform.Position);
        vilage2Animation ??= StoryActor.Create(Transform, "Villager2", StoryActor.Villager, Transform.Position);
        if (boxChatAnimator is null)
        {
            // boxChatNPC is filled only together with a box created here; a box set beforehand
            // keeps whatever boxChatNPC was set with it.
            boxChatAnimator = StoryBoxChat.Create(Transform, "BoxChat");
            boxChatNPC = boxChatAnimator.GameObject;
        }
    }

    protected override void Start()
    {
        if (GameData.I is { } data && GameData.IsInstanceValid() && data.IsSkillUnlocked(SkillNameType.Pet))
        {
            GameObject.SetActive(false);
            return;
        }
        characterController = LevelHero();
        StoryActor.Dress(vilage1Animation!, 18, StoryActor.LookRandom.Next(10));
        StoryActor.Dress(vilage2Animation!, 26, StoryActor.LookRandom.Next(10));
        cinematic ??= NewCinematic();
        if (cinematic is not null)
        {
            var target = cinematicTarget ?? ArenaBoss();
            // A target is added only to an empty list, so one set beforehand wins. With no target
            // at all, Arrived1 skips the camera part and goes straight to OnCinematicFinish.
            if (target is not null && cinematic.Targets.Count == 0) cinematic.AddTarget(target, 1.5f, 1.2f).Offset = ToArenaFloor(target);
            cinematic.CinematicFinished += OnCinematicFinish;
        }
    }

    protected override void OnDestroy()
    {
        if (cinematic is not null) cinematic.CinematicFinished -= OnCinematicFinish;
    }

    /// <summary>How high over the arena's floor the camera looks: the floor sits low in the picture.</summary>
    public const float ArenaViewHeight = 3f;

    // The boss waits high over its arena to drop in, hidden: the camera looks at the floor it will land on.
    static Vector2 ToArenaFloor(Transform target)
    {
        // The offset is relative to the target. With the floor 10 units below the boss it is 3 -
        // 10 = -7, which puts the view 3 units above the floor. No ground within 40 units leaves
        // the view on the target itself.
        var hit = Physics2D.Raycast(target.Position, -Vector2.UnitY, 40f, Layers.GetMask("Ground", "Platform"), QueryTriggers.Ignore);
        return hit.Collider is null ? Vector2.Zero : new Vector2(0f, ArenaViewHeight - hit.Distance);
    }

    static Transform? ArenaBoss()
    {
        if (!LevelController.Exists()) return null;
        // Passing true includes inactive zones in the search; the first one whose boss is alive is
        // taken.
        foreach (var zone in LevelController.Instance.GetComponentsInChildren<ColliderSpotlightBoss>(true))
            if (zone.bossControl.IsAlive()) return zone.bossControl!.Transform;
        return null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) ShowStory();
    }

    public override void ShowStory()
    {
        // The flag is set before anything else happens, so a second trigger contact or an outside
        // call during the scene does nothing.
        if (IsShowing || IsDone) return;
        IsShowing = true;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (AudioManager.Exists()) AudioManager.Instance.FadeVolumnMusic(false);
        StoryHud.HideControl();
        if (characterController is { } hero) hero.CheckShowStory(RunIn);
        else RunIn();
    }

    void RunIn()
    {
        // The hero's position is read once, and both the entry points and the stopping points are
        // measured from it, so they stay consistent after the delay.
        var at = characterController?.Transform.Position ?? Transform.Position;
        characterController?.Flip(1f);
        Enter(vilage1Animation!, at + new Vector2(StartAhead, 0f));
        Enter(vilage2Animation!, at + new Vector2(StartAhead + 1.5f, 0f));
        Tweens.DelayedCall(1f, () =>
        {
            // The level may be torn down during the one-second wait, and the delayed call would
            // then touch destroyed actors.
            if (!this.IsAlive()) return;
            RunTo(vilage1Animation!, at.X + 2f, RunInSpeed, Arrived1);
            RunTo(vilage2Animation!, at.X + 3f, RunInSpeed, Arrived2);
            StoryAudio.Play(story1Audio, audioSource);
        });
    }

    static void Enter(SkeletonAnimation v, Vector2 at)
    {
        v.Transform.Position = at;
        v.GameObject.SetActive(true);
        StoryActor.Face(v, false);
        MixSkinManager.SetAnimation(v, CharacterState.Run[0], true);
    }

    static void RunTo(SkeletonAnimation v, float x, float speed, Action arrived)
    {
        StoryActor.Face(v, x >= v.Transform.Position.X);
        MixSkinManager.SetAnimation(v, CharacterState.Run[0], true);
        v.Transform.DoMoveX(x, speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(arrived);
    }

    void Arrived1()
    {
        var v = vilage1Animation!;
        StoryActor.Face(v, false);
        if (boxChatAnimator is { } box)
        {
            box.Transform.Position = v.Transform.Position + new Vector2(1.5f, 3f);
            box.GameObject.SetActive(true);
            box.Play("StoryBoss1");
        }
        // The callback runs at the end of each talk loop. The first loop raises talkLoops1 to 1
        // and returns; the second raises it to 2 and passes once the box is read. Without a box
        // only the loop count matters. Setting talked1 keeps a later callback from playing the
        // cinematic again.
        MixSkinManager.SetAnimation(v, "talk", true, 1f, _ =>
        {
            // Two loops at least, and on until the plea has been read whole.
            if (talked1 || ++talkLoops1 < 2 || boxChatAnimator is { IsRead: false }) return;
            talked1 = true;
            MixSkinManager.SetAnimation(v, CharacterState.Idle, true);
            boxChatAnimator?.Stop();
            boxChatNPC?.SetActive(false);
            if (cinematic is { Targets.Count: > 0 }) cinematic.Play();
            else OnCinematicFinish();
            // If the second villager is still running, Arrived2 sees talked1 and makes this call
            // instead, so it settles whichever comes last.
            if (arrived2) IdleAtLoopEnd(vilage2Animation!);
        });
    }

    void Arrived2()
    {
        arrived2 = true;
        StoryActor.Face(vilage2Animation!, false);
        MixSkinManager.SetAnimation(vilage2Animation!, "talk", true);
        if (talked1) IdleAtLoopEnd(vilage2Animation!);
    }

    static void IdleAtLoopEnd(SkeletonAnimation v)
    {
        // Switching when the current loop completes lets the talk gesture finish instead of
        // cutting it midway.
        if (v.AnimationState?.GetCurrent(0) is { } e) e.Complete += _ => MixSkinManager.SetAnimation(v, CharacterState.Idle, true);
    }

    void OnCinematicFinish()
    {
        // Reached from the cinematic's event or directly from Arrived1. A finish raised while no
        // story is showing is ignored, and so is a second one.
        if (finished || !IsShowing) return;
        finished = true;
        // Both villagers run left past the hero: the first goes from 2 units ahead to 13 behind,
        // 15 units at speed 4, or 3.75 seconds.
        float x1 = vilage1Animation!.Transform.Position.X - RunOffDistance, x2 = vilage2Animation!.Transform.Position.X - RunOffDistance;
        RunTo(vilage1Animation, x1, RunOffSpeed, () => vilage1Animation.GameObject.SetActive(false));
        // The story closes on the second villager's arrival alone. Control and music come back
        // here, so if this tween were killed the hero would stay held.
        RunTo(vilage2Animation, x2, RunOffSpeed, () =>
        {
            vilage2Animation.GameObject.SetActive(false);
            IsDone = true;
            IsShowing = false;
            characterController?.EndShowStory();
            if (AudioManager.Exists()) AudioManager.Instance.FadeVolumnMusic(true);
        });
    }
}
