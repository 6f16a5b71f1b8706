using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;
using Game.Level;

namespace Game.Hero;

/// <summary>
/// The gate key and the level stars a hero picks up circle it on a curved path, passing in front of and behind it
/// by turns: the key then settles in its holder over the hero's head and stays there as the carried key; a star
/// flies on as an icon into its slot on the display.
/// </summary>
public sealed class CharacterEffectItemMoveController : Behaviour
{
    public const float KeyScale = 0.5f;
    public const float FlightEndScale = 0.5f;
    public const float FlightScaleSeconds = 1f;
    public const float KeyPathSpeed = 5f;
    public const float StarPathSpeed = 6f;
    /// <summary>A flight is at a path point once its local x and y are this close.</summary>
    public const float PointReached = 0.1f;
    /// <summary>The key is home once this close to its holder.</summary>
    public const float HomeReached = 0.01f;
    public const float HomeRate = 5f;
    public const float StarRetireSeconds = 2f;

    public Transform? parrentKeyOpenGate;
    public GameObject? keyOpenGateObj;
    public Transform? parrentPathKeyOpenGateMove;
    public List<Transform> listTransPathKeyOpenGateMove = new();
    public Transform? parrentPathStarLevelGateMove;
    public List<Transform> listTransPathStarLevelMove = new();

    SpriteRenderer? keySprite;
    Vector2[] keyPoints = [];
    Vector2[] starPoints = [];
    readonly LayerWalk keyWalk = new();
    bool keyHoming;
    Action? onKeyPathEnd;

    // One per star in the air; reused, so a star flight costs no allocation after the first.
    sealed class StarFlight
    {
        public GameObject? obj;
        public SpriteRenderer? sprite;
        public readonly LayerWalk walk = new();
        public bool inUse;
        public Action? onPathEnd, onLanded;
    }

    readonly List<StarFlight> stars = new();

    /// <summary>The sorting layer swap of a flight along its path points.</summary>
    sealed class LayerWalk
    {
        public Transform? t;
        public SpriteRenderer? sprite;
        public Vector2[] points = [];
        public int count;
        public int index;
        public bool running;
        public bool keyOrder;

        public void Start(Transform target, SpriteRenderer? s, Vector2[] p, int n, bool isKey)
        {
            t = target;
            sprite = s;
            points = p;
            count = n;
            index = 0;
            keyOrder = isKey;
            running = true;
            if (sprite is not null) sprite.SortingLayerName = isKey ? "Item" : "AboveCharacter";
        }

        public void Step()
        {
            if (!running) return;
            if (t is null || !t.GameObject.ActiveInHierarchy || index >= count - 1)
            {
                running = false;
                return;
            }
            var local = t.LocalPosition;
            var target = points[index];
            if (MathF.Abs(local.X - target.X) > PointReached || MathF.Abs(local.Y - target.Y) > PointReached) return;
            index++;
            bool odd = (index & 1) == 1;
            if (sprite is not null) sprite.SortingLayerName = odd == keyOrder ? "AboveCharacter" : "Item";
        }
    }

    /// <summary>Makes the carried key once (from the pool, in its holder) and shows it exactly while the level's key is collected.</summary>
    public void CheckKeyOpenGate()
    {
        if (!keyOpenGateObj.IsAlive())
        {
            keyOpenGateObj = PoolingManager.Exists() ? PoolingManager.Instance.GetObject(NamePrefabPool.KeyOpenGateFake, parrentKeyOpenGate) : null;
            if (keyOpenGateObj is null) return;
            keySprite = keyOpenGateObj.GetComponentInChildren<SpriteRenderer>();
            SetOriginalParrentKeyOpenGate();
        }
        keyOpenGateObj!.SetActive(GameManager.Exists() && GameManager.Instance.isKeyCollected);
    }

    public void SetOriginalParrentKeyOpenGate()
    {
        keyHoming = false;
        if (!keyOpenGateObj.IsAlive()) return;
        var t = keyOpenGateObj!.Transform;
        t.DoKill();
        t.SetParent(parrentKeyOpenGate, false);
        t.LocalPosition = Vector2.Zero;
        t.LocalScale = new Vector2(KeyScale);
    }

    public void SetActiveKeyOpenGate(bool active)
    {
        if (keyOpenGateObj.IsAlive()) keyOpenGateObj!.SetActive(active);
    }

    public Vector2 KeyOpenGatePos() => keyOpenGateObj.IsAlive() ? keyOpenGateObj!.Transform.Position : Transform.Position;

    public void DoKillKeyOpenGate()
    {
        if (keyOpenGateObj.IsAlive()) keyOpenGateObj!.Transform.DoKill();
    }

    /// <summary>Whether the key is on its way home to its holder.</summary>
    public bool IsKeyHoming => keyHoming;

