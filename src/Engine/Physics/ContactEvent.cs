using System.Numerics;

namespace Engine.Physics;

internal enum ContactPhase : byte { Enter, Stay, Exit }

/// <summary>A contact callback waiting for delivery after the step. Normal and velocity are from A's view of B.</summary>
internal struct ContactEvent
{
    public ContactPhase Phase;
    public bool Trigger;
    /// <summary>1: A went away (disabled, deactivated, destroyed), 2: B did; that side is not told.</summary>
    public byte Gone;
    public Collider2D A, B;
    public Vector2 Normal;       // from A towards B
    public int Count;
    public Vector2 P0, P1;
    public Vector2 RelativeVelocity; // B's velocity minus A's
}
