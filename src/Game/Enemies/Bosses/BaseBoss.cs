using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Enemies.Bosses;

/// <summary>Base of the level bosses: the part of the contract the hero uses (being hit, health left, the stomp line).</summary>
public abstract class BaseBoss : Behaviour
{
    /// <summary>False while the boss is out of reach (intro, teleport, death).</summary>
    public bool canHit = true;

    public Collider2D? myCollider;

    public abstract void TakeDamage(int damage, CharacterHitType hitType);

    /// <summary>Health left as a fraction of the full health, 0 to 1.</summary>
    public abstract float GetBossHeath();

    public virtual float PosYMaxCollider()
    {
        var col = myCollider ?? GetComponent<Collider2D>();
        return col is null ? Transform.Position.Y : col.Bounds.Max.Y - 0.2f;
    }
}