    /// <summary>The picked-up key circles the hero from (x, y), then homes to its holder.</summary>
    public void EffectMoveKeyOpenGate(float x, float y, float z)
    {
        _ = z;
        if (!keyOpenGateObj.IsAlive()) CheckKeyOpenGate();
        if (!keyOpenGateObj.IsAlive()) return;
        int n = CopyPoints(listTransPathKeyOpenGateMove, ref keyPoints);
        var key = keyOpenGateObj!;
        var t = key.Transform;
        keyHoming = false;
        t.SetParent(parrentPathKeyOpenGateMove ?? Transform, true);
        t.Position = new Vector2(x, y);
        t.LocalScale = Vector2.One;
        key.SetActive(true);
        t.DoKill();
        t.DoScale(FlightEndScale, FlightScaleSeconds).SetEase(Ease.Linear);
        t.DoLocalPath(new ReadOnlySpan<Vector2>(keyPoints, 0, n), KeyPathSpeed).SetSpeedBased().SetEase(Ease.InOutQuad)
            .OnComplete(onKeyPathEnd ??= KeyPathEnd);
        keyWalk.Start(t, keySprite, keyPoints, n, true);
    }

    void KeyPathEnd() => keyHoming = true;

    /// <summary>The picked-up star circles the hero from (x, y), then flies as an icon to its slot on the display.</summary>
    public void EffectMoveStarLevel(float x, float y, float z)
    {
        _ = z;
        var go = PoolingManager.Exists() ? PoolingManager.Instance.GetObject(NamePrefabPool.StarLevelFake) : null;
        if (go is null)
        {
            HeroLevelLinks.FlyStarIcon(new Vector2(x, y), 1f, 0f, HeroLevelLinks.ShowStarRowLanded);
            return;
        }
        var flight = TakeFlight();
        flight.obj = go;
        flight.sprite = go.GetComponent<SpriteRenderer>();
        if (flight.sprite is not null) flight.sprite.Enabled = true;
        int n = CopyPoints(listTransPathStarLevelMove, ref starPoints);
        // Each star keeps its own copy of the path: two stars may be in the air at once.
        if (flight.walk.points.Length < n) flight.walk.points = new Vector2[n];
        Array.Copy(starPoints, flight.walk.points, n);
        var t = go.Transform;
        t.SetParent(parrentPathStarLevelGateMove ?? Transform, true);
        t.Position = new Vector2(x, y);
        t.LocalScale = Vector2.One;
        t.DoKill();
        t.DoScale(FlightEndScale, FlightScaleSeconds).SetEase(Ease.Linear);
        t.DoLocalPath(new ReadOnlySpan<Vector2>(flight.walk.points, 0, n), StarPathSpeed).SetSpeedBased().SetEase(Ease.InQuad)
            .OnComplete(flight.onPathEnd ??= () => StarPathEnd(flight));
        flight.walk.Start(t, flight.sprite, flight.walk.points, n, false);
    }

    /// <summary>The slot a star's icon takes on the display by the stars already flown this level: its end scale and tilt.</summary>
    public static (float Scale, float Angle) StarSlot(int starsFlown) => starsFlown switch
    {
        0 => (1f, 6f),
        1 => (1.1f, 0f),
        _ => (1f, -6f),
    };

    void StarPathEnd(StarFlight flight)
    {
        var go = flight.obj;
        int flown = GameManager.Exists() ? GameManager.Instance.starInLevelFakeCollect : 0;
        var (scale, angle) = StarSlot(flown);
        var from = go.IsAlive() ? go!.Transform.Position : Transform.Position;
        HeroLevelLinks.FlyStarIcon(from, scale, angle, flight.onLanded ??= StarLanded);
        // The world star goes dark now; its trail fades, then it goes back to the pool.
        if (flight.sprite is not null) flight.sprite.Enabled = false;
        if (go.IsAlive())
        {
            if (go!.Transform.ChildCount > 0 && go.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } trail) trail.Stop();
            if (PoolingManager.Exists()) PoolingManager.Instance.DisableObject(go, StarRetireSeconds);
        }
        flight.walk.running = false;
        flight.inUse = false;
        flight.obj = null;
    }

    static void StarLanded()
    {
        HeroLevelLinks.ShowStarRowLanded();
        if (VibrationManager.Exists()) VibrationManager.Instance.Vibrate(HapticType.MediumImpact);
    }

    StarFlight TakeFlight()
    {
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i].inUse) continue;
            stars[i].inUse = true;
            return stars[i];
        }
        var f = new StarFlight { inUse = true };
        stars.Add(f);
        return f;
    }

    static int CopyPoints(List<Transform> list, ref Vector2[] into)
    {
        if (into.Length < list.Count) into = new Vector2[list.Count];
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } p) into[n++] = p.LocalPosition;
        return n;
    }

    protected override void Update()
    {
        keyWalk.Step();
        for (int i = 0; i < stars.Count; i++) stars[i].walk.Step();
        if (keyHoming) HomeKey(Time.DeltaTime);
    }

    // The key follows its holder wherever the hero has gone meanwhile.
    void HomeKey(float dt)
    {
        if (!keyOpenGateObj.IsAlive() || parrentKeyOpenGate is null)
        {
            keyHoming = false;
            return;
        }
        var t = keyOpenGateObj!.Transform;
        var home = parrentKeyOpenGate.Position;
        var at = t.Position;
        if (Vector2.Distance(at, home) < HomeReached)
        {
            if (keySprite is not null) keySprite.SortingLayerName = "Character";
            SetOriginalParrentKeyOpenGate();
            return;
        }
        t.Position = Vector2.Lerp(at, home, Math.Clamp(HomeRate * dt, 0f, 1f));
    }
}
