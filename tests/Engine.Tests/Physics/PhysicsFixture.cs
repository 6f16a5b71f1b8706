/*
 * Sets up the scenes and records the contacts that the physics tests check. A test calls Box or
 * Ground inside a running host, adds a ContactLog to the object it watches, runs frames and then
 * reads the counters and last values.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenes and a behaviour that records its contact callbacks.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Without a body type the collider gets no Rigidbody2D of its own: it stays static, or joins
    /// the body of a parent. The position is a world position even when a parent is given.
    /// </summary>
    public static GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The box is 1 high, so its centre lies half a unit below the wanted top.
    /// </summary>
    public static GameObject Ground(float top = 0f, float width = 40f) => Box("ground", new Vector2(0f, top - 0.5f), new Vector2(width, 1f));
}

internal sealed class ContactLog : Behaviour
{
    public int TriggerEnters, TriggerStays, TriggerExits, CollisionEnters, CollisionStays, CollisionExits;
    public Collider2D? LastOther;
    public Vector2 LastNormal, LastRelativeVelocity;
    public int LastContactCount;
    /// <summary>
    /// Called last in both enter callbacks, so a handler already sees the new counts and values.
    /// </summary>
    public Action<ContactLog, Collider2D>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter2D(Collider2D other) { TriggerEnters++; LastOther = other; OnEnter?.Invoke(this, other); }
    protected internal override void OnTriggerStay2D(Collider2D other) => TriggerStays++;
    protected internal override void OnTriggerExit2D(Collider2D other) { TriggerExits++; LastOther = other; }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        CollisionEnters++;
        LastOther = collision.Collider;
        LastContactCount = collision.ContactCount;
        LastRelativeVelocity = collision.RelativeVelocity;
        // Without contact points there is no normal to read, and LastNormal keeps its earlier
        // value.
        if (collision.ContactCount > 0) LastNormal = collision.GetContact(0).Normal;
        OnEnter?.Invoke(this, collision.Collider);
    }

    protected internal override void OnCollisionStay2D(Collision2D collision) => CollisionStays++;
    protected internal override void OnCollisionExit2D(Collision2D collision) { CollisionExits++; LastOther = collision.Collider; }
}
