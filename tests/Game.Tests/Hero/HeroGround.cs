using GameTool;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Tests.Hero;

/// <summary>
/// A small test ground for the hero: ground with a pit, a wall, a one-way slab and a pushable box, the
/// camera with its controller and limits, the input bridge and the effect pool; the hero stands at (0, 0).
/// </summary>
sealed class HeroGround : IDisposable
{
    public const float GroundTop = 0f;
    public const float PitFrom = 8f, PitTo = 10f;
    public const float WallX = 20f, WallHeight = 4f;
    public const float SlabLeft = -6f, SlabRight = -3f, SlabTop = 2.85f;
    public const float BoxX = 14f;

    public GameKit Kit { get; }
    public Engine.Hosting.HeadlessHost Host => Kit.Host;
    public CharacterController Hero { get; }
    public CameraController Camera { get; }
    public GameControlManager Controls { get; }
    public GameObject Box { get; }
    public NumericBoundaries Limits { get; }

    /// <param name="services">Start the kept services (player data, analytics) first.</param>
    /// <param name="prepare">Runs before the hero is made (the save's skills, say); needs <paramref name="services"/>.</param>
    public HeroGround(Vector2? start = null, int weapon = 0, bool pool = true, bool services = false, Action<GameKit>? prepare = null)
    {
        Kit = services ? GameKit.WithServices(withAds: false) : new GameKit();
        prepare?.Invoke(Kit);
        if (pool) new GameObject("PoolingManager").AddComponent<PoolingManager>();

        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Engine.Rendering.Camera>();
        camObj.AddComponent<CameraRig>();
        Camera = camObj.AddComponent<CameraController>();
        Controls = new GameObject("GameControlManager").AddComponent<GameControlManager>();

        var level = new GameObject("Level");
        Solid(level, "GroundLeft", new Vector2(-10f, GroundTop - 1f), new Vector2(PitFrom, GroundTop), "Ground", "Ground");
        Solid(level, "GroundRight", new Vector2(PitTo, GroundTop - 1f), new Vector2(40f, GroundTop), "Ground", "Ground");
        Solid(level, "Wall", new Vector2(WallX, GroundTop), new Vector2(WallX + 1f, GroundTop + WallHeight), "Ground", "Ground");
        var slab = Solid(level, "Slab", new Vector2(SlabLeft, SlabTop - 0.25f), new Vector2(SlabRight, SlabTop), "OneWayPlatform", "Platform");
        slab.UsedByEffector = true;
        slab.GameObject.AddComponent<PlatformEffector2D>();

        Box = new GameObject("Box") { Tag = "Box", Layer = Layers.NameToLayer("Obstacle") };
        Box.Transform.Position = new Vector2(BoxX, GroundTop + 0.5f);
        Box.Transform.SetParent(level.Transform, true);
        var boxBody = Box.AddComponent<Rigidbody2D>();
        boxBody.GravityScale = 3f;
        boxBody.FreezeRotation = true;
        Box.AddComponent<BoxCollider2D>().Size = Vector2.One;

        Limits = new GameObject("Limits").AddComponent<NumericBoundaries>();
        Limits.Set(12f, -3f, -10f, 40f);

        var heroObj = EngineObject.Instantiate(Resources.Load(HeroPrefab.Path)!);
        heroObj.Transform.Position = start ?? Vector2.Zero;
        Hero = heroObj.GetComponent<CharacterController>()!;
        Hero.idWeapon = weapon;
        Controls.SetPlayerControl(Hero);
        Camera.SetCameraBoundaries(Limits);
        Camera.SetFollow(Hero.Transform);
        Host.RunFrames(2);
        // Set-up read the save's weapon; the ground gives its own.
        Hero.idWeapon = weapon;
        Hero.canAttack = weapon != -1;
    }

    static BoxCollider2D Solid(GameObject parent, string name, Vector2 min, Vector2 max, string tag, string layer)
    {
        var go = new GameObject(name, parent.Transform) { Tag = tag, Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = (min + max) / 2f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = max - min;
        return box;
    }

    public Engine.Hosting.ScriptedInput Input => Host.Input;

    public Vector2 HeroAt => Hero.Transform.Position;

    public float Vy => Hero.myBody!.Velocity.Y;

    public void Frames(int n) => Host.RunFrames(n);

    public void Hold(Key key) => Host.Input.KeyDown(key);

    public void Release(Key key) => Host.Input.KeyUp(key);

    /// <summary>Presses for <paramref name="frames"/> frames, lets go and steps two more (the press has reached the physics by then).</summary>
    public void Tap(Key key, int frames = 1)
    {
        Hold(key);
        Frames(frames);
        Release(key);
        Frames(2);
    }

    /// <summary>Steps until the hero stands on ground again (or the limit passes); the frames taken.</summary>
    public int UntilGrounded(int max = 300)
    {
        int n = 0;
        do { Frames(1); n++; } while (!(Hero.isGround && MathF.Abs(Vy) < 0.05f) && n < max);
        return n;
    }

    public string Playing => Hero.characterAnimation?.characterSkeleton?.AnimationState?.GetCurrent(0)?.Name ?? "";

    /// <summary>Counts the times the level hears of a death.</summary>
    public Func<int> CountEvents(EventID id) => Count(id);

    /// <summary>Counts the posts of <paramref name="id"/> on the event bus from now on.</summary>
    public static Func<int> Count(EventID id)
    {
        int n = 0;
        var listener = new GameObject("Listener").Transform;
        listener.RegisterListener(id, (_, _) => n++);
        return () => n;
    }

    public void Dispose() => Kit.Dispose();
}
