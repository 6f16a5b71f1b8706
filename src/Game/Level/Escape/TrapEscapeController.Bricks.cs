using Engine.Physics;

namespace Game.Level;

// Bricks in the beam's way burn one hit at a time, as a hit from below does.
public sealed partial class TrapEscapeController
{
    partial void BurnBrick(Collider2D brick) => brick.GetComponentInParent<BrickPlatformController>()?.DestroyBrick(false);
}
