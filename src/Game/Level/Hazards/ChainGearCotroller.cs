using System.Numerics;
using Engine;
using Engine.Rendering;
using GameTool;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// The gear of a chain pulley: at every load change the heavier platform goes down by the travel and the other up
/// by as much; equal loads bring both home. The chain over the gear scrolls while a platform moves.
/// </summary>
public sealed class ChainGearCotroller : Behaviour
{
    /// <summary>Loads closer than this weigh the same (sums of float masses are never exactly equal after removals).</summary>
    public const float MassTolerance = 0.001f;

    public ChainController? LandA;
    public ChainController? LandB;
    public Vector2 savedOffset;
    public LineRenderer? _middleChainRenderer;
    public bool isLandEndMove;
    public string tempP = "";
    public bool isOnLand;
    public float yGroundOffset = 1.5f;
    public float scrollSpeed = 2f;
    public float landSpeed = 1f;
    public float massSideA;
    public float massSideB;

    SpriteRenderer? gearArt;
    Action<Component, object?>? onCheck;

    protected override void OnEnable()
    {
        onCheck ??= (_, _) => CheckSidePully();
        this.RegisterListener(EventID.CheckSidePully, onCheck);
    }

    protected override void OnDisable()
    {
        if (onCheck is not null) this.RemoveListener(EventID.CheckSidePully, onCheck);
    }

    protected override void Start()
    {
        foreach (var side in Sides())
        {
            side.gear = this;
            side.Setup(yGroundOffset);
        }
        int theme = LevelTheme.Of(this);
        if (gearArt is not null) gearArt.Sprite = HazardArt.Gear(theme);
        if (_middleChainRenderer is not null)
        {
            _middleChainRenderer.Texture = HazardArt.ChainAcross(theme).Texture;
            // The chain runs over the gear from one side's anchor to the other's.
            if (LandA is not null && LandB is not null)
            {
                var a = LandA.Transform.Position + new Vector2(0f, LevelPieces.MapSize(LandA, new Vector2(2f, 3f)).Y / 2f);
                var b = LandB.Transform.Position + new Vector2(0f, LevelPieces.MapSize(LandB, new Vector2(2f, 3f)).Y / 2f);
                _middleChainRenderer.PositionCount = 2;
                _middleChainRenderer.SetPosition(0, a);
                _middleChainRenderer.SetPosition(1, b);
                // One tile of two links is twice as long as the line is wide.
                _middleChainRenderer.TextureScale = new Vector2(1f / (2f * _middleChainRenderer.Width), 1f);
            }
            savedOffset = _middleChainRenderer.TextureOffset;
        }
    }

    IEnumerable<ChainController> Sides()
    {
        if (LandA is not null) yield return LandA;
        if (LandB is not null) yield return LandB;
    }

    /// <summary>Re-balances the pulley from the masses now on each side.</summary>
    public void CheckSidePully()
    {
        if (LandA is null || LandB is null) return;
        massSideA = LandA.massObj;
        massSideB = LandB.massObj;
        if (MathF.Abs(massSideA - massSideB) <= MassTolerance)
        {
            LandA.ReturnOrigialPos();
            LandB.ReturnOrigialPos();
        }
        else if (massSideA > massSideB)
        {
            LandA.MoveDown();
            LandB.MoveUp();
            tempP = "A";
        }
        else
        {
            LandB.MoveDown();
            LandA.MoveUp();
            tempP = "B";
        }
    }

    protected override void Update()
    {
        if (LandA is null || LandB is null) return;
        bool equal = MathF.Abs(massSideA - massSideB) <= MassTolerance;
        if (!equal && massSideA > massSideB)
        {
            isLandEndMove = LandA._isEndMove();
            LandA.MoveChainDown();
            LandB.MoveChainUp();
            if (!isLandEndMove) RetroMove();
        }
        else if (!equal)
        {
            isLandEndMove = LandB._isEndMove();
            LandB.MoveChainDown();
            LandA.MoveChainUp();
            if (!isLandEndMove) ProMove();
        }
        else if (tempP == "A")
        {
            LandA.MoveChainExit();
            LandB.MoveChainExit();
            isLandEndMove = LandA._isEndMove();
            if (!isLandEndMove) ProMove();
        }
        else if (tempP == "B")
        {
            LandA.MoveChainExit();
            LandB.MoveChainExit();
            isLandEndMove = LandB._isEndMove();
            if (!isLandEndMove) RetroMove();
        }
    }

    float Scroll => Math.Clamp(Time.GameTime * scrollSpeed % 1f, 0f, 1f);

    // The chain over the gear runs along its length: forwards, or backwards.
    void ProMove() => SetOffset(Scroll);

    void RetroMove() => SetOffset(-Scroll);

    void SetOffset(float along)
    {
        if (_middleChainRenderer is not null) _middleChainRenderer.TextureOffset = new Vector2(along, savedOffset.Y);
        if (gearArt is not null) gearArt.Transform.LocalRotation = -along * 360f;
    }

    /// <summary>The map object: the gear between the two sides, with the chain drawn over it.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("ChainGear");
        var gear = go.AddComponent<ChainGearCotroller>();
        var art = new GameObject("Gear", go.Transform);
        art.Transform.LocalScale = new Vector2(2f, 2f);
        gear.gearArt = LevelPieces.Draw(art, HazardArt.Gear(0), "BelowGround", 1);
        var line = new GameObject("MiddleChain", go.Transform).AddComponent<LineRenderer>();
        line.Width = 0.35f;
        line.TextureMode = LineTextureMode.Tile;
        line.SortingLayerName = "BelowGround";
        line.SortingOrder = 2;
        gear._middleChainRenderer = line;
        return go;
    }
}
