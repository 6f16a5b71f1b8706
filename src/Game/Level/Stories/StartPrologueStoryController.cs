/*
 * Plays a timed prologue through a PlayableDirector: Awake fills in whatever puppet, rifts, circle
 * and timeline are not assigned, Start binds callbacks to the timeline's signal names, and a short
 * coroutine hides the hero and starts playback. The signals drive the puppet and the rifts until
 * the last one calls EventComplete, which brings the real hero in. A skip goes through the circle
 * to EndState, which stops the timeline and calls EventComplete itself. IsDone lets just one of
 * those two routes do the hand-over.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Playables;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Level;

/// <summary>
/// The first level's prologue for a new player: the hero's stand-in walks in, a rift lets the mobs loose, and the
/// real hero takes over. It runs only while no level is unlocked; the skip button (a one-time handler) cuts to the end.
/// </summary>
public sealed class StartPrologueStoryController : StoryBoardBase
{
    public const float WalkFrom = 6f;

    public StorySkipCircle? blackObj;
    public SkeletonAnimation? characterSkeleton;
    public ParticleSystem? gateSpawnBossParticle;
    public ParticleSystem? gateSpawnEnemyParticle;

    StorySkip? skip;
    Vector2 heroAt;

    /// <summary>Whether the hero has been handed over (played out or skipped).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Times the hand-over ran (once at most).</summary>
    public int Completions { get; private set; }

    public StorySkip? Skip => skip;

    /// <summary>
    /// Taken from the level controller's reference, so the hero can still be reached while its
    /// object is inactive.
    /// </summary>
    static CharacterController? Hero => LevelController.Exists() ? LevelController.Instance.characterController : null;

    protected override void Awake()
    {
        // Read once, this point is the end of the puppet's walk and the origin for the camera
        // target and rifts created below, so they line up with the place where the hero waits.
        heroAt = Hero?.Transform.Position ?? Transform.Position;
        if (posCamFollow is null)
        {
            var p = new GameObject("CamFollow");
            p.Transform.SetParent(Transform, false);
            p.Transform.Position = heroAt + new Vector2(3f, 1.5f);
            posCamFollow = p.Transform;
        }
        // An assigned director keeps its own asset; the built timeline is used only with a
        // director added here.
        if (director is null)
        {
            director = GameObject.AddComponent<PlayableDirector>();
            director.Asset = PrologueTimeline.Build();
        }
        characterSkeleton ??= StoryActor.Create(Transform, "HeroPuppet", StoryActor.HeroPuppet, heroAt - new Vector2(WalkFrom, 0f));
        gateSpawnBossParticle ??= Rift("BossRift", heroAt + new Vector2(9.5f, 3.4f), Color.Hex("#b870f0"), Color.Hex("#2a1040"), 0.9f);
        gateSpawnEnemyParticle ??= Rift("MobRift", heroAt + new Vector2(10.4f, 0.6f), Color.Hex("#5cc24a"), Color.Hex("#1e4a18"), 0.5f);
        blackObj ??= StorySkipCircle.Create(Transform, StorySkipCircle.FullScale);
    }

    ParticleSystem Rift(string name, Vector2 at, Color bright, Color dark, float radius)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        go.Transform.Position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Sprite = LevelArt.Spark;
        ps.Shape = ParticleShape.Sprite;
        ps.ShapeRadius = radius;
        ps.StartSize = new MinMax(0.15f, 0.35f);
        ps.StartSpeed = new MinMax(0.3f, 1.2f);
        ps.StartLifetime = new MinMax(0.5f, 1.1f);
        ps.StartColor = bright;
        ps.RateOverTime = 40f;
        ps.Spread = 180f;
        ps.ColorOverLifetimeEnd = dark with { A = 0f };
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.SortingLayerName = "Effects";
        // Gate finds the ring as child 0 of the rift, so it has to stay the first child. It starts
        // at scale 0, and its art is sized from the radius: 0.9 gives 0.9 * 3.2 = 2.88.
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(go.Transform, false);
        ring.Transform.LocalScale = Vector2.Zero;
        LevelPieces.Draw(ring, StoryArt.Teleport, "Item", -5).Transform.LocalScale = new Vector2(radius * 3.2f, radius * 3.2f);
        return ps;
    }

    protected override void Start()
    {
        base.Start();
        // With a level already unlocked the object switches itself off before touching the music,
        // HUD or skip. Without valid game data the prologue plays.
        if (GameData.I is { } data && GameData.IsInstanceValid() && data.LevelUnlocked > 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (AudioManager.Exists()) AudioManager.Instance.FadeVolumnMusic(false);
        SetFollowCam();
        StoryHud.ShowMainContent(false);
        skip = new StorySkip(this, SkipStory);
        skip.Register();
        if (characterSkeleton is not null) StoryActor.DressAsHero(characterSkeleton);
        Bind();
        StartCoroutine(DelayPlayTimeLine());
    }

    /// <summary>
    /// On the built timeline the skip is open from 0.2 s to 7.8 s, the boss rift from 3.2 s to 6.4
    /// s and the mob rift from 4.6 s to 6.8 s, and the hand-over comes at 8 s.
    /// </summary>
    void Bind()
    {
        if (director is null) return;
        director.Bind(PrologueTimeline.EventShowSkipButton, () =>
        {
            skip?.Arm();
            StoryHud.ShowSkipButton(true);
        });
        director.Bind(PrologueTimeline.EventHideSkipButton, () =>
        {
            skip?.Disarm();
            StoryHud.ShowSkipButton(false);
        });
        director.Bind(PrologueTimeline.Event1, () => Gate(gateSpawnBossParticle, true));
        director.Bind(PrologueTimeline.Event2, () => Gate(gateSpawnBossParticle, false));
        director.Bind(PrologueTimeline.Event3, () => Gate(gateSpawnEnemyParticle, true));
        director.Bind(PrologueTimeline.Event4, () => Gate(gateSpawnEnemyParticle, false));
        director.Bind(PrologueTimeline.EventComplete, EventComplete);
        director.BindClip(PrologueTimeline.HeroWalkIn, WalkIn);
        director.Bind(PrologueTimeline.HeroScared, () => Act("scared", CharacterState.Idle));
        director.Bind(PrologueTimeline.HeroReady, () => Act(CharacterState.AttackCombo[0], CharacterState.Idle));
    }

    // A gate's sparks start or stop, and its ring opens or closes with them.
    static void Gate(ParticleSystem? gate, bool open)
    {
        if (gate is null) return;
        if (open) gate.Play();
        else gate.Stop();
        if (gate.Transform.ChildCount == 0) return;
        var ring = gate.Transform.GetChild(0);
        // Ending the earlier tween keeps an opening and a closing from pulling on the same scale.
        ring.DoKill();
        ring.DoScale(open ? 1f : 0f, 0.4f).SetEase(open ? Ease.OutBack : Ease.InBack);
    }

    void WalkIn(float progress)
    {
        if (characterSkeleton is not { } puppet) return;
        // The call that shows the puppet also starts the walk loop, so later calls move it without
        // restarting the animation.
        if (!puppet.GameObject.ActiveSelf)
        {
            puppet.GameObject.SetActive(true);
            MixSkinManager.SetAnimation(puppet, CharacterState.Walk, true);
        }
        // Progress 0 is 6 units left of heroAt, 0.5 is 3 units left, and 1 is exactly on it.
        puppet.Transform.Position = heroAt - new Vector2(WalkFrom * (1f - progress), 0f);
        if (progress >= 1f) MixSkinManager.SetAnimation(puppet, CharacterState.Idle, true);
    }

    void Act(string once, string then)
    {
        if (characterSkeleton is { } puppet && puppet.GameObject.ActiveSelf) StoryActor.PlayThen(puppet, once, then);
    }

    IEnumerator DelayPlayTimeLine()
    {
        if (Hero is { } hero) hero.GameObject.SetActive(false);
        StoryHud.HideControl();
        yield return new WaitForSeconds(0.1f);
        director?.Play();
        // A circle already running belongs to a skip made during the wait, so it is left alone.
        if (blackObj is not null && !blackObj.IsRunning)
        {
            blackObj.Transform.LocalScale = Vector2.Zero;
            blackObj.GameObject.SetActive(false);
        }
    }

    /// <summary>The hero takes over from its stand-in: shown, set up, followed by the camera, in the player's hands.</summary>
    public void EventComplete()
    {
        if (IsDone) return;
        IsDone = true;
        Completions++;
        skip?.Disarm();
        StoryHud.ShowSkipButton(false);
        if (characterSkeleton is not null) characterSkeleton.GameObject.SetActive(false);
        if (Hero is { } hero)
        {
            hero.isCollectBefore = false;
            hero.GameObject.SetActive(true);
            hero.SetupStats();
            if (CameraController.Exists())
            {
                var camera = CameraController.Instance;
                camera.SetFollow(hero.Transform);
                camera.SetCameraFollow(true);
                camera.SetFixedUpdateType();
            }
        }
        // These calls reverse what Start and the coroutine set: main content hidden, controls
        // hidden, music faded.
        StoryHud.ShowMainContent(true);
        StoryHud.ActiveControl();
        if (AudioManager.Exists()) AudioManager.Instance.FadeVolumnMusic(true);
        EndStoryEvent();
    }

    protected override void Update() => StoryHud.CheckStoryKey();

    /// <summary>The skip button's handler (through <see cref="StorySkip"/>, once): the circle covers the cut to the end.</summary>
    public void SkipStory()
    {
        if (IsDone) return;
        StoryHud.ShowSkipButton(false);
        if (blackObj is null)
        {
            EndState();
            return;
        }
        blackObj.Transform.LocalScale = Vector2.Zero;
        // The timeline keeps running under the circle, so its own EventComplete signal may arrive
        // first; EndState then returns at once.
        blackObj.Play(EndState);
    }

    /// <summary>Ends the prologue at once (the skip's end state): the timeline stops, its actors go, the hero takes over.</summary>
    public void EndState()
    {
        // The active check also covers a prologue that Start switched off, where a hand-over would
        // rerun the hero's setup in a level that had no prologue.
        if (IsDone || !GameObject.ActiveSelf) return;
        director?.Stop();
        // If playback is still waiting out its 0.1 s, this keeps it from starting after the
        // hand-over.
        StopAllCoroutines();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            // The circle stays on because this method can be running as its callback.
            if (blackObj is null || child != blackObj.Transform) child.GameObject.SetActive(false);
        }
        EventComplete();
    }
}
