using System.Numerics;

namespace Engine.Rendering;

/// <summary>One stop of a cinematic: travel there in <see cref="MoveDuration"/>, stay <see cref="HoldTime"/>, optionally zoomed.</summary>
public sealed class CinematicTarget
{
    public CinematicTarget(Transform transform, float holdTime = 1f, float moveDuration = 1f, float? orthographicSize = null)
    {
        Transform = transform;
        HoldTime = holdTime;
        MoveDuration = moveDuration;
        OrthographicSize = orthographicSize;
    }

    public Transform Transform { get; set; }

    public Vector2 Offset { get; set; }

    public float HoldTime { get; set; }

    public float MoveDuration { get; set; }

    public float? OrthographicSize { get; set; }
}
