using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

// Contacts. Solid pairs come from the library's touching contacts; trigger pairs from our own overlap
// pass, so a trigger meets every collider whatever the body types (the library only pairs shapes when
// one body is dynamic, and allocates for its sensors). Both are diffed against the last step into
// enter/stay/exit events, delivered after the step.
//
// Delivery: to every behaviour on the collider's own object and, when the collider belongs to a body
// on another object, to the behaviours there too; behaviours that are switched off still hear them, so a
// contact can switch them on. Stay comes every step after the enter step (not on it).
//
// Going away: when a collider is disabled, its object deactivated or destroyed, or its body stops
// simulating, its pairs end at once. The other side gets its exit after the next step; the side that
// went away is told nothing (a pet that switches off its own zone must not hear itself leave).
//
// Each collider also lists its partners, so ending a collider's pairs and asking what it touches cost
// as much as its own contacts, not a walk over every pair in the world.
internal sealed partial class PhysicsSystem
{
    readonly Dictionary<long, ContactPair> pairs = new(256);
    readonly List<ContactEvent> events = new(256);
    // The approach velocity of each contact that began this step: a short list is searched, a long one (a level
    // coming to rest, a crowd landing) is also indexed, so matching stays cheap either way.
    const int ShortBeginList = 8;
    readonly List<(Contact Contact, Vector2 Velocity)> beginVelocities = new(16);
    readonly Dictionary<Contact, Vector2> beginIndex = new(16, ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, int> passing = new(16);
    readonly List<Fixture> triggerCandidates = new(32);
    readonly Collision2D collision = new();
    bool delivering;

    static long Key(Collider2D a, Collider2D b)
    {
        int ia = a.InstanceId, ib = b.InstanceId;
        return ia < ib ? ((long)ia << 32) | (uint)ib : ((long)ib << 32) | (uint)ia;
    }

    internal bool AreTouching(Collider2D a, Collider2D b) => a != b && pairs.ContainsKey(Key(a, b));

    internal bool IsTouchingLayers(Collider2D c, int mask)
    {
        if (c.partners is not { } list) return false;
        for (int i = 0; i < list.Count; i++)
            if ((mask & (1 << (list[i].GameObject.Layer & 31))) != 0) return true;
        return false;
    }

    void EndPairs(Collider2D c, bool gone)
    {
        if (c.partners is not { Count: > 0 } list) return;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            DropPartner(other, c);
            if (!pairs.Remove(Key(c, other), out var p)) continue;
            events.Add(new ContactEvent
            {
                Phase = ContactPhase.Exit, Trigger = p.Trigger, A = p.A, B = p.B,
                Gone = gone ? (byte)(p.A == c ? 1 : 2) : (byte)0,
            });
        }
        list.Clear();
    }

    static void Link(Collider2D a, Collider2D b)
    {
        (a.partners ??= new List<Collider2D>(4)).Add(b);
        (b.partners ??= new List<Collider2D>(4)).Add(a);
    }

    static void DropPartner(Collider2D c, Collider2D other)
    {
        var list = c.partners;
        if (list is null) return;
        int i = list.IndexOf(other);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    void ClearPairs()
    {
        foreach (var p in pairs.Values)
        {
            p.A.partners?.Clear();
            p.B.partners?.Clear();
        }
        pairs.Clear();
    }

    void GatherContacts()
    {
        int step = stepCount;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            c.GetWorldManifold(out var n, out var pts);
            int count = c.Manifold.PointCount;
            var p0 = ToNumerics(pts[0]);
            if (!TryGetBeginVelocity(c, out var rel)) rel = RelativeVelocity(c, pts[0]);
            Touch(a, b, false, ToNumerics(n), count, p0, ToNumerics(pts[1]), rel, step);
        }
        TriggerPass(step);
        foreach (var (key, p) in pairs)
        {
            if (p.Seen == step) continue;
            events.Add(new ContactEvent { Phase = ContactPhase.Exit, Trigger = p.Trigger, A = p.A, B = p.B });
            pairs.Remove(key);
            DropPartner(p.A, p.B);
            DropPartner(p.B, p.A);
        }
        foreach (var (key, seen) in passing)
            if (seen != step) passing.Remove(key);
    }

