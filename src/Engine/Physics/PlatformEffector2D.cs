namespace Engine.Physics;

/// <summary>
/// Makes the colliders on its object that have <see cref="Collider2D.UsedByEffector"/> one-way platforms:
/// solid to bodies arriving from above (within <see cref="SurfaceArc"/> of the object's up), passable
/// from below and from the sides. A body that starts passing through keeps passing until it is clear.
/// Queries still hit the platform from every side.
/// </summary>
public sealed class PlatformEffector2D : Behaviour
{
    public bool UseOneWay { get; set; } = true;

    /// <summary>Width in degrees of the solid arc around the surface's up direction.</summary>
    public float SurfaceArc { get; set; } = 180f;

    /// <summary>Turns the up direction (degrees, counter-clockwise).</summary>
    public float RotationalOffset { get; set; }
}
