/*
 * Builds the world the enemy tests run in and gives them short calls to shape and drive it. The
 * constructor starts a GameKit, adds pool, camera, controls, floor and hero, and runs two frames
 * so that set-up is over before a test begins. A test then spawns enemies, moves the hero and
 * steps time through the same Kit, at 60 frames a second. Disposing the arena disposes the Kit, so
 * each test holds it in a `using`.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Enemies;

/// <summary>
/// A flat test ground for enemies: a floor from -30 to 30 with its top at 0, the camera, the input bridge, the
/// pool and the hero (far to the left unless placed). Walls and ledges are added per test.
/// </summary>
sealed class EnemyArena : IDisposable
{
    public const float Left = -30f, Right = 30f;

    public GameKit Kit { get; }
    public CharacterController Hero { get; }
    public PoolingManager Pool { get; }
    readonly GameObject level;

    public EnemyArena(Vector2? heroAt = null, float floorLeft = Left, float floorRight = Right)
    {
        Kit = new GameKit();
        Pool = new GameObject("PoolingManager").AddComponent<PoolingManager>();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>();
        camObj.AddComponent<CameraRig>();
        var camera = camObj.AddComponent<CameraController>();
        var controls = new GameObject("GameControlManager").AddComponent<GameControlManager>();
        level = new GameObject("Level");
        Solid("Floor", new Vector2(floorLeft, -1f), new Vector2(floorRight, 0f));
        var heroObj = EngineObject.Instantiate(Resources.Load(HeroPrefab.Path)!);
        heroObj.Transform.Position = heroAt ?? new Vector2(-28f, 0f);
        Hero = heroObj.GetComponent<CharacterController>()!;
        // Controls and camera get the hero before the first frames run, so set-up code in those
        // frames can find it.
        controls.SetPlayerControl(Hero);
        camera.SetFollow(Hero.Transform);
        Kit.RunFrames(2);
        // The set-up read the save's weapon; the arena gives the first one.
        Hero.idWeapon = 0;
        Hero.canAttack = true;
    }

    /// <summary>
    /// Centre and size come from two corners: the default floor from (-30, -1) to (30, 0) is
    /// centred at (0, -0.5) and measures 60 by 1. `min` must be the lower left corner, or the size
    /// turns negative.
    /// </summary>
    public BoxCollider2D Solid(string name, Vector2 min, Vector2 max, string layer = "Ground", string tag = "Ground")
    {
        var go = new GameObject(name, level.Transform) { Tag = tag, Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = (min + max) / 2f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = max - min;
        return box;
    }

    public BoxCollider2D Wall(float x, float height = 3f) => Solid("Wall", new Vector2(x, 0f), new Vector2(x + 1f, height));

    /// <summary>An enemy of <paramref name="type"/> standing on the floor at <paramref name="x"/>; <paramref name="setup"/> runs before its set-up.</summary>
    public T Spawn<T>(EnemyType type, float x, Action<T>? setup = null, float y = 0f) where T : BaseEnemy
    {
        var obj = EngineObject.Instantiate(Resources.Load(EnemyPrefabs.PathOf(type))!);
        // Half the box height lifts the centre so the feet rest at `y`: a box one unit high on the
        // floor would sit at 0.5.
        obj.Transform.Position = new Vector2(x, y + EnemyPrefabs.Kind(type).Box.Y / 2f);
        // `T` must be a component the template carries; otherwise the lookup finds nothing and
        // `setup` is handed null.
        var enemy = obj.GetComponent<T>()!;
        setup?.Invoke(enemy);
        return enemy;
    }

    public EnemyController Walker(EnemyType type, float x, Action<EnemyController>? setup = null) => Spawn(type, x, setup);

    /// <summary>Patrol points on the floor.</summary>
    public Transform[] Points(params float[] xs)
    {
        var list = new Transform[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            var go = new GameObject("Point" + i, level.Transform);
            go.Transform.Position = new Vector2(xs[i], 0.5f);
            list[i] = go.Transform;
        }
        return list;
    }

    public void PlaceHero(float x, float y = 0f)
    {
        Hero.Transform.Position = new Vector2(x, y);
        // Speed from a fall or a knock-back must not carry over to the new place.
        if (Hero.myBody is { } b) b.Velocity = Vector2.Zero;
        // Hands the move to physics at once, so a query before the next step does not see the old
        // position.
        Physics2D.SyncTransforms();
    }

    public void Frames(int n) => Kit.RunFrames(n);

    public void Tap(Key key, int frames = 1)
    {
        Kit.Input.KeyDown(key);
        Frames(frames);
        Kit.Input.KeyUp(key);
        Frames(2);
    }

    /// <summary>Counts the mission progress deaths report, by key.</summary>
    public List<string> Missions()
    {
        // The list comes back empty and fills as deaths are reported, so it must be asked for
        // before the kill. A key reported with amount 2 is added twice.
        var keys = new List<string>();
        EnemyMissions.Progress += (key, amount) => { for (int i = 0; i < amount; i++) keys.Add(key); };
        return keys;
    }

    public void Seconds(double s) => Kit.RunSeconds(s);

    /// <summary>
    /// The limit is cut to whole frames: 5.5 seconds gives 330.
    /// </summary>
    public bool Until(Func<bool> condition, double seconds = 5) => Kit.RunUntil(condition, (int)(seconds * 60));

    /// <summary>
    /// Gives an empty string when a link on the way to track 0 is missing, so a comparison fails
    /// instead of throwing.
    /// </summary>
    public static string Playing(BaseEnemy e) => e.animator?.characterSkeleton?.AnimationState?.GetCurrent(0)?.Name ?? "";

    public int Active(NamePrefabPool key)
    {
        int n = 0;
        // Copies handed back stay in the pool's list while inactive, so only live, active ones are
        // counted.
        foreach (var p in Pool.listParrentPool)
            if (p.namePool == key)
                foreach (var o in p.listGameObjectPool)
                    if (o.IsAlive() && o.ActiveSelf) n++;
        return n;
    }

    public void Dispose() => Kit.Dispose();
}
