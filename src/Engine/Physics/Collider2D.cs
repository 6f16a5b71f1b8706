using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Base of every 2D collider. A collider belongs to the nearest enabled <see cref="Rigidbody2D"/> at or
/// above its object (one compound body); without one it is static. Its shape follows its object: moving,
/// turning, scaling or mirroring the object relative to the body reshapes the collider before the next
/// step. Every property may be changed at run time; shape changes take effect at once.
/// Switching a collider off (or deactivating or destroying its object) ends its contacts: the other
/// side hears the exit after the next step, this side hears nothing.
/// </summary>
public abstract class Collider2D : Behaviour
{
    bool isTrigger;
    Vector2 offset;
    PhysicsMaterial2D? material;
    bool usedByEffector;

    // Physics state, owned by the physics system.
    internal PhysicsSystem? system;
    internal int systemIndex = -1;
    internal Rigidbody2D? body;             // attached body, null when static
    internal Body? aetherBody;             // the Aether body the fixtures hang on
    internal Body? ownStaticBody;          // this collider's own body when it has no rigidbody
    internal List<Fixture> fixtures = new(1);
    // The fixtures and own body last taken off, kept so switching back on (a pooled object handed out
    // again) hangs them back instead of building new ones while the shape is unchanged.
    internal List<Fixture> spareFixtures = new(1);
    internal Matrix3x2 spareToBody;
    internal Body? spareStaticBody;
    internal List<Collider2D>? partners;    // the other side of each of this collider's current pairs
    internal Matrix3x2 toBody;             // collider space → body space, as last built
    internal bool shapeDirty = true;
    internal int seenVersion = int.MinValue;
    internal int seenLayer = -1;
    internal int seenMatrix = -1;
    internal int seenMaterialVersion = -1;
    internal bool seenTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; system?.OnColliderFlagsChanged(this); } }
    }

    /// <summary>Shift of the shape in the object's own space.</summary>
    public Vector2 Offset { get => offset; set { offset = value; MarkShapeDirty(); } }

    /// <summary>Friction and bounciness; null means friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => material;
        set { material = value; seenMaterialVersion = -1; system?.OnColliderFlagsChanged(this); }
    }

    public float Friction => material?.Friction ?? 0.4f;

    public float Bounciness => material?.Bounciness ?? 0f;

    /// <summary>Lets a <see cref="PlatformEffector2D"/> on this object make the collider one-way.</summary>
    public bool UsedByEffector { get => usedByEffector; set => usedByEffector = value; }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (system is not null) return body;
            for (var t = owner?.Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody2D>();
                if (rb is not null && rb.Enabled) return rb;
            }
            return null;
        }
    }

    /// <summary>The world box around the shape (edge radius included), as of the last sync.</summary>
    public Bounds2D Bounds => system is not null ? system.GetBounds(this) : new Bounds2D(Transform.Position, Vector2.Zero);

    /// <summary>The point of this collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 position) => system is not null ? system.ClosestPoint(this, position, out _) : position;

    public bool OverlapPoint(Vector2 point) => system is not null && system.ContainsPoint(this, point);

    /// <summary>True while this collider touches <paramref name="other"/> (as of the last step).</summary>
    public bool IsTouching(Collider2D other) => system is not null && system.AreTouching(this, other);

    /// <summary>True while this collider touches any collider on a layer in <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = ~0) => system is not null && system.IsTouchingLayers(this, layerMask);

    internal void MarkShapeDirty()
    {
        shapeDirty = true;
        system?.OnColliderShapeChanged(this);
    }

    /// <summary>The rounding the solver adds around polygons and edges (not part of the collider's own shape).</summary>
    internal virtual float Skin => nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>Adds this collider's convex pieces, in body space, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>True when mirroring the collider's own x axis gives the same shape (a flip need not rebuild it).</summary>
    internal virtual bool MirrorsOntoItself => false;

    internal override void EngineEnable()
    {
        base.EngineEnable();
        PhysicsSystem.For(GameObject).AddCollider(this);
    }

    internal override void EngineDisable()
    {
        system?.RemoveCollider(this);
        base.EngineDisable();
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        system = null;
        systemIndex = -1;
        body = null;
        aetherBody = null;
        ownStaticBody = null;
        fixtures = new List<Fixture>(1);
        spareFixtures = new List<Fixture>(1);
        spareStaticBody = null;
        partners = null;
        shapeDirty = true;
        seenVersion = int.MinValue;
        seenLayer = -1;
        seenMaterialVersion = -1;
    }

    // Shared helpers for the shape builders ------------------------------------------

    internal static nkast.Aether.Physics2D.Common.Vector2 ToAether(Vector2 v) => new(v.X, v.Y);

    internal static float ScaleX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

    internal static float ScaleY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>A convex polygon from body-space points, wound counter-clockwise.</summary>
    internal static PolygonShape Polygon(ReadOnlySpan<Vector2> points, float radius)
    {
        var vs = new nkast.Aether.Physics2D.Common.Vertices(points.Length);
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - a.Y * b.X;
        }
        if (area >= 0f) foreach (var p in points) vs.Add(ToAether(p));
        else for (int i = points.Length - 1; i >= 0; i--) vs.Add(ToAether(points[i]));
        return new PolygonShape(vs, 1f) { Radius = radius };
    }
}
