using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// What the world and UI skeleton components share: the data, the posed skeleton, its animation state,
/// the tick (scaled or real time) and the drawing of its slots in draw order.
/// </summary>
public abstract class SkeletonRenderer : Renderer
{
    SkeletonData? data;
    internal SkeletonRenderSeparator? separator;

    /// <summary>Setting new data rebuilds the skeleton (with <see cref="InitialSkinName"/>) and a fresh state.</summary>
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            data = value;
            Initialize(true);
        }
    }

    /// <summary>Loads the data from Resources/Skeletons/ by name.</summary>
    public string? SkeletonName
    {
        get => data?.Name;
        set => SkeletonData = value is null ? null : SkeletonLibrary.Load(value) ?? throw new ArgumentException($"no skeleton '{value}' in Resources/Skeletons", nameof(value));
    }

    string? initialSkin, startingAnimation;
    bool startingLoop = true;

    /// <summary>The skin the skeleton is built with; set after the data, it is put on at once.</summary>
    public string? InitialSkinName
    {
        get => initialSkin;
        set
        {
            initialSkin = value;
            if (Skeleton is null || value is not { Length: > 0 }) return;
            Skeleton.SetSkin(value);
            Skeleton.SetSlotsToSetupPose();
            AnimationState?.Apply(Skeleton);
        }
    }

    /// <summary>Played on track 0 when the skeleton is built; set after the data, it starts at once.</summary>
    public string? StartingAnimation
    {
        get => startingAnimation;
        set
        {
            startingAnimation = value;
            if (AnimationState is { } state && value is { Length: > 0 } && state.Data.HasAnimation(value))
                state.SetAnimation(0, value, startingLoop);
        }
    }

    public bool StartingLoop
    {
        get => startingLoop;
        set
        {
            startingLoop = value;
            if (AnimationState?.GetCurrent(0) is { } e && e.Name == startingAnimation) e.Loop = value;
        }
    }

    /// <summary>Speed of this skeleton's animation (on top of the state's and entries' speeds).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Tick on real time, so the skeleton plays while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    /// <summary>True once the skeleton exists (data set and built).</summary>
    public bool IsValid => Skeleton is not null;

    float opacity = 1f;

    /// <summary>Opacity of every attachment (kept when the skeleton is rebuilt).</summary>
    public float Opacity
    {
        get => Skeleton?.Opacity ?? opacity;
        set
        {
            opacity = Math.Clamp(value, 0f, 1f);
            if (Skeleton is not null) Skeleton.Opacity = opacity;
        }
    }

    /// <summary>Draws bounding boxes as outlines (for looking at hit boxes).</summary>
    public bool DrawBoundingBoxes { get; set; }

    /// <summary>Rebuilds the skeleton from its data; with <paramref name="overwrite"/> false an existing one is kept.</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && Skeleton is not null) return;
        if (data is null)
        {
            Skeleton = null;
            AnimationState = null;
            return;
        }
        Skeleton = new Skeleton(data) { Opacity = opacity };
        if (InitialSkinName is { Length: > 0 } skin) Skeleton.SetSkin(skin);
        AnimationState = new AnimationState(data);
        if (StartingAnimation is { Length: > 0 } anim && data.HasAnimation(anim)) AnimationState.SetAnimation(0, anim, StartingLoop);
        AnimationState.Apply(Skeleton);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        GameObject.runtime.GetSystem<SkeletonSystem>().Add(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        GameObject.runtime.GetSystem<SkeletonSystem>().Remove(this);
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        if (data is not null) Initialize(true);
    }

    /// <summary>Moves the animation on by <paramref name="delta"/> seconds and poses the skeleton (0 just re-poses).</summary>
    public void Tick(float delta)
    {
        if (Skeleton is null || AnimationState is null) return;
        AnimationState.Update(delta * TimeScale);
        if (Skeleton is null || AnimationState is null) return; // a handler may have swapped the data
        AnimationState.Apply(Skeleton);
    }

    /// <summary>Back to the setup pose (bones and slots).</summary>
    public void SetToSetupPose()
    {
        if (Skeleton is null) return;
        Skeleton.SetToSetupPose();
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>A bone's transform in the world: bone space → skeleton → object.</summary>
    public Matrix3x2 BoneToWorld(Bone bone) => bone.SkeletonTransform * Transform.LocalToWorld;

    /// <summary>The world points of a bounding box the slot shows now; false when it shows none.</summary>
    public bool TryGetBoundingBox(string slotName, List<Vector2> worldPoints)
    {
        worldPoints.Clear();
        if (Skeleton?.FindSlot(slotName) is not { Attachment: BoundingBoxAttachment bb } slot) return false;
        var m = BoneToWorld(slot.Bone);
        foreach (var v in bb.Vertices) worldPoints.Add(Vector2.Transform(v, m));
        return true;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (Skeleton is null) return false;
        var obj = Transform.LocalToWorld;
        bool any = false;
        var order = Skeleton.DrawOrder;
        for (int i = 0; i < order.Count; i++) // index loops: a foreach over the list interface would allocate
        {
            var slot = order[i];
            var m = slot.Bone.SkeletonTransform * obj;
            switch (slot.Attachment)
            {
                case BoxAttachment b: Encapsulate(AttachmentMatrix(b.Offset, b.Rotation) * m, -b.Size / 2f, b.Size, ref min, ref max); any = true; break;
                case RegionAttachment r: Encapsulate(AttachmentMatrix(r.Offset, r.Rotation) * m, -r.Size / 2f, r.Size, ref min, ref max); any = true; break;
                case CircleAttachment c: Encapsulate(m, c.Offset - new Vector2(c.Radius), new Vector2(c.Radius * 2f), ref min, ref max); any = true; break;
                case PolygonAttachment p:
                    foreach (var v in p.Vertices) { var w = Vector2.Transform(v, m); min = Vector2.Min(min, w); max = Vector2.Max(max, w); }
                    any = true;
                    break;
            }
        }
        return any;
    }

    static Matrix3x2 AttachmentMatrix(Vector2 offset, float rotation) =>
        rotation == 0f ? Matrix3x2.CreateTranslation(offset) : Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(offset);

    protected internal override void Emit(RenderFrame frame)
    {
        if (Skeleton is null) return;
        var sep = separator is { } s && s.IsActiveAndEnabled ? s : null;
        var order = Skeleton.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (sep is not null && sep.Separates(order[i].Data.Index)) continue;
            DrawSlot(frame, order[i], LayerRank, SortingOrder);
        }
    }

    internal void DrawSlot(RenderFrame frame, Slot slot, int layer, int order)
    {
        var skel = Skeleton!;
        var att = slot.Attachment;
        if (att is null) return;
        var tint = skel.Color * slot.Color;
        var m = slot.Bone.SkeletonTransform * Transform.LocalToWorld;
        switch (att)
        {
            case BoxAttachment b:
            {
                var c = tint * b.Color;
                if (c.A <= 0f) return;
                frame.Add(new DrawCommand
                {
                    Kind = b.CornerRadius > 0f ? DrawKind.RoundedRect : DrawKind.Rect, Filled = true,
                    Transform = AttachmentMatrix(b.Offset, b.Rotation) * m, A = -b.Size / 2f, B = b.Size, Radius = b.CornerRadius,
                    Color = c, Layer = layer, Order = order,
                });
                break;
            }
            case RegionAttachment r:
            {
                var c = tint * r.Color;
                if (c.A <= 0f) return;
                var am = AttachmentMatrix(r.Offset, r.Rotation) * m;
                if (r.Sprite is { } sp) frame.Sprite(sp.Texture, sp.Uv, am, -r.Size / 2f, r.Size, c, layer, order);
                else frame.Add(new DrawCommand { Kind = DrawKind.Rect, Filled = true, Transform = am, A = -r.Size / 2f, B = r.Size, Color = c, Layer = layer, Order = order });
                break;
            }
            case CircleAttachment ci:
            {
                var c = tint * ci.Color;
                if (c.A <= 0f) return;
                var scale = new Vector2(m.M11, m.M12).Length();
                frame.Add(new DrawCommand
                {
                    Kind = DrawKind.Circle, Filled = true, Transform = Matrix3x2.Identity, A = Vector2.Transform(ci.Offset, m),
                    Radius = ci.Radius * scale, Color = c, Layer = layer, Order = order,
                });
                break;
            }
            case PolygonAttachment p:
            {
                var c = tint * p.Color;
                if (c.A <= 0f) return;
                AddPolygon(frame, p.Vertices, m, c, true, layer, order);
                break;
            }
            case BoundingBoxAttachment bb when DrawBoundingBoxes:
                AddPolygon(frame, bb.Vertices, m, new Color(0, 1, 0, 0.8f), false, layer, order);
                break;
        }
    }

    static void AddPolygon(RenderFrame frame, Vector2[] local, Matrix3x2 m, Color c, bool filled, int layer, int order)
    {
        Span<Vector2> pts = local.Length <= 64 ? stackalloc Vector2[local.Length] : new Vector2[local.Length];
        for (int k = 0; k < local.Length; k++) pts[k] = Vector2.Transform(local[k], m);
        var (start, count) = frame.AddPoints(pts);
        frame.Add(new DrawCommand
        {
            Kind = DrawKind.Polygon, Filled = filled, Thickness = 0.03f, Transform = Matrix3x2.Identity,
            PointStart = start, PointCount = count, Color = c, Layer = layer, Order = order,
        });
    }
}
