using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// Base of the pushable blocks (wooden and stone boxes, dynamite bins): a physics body that slides with a looping
/// scrape, rides the platform it lands on, and stops turning once it floats square in water.
/// </summary>
public abstract class BoxPlatformBase : Behaviour, Enemies.IBlastBox
{
    public const float MovingSpeed = 0.5f;
    public const float FallingSpeed = -0.1f;

    public Rigidbody2D? myBody;
    public BoxCollider2D? myCollider;
    public CharacterAudioController? characterAudioController;
    public bool isMoving;
    public bool isFalling;
    public bool isAudioMoving;
    public float originalMass;
    public Transform? originalParrent;
    public string nameAudioSliding = "SlidingWood";
    public string nameAudioHit = "WoodHit";
    public string nameStoneHit = "StoneBreak";

    protected override void Start() => SetUpStart();

    public virtual void SetUpStart()
    {
        originalParrent = Transform.Parent;
        originalMass = myBody?.Mass ?? 1f;
    }

    public virtual void CheckWithDetonate(Vector2 dir, float force, Vector2 pos) { }

    public virtual void DestroyBox(Vector2 contactPos) { }

    public void ForceWithDirection(Vector2 dir, float force) => myBody?.AddForce(dir * force, ForceMode2D.Impulse);

    public void SetMass(float value)
    {
        if (myBody is not null) myBody.Mass = value;
    }

    protected override void Update()
    {
        if (myBody is null) return;
        var v = myBody.Velocity;
        isMoving = MathF.Abs(v.X) >= MovingSpeed || MathF.Abs(v.Y) >= MovingSpeed;
        isFalling = v.Y <= FallingSpeed;
        BlockHits.SlideSound(characterAudioController, ref isAudioMoving, isMoving, isFalling, nameAudioSliding);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => CollisionBegin(collision);

    protected override void OnCollisionExit2D(Collision2D collision) => CollisionEnd(collision);

    protected override void OnTriggerStay2D(Collider2D other) => TriggerStay(other);

    /// <summary>Landing on a platform makes the block ride it.</summary>
    protected virtual void CollisionBegin(Collision2D collision)
    {
        if (IsPlatform(collision.Collider)) Transform.SetParent(collision.Collider.Transform, true);
    }

    /// <summary>Leaving a platform hands the block back to where it was placed.</summary>
    protected virtual void CollisionEnd(Collision2D collision)
    {
        if (IsPlatform(collision.Collider) && GameObject.ActiveInHierarchy && Transform.Parent != originalParrent)
            Transform.SetParent(originalParrent, true);
    }

    // Afloat, a block settles on a side and stays square once it lies on one.
    protected virtual void TriggerStay(Collider2D other)
    {
        if (myBody is null || !other.CompareTag("Water") || myBody.Constraints != RigidbodyConstraints2D.None) return;
        if ((int)MathF.Truncate(Transform.Rotation) % 90 == 0) myBody.Constraints = RigidbodyConstraints2D.FreezeRotation;
    }

    static bool IsPlatform(Collider2D c) => c.CompareTag("Platform") || c.CompareTag("OneWayPlatform");

    /// <summary>A jet's stream makes the block lighter so that it lifts; leaving it restores the weight.</summary>
    protected void JetEnter(Collider2D other)
    {
        if (other.CompareTag("Jet")) SetMass(JetMass);
    }

    protected void JetExit(Collider2D other)
    {
        if (other.CompareTag("Jet")) SetMass(originalMass);
    }

    public const float JetMass = 2f;

    protected override void OnTriggerExit2D(Collider2D other) => JetExit(other);
}