    bool TryGetBeginVelocity(Contact c, out Vector2 velocity)
    {
        int n = beginVelocities.Count;
        if (n > ShortBeginList) return beginIndex.TryGetValue(c, out velocity);
        for (int i = 0; i < n; i++)
            if (beginVelocities[i].Contact == c) { velocity = beginVelocities[i].Velocity; return true; }
        velocity = default;
        return false;
    }

    void AddBeginVelocity(Contact c, Vector2 velocity)
    {
        beginVelocities.Add((c, velocity));
        int n = beginVelocities.Count;
        if (n == ShortBeginList + 1)
            for (int i = 0; i < n; i++) beginIndex.TryAdd(beginVelocities[i].Contact, beginVelocities[i].Velocity);
        else if (n > ShortBeginList + 1) beginIndex.TryAdd(c, velocity);
    }

    void ClearBeginVelocities()
    {
        if (beginVelocities.Count > ShortBeginList) beginIndex.Clear();
        beginVelocities.Clear();
    }

    static Vector2 RelativeVelocity(Contact c, nkast.Aether.Physics2D.Common.Vector2 at) =>
        ToNumerics(c.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref at) - c.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref at));

    void Touch(Collider2D a, Collider2D b, bool trigger, Vector2 normalAtoB, int count, Vector2 p0, Vector2 p1, Vector2 relBminusA, int step)
    {
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            normalAtoB = -normalAtoB;
            relBminusA = -relBminusA;
        }
        long key = Key(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        if (exists && pair.Seen == step)
        {
            // Another piece of the same two colliders: add its point if there is room.
            var e = events[pair.EventIndex];
            if (!trigger && count > 0 && e.Count < 2)
            {
                if (e.Count == 0) { e.P0 = p0; e.Normal = normalAtoB; } else e.P1 = p0;
                e.Count++;
                events[pair.EventIndex] = e;
            }
            return;
        }
        var phase = ContactPhase.Stay;
        if (!exists || pair.Trigger != trigger)
        {
            if (exists) events.Add(new ContactEvent { Phase = ContactPhase.Exit, Trigger = pair.Trigger, A = a, B = b });
            phase = ContactPhase.Enter;
        }
        if (!exists) Link(a, b);
        pair = new ContactPair { A = a, B = b, Trigger = trigger, Seen = step, EventIndex = events.Count };
        events.Add(new ContactEvent
        {
            Phase = phase, Trigger = trigger, A = a, B = b, Normal = normalAtoB,
            Count = trigger ? 0 : Math.Min(count, 2), P0 = p0, P1 = p1, RelativeVelocity = relBminusA,
        });
    }

    void TriggerPass(int step)
    {
        Span<Vector2> pa = stackalloc Vector2[ConvexDistance.MaxPoints];
        Span<Vector2> pb = stackalloc Vector2[ConvexDistance.MaxPoints];
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || t.aetherBody is not { Enabled: true }) continue;
            int tLayer = t.GameObject.Layer & 31;
            foreach (var f in t.fixtures)
            {
                t.aetherBody.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                Candidates(box, triggerCandidates);
                int na = WorldPoints(f, pa, out float ra);
                foreach (var g in triggerCandidates)
                {
                    if (g.Tag is not Collider2D o || o == t || g.Body == f.Body) continue;
                    if (o.body is null && t.body is null && o.GameObject == t.GameObject) continue;
                    if (!LayersMeet(tLayer, o.GameObject.Layer)) continue;
                    g.Body.GetTransform(out var gxf);
                    g.Shape.ComputeAABB(out var other, ref gxf, 0);
                    if (!AABB.TestOverlap(ref box, ref other)) continue;
                    int nb = WorldPoints(g, pb, out float rb);
                    if (!ConvexDistance.Overlap(pa[..na], ra, pb[..nb], rb)) continue;
                    Touch(t, o, true, default, 0, default, default, default, step);
                }
            }
        }
        triggerCandidates.Clear();
    }

    // One-way platforms: decided when a contact starts; a pair that starts passing keeps passing
    // until it parts. Also notes the approach velocity of every new solid contact.
    void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.Manifold.PointCount == 0) return;
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        bool isNew = oldManifold.PointCount == 0;
        Collider2D? platform = null, other = null;
        PlatformEffector2D? effector = null;
        float sign = 1f;
        if (a.UsedByEffector && (effector = a.GetComponent<PlatformEffector2D>()) is { UseOneWay: true, Enabled: true }) { platform = a; other = b; }
        else if (b.UsedByEffector && (effector = b.GetComponent<PlatformEffector2D>()) is { UseOneWay: true, Enabled: true }) { platform = b; other = a; sign = -1f; }
        if (platform is not null && effector is not null)
        {
            long key = Key(a, b);
            if (passing.ContainsKey(key))
            {
                passing[key] = stepCount;
                contact.Enabled = false;
                return;
            }
            if (isNew)
            {
                contact.GetWorldManifold(out var n, out var pts);
                var normal = ToNumerics(n) * sign; // platform → other
                float off = effector.RotationalOffset * Deg2Rad;
                var up = Vector2.Transform(platform.Transform.Up, Matrix3x2.CreateRotation(off));
                var platformBody = sign > 0 ? contact.FixtureA.Body : contact.FixtureB.Body;
                var otherBody = sign > 0 ? contact.FixtureB.Body : contact.FixtureA.Body;
                var at = pts[0];
                var rel = ToNumerics(otherBody.GetLinearVelocityFromWorldPoint(ref at) - platformBody.GetLinearVelocityFromWorldPoint(ref at));
                bool fromAbove = Vector2.Dot(normal, up) > MathF.Cos(effector.SurfaceArc * 0.5f * Deg2Rad) + 1e-3f;
                if (!fromAbove || Vector2.Dot(rel, up) > 0.05f)
                {
                    passing[key] = stepCount;
                    contact.Enabled = false;
                    return;
                }
            }
        }
        if (isNew)
        {
            contact.GetWorldManifold(out _, out var p);
            AddBeginVelocity(contact, RelativeVelocity(contact, p[0]));
        }
    }

    // Delivery ---------------------------------------------------------------------------

    void DeliverEvents()
    {
        if (delivering) return;
        delivering = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Phase != ContactPhase.Exit && !pairs.ContainsKey(Key(e.A, e.B))) continue;
                if (e.Gone != 1) DeliverSide(e.A, e.B, e, -e.Normal, e.RelativeVelocity);
                if (e.Gone != 2) DeliverSide(e.B, e.A, e, e.Normal, -e.RelativeVelocity);
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
    }

    void DeliverSide(Collider2D self, Collider2D other, in ContactEvent e, Vector2 normalTowardsSelf, Vector2 otherMinusSelf)
    {
        if (self.system != this || self.IsDestroyed) return;
        var go = self.GameObject;
        Dispatch(go, self, other, e, normalTowardsSelf, otherMinusSelf);
        if (self.body is { } rb && rb.GameObject != go) Dispatch(rb.GameObject, self, other, e, normalTowardsSelf, otherMinusSelf);
    }

    void Dispatch(GameObject go, Collider2D self, Collider2D other, in ContactEvent e, Vector2 normal, Vector2 rel)
    {
        if (!go.activeInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed || !b.awoken) continue;
            var h = b.Hooks;
            if (!h.AnyContact) continue;
            try
            {
                if (e.Trigger)
                {
                    switch (e.Phase)
                    {
                        case ContactPhase.Enter: if (h.TriggerEnter) b.OnTriggerEnter2D(other); break;
                        case ContactPhase.Stay: if (h.TriggerStay) b.OnTriggerStay2D(other); break;
                        default: if (h.TriggerExit) b.OnTriggerExit2D(other); break;
                    }
                }
                else
                {
                    bool wants = e.Phase switch { ContactPhase.Enter => h.CollisionEnter, ContactPhase.Stay => h.CollisionStay, _ => h.CollisionExit };
                    if (!wants) continue;
                    collision.Set(self, other, normal, e.Phase == ContactPhase.Exit ? 0 : e.Count, e.P0, e.P1, rel);
                    switch (e.Phase)
                    {
                        case ContactPhase.Enter: b.OnCollisionEnter2D(collision); break;
                        case ContactPhase.Stay: b.OnCollisionStay2D(collision); break;
                        default: b.OnCollisionExit2D(collision); break;
                    }
                }
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, b, e.Trigger ? "trigger callback" : "collision callback");
            }
        }
    }
}
