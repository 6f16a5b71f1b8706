using Engine;

namespace Game.Enemies;

/// <summary>What an enemy's attack keyframe fires.</summary>
public abstract class BaseEnemyWeapon : Behaviour
{
    public abstract void Attack(int damage);
}
