/*
 * Runs the snow boss's third skill in a simulated arena and reads the thrown balls from the live
 * projectiles. One test spawns and casts through LateBossTests, follows the volley frame by frame
 * until the stun and checks count, aim and damage. The other calls the throw directly while the
 * hero stands beyond a wall and checks that the shot is level.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Enemies.Bosses;

namespace Game.Tests.Enemies.Bosses;

public sealed class BossYetiTests
{
    [Fact]
    public void The_snowball_skill_throws_three_balls_just_above_the_hero_then_the_boss_is_stunned()
    {
        using var arena = new BossArena(heroAt: new Vector2(-5f, 0f));
        arena.Hero.maxHealth = arena.Hero.currentHealth = 100;
        var boss = (BossYetiController)LateBossTests.Spawn(arena, "Yeti", 4f);
        arena.Frames(2);
        LateBossTests.Cast(boss, BossSkill.Skill3);
        // Balls come from the pool and may be the same object again: count each flight from its start.
        var flying = new HashSet<Projectile>();
        int thrown = 0;
        // Gives up after 600 frames, ten seconds; the state check below then fails.
        for (int f = 0; f < 60 * 10 && boss.currentState != BossState.Stun; f++)
        {
            arena.Frames(1);
            // Puts the hero back each frame, so a knock-back cannot shift the aim point between
            // throws.
            arena.PlaceHero(-5f);
            var now = new HashSet<Projectile>(EngineObject.FindObjectsOfType<Projectile>());
            // Forgets balls that have left play, so a pooled ball thrown again counts as new.
            flying.IntersectWith(now);
            foreach (var ball in now)
            {
                if (!flying.Add(ball)) continue;
                thrown++;
                var v = ball.rigidBody!.Velocity;
                var from = ball.Transform.Position;
                // The 0.98 dot product below allows about 11 degrees off this aim.
                var aim = Vector2.Normalize(arena.Hero.Transform.Position + new Vector2(0f, BossYetiController.AimAboveHero) - from);
                // Thrown at the point one above the hero's feet, within a frame's flight.
                Assert.True(Vector2.Dot(Vector2.Normalize(v), aim) > 0.98f, $"snowball flies {v}, aim {aim}");
            }
        }
        Assert.Equal(BossState.Stun, boss.currentState);
        Assert.Equal(3, thrown);
        Assert.True(arena.Hero.currentHealth < 100, "no snowball hit the hero");
        Assert.Equal(0, boss.currentCountSpawnSnowBall);
    }

    [Fact]
    public void A_snowball_flies_straight_ahead_when_the_hero_is_out_of_sight()
    {
        using var arena = new BossArena(heroAt: new Vector2(-28f, 0f), leftWall: -20f);
        var boss = (BossYetiController)LateBossTests.Spawn(arena, "Yeti", 4f);
        arena.Frames(2);
        boss.movement!.SetFlip(false);
        boss.SpawnSnowBall();
        arena.Frames(1);
        var ball = Assert.Single(EngineObject.FindObjectsOfType<Projectile>(), p => p.GameObject.ActiveInHierarchy);
        var v = ball.rigidBody!.Velocity;
        Assert.True(v.X < 0f);
        Assert.Equal(0f, v.Y, 2);
    }
}
