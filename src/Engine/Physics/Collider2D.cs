namespace Engine.Physics;

/// <summary>Base of every 2D collider. The physics system fills in shapes, bodies and contacts.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
