/*
 * Checks that what the enemy code looks up by name really exists: templates, animations, sounds,
 * pooled prefabs and map entries. The loops over EnemyPrefabs.Kinds, EnemyAnim.Names and
 * EnemySounds.All pick up new entries by themselves. The pooled paths and four of the map class
 * names are written out here and must be extended by hand.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Game.Enemies;
using Game.Level;

namespace Game.Tests.Enemies;

public sealed class EnemyContentTests
{
    [Fact]
    public void Every_kind_has_a_template_whose_skeleton_carries_every_move_both_sets_and_the_attack_keyframe()
    {
        using var kit = new GameKit();
        foreach (var k in EnemyPrefabs.Kinds)
        {
            var obj = Resources.Load(EnemyPrefabs.PathOf(k.Type));
            Assert.NotNull(obj);
            var enemy = obj!.GetComponent<BaseEnemy>();
            Assert.Equal(k.Component, enemy!.GetType());
            Assert.Equal(k.Type, enemy.type);
            var data = obj.GetComponentInChildren<SkeletonAnimation>()!.SkeletonData;
            Assert.NotNull(data);
            // Each move is looked up twice, plain and with the second set's suffix, so a skeleton
            // with only one set fails.
            foreach (var name in EnemyAnim.Names)
                foreach (var suffix in new[] { "", EnemyAnim.Second })
                    Assert.True(data!.HasAnimation(EnemyAnim.With(name, suffix)), $"{k.Type} lacks '{name}{suffix}'");
            // Both attack clips must hold an event named "attack", the second one too; its event
            // is not called "attack2".
            foreach (var attack in new[] { "attack", "attack2" })
                Assert.Contains(data!.FindAnimation(attack)!.Events, e => e.Data.Name == "attack");
        }
    }

    [Fact]
    public void Every_enemy_sound_and_pooled_bullet_exists()
    {
        using var kit = new GameKit();
        foreach (var name in EnemySounds.All) Assert.True(AudioLibrary.Load(name) is not null, name);
        foreach (var path in new[] { "ProjectilePlains", "ProjectilePillager", "ProjectileStrayWitch", "WitchFireball", "BulletFireBossBlaze", "SnowBallBossBullet", "CreeperExplosion", "FireballExplosion" })
            Assert.True(Resources.Load("Prefabs/Pool/" + path) is not null, path);
    }

    [Fact]
    public void Maps_place_each_kind_by_its_class()
    {
        using var kit = new GameKit();
        var registry = LevelObjects.CreateRegistry();
        foreach (var k in EnemyPrefabs.Kinds)
        {
            // The map key is "Enemy" plus the kind's name, so Pig is found as "EnemyPig".
            Assert.True(registry.TryGet("Enemy" + k.Type, out var entry), k.Type.ToString());
            Assert.Equal(k.Component, entry.ComponentType);
        }
        foreach (var cls in new[] { "CreepersEnemyController", "WitchEnemyController", "PolarBearMiniController", "PolarBearController" })
            Assert.True(registry.TryGet(cls, out _), cls);
    }
}
