namespace Engine.Physics;

/// <summary>Surface friction and bounciness, shared by any number of colliders. Changes reach them before the next step.</summary>
public sealed class PhysicsMaterial2D
{
    float friction = 0.4f, bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float friction, float bounciness = 0f)
    {
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string Name { get; set; } = "";

    public float Friction { get => friction; set { friction = Math.Max(0f, value); Version++; } }

    public float Bounciness { get => bounciness; set { bounciness = Math.Max(0f, value); Version++; } }

    internal int Version { get; private set; }
}
