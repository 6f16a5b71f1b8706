using System.Numerics;

namespace Engine.Rendering;

/// <summary>Something a camera rig follows: a transform, how much it pulls on each axis, and an offset.</summary>
public sealed class CameraTarget
{
    public CameraTarget(Transform transform, float influenceX = 1f, float influenceY = 1f, Vector2 offset = default)
    {
        Transform = transform;
        InfluenceX = influenceX;
        InfluenceY = influenceY;
        Offset = offset;
    }

    public Transform Transform { get; set; }

    public float InfluenceX { get; set; }

    public float InfluenceY { get; set; }

    public Vector2 Offset { get; set; }
}
