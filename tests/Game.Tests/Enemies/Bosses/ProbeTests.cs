/*
 * Logs the state of a Mutant or a Blaze boss every 15 frames, 60 times over, with the hero's
 * health and the active spikes and bullets; it asserts nothing, so only an exception fails it.
 */
using Game.Enemies.Bosses;
using Xunit.Abstractions;

namespace Game.Tests.Enemies.Bosses;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Mutant")]
    [InlineData("Blaze")]
    public void Probe(string name)
    {
        using var arena = new BossArena(new System.Numerics.Vector2(-5f, 0f));
        // The Blaze starts three units up, the Mutant at the arena's default height.
        BaseBoss boss = name == "Mutant" ? arena.Spawn<BossMutantController>(name, 4f) : arena.Spawn<BossBlazeController>(name, 4f, y: 3f);
        for (int i = 0; i < 60; i++)
        {
            arena.Frames(15);
            output.WriteLine($"{i} {boss.currentState} {boss.bossSkill} x={boss.Transform.Position.X:0.00} y={boss.Transform.Position.Y:0.00} hp={arena.Hero.currentHealth} seen={boss.characterTrans is not null} att={boss.isAttacking} can={boss.canAttack} spikes={arena.Active(Game.Foundation.NamePrefabPool.SpikeSkillBoss1)} bullets={arena.Active(Game.Foundation.NamePrefabPool.BulletFireBossBlaze)}");
        }
    }
}
