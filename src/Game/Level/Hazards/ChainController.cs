using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Level;

/// <summary>
/// One side of a chain pulley: a platform hanging on a chain from the top of its map box. The gear moves it down,
/// up or home by tweens; the chain is drawn from its anchor to the platform.
/// </summary>
public sealed class ChainController : Behaviour
{
    public SpriteRenderer? chain;
    public GameObject? land;
    public float yStartChainSize;
    public float yCurDis;
    public float yMaxDis;
    public float yGroundDis;
    public Vector2 tempVec;
    public float yUpChainSize;
    public float yDownChainSize;
    public bool isEndMove = true;
    public float massObj;

    /// <summary>The gear this side hangs from (set by the gear).</summary>
    public ChainGearCotroller? gear;

    SpriteRenderer? landArt;
    bool measured;

    /// <summary>Takes the start height and the travel (the gear's offset) once.</summary>
    public void Setup(float groundOffset)
    {
        if (measured || land is null) return;
        measured = true;
        float offset = MathF.Abs(groundOffset);
        yCurDis = land.Transform.Position.Y;
        yMaxDis = yCurDis + offset;
        yGroundDis = yCurDis - offset;
        if (chain is not null) chain.DrawMode = SpriteDrawMode.Tiled;
        yStartChainSize = ChainLength();
        yUpChainSize = yStartChainSize - offset;
        yDownChainSize = yStartChainSize + offset;
        tempVec = new Vector2(chain?.Size.X ?? 0.5f, yStartChainSize);
    }

    protected override void Start()
    {
        int theme = LevelTheme.Of(this);
        if (chain is not null) chain.Sprite = HazardArt.Chain(theme);
        if (landArt is not null) landArt.Sprite = HazardArt.Plank(theme);
    }

    // The anchor is the top of the map box.
    float AnchorY => Transform.Position.Y + LevelPieces.MapSize(this, new Vector2(2f, 3f)).Y / 2f;

    float ChainLength() => land is null ? 0f : MathF.Max(0f, AnchorY - land.Transform.Position.Y);

    public bool _isEndMove()
    {
        float y = land?.Transform.Position.Y ?? 0f;
        isEndMove = y == yGroundDis || y == yCurDis;
        return isEndMove;
    }

    public void MoveDown() => MoveTo(yGroundDis, Ease.InSine);

    public void MoveUp() => MoveTo(yMaxDis, Ease.InSine);

    public void ReturnOrigialPos() => MoveTo(yCurDis, Ease.InQuad);

    void MoveTo(float y, Ease ease)
    {
        if (land is null) return;
        land.Transform.DoKill();
        land.Transform.DoMoveY(y, gear?.landSpeed ?? 1f).SetEase(ease);
    }

    // The chain hangs from its anchor to the platform wherever the platform is; the three calls name where it is going.
    public void MoveChainDown() => tempVec = new Vector2(tempVec.X, yDownChainSize);

    public void MoveChainUp() => tempVec = new Vector2(tempVec.X, yUpChainSize);

    public void MoveChainExit() => tempVec = new Vector2(tempVec.X, yStartChainSize);

    // Drawn centred between the anchor and the platform, so it always spans the two.
    protected override void LateUpdate()
    {
        if (chain is null || land is null) return;
        float length = ChainLength();
        chain.Size = new Vector2(chain.Size.X, length);
        chain.Transform.Position = new Vector2(Transform.Position.X, AnchorY - length / 2f);
    }

    /// <summary>
    /// The map object: a box whose top is the chain's anchor and whose bottom edge the platform hangs at; the
    /// platform carries its load sensor. The pieces are made before the side itself, so that its set-up finds them
    /// however the object is created.
    /// </summary>
    public static GameObject Create()
    {
        var go = new GameObject("ChainSide");
        var chainObj = new GameObject("Chain", go.Transform);
        var chain = LevelPieces.Draw(chainObj, HazardArt.Chain(0), "BelowGround");
        chain.DrawMode = SpriteDrawMode.Tiled;
        chain.Size = new Vector2(0.5f, 1f);
        var land = new GameObject("Land") { Layer = Math.Max(0, Layers.NameToLayer("Ground")) };
        land.Transform.SetParent(go.Transform, false);
        land.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var solid = land.AddComponent<BoxCollider2D>();
        solid.Size = new Vector2(2f, 0.5f);
        solid.Offset = new Vector2(0f, -PlankHeight / 2f);
        LevelPieces.Trigger(land, new Vector2(1.9f, 0.4f), new Vector2(0f, 0.15f));
        // The plank's picture has its own object: the platform's position is the plank's top, the picture's its middle.
        var artObj = new GameObject("Art", land.Transform);
        artObj.Transform.LocalPosition = new Vector2(0f, -PlankHeight / 2f);
        var art = LevelPieces.Draw(artObj, HazardArt.Plank(0), "Ground");
        art.DrawMode = SpriteDrawMode.Tiled;
        art.Size = new Vector2(2f, PlankHeight);
        var sensor = land.AddComponent<TriggerBool>();
        var side = go.AddComponent<ChainController>();
        side.chain = chain;
        side.land = land;
        side.landArt = art;
        sensor.chainController = side;
        return go;
    }

    const float PlankHeight = 0.5f;

    // The map box: the anchor at its top, the platform's top at its bottom, as wide as the box.
    protected override void Awake()
    {
        chain ??= Transform.Find("Chain")?.GetComponent<SpriteRenderer>();
        land ??= Transform.Find("Land")?.GameObject;
        landArt ??= land?.Transform.Find("Art")?.GetComponent<SpriteRenderer>();
        if (land is null) return;
        var size = LevelPieces.MapSize(this, new Vector2(2f, 3f));
        land.Transform.LocalPosition = new Vector2(0f, -size.Y / 2f);
        foreach (var box in land.GetComponents<BoxCollider2D>())
            box.Size = new Vector2(box.IsTrigger ? size.X - 0.1f : size.X, box.Size.Y);
        if (landArt is not null) landArt.Size = new Vector2(size.X, PlankHeight);
    }
}
