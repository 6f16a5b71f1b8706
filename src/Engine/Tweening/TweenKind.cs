/*
 * Selects which value Startup reads and Apply writes.
 */
namespace Engine.Tweening;

internal enum TweenKind : byte
{
    None, Float, Vector2, Color, Position, LocalPosition, Scale, Rotation, LocalRotation,
    Path, Curve, Jump, Shake, Callback, Sequence,
}
