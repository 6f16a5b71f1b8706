using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>An archer's bow: each shot takes an arrow from the pool and sends it from the shoot point towards the aim point.</summary>
public sealed class EnemyBowWeapon : BaseEnemyWeapon
{
    public enum BowType
    {
        Plains = 0,
        StrayWitch = 1,
        Pillager = 2,
    }

    public BowType bowType;
    public Transform? shootPoint;
    /// <summary>A child the arrow flies towards; it turns with the archer.</summary>
    public Transform? aimPos;
    public float forceProjectile = 30f;

    public override void Attack(int damage)
    {
        if (!PoolingManager.Exists()) return;
        var from = shootPoint?.Position ?? Transform.Position;
        var delta = (aimPos?.Position ?? from) - from;
        var d = delta.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(delta);
        // Every bow shoots the same arrow; an unknown bow falls back to the plain one.
        var key = bowType is BowType.Plains or BowType.StrayWitch or BowType.Pillager ? NamePrefabPool.ProjectilePillager : NamePrefabPool.ProjectilePlains;
        var obj = PoolingManager.Instance.GetObject(key, from);
        if (obj?.GetComponent<Projectile>() is not { } arrow) return;
        arrow.Setup(damage, forceProjectile);
        arrow.SetRotation(MathF.Atan2(d.Y, d.X) * 57.29578f);
        arrow.AddForce();
    }
}
