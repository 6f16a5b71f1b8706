/*
 * Handles what the hero's feet touch, chosen by the other collider's tag. Landing on a ride makes
 * the hero its child, and leaving it undoes that. Enemies and bosses are stomped only while the
 * hero is falling, and a stomp ends in Bounce, which throws the hero up again. Height tests
 * compare the target's top with the feet line from PosYMinCollider.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;

namespace Game.Hero;

/// <summary>The hero's feet: stomping enemies and bosses, riding platforms and boxes, and boat bounds.</summary>
public sealed class CharacterBottomColliderController : Behaviour
{
    const float StompBounce = 20f;

    public CharacterController? characterController;
    public CharacterAudioController? characterAudio;
    public BoxCollider2D? myCollider;

    protected override void Awake() => myCollider ??= GetComponent<BoxCollider2D>();

    /// <summary>The feet line: a little above the bottom of the feet box.</summary>
    public float PosYMinCollider() => myCollider is null ? Transform.Position.Y : myCollider.Bounds.Min.Y + 0.2f;

    public Vector2 CenterPosCollider() => myCollider is null ? Transform.Position : myCollider.Bounds.Center;

    /// <summary>
    /// Enter and exit both use this test, so whatever attaches the hero can also release it.
    /// </summary>
    static bool IsRide(Collider2D c) => c.CompareTag("Platform") || c.CompareTag("OneWayPlatform") || c.CompareTag("Box");

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hero = characterController;
        if (hero is null || hero.isDead) return;
        if (IsRide(other))
        {
            // As a child of the ride the hero is carried along with it; the camera changes its
            // update type for as long as the ride lasts.
            hero.SetParent(other.Transform);
            if (CameraController.Exists()) CameraController.Instance.SetLateUpdateType();
        }
        else if (other.CompareTag("BoundBoat")) hero.isLimitBoundBoat = true;
        else if (other.CompareTag("Enemy"))
        {
            // Rising, flying with the gun or being hit rules out a stomp, so brushing an enemy
            // from below or the side on the way up does nothing here.
            if (!hero.isFalling || hero.isFlyingGun || hero.isBeingHit) return;
            var enemy = other.GetComponentInParent<BaseEnemy>();
            if (hero.isInvincible)
            {
                // Invincibility skips the height test, but PolarBearMini is left alone and gives
                // no bounce.
                if (enemy is null || enemy.type == EnemyType.PolarBearMini) return;
                enemy.TakeDamageThenDie(CharacterHitType.BottomCollider, Transform);
                characterAudio?.ShotAudioClip("CharacterJumpEnemy");
            }
            else if (enemy is not null && enemy.type != EnemyType.PolarBearMini && enemy.PosYMaxCollider() <= PosYMinCollider())
            {
                enemy.TakeDamage(hero.damage, CharacterHitType.BottomCollider, Transform);
                characterAudio?.ShotAudioClip("CharacterJumpEnemy");
            }
            // Reached by each enemy touch that passed the returns above, whether or not damage was
            // dealt; a boss gives a bounce only when it is hit.
            Bounce(hero);
        }
        else if (other.CompareTag("Boss"))
        {
            if (!hero.isFalling || hero.isFlyingGun || hero.isBeingHit) return;
            // With the feet box's bottom at 3.0 the feet line is 3.2, so a boss whose top is at
            // 3.1 is stomped and one at 3.3 is not.
            if (other.GetComponentInParent<BaseBoss>() is { canHit: true } boss && boss.PosYMaxCollider() <= PosYMinCollider())
            {
                boss.TakeDamage(hero.damage, CharacterHitType.BottomCollider);
                Bounce(hero);
            }
        }
    }

    static void Bounce(CharacterController hero)
    {
        // The fall speed is cleared before the push, so the bounce doesn't depend on how far the
        // hero fell.
        hero.ResetVelocityY();
        hero.ForceWithDirection(0f, 1f, StompBounce);
        hero.SetJumpAnimation();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var hero = characterController;
        if (hero is null || hero.isDead) return;
        if (IsRide(other))
        {
            // Only the ride being left hands the hero back; a second ride touched meanwhile keeps it.
            if (hero.Transform.Parent == other.Transform) hero.ResetParrent();
            if (CameraController.Exists()) CameraController.Instance.SetFixedUpdateType();
        }
        else if (other.CompareTag("BoundBoat")) hero.isLimitBoundBoat = false;
    }
}
