using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>The hero's head trigger (tag "HeadCollider"): blocks and bushes struck from below find the hero through it.</summary>
public sealed class CharacterHeadColliderController : Behaviour
{
    public CharacterController? characterControl;
    public BoxCollider2D? myCollider;

    protected override void Awake() => myCollider ??= GetComponent<BoxCollider2D>();

    public float PosYMaxCollider() => myCollider is null ? Transform.Position.Y : myCollider.Bounds.Max.Y - 0.2f;
}
