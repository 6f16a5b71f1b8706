using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A rolling boulder: what it falls on or rolls into is hit (enemies die, boxes are shoved, bins go off, bricks
/// break); something it rolls away from is spared.
/// </summary>
public sealed class CircleRockController : Behaviour, Enemies.IBlastBoulder
{
    public const float MovingSpeedX = 0.05f;
    public const float MovingSpeedY = 0.1f;
    public const float ShoveForce = 10f;

    public Rigidbody2D? myBody;
    public CircleCollider2D? myCollider;
    public CharacterAudioController? characterAudioController;
    public bool isMoving;
    public bool isFalling;
    public bool isAudioMoving;
    public string nameAudioSliding = "SlidingStone";
    public string nameAudioHit = "StoneHit";
    public string nameStoneHit = "StoneBreak";

    // The velocity before the step's contacts: the solver has already slowed the boulder when a contact begins.
    Vector2 rolling;

    public void ForceWithDirection(Vector2 dir, float force) => myBody?.AddForce(dir * force, ForceMode2D.Impulse);

    public void CheckWithDetonate(Vector2 direction, float force) => ForceWithDirection(direction, force);

    protected override void FixedUpdate()
    {
        if (myBody is not null) rolling = myBody.Velocity;
    }

    protected override void Update()
    {
        if (myBody is null) return;
        var v = myBody.Velocity;
        isMoving = MathF.Abs(v.X) >= MovingSpeedX || MathF.Abs(v.Y) >= MovingSpeedY;
        isFalling = v.Y <= BoxPlatformBase.FallingSpeed;
        BlockHits.SlideSound(characterAudioController, ref isAudioMoving, isMoving, isFalling, nameAudioSliding);
    }

    /// <summary>Whether the boulder, moving at <paramref name="v"/>, hits something at <paramref name="targetX"/>: it falls, or rolls towards it.</summary>
    public bool CanHit(float targetX, Vector2 v)
    {
        if (v.Y <= BoxPlatformBase.FallingSpeed) return true;
        float x = Transform.Position.X;
        return (x >= targetX && v.X < -MovingSpeedX) || (x < targetX && v.X > MovingSpeedX);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var v = rolling;
        bool falling = v.Y <= BoxPlatformBase.FallingSpeed;
        bool moving = MathF.Abs(v.X) >= MovingSpeedX || MathF.Abs(v.Y) >= MovingSpeedY;
        if (!falling && !moving) return;
        var other = collision.Collider;
        var targetX = other.Transform.Position.X;
        if (other.CompareTag("Enemy"))
        {
            if (CanHit(targetX, v)) BlockHits.KillEnemy(other, Transform);
        }
        else if (other.CompareTag("Box"))
        {
            if (!CanHit(targetX, v) || other.GetComponentInParent<BoxPlatformBase>() is not { } box) return;
            var at = collision.ContactCount > 0 ? collision.Contacts[0].Point : box.Transform.Position;
            box.CheckWithDetonate(BlockHits.Away(Transform.Position, box.Transform.Position), ShoveForce, at);
        }
        else if (other.CompareTag("BinDynamite")) other.GetComponentInParent<BinDynamiteController>()?.Detonate();
        else if (other.CompareTag("BrickPlatform")) other.GetComponentInParent<BrickPlatformController>()?.DestroyBrick(false);
        else if (other.CompareTag("Ground") && falling) characterAudioController?.ShotAudioClipNoAdd(nameAudioHit);
    }
}
