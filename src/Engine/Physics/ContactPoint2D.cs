using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a solid contact, seen from the side that receives the callback.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, Collider2D Collider, Collider2D OtherCollider);
