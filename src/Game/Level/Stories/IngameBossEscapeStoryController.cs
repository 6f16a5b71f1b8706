/*
 * Runs one of two scripted openings as a coroutine, picked in Start by isFirstStory, with scene
 * objects that Awake builds when none are assigned. Both coroutines call RunIn and then poll
 * puppetArrived, which the run tween's completion sets. A played scene ends in Finish, while a
 * skip stops the coroutines and reaches Finish through EndState. Tweens outlive the stopped
 * coroutines, so IsDone and WallStarts keep the hand-over and the wall start from happening twice,
 * whichever path gets there first.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Level;

/// <summary>
/// The escape levels' opening scene. First escape: the hero runs in, the final boss rises from a rift, summons the
/// beam wall, laughs and flies off. Second escape: the hero runs in and the ground quakes until the wall wakes.
/// Either way (or when skipped) the wall starts once and the tap-to-play prompt starts the run.
/// </summary>
public sealed class IngameBossEscapeStoryController : Behaviour
{
    public const float PuppetLead = 7f;
    public const float PuppetSpeed = 3f;
    public const float StartSize = 7f;
    public const float StorySize = 5f;
    public const int Shakes = 15;
    public const int ShakeStartingWall = 11;
    public const float ShakeGap = 0.2f;

    public SkeletonAnimation? characterSke;
    public bool isFirstStory;
    public GameObject? story1;
    public SkeletonAnimation? finalBossSke;
    public Transform? teleport;
    public string glowAnimation = "glow";
    public Transform? bossPosOnDone;
    public Transform? startPosStory2;
    public StorySkipCircle? blackObject;

    StorySkip? skip;
    bool puppetArrived;

    /// <summary>Whether the scene has run to its end (played out or skipped).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Times this scene started the wall (once at most).</summary>
    public int WallStarts { get; private set; }

    public StorySkip? Skip => skip;

    CharacterController? Hero => GameControlManager.Exists() ? GameControlManager.Instance.GetPlayerControl() : null;

    float StandX => startPosStory2 is not null ? startPosStory2.Position.X : Hero?.Transform.Position.X ?? Transform.Position.X;

    protected override void Awake()
    {
        var ground = Hero?.Transform.Position ?? Transform.Position;
        story1 ??= NewChild("Story1");
        characterSke ??= StoryActor.Create(Transform, "HeroPuppet", StoryActor.HeroPuppet, new Vector2(StandX - PuppetLead, ground.Y));
        finalBossSke ??= StoryActor.Create(story1.Transform, "FinalBoss", StoryActor.EscapeBoss, Transform.Position, "Character", 4);
        if (teleport is null)
        {
            var rift = NewChild("Teleport", story1.Transform);
            rift.Transform.Position = Transform.Position + new Vector2(0f, 1.6f);
            // The root scales between 0 and 1 while the drawn child keeps its own scale of 3, so
            // tweening the root to 1 opens the rift at full size.
            rift.Transform.LocalScale = Vector2.Zero;
            LevelPieces.Draw(rift, StoryArt.Teleport, "Item", -5).Transform.LocalScale = new Vector2(3f, 3f);
            teleport = rift.Transform;
        }
        blackObject ??= StorySkipCircle.Create(Transform);
    }

    GameObject NewChild(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Transform, false);
        return go;
    }

    protected override void Start()
    {
        // The boss and rift that Awake makes hang under story1, so turning it off keeps them out
        // of the second story.
        story1?.SetActive(isFirstStory);
        skip = new StorySkip(this, SkipStory);
        skip.Register();
        if (characterSke is not null) StoryActor.DressAsHero(characterSke);
        ShowHero(false);
        StartCoroutine(isFirstStory ? FirstStory() : SecondStory());
    }

    protected override void Update() => StoryHud.CheckStoryKey();

    // The hero's own figure waits, unseen, where its stand-in will stop.
    void ShowHero(bool show)
    {
        // Only the hero's visual child is toggled, not the hero object; the puppet gets the
        // opposite state, so the two figures swap.
        if (Hero is { childTrans: { } visual } hero && visual.IsAlive()) visual.GameObject.SetActive(show);
        if (characterSke is not null) characterSke.GameObject.SetActive(!show);
    }

    IEnumerator FirstStory()
    {
        if (finalBossSke is not null) finalBossSke.GameObject.SetActive(false);
        if (teleport is not null) teleport.LocalScale = Vector2.Zero;
        yield return new WaitForSeconds(0.1f);
        RunIn(true);
        while (!puppetArrived) yield return null;
        yield return new WaitForSeconds(2.5f);
        // Counted from the puppet's arrival, the boss appears at 2.5 s, the wall starts at 2.5 +
        // 2.5 + 1.5 = 6.5 s, the flight begins at 10 s and the scene finishes at about 11 s.
        if (finalBossSke is { } boss)
        {
            boss.GameObject.SetActive(true);
            StoryActor.PlayThen(boss, CharacterState.BossSpotlight, CharacterState.Idle);
            yield return new WaitForSeconds(2.5f);
            MixSkinManager.AddAnimation(boss, glowAnimation, true, 1);
            StoryActor.PlayThen(boss, "summon1", "summon2");
            yield return new WaitForSeconds(1.5f);
            StartWall();
            yield return new WaitForSeconds(1f);
            MixSkinManager.SetAnimation(boss, "summon3", false, 1f, _ =>
            {
                MixSkinManager.ClearTrack(boss, 1);
                MixSkinManager.SetAnimation(boss, CharacterState.Idle, true);
            });
            if (characterSke is not null) StoryActor.PlayThen(characterSke, "scared", CharacterState.Idle);
            yield return new WaitForSeconds(1f);
            StoryActor.PlayThen(boss, "laugh2", CharacterState.Idle);
            yield return new WaitForSeconds(1.5f);
            StoryActor.Face(boss, false);
            MixSkinManager.SetAnimation(boss, "fly", true);
            var to = bossPosOnDone?.Position ?? boss.Transform.Position + new Vector2(12f, 8f);
            // The coroutine has no steps after this; the flight's completion hides the boss,
            // closes the rift and calls Finish.
            boss.Transform.DoMove(to, 1f).SetEase(Ease.InBack).OnComplete(() =>
            {
                boss.GameObject.SetActive(false);
                teleport?.DoScale(0f, 0.3f).SetEase(Ease.OutBack);
                Finish();
            });
        }
        else
        {
            StartWall();
            Finish();
        }
    }

    IEnumerator SecondStory()
    {
        yield return new WaitForSeconds(0.1f);
        RunIn(false);
        while (!puppetArrived) yield return null;
        yield return new WaitForSeconds(1.5f);
        StoryAudio.Play("Earthquake");
        var gap = new WaitForSeconds(ShakeGap);
        // The first shake is immediate and shake 11 comes after ten gaps, so the wall starts 2 s
        // into the quake. The last shake skips its gap: 14 gaps make 2.8 s, followed by the 1 s
        // pause.
        for (int i = 1; i <= Shakes; i++)
        {
            if (CameraController.Exists()) CameraController.Instance.ShakeCamera(5);
            if (i == ShakeStartingWall) StartWall();
            if (i < Shakes) yield return gap;
        }
        yield return new WaitForSeconds(1f);
        Finish();
    }

    // The skip button shows, the view zooms in and the hero's stand-in runs to its place.
    void RunIn(bool openRift)
    {
        skip?.Arm();
        StoryHud.ShowSkipButton(true);
        if (CameraController.Exists()) CameraController.Instance.ChangeSizeCamera(StartSize);
        // Stopping coroutines does not cancel this delayed call, so it checks for itself that the
        // scene is alive and unfinished before it zooms.
        Tweens.DelayedCall(0.5f, () =>
        {
            if (this.IsAlive() && !IsDone && CameraController.Exists()) CameraController.Instance.cameraRig?.ZoomTo(StorySize, 2f);
        });
        if (characterSke is not { } puppet)
        {
            // With no puppet there is no run to complete, so arrival is reported at once;
            // otherwise the story coroutine would wait forever.
            puppetArrived = true;
            return;
        }
        puppet.GameObject.SetActive(true);
        var runs = CharacterState.RunAfterAttack;
        MixSkinManager.SetAnimation(puppet, runs[Rng.Range(0, runs.Count)], true, 1.3f);
        // SetSpeedBased makes the second argument units per second: the 7 unit lead at speed 3
        // takes about 2.3 s.
        puppet.Transform.DoMoveX(StandX, PuppetSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            puppetArrived = true;
            MixSkinManager.SetAnimation(puppet, CharacterState.Idle, true);
            if (!openRift) return;
            teleport?.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
            StoryAudio.Play("StoryEscape");
        });
    }

    void StartWall()
    {
        // Both the coroutines and the skip's end state come here. The count rises even when no
        // escape manager exists, so it records the request, not the wall's response.
        if (WallStarts > 0) return;
        WallStarts++;
        if (LevelEscapeManager.Exists()) LevelEscapeManager.Instance.StartLevelEscape();
    }

    // The scene is over: the skip goes, the hero takes its stand-in's place and the prompt starts the run.
    void Finish()
    {
        if (IsDone) return;
        // Set before the hand-over steps, this flag makes a later call return early.
        IsDone = true;
        skip?.Disarm();
        StoryHud.ShowSkipButton(false);
        ShowHero(true);
        StoryHud.ActiveTapToPlay();
    }

    /// <summary>The skip button's handler (through <see cref="StorySkip"/>, once).</summary>
    public void SkipStory()
    {
        if (IsDone) return;
        StopAllCoroutines();
        if (AudioManager.Exists()) AudioManager.Instance.StopShot();
        StoryHud.ShowSkipButton(false);
        if (blackObject is not null) blackObject.Play(EndState);
        else EndState();
    }

    void EndState()
    {
        // The boss's flight can finish the scene while the circle is still playing; then there is
        // nothing left to cut to.
        if (IsDone) return;
        if (characterSke is { } puppet)
        {
            // Killing the run first keeps it from moving the puppet after it is placed. Only X
            // changes, so the puppet stays at its own height.
            puppet.Transform.DoKill();
            puppet.Transform.Position = new Vector2(StandX, puppet.Transform.Position.Y);
            MixSkinManager.SetAnimation(puppet, CharacterState.Idle, true);
        }
        if (isFirstStory)
        {
            if (finalBossSke is { } boss)
            {
                boss.Transform.DoKill();
                if (bossPosOnDone is not null) boss.Transform.Position = bossPosOnDone.Position;
                boss.GameObject.SetActive(false);
            }
            if (teleport is not null)
            {
                teleport.DoKill();
                teleport.LocalScale = Vector2.Zero;
            }
        }
        // This is the size the delayed zoom heads for, so a skipped scene ends with the same view
        // as a played one.
        if (CameraController.Exists()) CameraController.Instance.ChangeSizeCamera(StorySize);
        StartWall();
        Finish();
    }
}
