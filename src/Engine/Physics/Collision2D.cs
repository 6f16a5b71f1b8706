using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collision callback is told about the other side of a contact. The engine reuses one instance
/// per delivery: read it inside the callback, don't keep it.
/// </summary>
public sealed class Collision2D
{
    readonly ContactPoint2D[] points = new ContactPoint2D[2];

    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body (null for a collider without one).</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>The other side's velocity minus this side's, taken before the solver ran on the first step of the contact.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount { get; private set; }

    /// <summary>Contact points; normals point from the other collider towards this one.</summary>
    public ReadOnlySpan<ContactPoint2D> Contacts => points.AsSpan(0, ContactCount);

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider2D own, Collider2D other, Vector2 normalTowardsOwn, int count, Vector2 p0, Vector2 p1, Vector2 relativeVelocity)
    {
        Collider = other;
        OtherCollider = own;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Clamp(count, 0, 2);
        if (ContactCount > 0) points[0] = new ContactPoint2D(p0, normalTowardsOwn, other, own);
        if (ContactCount > 1) points[1] = new ContactPoint2D(p1, normalTowardsOwn, other, own);
    }
}
