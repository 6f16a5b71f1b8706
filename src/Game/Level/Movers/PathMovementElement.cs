using System.Numerics;

namespace Game.Level;

/// <summary>One point of a path: its offset from the mover's home and the wait before leaving it.</summary>
public sealed class PathMovementElement
{
    public Vector2 PathElementPosition;
    public float Delay;
}
