using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>A standing enemy that only counts what reaches it.</summary>
sealed class DummyEnemy : BaseEnemy
{
    public readonly List<(int Damage, CharacterHitType Type)> Hits = new();
    public int Kills;

    public override void TakeDamage(int damage, CharacterHitType hitType, Transform? source) => Hits.Add((damage, hitType));

    public override void TakeDamageThenDie(CharacterHitType hitType, Transform? source) => Kills++;

    /// <summary>An enemy of <paramref name="size"/> standing on the ground at <paramref name="x"/>.</summary>
    public static DummyEnemy Place(float x, Vector2 size, EnemyType type = EnemyType.Pig)
    {
        var go = new GameObject("Enemy") { Tag = "Enemy" };
        go.Transform.Position = new Vector2(x, HeroGround.GroundTop + size.Y / 2f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var enemy = go.AddComponent<DummyEnemy>();
        enemy.type = type;
        enemy.myCollider = box;
        return enemy;
    }
}
