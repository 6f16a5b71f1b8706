using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A crushing slab: when the hero passes below it within reach, it slams down to the floor, rests there, rises
/// back to where it hung and waits before it may slam again. It hurts through the spiked blade under it.
/// </summary>
public sealed class SpikeSlam : Behaviour
{
    public enum SpikeSlamState
    {
        IDLE = 0,
        SLAM_DOWN = 1,
        GO_UP = 2,
    }

    public float distanceToSlamDown = 1.5f;
    public float speedSlamDown = 15f;
    public float speedUp = 3f;
    public float waitTimeToGoUp = 1f;
    public float waitTimeToSlam = 1f;
    public int groundLayer;
    public BoxCollider2D? boxCollider2D;
    public bool isWaitToGoUp;
    public bool isWaitToSlam;
    public Vector2 originalPosition;
    public CharacterController? player;
    public SpikeSlamState currentState = SpikeSlamState.IDLE;

    Rigidbody2D? body;
    SpriteRenderer? stone, teeth;
    BoxCollider2D? bladeBox;

    protected override void Awake()
    {
        boxCollider2D ??= GetComponent<BoxCollider2D>();
        body = GetComponent<Rigidbody2D>();
        if (groundLayer == 0) groundLayer = Layers.GetMask("Ground", "Platform");
    }

    protected override void Start()
    {
        originalPosition = Transform.Position;
        isWaitToGoUp = isWaitToSlam = false;
        player = GameControlManager.Exists() ? GameControlManager.Instance.playerControl : null;
        int theme = LevelTheme.Of(this);
        if (stone is not null) stone.Sprite = HazardArt.SlabStone(theme);
        if (teeth is not null) teeth.Sprite = HazardArt.SlabTeeth(theme);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        switch (currentState)
        {
            case SpikeSlamState.IDLE:
                if (player.IsAlive() && MathF.Abs(Transform.Position.X - player!.Transform.Position.X) <= distanceToSlamDown
                    && player.Transform.Position.Y < Transform.Position.Y && !isWaitToSlam)
                    currentState = SpikeSlamState.SLAM_DOWN;
                break;
            case SpikeSlamState.SLAM_DOWN:
            {
                float step = speedSlamDown * dt;
                float floor = DistanceToFloor(MathF.Max(0.1f, step));
                if (floor <= Physics2D.DefaultContactOffset)
                {
                    if (!isWaitToGoUp)
                    {
                        isWaitToGoUp = true;
                        StartCoroutine(nameof(SetStateGoUpAfter), waitTimeToGoUp);
                    }
                }
                // The slab stops on the floor instead of sinking into it in its last step.
                else MoveBy(-MathF.Min(step, floor - Physics2D.DefaultContactOffset * 0.5f));
                break;
            }
            case SpikeSlamState.GO_UP:
            {
                float step = speedUp * dt;
                if (Vector2.Distance(Transform.Position, originalPosition) > step) MoveBy(step);
                else
                {
                    SetPosition(originalPosition);
                    isWaitToSlam = true;
                    StartCoroutine(nameof(ReadyToSlamAfter), waitTimeToSlam);
                    currentState = SpikeSlamState.IDLE;
                }
                break;
            }
        }
    }

    // A thin box as wide as the slab, swept down from its bottom edge; unlimited when nothing is below.
    float DistanceToFloor(float reach)
    {
        if (boxCollider2D is null) return float.PositiveInfinity;
        var b = boxCollider2D.Bounds;
        var origin = new Vector2(b.Center.X, b.Min.Y);
        var hit = Physics2D.BoxCast(origin, new Vector2(b.Size.X, Physics2D.DefaultContactOffset * 2f), 0f, -Vector2.UnitY, reach, groundLayer, QueryTriggers.Ignore);
        return hit.Collider is not null ? hit.Distance : float.PositiveInfinity;
    }

    void MoveBy(float dy) => SetPosition(Transform.Position + new Vector2(0f, dy));

    void SetPosition(Vector2 at)
    {
        Transform.Position = at;
        if (body is not null) body.Position = at;
    }

    IEnumerator SetStateGoUpAfter(float wait)
    {
        yield return new WaitForSeconds(wait);
        isWaitToGoUp = false;
        currentState = SpikeSlamState.GO_UP;
    }

    IEnumerator ReadyToSlamAfter(float wait)
    {
        yield return new WaitForSeconds(wait);
        isWaitToSlam = false;
    }

    /// <summary>
    /// The map object: a solid stone slab the size of its map box on a kinematic body (on the obstacle layer, so its
    /// own floor test does not see it), with a spiked blade along its bottom that hurts.
    /// </summary>
    public static GameObject Create()
    {
        var go = new GameObject("SpikeSlam") { Layer = Math.Max(0, Layers.NameToLayer("Obstacle")) };
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);
        var slam = go.AddComponent<SpikeSlam>();
        slam.boxCollider2D = box;
        slam.stone = LevelPieces.Draw(go, HazardArt.SlabStone(0), "Ground");
        slam.stone.DrawMode = SpriteDrawMode.Tiled;
        var blade = new GameObject("Blade", go.Transform);
        slam.teeth = LevelPieces.Draw(blade, HazardArt.SlabTeeth(0), "Ground");
        slam.teeth.DrawMode = SpriteDrawMode.Tiled;
        slam.bladeBox = LevelPieces.Trigger(blade, new Vector2(1.8f, 0.3f));
        blade.AddComponent<TriggerDamagePlayer>();
        return go;
    }

    // The slab takes its map box's size; the blade hangs under it, a third of a unit deep.
    protected override void OnEnable()
    {
        if (boxCollider2D is null || stone is null) return;
        var size = LevelPieces.MapSize(this, boxCollider2D.Size);
        boxCollider2D.Size = size;
        stone.Size = size;
        if (teeth is not null && bladeBox is not null)
        {
            teeth.Transform.LocalPosition = new Vector2(0f, -size.Y / 2f);
            teeth.Size = new Vector2(size.X, 6f / 16f);
            bladeBox.Size = new Vector2(size.X - 0.2f, 0.3f);
            bladeBox.Offset = new Vector2(0f, -0.2f);
        }
    }
}
