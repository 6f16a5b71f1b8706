using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// An air jet: a vent whose stream (tagged "Jet") lifts light bodies. When something spans the vent (both of its
/// rays, half a unit either side, meet it) the stream stops below it; one ray blocked leaves the full stream.
/// </summary>
public sealed class JetController : Behaviour
{
    public const float RayLength = 10f;
    public const float RaySpread = 0.5f;

    public BoxCollider2D? col;
    public int layerMask;
    public Transform? dir;
    public SkeletonAnimation? mainSkeleton;
    public ParticleSystem? streamParticles;
    public Vector2 originalColSize;
    public Vector2 originalColOffset;
    public Vector2 currDir;
    public int idTheme;

    /// <summary>The stream's upward push on each body in it, and the speed it stops pushing at.</summary>
    public float liftForce = 70f;
    public float maxLiftSpeed = 6f;

    readonly List<Rigidbody2D> inStream = new(8);
    float shownHeight = -1f;

    public void SetSkinStart(int theme)
    {
        idTheme = theme;
        if (mainSkeleton is null) return;
        mainSkeleton.InitialSkinName = theme.ToString(CultureInfo.InvariantCulture);
        mainSkeleton.Initialize(true);
        mainSkeleton.AnimationState?.SetAnimation(0, "idle", true);
    }

    protected override void Start()
    {
        SetSkinStart(BlockHits.Theme());
        if (col is not null)
        {
            originalColSize = col.Size;
            originalColOffset = col.Offset;
        }
        currDir = dir is not null ? dir.Position - VentPosition : Vector2.UnitY;
    }

    /// <summary>Where the air leaves: the vent's picture, or the jet itself without one.</summary>
    public Vector2 VentPosition => mainSkeleton?.Transform.Position ?? Transform.Position;

    protected override void Update() => CheckStream();

    /// <summary>Fits the stream to what is over the vent this frame.</summary>
    public void CheckStream()
    {
        if (col is null) return;
        var p = VentPosition;
        var along = currDir.LengthSquared() > 0f ? Vector2.Normalize(currDir) : Vector2.UnitY;
        var left = Physics2D.Raycast(p + new Vector2(-RaySpread, RaySpread), along, RayLength, layerMask);
        var right = Physics2D.Raycast(p + new Vector2(RaySpread, RaySpread), along, RayLength, layerMask);
        bool blocked = left.Collider is not null && right.Collider is not null;
        var size = blocked ? new Vector2(originalColSize.X, left.Distance) : originalColSize;
        var offset = blocked ? new Vector2(originalColOffset.X, left.Distance / 2f) : originalColOffset;
        // Only a change touches the collider: resizing it rebuilds its shape and its contacts.
        if (Vector2.DistanceSquared(col.Size, size) > 1e-6f || Vector2.DistanceSquared(col.Offset, offset) > 1e-6f)
        {
            col.Size = size;
            col.Offset = offset;
        }
        float height = size.Y;
        ShowStream(height);
    }

    // The air particles live as long as they take to reach the stream's top.
    void ShowStream(float height)
    {
        if (streamParticles is null || MathF.Abs(height - shownHeight) < 0.05f) return;
        shownHeight = height;
        float speed = streamParticles.StartSpeed.Max;
        streamParticles.StartLifetime = new MinMax(height / speed * 0.7f, height / speed);
    }

    /// <summary>A body the stream touches this step (the stream's own area reports it).</summary>
    public void InStream(Collider2D other)
    {
        if (other.IsTrigger || other.AttachedRigidbody is not { } body || body.BodyType != RigidbodyType2D.Dynamic) return;
        if (!inStream.Contains(body)) inStream.Add(body);
    }

    protected override void FixedUpdate()
    {
        var up = currDir.LengthSquared() > 0f ? Vector2.Normalize(currDir) : Vector2.UnitY;
        for (int i = 0; i < inStream.Count; i++)
        {
            var body = inStream[i];
            if (!body.IsAlive() || !body.Simulated) continue;
            if (Vector2.Dot(body.Velocity, up) < maxLiftSpeed) body.AddForce(up * liftForce);
        }
        inStream.Clear();
    }
}
