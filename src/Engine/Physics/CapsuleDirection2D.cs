/*
 * Selects which axis of a capsule's size is its length.
 */
namespace Engine.Physics;

public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}
