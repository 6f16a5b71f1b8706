/*
 * Switches a breath attack on and off and, while it is on, casts one ray per frame at the hero.
 * ActiveRaycast sets the flag that Update reads, and drives particles and sound along with it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>The frost breath: while on, a ray from its node towards <see cref="transDirection"/> hurts the hero it meets.</summary>
public sealed class FlameThrowController : Behaviour
{
    public VFXController? flameThrowVFX;
    public Transform? transDirection;
    public int detectLayerMask;
    public float distanceRay = 10f;
    public int damage = 1;
    public bool canCheckRaycast;

    public void ActiveRaycast(bool on)
    {
        canCheckRaycast = on;
        if (flameThrowVFX is null) return;
        flameThrowVFX.PlayParticle(on);
        if (on) flameThrowVFX.PlayAudio();
        else flameThrowVFX.StopAudio();
    }

    protected override void Update()
    {
        if (!canCheckRaycast || transDirection is null) return;
        var d = transDirection.Position - Transform.Position;
        // A direction this short can't be normalised, so the frame is skipped.
        if (d.LengthSquared() < 1e-10f) return;
        // Only the first collider of the mask counts, so ground or an obstacle in front of the
        // hero shields him.
        var hit = Physics2D.Raycast(Transform.Position, Vector2.Normalize(d), distanceRay, detectLayerMask, QueryTriggers.Ignore);
        if (hit && hit.Collider!.CompareTag("Player") && hit.Collider.GetComponentInParent<CharacterController>() is { CanTakeDame: true } hero)
            hero.Hit(damage, Transform, CharacterHitType.None, LaserController.Protection);
    }
}
