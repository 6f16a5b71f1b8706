namespace Engine.Physics;

public enum ForceMode2D
{
    /// <summary>A force over the next step (Δv = F/m · dt).</summary>
    Force,
    /// <summary>An instant change of momentum (Δv = J/m).</summary>
    Impulse,
}
