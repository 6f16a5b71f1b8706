using Engine;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// Pairs a small bear with a big one: the big bear stands still while the small one is in the air, and the
/// small one does not leap while the big one attacks.
/// </summary>
public sealed class PolarBearController : Behaviour
{
    public PolarBearMiniController? polarBearMiniController;
    public EnemyMovement? enemyMovement;
    public EnemyController? enemyController;

    protected override void Update()
    {
        if (polarBearMiniController is null || enemyController is null) return;
        if (polarBearMiniController.IsJumping)
        {
            enemyMovement?.SetFollow(false);
            enemyController.isAttacking = false;
        }
        else if (enemyMovement is not null) enemyMovement.canMove = true;
        polarBearMiniController.canFollowTarget = !enemyController.isAttacking;
    }

    /// <summary>For a level's own wiring: hurts the small bear once.</summary>
    public void TriggerPolarMiniDead(Transform? attacker) =>
        polarBearMiniController?.TakeDamage(1, CharacterHitType.None, attacker);
}
