/*
 * Ties game objects to an Aether world and runs the physics step. Adding and removing keeps the
 * registries in order, and Attach decides which world body carries a collider's fixtures: the
 * nearest registered body at or above its object, or else a static body of its own. Changes are
 * found by comparing current versions, layers and flags with the seen values stored on each
 * component, so code that writes to the world must record them too. A step runs SyncTransforms,
 * BeforeStep, world.Step, AfterStep and GatherContacts in that order. Removed bodies and fixtures
 * stay on their components as spares for reuse.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// The runtime's 2D physics over Aether.Physics2D. Before each step it copies moved transforms into the
/// bodies (a teleport that keeps velocity) and reshapes colliders whose objects moved relative to their
/// body; after the step it copies the bodies back into the transforms, deepest objects first so a body
/// under a moving object is carried by it. Contacts are gathered after the step and delivered in
/// <see cref="OnAfterPhysicsStep"/>, when handlers may change bodies freely.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem
{
    internal readonly AWorld world;
    /// <summary>
    /// Each body's systemIndex is its place in this list. Code that reorders the list must update
    /// it, as SwapRemove and SortByDepth do.
    /// </summary>
    readonly List<Rigidbody2D> bodies = new(64);
    // The registered body of each object that has one: finding a collider's body must not scan every
    // component of its object (a level's terrain holder carries thousands of boxes).
    readonly Dictionary<GameObject, Rigidbody2D> bodyOfObject = new();
    /// <summary>
    /// As with bodies, systemIndex is the place in this list; the order has no other meaning.
    /// </summary>
    readonly List<Collider2D> colliders = new(256);
    readonly List<Shape> shapeScratch = new(4);
    readonly List<Collider2D> colliderScratch = new(16);
    /// <summary>
    /// Colliders whose body was removed. They have no fixtures until FlushReattach finds them a new
    /// home.
    /// </summary>
    readonly List<Collider2D> reattach = new(16);
    /// <summary>
    /// Bit b of entry a is set when layers a and b collide. IgnoreLayerCollision writes both
    /// directions, so the table stays symmetric.
    /// </summary>
    readonly int[] layerMasks = new int[32];
    /// <summary>
    /// Raised on each matrix change; a collider whose seenMatrix differs gets its filter renewed at
    /// the next sync.
    /// </summary>
    int matrixVersion;
    Vector2 gravity = new(0f, -9.81f);
    int stepCount;
    /// <summary>
    /// Set when bodies come or go, to force a sort. Reparenting doesn't set it, which is why
    /// AfterStep also asks DepthsChanged.
    /// </summary>
    bool depthsDirty = true;

    public PhysicsSystem()
    {
        // The library's continuous collision allocates on every step; our bodies are slow enough without it.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        world = new AWorld(ToAether(gravity));
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor; // triggers run in our own pass
        world.ContactManager.PreSolve = PreSolve;
        Array.Fill(layerMasks, ~0);
        queryCallback = QueryCallback;
    }

    public override int Order => -1000;

    internal static PhysicsSystem For(GameObject go) => go.runtime.GetSystem<PhysicsSystem>();

    internal static PhysicsSystem Current => Runtime.Current.GetSystem<PhysicsSystem>();

    public Vector2 Gravity
    {
        get => gravity;
        // Both copies are needed: the world's pulls bodies of gravity scale 1, and the field is
        // what BeforeStep multiplies for other scales.
        set { gravity = value; world.Gravity = ToAether(value); }
    }

    public bool AutoSyncTransforms { get; set; }

    public bool DebugDraw { get; set; }

    public bool QueriesHitTriggers { get; set; } = true;

    internal int BodyCount => bodies.Count;

    internal int ColliderCount => colliders.Count;

    internal int PairCount => pairs.Count;

    // Layer matrix ---------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        // As uint a negative layer becomes a huge number, so one comparison covers both ends of 0
        // to 31.
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(a >= 32 || a < 0 ? nameof(a) : nameof(b));
        // Ignoring layers 1 and 3 clears bit 3 (value 8) in entry 1 and bit 1 (value 2) in entry
        // 3.
        if (ignore) { layerMasks[a] &= ~(1 << b); layerMasks[b] &= ~(1 << a); }
        else { layerMasks[a] |= 1 << b; layerMasks[b] |= 1 << a; }
        matrixVersion++;
    }

    /// <summary>
    /// Reading wraps the layer instead of throwing as the setters do: 33 is read as layer 1.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) => (layerMasks[a & 31] & (1 << (b & 31))) == 0;

    public int GetLayerCollisionMask(int layer) => layerMasks[layer & 31];

    public void SetLayerCollisionMask(int layer, int mask)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        // Going through IgnoreLayerCollision also updates this layer's bit in the other 31
        // entries. A clear bit in the mask means ignore.
        for (int other = 0; other < 32; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    bool LayersMeet(int a, int b) => (layerMasks[a & 31] & (1 << (b & 31))) != 0;

    // Bodies ------------------------------------------------------------------------

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.system is not null) return;
        rb.system = this;
        rb.systemIndex = bodies.Count;
        bodies.Add(rb);
        // TryAdd lets the first body of an object keep the entry. It has to be there before the
        // loop at the end, since Resolve finds bodies only through this dictionary.
        bodyOfObject.TryAdd(rb.GameObject, rb);
        depthsDirty = true;
        var t = rb.Transform;
        var b = rb.spareAether;
        rb.spareAether = null;
        // A spare is reused only if it stands in no world and carries no fixtures; otherwise a new
        // body is made.
        if (b is { World: null } && b.FixtureList.Count == 0)
        {
            b.BodyType = AetherType(rb.BodyType);
            // Clears the motion left from the body's earlier use, before the stored velocities are
            // set below.
            b.ResetDynamics();
            world.Add(b);
            b.SetTransform(ToAether(t.Position), t.Rotation * Deg2Rad);
            b.Awake = true;
        }
        else b = world.CreateBody(ToAether(t.Position), t.Rotation * Deg2Rad, AetherType(rb.BodyType));
        b.Tag = rb;
        // Has to be set before colliders are attached, because Attach copies it into c.aetherBody.
        rb.aether = b;
        b.SleepingAllowed = rb.AllowSleep;
        b.FixedRotation = rb.FreezeRotation;
        b.LinearDamping = rb.Drag;
        b.AngularDamping = rb.AngularDrag;
        b.LinearVelocity = ToAether(rb.StoredVelocity);
        b.AngularVelocity = rb.StoredAngularVelocity * Deg2Rad;
        b.Enabled = rb.Simulated;
        // The body already stands at this pose, so the next sync must not take it for a move.
        rb.seenVersion = t.Version;
        ApplyMass(rb);
        // Colliders below now belong to this body (unless a nearer one sits between).
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
            if (c.system == this && Resolve(c) != c.body) Attach(c);
        // Empties the shared list so that it keeps no colliders alive.
        colliderScratch.Clear();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.system != this) return;
        rb.Remember();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body != rb) continue;
            // Taking the fixtures off here also leaves the body empty, without which AddBody would
            // refuse it as a spare.
            DetachFixtures(c);
            c.body = null;
            c.aetherBody = null;
            reattach.Add(c);
        }
        if (rb.aether is { } b) { RemoveFromWorld(b); rb.spareAether = b; }
        rb.aether = null;
        // The last body moves into the gap, which can break the depth order; depthsDirty below has
        // it sorted again.
        SwapRemove(bodies, rb.systemIndex, static (x, i) => x.systemIndex = i);
        rb.systemIndex = -1;
        rb.system = null;
        ForgetBodyOfObject(rb);
        depthsDirty = true;
    }

    internal void OnBodyTypeChanged(Rigidbody2D rb)
    {
        if (rb.aether is not { } b) return;
        b.BodyType = AetherType(rb.BodyType);
        // Comes after the type change, because ApplyMass does nothing for a body that isn't
        // dynamic.
        ApplyMass(rb);
        Rewire(b);
    }

    internal void OnSimulatedChanged(Rigidbody2D rb)
    {
        if (rb.aether is not { } b) return;
        // Pairs of the body's colliders are ended while it is still enabled, before it leaves the
        // simulation.
        if (!rb.Simulated)
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].body == rb) EndPairs(colliders[i], gone: true);
        b.Enabled = rb.Simulated;
        if (rb.Simulated) Rewire(b);
    }

    internal void SyncBodyFromTransform(Rigidbody2D rb)
    {
        if (rb.aether is not { } b) return;
        var t = rb.Transform;
        b.SetTransform(ToAether(t.Position), t.Rotation * Deg2Rad);
        // Recording the version keeps SyncTransforms from pushing the same pose again.
        rb.seenVersion = t.Version;
    }

    /// <summary>Mass is the body's own setting, not the colliders' area; inertia scales along.</summary>
    internal void ApplyMass(Rigidbody2D rb)
    {
        if (rb.aether is not { } b || b.BodyType != BodyType.Dynamic) return;
        // Lets the library work out mass, centre and inertia from the fixtures' densities: 1 for
        // solid ones and 0 for triggers, which therefore add nothing.
        b.ResetMassData();
        float autoMass = b.Mass;
        var c = b.LocalCenter;
        float cc = c.X * c.X + c.Y * c.Y;
        // Inertia is measured about the body's origin, so the part due to the centre's offset
        // comes off before scaling and goes back on with the new mass. With automatic mass 2,
        // inertia 5 and centre (1, 0), the inner part is 5 - 2 * 1 = 3; for a mass of 4 the result
        // is 3 * (4 / 2) + 4 * 1 = 10.
        float centreInertia = b.Inertia - autoMass * cc;
        // Mass goes first, because the library's Inertia setter uses the current mass to shift the
        // value back to the centre.
        b.Mass = rb.Mass;
        if (!b.FixedRotation && centreInertia > 0f && autoMass > 0f)
            b.Inertia = centreInertia * (rb.Mass / autoMass) + rb.Mass * cc;
    }

    // New pairs of a body whose type or simulation changed are found at once, not a step late.
    static void Rewire(Body b) => b.SetTransform(b.Position, b.Rotation);

    /// <summary>
    /// A value outside the named ones is treated as dynamic.
    /// </summary>
    static BodyType AetherType(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    // Colliders ---------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (c.system is not null) return;
        c.system = this;
        c.systemIndex = colliders.Count;
        colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.system != this) return;
        // Pairs are ended while the collider still has its body and fixtures. After shutdown the
        // pairs are already cleared.
        if (!shutDown) EndPairs(c, gone: true);
        var rb = c.body;
        DetachFixtures(c);
        if (c.ownStaticBody is { } own) { RemoveFromWorld(own); c.spareStaticBody = own; c.ownStaticBody = null; }
        // The remaining fixtures give a different centre and inertia, so the body's mass data is
        // worked out again.
        if (rb is not null) ApplyMass(rb);
        SwapRemove(colliders, c.systemIndex, static (x, i) => x.systemIndex = i);
        // A collider taken out while waiting must not stay queued, or adding it again would attach
        // it twice.
        reattach.Remove(c);
        c.systemIndex = -1;
        c.system = null;
        c.body = null;
        c.aetherBody = null;
    }

    internal void OnColliderShapeChanged(Collider2D c)
    {
        // A collider waiting for a body is skipped, as Attach will build its fixtures later
        // anyway.
        if (c.system == this && c.aetherBody is not null) Rebuild(c);
    }

    internal void OnColliderFlagsChanged(Collider2D c)
    {
        if (c.system != this || c.aetherBody is null) return;
        bool kindChanged = c.seenTrigger != c.IsTrigger;
        // Trigger and solid contacts are different kinds of pair, so the old ones end before the
        // fixtures change sides.
        if (kindChanged) EndPairs(c, gone: false);
        Rebuild(c);
    }

    /// <summary>
    /// Climbs from the collider's own object towards the root and stops at the first registered
    /// body, so a body on a parent is hidden by one on the child.
    /// </summary>
    Rigidbody2D? Resolve(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (bodyOfObject.TryGetValue(t.GameObject, out var rb)) return rb;
        return null;
    }

    // A second registered body on the same object (rare) takes the place of one that leaves.
    void ForgetBodyOfObject(Rigidbody2D rb)
    {
        var go = rb.GameObject;
        // If another body of this object holds the entry, the leaving one was never found through
        // it and nothing changes.
        if (!bodyOfObject.TryGetValue(go, out var held) || held != rb) return;
        bodyOfObject.Remove(go);
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.ComponentAt(i) is Rigidbody2D other && other != rb && other.system == this) { bodyOfObject[go] = other; break; }
    }

    void Attach(Collider2D c)
    {
        var rb = Resolve(c);
        // Remembered because a body that loses this collider needs its mass data renewed at the
        // end. The new body gets that from BuildFixtures.
        var oldBody = c.body;
        DetachFixtures(c);
        c.body = rb;
        if (rb is not null)
        {
            // The collider's static body is empty by now and is parked as a spare, in case the
            // rigidbody goes away again.
            if (c.ownStaticBody is { } own) { RemoveFromWorld(own); c.spareStaticBody = own; c.ownStaticBody = null; }
            c.aetherBody = rb.aether;
        }
        else
        {
            var t = c.Transform;
            if (c.ownStaticBody is null && c.spareStaticBody is { World: null } spareBody && spareBody.FixtureList.Count == 0)
            {
                world.Add(spareBody);
                spareBody.SetTransform(ToAether(t.Position), t.Rotation * Deg2Rad);
                c.ownStaticBody = spareBody;
            }
            // The spare is either in use as ownStaticBody by now or didn't fit, so the reference
            // is dropped in both cases.
            c.spareStaticBody = null;
            c.ownStaticBody ??= world.CreateBody(ToAether(t.Position), t.Rotation * Deg2Rad, BodyType.Static);
            c.ownStaticBody.Tag = c;
            c.aetherBody = c.ownStaticBody;
        }
        BuildFixtures(c);
        if (oldBody is not null && oldBody != rb) ApplyMass(oldBody);
    }

    // Colliders left without a body are handed on lazily: when their object goes inactive with the
    // body they are removed instead, and nothing is rebuilt in vain.
    internal void FlushReattach()
    {
        if (reattach.Count == 0) return;
        // A collider that has left the system since it was queued is skipped.
        for (int i = 0; i < reattach.Count; i++) if (reattach[i].system == this) Attach(reattach[i]);
        reattach.Clear();
    }

    /// <summary>
    /// If shapeDirty is clear and the pose in the body is unchanged, the fixtures just taken off go
    /// back on with fresh friction, sensor flag and layer. Otherwise new shapes are built.
    /// </summary>
    void Rebuild(Collider2D c)
    {
        DetachFixtures(c);
        BuildFixtures(c);
    }

    void DetachFixtures(Collider2D c)
    {
        // Returning early keeps the present spares; swapping in an empty list would lose them.
        if (c.fixtures.Count == 0) return;
        // A fixture whose body is in no world keeps its Body reference, and TryReuseFixtures later
        // rejects it for that.
        foreach (var f in c.fixtures)
            if (f.Body is { World: not null } b) b.Remove(f);
        (c.fixtures, c.spareFixtures) = (c.spareFixtures, c.fixtures);
        // After the swap this is the older spare list, whose fixtures are now given up. Swapping
        // two lists avoids allocating one per rebuild.
        c.fixtures.Clear();
        c.spareToBody = c.toBody;
    }

    // The fixtures last taken off fit again when the shape is as it was and they hang on no body.
    bool TryReuseFixtures(Collider2D c, in Matrix3x2 toBody)
    {
        var spare = c.spareFixtures;
        if (spare.Count == 0) return false;
        // Both must hold: the collider's own shape data is unchanged, and it sits in the body as
        // it did when these fixtures were built.
        bool fits = !c.shapeDirty && NearlyEqual(toBody, c.spareToBody);
        for (int i = 0; fits && i < spare.Count; i++) fits = spare[i].Body is null;
        if (!fits) { spare.Clear(); return false; }
        (c.fixtures, c.spareFixtures) = (c.spareFixtures, c.fixtures);
        c.spareFixtures.Clear();
        return true;
    }

    Matrix3x2 ToBodySpace(Collider2D c)
    {
        var frameOwner = c.body?.Transform ?? c.Transform;
        // The frame takes only rotation and position, since a physics body has no scale. The
        // object's scale therefore stays in the result and ends up in the shape's points. An
        // unscaled collider at (3, 0) on an unrotated body at (1, 0) gets a plain shift of (2, 0).
        var frame = Matrix3x2.CreateRotation(frameOwner.Rotation * Deg2Rad) * Matrix3x2.CreateTranslation(frameOwner.Position);
        Matrix3x2.Invert(frame, out var inverse);
        return c.Transform.LocalToWorld * inverse;
    }

    void BuildFixtures(Collider2D c)
    {
        var b = c.aetherBody!;
        if (b == c.ownStaticBody)
        {
            // The shape is built against the object's pose now, so the body must stand there too.
            var t = c.Transform;
            var p = ToAether(t.Position);
            float a = t.Rotation * Deg2Rad;
            // SetTransform is called only for a real difference, which spares the world needless
            // updates.
            if (p != b.Position || a != b.Rotation) b.SetTransform(p, a);
        }
        var toBody = ToBodySpace(c);
        int layer = c.GameObject.Layer & 31;
        if (TryReuseFixtures(c, toBody))
        {
            // Keeps the matrix the shapes were really built with. Storing the new one would let
            // differences below the tolerance add up unnoticed.
            toBody = c.spareToBody;
            foreach (var f in c.fixtures)
            {
                f.Shape.Density = c.IsTrigger ? 0f : 1f;
                f.IsSensor = c.IsTrigger;
                f.Friction = c.Friction;
                f.Restitution = c.Bounciness;
                b.Add(f);
                // Each layer is one category bit: layer 5 becomes 1 << 5 = 32, matched against the
                // other fixture's layer mask.
                f.CollisionCategories = (Category)(1 << layer);
                f.CollidesWith = (Category)layerMasks[layer];
            }
        }
        else
        {
            shapeScratch.Clear();
            c.BuildShapes(toBody, shapeScratch);
            foreach (var shape in shapeScratch)
            {
                shape.Density = c.IsTrigger ? 0f : 1f;
                var f = new Fixture(shape) { Tag = c, IsSensor = c.IsTrigger, Friction = c.Friction, Restitution = c.Bounciness };
                b.Add(f);
                f.CollisionCategories = (Category)(1 << layer);
                f.CollidesWith = (Category)layerMasks[layer];
                c.fixtures.Add(f);
            }
            shapeScratch.Clear();
        }
        // From here on the collider records what its fixtures were built from; SyncTransforms and
        // OnColliderFlagsChanged compare against these values to decide what to redo.
        c.toBody = toBody;
        c.shapeDirty = false;
        c.seenVersion = c.Transform.Version;
        c.seenLayer = layer;
        c.seenMatrix = matrixVersion;
        c.seenTrigger = c.IsTrigger;
        c.seenMaterialVersion = c.SharedMaterial?.Version ?? -1;
        if (c.body is not null) ApplyMass(c.body);
    }

    /// <summary>
    /// Changes the filter on the existing fixtures, so a new layer or matrix needs no rebuild.
    /// </summary>
    void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer & 31;
        foreach (var f in c.fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)layerMasks[layer];
        }
        c.seenLayer = layer;
        c.seenMatrix = matrixVersion;
    }

    // The step ------------------------------------------------------------------------

    /// <summary>Copies moved transforms into bodies and colliders (also callable before a query).</summary>
    public void SyncTransforms()
    {
        // Comes first, so that waiting colliders have a body and fixtures before their versions
        // are compared below.
        FlushReattach();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.seenVersion || rb.aether is not { } b) continue;
            var p = ToAether(t.Position);
            float a = t.Rotation * Deg2Rad;
            // The version can rise without a change of pose, for instance by scaling, and then the
            // body is left alone.
            if (p != b.Position || a != b.Rotation) b.SetTransform(p, a);
            rb.seenVersion = t.Version;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (t.Version != c.seenVersion)
            {
                // The nearest body can change when an object is given another parent, and the
                // fixtures must then move to the new one.
                if (Resolve(c) != c.body) Attach(c);
                else
                {
                    if (c.ownStaticBody is { } own)
                    {
                        var p = ToAether(t.Position);
                        float a = t.Rotation * Deg2Rad;
                        // Moving the static body is enough for a plain move; the shape is rebuilt
                        // only if toBody below differs too, as after scaling.
                        if (p != own.Position || a != own.Rotation) own.SetTransform(p, a);
                    }
                    if (c.shapeDirty) Rebuild(c);
                    else
                    {
                        var toBody = ToBodySpace(c);
                        // When the collider moved together with its body, the relative matrix is
                        // the same and nothing is done. c.toBody keeps its old value, so slow
                        // drift is still measured from the built shape.
                        if (NearlyEqual(toBody, c.toBody)) { }
                        // A turn of a symmetric shape (a walker flipping its x scale) leaves the fixtures as they are.
                        else if (c.MirrorsOntoItself && NearlyEqual(toBody, Matrix3x2.CreateScale(-1f, 1f) * c.toBody)) c.toBody = toBody;
                        else Rebuild(c);
                    }
                }
                c.seenVersion = t.Version;
            }
            var m = c.SharedMaterial;
            // A material can be shared and edited in place, which changes no transform, so it has
            // a version of its own to watch.
            if (m is not null && m.Version != c.seenMaterialVersion)
            {
                foreach (var f in c.fixtures) { f.Friction = m.Friction; f.Restitution = m.Bounciness; }
                c.seenMaterialVersion = m.Version;
            }
            if ((c.GameObject.Layer & 31) != c.seenLayer || c.seenMatrix != matrixVersion) ApplyFilter(c);
        }
    }

    protected internal override void OnPhysicsStep(float dt)
    {
        // Written this way round so that NaN is refused along with zero and negative steps.
        if (!(dt > 0f)) return;
        SyncTransforms();
        BeforeStep(dt);
        stepCount++;
        ClearBeginVelocities();
        world.Step(dt);
        AfterStep();
        GatherContacts();
    }

    void BeforeStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Disabled bodies are passed over, so their pending moves wait until they are enabled.
            if (rb.aether is not { Enabled: true } b) continue;
            if (rb.moveRotationPending)
            {
                rb.moveRotationPending = false;
                // The turn is set outright and leaves the angular velocity as it was.
                b.SetTransform(b.Position, rb.moveRotationTarget * Deg2Rad);
            }
            if (rb.hasMoveTarget)
            {
                // A move is made by lending the body a velocity for one step; AfterStep gives this
                // one back.
                rb.savedVelocity = ToNumerics(b.LinearVelocity);
                var delta = rb.moveTarget - ToNumerics(b.Position);
                // The solver caps a step's travel; a longer move (and any static one) is a plain teleport.
                if (b.BodyType == BodyType.Static || delta.Length() > nkast.Aether.Physics2D.Settings.MaxTranslation * 0.9f)
                {
                    b.SetTransform(ToAether(rb.moveTarget), b.Rotation);
                    // Cleared here because no velocity was borrowed, so AfterStep has none to
                    // restore.
                    rb.hasMoveTarget = false;
                }
                else b.LinearVelocity = ToAether(delta / dt);
            }
            if (b.BodyType != BodyType.Dynamic) continue;
            float scale = rb.GravityScale;
            b.IgnoreGravity = scale != 1f;
            // With mass 2, scale 0.5 and gravity -9.81 the force is -9.81, half the normal pull.
            // At scale 0, ignoring gravity is all that is needed. Acting on the centre of mass,
            // the force causes no turning.
            if (scale != 1f && scale != 0f) b.ApplyForce(ToAether(gravity * (scale * b.Mass)), b.WorldCenter);
            var cons = rb.Constraints;
            if ((cons & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                if ((cons & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
                if ((cons & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
                b.LinearVelocity = v;
                // Contacts can still push the body during the step, so AfterStep puts the frozen
                // axes back to this position.
                rb.frozenPosition = ToNumerics(b.Position);
            }
        }
    }

    void AfterStep()
    {
        // Sorting decides the order in which transforms are written below, so it must come first.
        if (depthsDirty || DepthsChanged()) SortByDepth();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.aether is not { Enabled: true } b) continue;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                b.LinearVelocity = ToAether(rb.savedVelocity);
            }
            // Placed after the velocity is restored; a static body wasn't moved by the solver, so
            // its transform needs no writing.
            if (b.BodyType == BodyType.Static) continue;
            var cons = rb.Constraints;
            if (b.BodyType == BodyType.Dynamic && (cons & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var p = b.Position;
                var v = b.LinearVelocity;
                if ((cons & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.frozenPosition.X; v.X = 0f; }
                if ((cons & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.frozenPosition.Y; v.Y = 0f; }
                b.SetTransformIgnoreContacts(ref p, b.Rotation);
                b.LinearVelocity = v;
            }
            var t = rb.Transform;
            var pos = ToNumerics(b.Position);
            // Writing only on a difference leaves the version of a resting object alone, so its
            // colliders need no check at the next sync.
            if (t.Position != pos) t.Position = pos;
            float deg = b.Rotation * Rad2Deg;
            // Converting between degrees and radians rounds slightly; the tolerance keeps that
            // from counting as a turn.
            if (MathF.Abs(t.Rotation - deg) > 1e-4f) t.Rotation = deg;
            // Marks the pose as the body's own, so the next sync doesn't push it back.
            rb.seenVersion = t.Version;
        }
        // Our own writes moved the colliders along with their bodies; that is no reshape. (A body whose
        // ancestor was written after it keeps a stale version on purpose: the next sync carries it along.)
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body?.aether is { Enabled: true } b && b.BodyType != BodyType.Static)
                c.seenVersion = c.Transform.Version;
        }
    }

    /// <summary>
    /// Also stores the new depths, the number of ancestors, with 0 for a root object. The loop has
    /// no early exit, because every body's depth must be current before sorting.
    /// </summary>
    bool DepthsChanged()
    {
        bool changed = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int d = 0;
            for (var t = rb.Transform.Parent; t is not null; t = t.Parent) d++;
            if (d != rb.depth) { rb.depth = d; changed = true; }
        }
        return changed;
    }

    static readonly Comparison<Rigidbody2D> deepestFirst = static (a, b) => b.depth.CompareTo(a.depth);

    void SortByDepth()
    {
        // Called for its stored depths; AfterStep skips its own call when depthsDirty is already
        // set.
        DepthsChanged();
        bodies.Sort(deepestFirst);
        // Sorting moves the bodies, and a stale systemIndex would make RemoveBody take out the
        // wrong one.
        for (int i = 0; i < bodies.Count; i++) bodies[i].systemIndex = i;
        depthsDirty = false;
    }

    protected internal override void OnAfterPhysicsStep() => DeliverEvents();

    protected internal override void OnSceneUnloading() { }

    protected internal override void OnShutdown()
    {
        // Set first, so that colliders removed from now on no longer try to end pairs.
        shutDown = true;
        ClearPairs();
        events.Clear();
        world.Clear();
    }

    bool shutDown;

    void RemoveFromWorld(Body b)
    {
        // A body may have left the world already, for example through world.Clear at shutdown, and
        // is then left alone.
        if (b.World == world) world.Remove(b);
    }

    // Helpers -------------------------------------------------------------------------

    internal const float Deg2Rad = MathF.PI / 180f;
    internal const float Rad2Deg = 180f / MathF.PI;

    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToNumerics(AVec v) => new(v.X, v.Y);

    static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        // An absolute tolerance for each entry, so rounding in the inverse matrix doesn't cause
        // rebuilds.
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    /// <summary>
    /// Removes without shifting the rest, so the order is not kept. Taking index 1 from A, B, C, D
    /// moves D there, tells it its new index 1 and leaves A, D, C. An index outside the list does
    /// nothing.
    /// </summary>
    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
