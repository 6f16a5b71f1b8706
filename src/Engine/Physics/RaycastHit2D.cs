using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray, box or circle cast hit. Test it as a bool: false means nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Centroid = centroid;
    }

    public Collider2D? Collider { get; }

    /// <summary>The hit point on the collider's surface (the cast origin for a query that started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>The hit surface's normal (the reverse of the cast direction for a query that started inside).</summary>
    public Vector2 Normal { get; }

    /// <summary>How far the query travelled before the hit; 0 when it started inside the collider.</summary>
    public float Distance { get; }

    /// <summary>The distance as a fraction of the query's length.</summary>
    public float Fraction { get; }

    /// <summary>Where the cast shape's centre was at the hit (the point itself for a ray).</summary>
    public Vector2 Centroid { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
