using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// The beam wall of an escape level: from its emitter a beam shoots down to the ground, burning every brick it
/// touches and hurting the hero (its damage area). Its beam parts come from per-theme templates.
/// </summary>
public sealed partial class TrapEscapeController : Behaviour
{
    public const string PrefabPath = "Prefabs/Level/TrapEscape";
    public const string BrickTag = "BrickPlatform";
    public const float RayLength = 100f;
    /// <summary>Enough to end any hero's run at the first touch.</summary>
    public const int WallDamage = 100;

    public Vector2 posStart;
    public GameObject[] beamLineRendererPrefab = [];
    public GameObject[] beamStartPrefab = [];
    public GameObject[] beamEndPrefab = [];
    public GameObject? beamStart, beamEnd, beam;
    public LineRenderer? line;
    public EdgeCollider2D? col;
    public float beamEndOffset = 1f;
    public float textureScrollSpeed = 8f;
    public float textureLengthScale = 3f;
    public int groundMask;

    bool created;
    float colliderLength;
    bool colliderSet;
    readonly Vector2[] colliderPoints = new Vector2[2];
    readonly List<RaycastHit2D> hits = new(8);
    HashSet<Collider2D> touching = new(), touchedBefore = new();

    /// <summary>Where the beam ends now (its end cap).</summary>
    public Vector2 BeamEnd { get; private set; }

    protected override void Start()
    {
        posStart = Transform.LocalPosition;
        int theme = GameData.IsInstanceValid() ? GameData.I!.IdTheme() : 0;
        beam = Part(beamLineRendererPrefab, theme);
        beamStart = Part(beamStartPrefab, theme);
        beamEnd = Part(beamEndPrefab, theme);
        line = beam?.GetComponent<LineRenderer>();
        created = true;
        UpdateBeam(0f);
    }

    GameObject? Part(GameObject[] templates, int theme)
    {
        if (templates.Length == 0) return null;
        var part = Instantiate(templates[Math.Clamp(theme, 0, templates.Length - 1)], Transform, false);
        part.SetActive(true);
        return part;
    }

    protected override void OnEnable()
    {
        if (posStart != Vector2.Zero) Transform.LocalPosition = posStart;
    }

    protected override void Update()
    {
        if (created) UpdateBeam(Time.DeltaTime);
    }

    /// <summary>Shoots the beam from the emitter to the ground below (or 100 units on when nothing is there).</summary>
    public void UpdateBeam(float dt)
    {
        var start = Transform.Position;
        if (Ground(start, -Vector2.UnitY) is not { } down) return;
        var dir = down - start;
        dir = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(dir) : -Vector2.UnitY;
        var end = Ground(start, dir) is { } hit ? hit - dir * beamEndOffset : start + dir * RayLength;
        BeamEnd = end;
        TouchBricks(start, end);
        if (beamStart is not null) beamStart.Transform.Position = start;
        if (beamEnd is not null) beamEnd.Transform.Position = end;
        float angle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        if (beamStart is not null) beamStart.Transform.Rotation = angle;
        if (beamEnd is not null) beamEnd.Transform.Rotation = angle + 180f;
        if (line is not null)
        {
            line.SetPosition(0, start);
            line.SetPosition(1, end);
            float length = Vector2.Distance(start, end);
            line.TextureScale = new Vector2(length / textureLengthScale, 1f);
            line.TextureOffset = new Vector2(line.TextureOffset.X - dt * textureScrollSpeed, 0f);
        }
        // The contact edge is rebuilt only when its length changes (the ground below steps up or down).
        float span = end.Y - start.Y;
        if (col is not null && (!colliderSet || MathF.Abs(span - colliderLength) > 0.001f))
        {
            colliderSet = true;
            colliderLength = span;
            colliderPoints[0] = Vector2.Zero;
            colliderPoints[1] = new Vector2(0f, span);
            col.Points = colliderPoints;
        }
    }

    // The first ground along the ray; bricks are passed through (the beam burns them instead of stopping on them).
    Vector2? Ground(Vector2 from, Vector2 dir)
    {
        int n = Physics2D.RaycastAll(from, dir, hits, RayLength, groundMask, QueryTriggers.Ignore);
        Vector2? best = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var h = hits[i];
            if (h.Collider is null || h.Collider.CompareTag(BrickTag) || h.Distance >= nearest) continue;
            nearest = h.Distance;
            best = h.Point;
        }
        return best;
    }

    public void PlayerPush(bool push)
    {
        if (GameControlManager.Exists() && GameControlManager.Instance.GetPlayerControl() is { } hero && hero.fakePlayerEscape is { } runner)
            runner.SetSpeed(push);
    }

    // Bricks are moved by their own tweens on kinematic bodies, which never meet the wall's kinematic body in the
    // physics: the beam finds the bricks it crosses itself, and burns each as it comes into the beam.
    void TouchBricks(Vector2 start, Vector2 end)
    {
        (touching, touchedBefore) = (touchedBefore, touching);
        touching.Clear();
        var along = end - start;
        float length = along.Length();
        if (length <= 1e-4f) return;
        int n = Physics2D.RaycastAll(start, along / length, hits, length, groundMask, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
            if (hits[i].Collider is { } c && c.CompareTag(BrickTag) && touching.Add(c) && !touchedBefore.Contains(c)) BurnBrick(c);
    }

    // A brick the beam touches takes one hit, as from below.
    partial void BurnBrick(Collider2D brick);

    [Prefab(PrefabPath)]
    public static GameObject Build()
    {
        var go = new GameObject("TrapEscape") { Layer = Math.Max(0, Layers.NameToLayer("Default")) };
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.IsTrigger = true;
        edge.EdgeRadius = 0.25f;
        var wall = go.AddComponent<TrapEscapeController>();
        wall.col = edge;
        wall.groundMask = Layers.GetMask("Ground", "Platform");
        var damage = go.AddComponent<TriggerDamagePlayer>();
        damage.damage = WallDamage;
        var holder = new GameObject("Templates");
        holder.Transform.SetParent(go.Transform, false);
        holder.SetActive(false);
        wall.beamLineRendererPrefab = new GameObject[3];
        wall.beamStartPrefab = new GameObject[3];
        wall.beamEndPrefab = new GameObject[3];
        for (int theme = 0; theme < 3; theme++)
        {
            var line = new GameObject("Beam" + theme);
            line.Transform.SetParent(holder.Transform, false);
            var lr = line.AddComponent<LineRenderer>();
            lr.PositionCount = 2;
            lr.Width = 0.55f;
            lr.Texture = EscapeArt.BeamTexture(theme);
            lr.TextureMode = LineTextureMode.Stretch;
            lr.SortingLayerName = "Effects";
            wall.beamLineRendererPrefab[theme] = line;
            wall.beamStartPrefab[theme] = Cap(holder, "BeamStart" + theme, EscapeArt.Emitter(theme), 1.6f);
            wall.beamEndPrefab[theme] = Cap(holder, "BeamEnd" + theme, EscapeArt.Cap(theme), 1.4f);
        }
        return go;
    }

    static GameObject Cap(GameObject holder, string name, Sprite sprite, float scale)
    {
        var cap = new GameObject(name);
        cap.Transform.SetParent(holder.Transform, false);
        cap.Transform.LocalScale = new Vector2(scale, scale);
        LevelPieces.Draw(cap, sprite, "Effects", 1);
        return cap;
    }
}
