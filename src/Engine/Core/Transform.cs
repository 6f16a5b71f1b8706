using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation (degrees about z) and scale in a parent's space. A negative x scale mirrors the
/// whole subtree. Sibling order is draw order in UI. World values (matrix, inverse, depth, rotation, scale,
/// mirroring) are cached together and rebuilt on demand after this transform or an ancestor changes; a root
/// answers from its local values without rebuilding.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new();
    Transform? parent;
    Vector2 localPosition;
    float localZ;
    float localRotation;
    Vector2 localScale = Vector2.One;
    Matrix3x2 world = Matrix3x2.Identity;
    Matrix3x2 inverse = Matrix3x2.Identity;
    float worldZ;
    float worldRotation;
    Vector2 lossyScale = Vector2.One;
    bool mirrored;
    bool worldDirty = true;
    bool inverseDirty = true;

    /// <summary>Bumped whenever this transform or an ancestor moves; others compare it to spot a change.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            if (layoutNode && value != localPosition) GameObject.runtime.LayoutVersion++; // a UI rect was moved behind its back
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Set while a rect transform lays this one out (and it is not a canvas root that follows the camera).</summary>
    internal bool layoutNode;

    public float LocalZ { get => localZ; set { localZ = value; MarkDirty(); } }

    public float LocalRotation { get => localRotation; set { localRotation = value; MarkDirty(); } }

    public Vector2 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldDirty) Rebuild();
            return world;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            if (worldDirty) Rebuild();
            if (inverseDirty)
            {
                Matrix3x2.Invert(world, out inverse);
                inverseDirty = false;
            }
            return inverse;
        }
    }

    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World depth used by UI ordering: the sum of local z up the chain.</summary>
    public float Z
    {
        get
        {
            if (parent is null) return localZ;
            if (worldDirty) Rebuild();
            return worldZ;
        }
    }

    /// <summary>World rotation in degrees. Under a mirrored parent a child's own turn runs the other way.</summary>
    public float Rotation
    {
        get
        {
            if (parent is null) return localRotation;
            if (worldDirty) Rebuild();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : (parent.IsMirrored ? -(value - parent.Rotation) : value - parent.Rotation);
    }

    public Vector2 LossyScale
    {
        get
        {
            if (parent is null) return localScale;
            if (worldDirty) Rebuild();
            return lossyScale;
        }
    }

    /// <summary>True when an odd number of axes are flipped along the chain (the subtree draws mirrored).</summary>
    public bool IsMirrored
    {
        get
        {
            if (parent is null) return (localScale.X < 0) != (localScale.Y < 0);
            if (worldDirty) Rebuild();
            return mirrored;
        }
    }

    public Vector2 Right => Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitX, LocalToWorld));

    public Vector2 Up => Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, LocalToWorld));

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldToLocal);

    public Vector2 InverseTransformVector(Vector2 worldVector) => Vector2.TransformNormal(worldVector, WorldToLocal);

    public void Translate(Vector2 delta) => Position += delta;

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own child");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var go = GameObject;
        go.runtime.BeforeReparent(go);
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                var ps = newParent.LossyScale;
                localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
                localRotation = newParent.IsMirrored ? -(worldRot - newParent.Rotation) : worldRot - newParent.Rotation;
                localPosition = newParent.InverseTransformPoint(worldPos);
            }
        }
        MarkDirty();
        go.runtime.AfterReparent(go);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.runtime.LayoutVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].GameObject.Name == part) { next = current.children[i]; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localZ = source.localZ;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy()
    {
        parent = null;
        MarkDirty();
    }

    void MarkDirty()
    {
        worldDirty = true;
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Rebuild()
    {
        var rad = localRotation * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(rad) * Matrix3x2.CreateTranslation(localPosition);
        if (parent is null)
        {
            world = local;
            worldZ = localZ;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            if (parent.worldDirty) parent.Rebuild();
            world = local * parent.world;
            worldZ = parent.worldZ + localZ;
            // Under a mirrored parent a child's own turn runs the other way.
            worldRotation = parent.worldRotation + (parent.mirrored ? -localRotation : localRotation);
            lossyScale = parent.lossyScale * localScale;
        }
        mirrored = (lossyScale.X < 0) != (lossyScale.Y < 0);
        worldDirty = false;
        inverseDirty = true;
    }
}
