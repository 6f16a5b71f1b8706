using Engine;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// A claw, bite or club: the blow lands on the hero when the attack keyframe fires (the attack only starts in
/// range). It spares a hero who cannot be hurt now, an invincible one among them, like every other harm.
/// </summary>
public sealed class EnemyMeleeWeapon : BaseEnemyWeapon
{
    public CharacterController? player;

    protected override void Start()
    {
        player ??= GameControlManager.Exists() ? GameControlManager.Instance.playerControl : null;
    }

    public override void Attack(int damage)
    {
        player ??= GameControlManager.Exists() ? GameControlManager.Instance.playerControl : null;
        if (player is null || !player.CanTakeDame) return;
        player.Hit(damage, null, CharacterHitType.None, 1.5f);
    }
}
