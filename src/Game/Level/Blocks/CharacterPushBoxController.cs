using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// The top of a box: the hero standing on it shoves the box backwards when something blocks the hero's way, so a
/// box under the hero can be walked out from under a ledge.
/// </summary>
public sealed class CharacterPushBoxController : Behaviour
{
    public Rigidbody2D? myBody;
    public BoxCollider2D? myCollider;
    public float characterPushSpeed = 80f;
    public CharacterController? characterController;
    public bool isCollisionTop;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag("BottomCollider") || BlockHits.HeroOf(other) is not { } hero) return;
        characterController = hero;
        isCollisionTop = true;
        hero.isAboveBox = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("BottomCollider")) return;
        if (BlockHits.HeroOf(other) is { } hero) hero.isAboveBox = false;
        characterController = null;
        isCollisionTop = false;
    }

    protected override void OnDisable()
    {
        if (characterController is { } hero) hero.isAboveBox = false;
        characterController = null;
        isCollisionTop = false;
    }

    protected override void FixedUpdate()
    {
        if (characterController is not { } hero || myBody is null) return;
        float push = characterPushSpeed * Time.FixedDeltaTime;
        if (hero.isBlockedInFrontLeft) myBody.AddForce(new System.Numerics.Vector2(push, 0f), ForceMode2D.Impulse);
        else if (hero.isBlockedInFrontRight) myBody.AddForce(new System.Numerics.Vector2(-push, 0f), ForceMode2D.Impulse);
    }
}
