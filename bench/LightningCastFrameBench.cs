using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Enemies.Bosses;
using Game.Hero;

namespace Bench;

/// <summary>
/// A frame of the teleporting boss's lightning skill cast over and over (stun and attack delay cut short): its
/// teleports, the warning rows, the strikes of 8 to 10 bolts per cast, with the hero's pet firing at it.
/// </summary>
[MemoryDiagnoser]
public class LightningCastFrameBench
{
    Engine.Hosting.HeadlessHost? host;
    BossEndermanController? boss;

    [GlobalSetup]
    public void Setup()
    {
        host = HeroFrameBench.BuildGround();
        host.RunFrames(2);
        var hero = EngineObject.FindObjectOfType<CharacterController>()!;
        hero.isInvincible = true;
        hero.SpawnPet();
        var obj = EngineObject.Instantiate(Resources.Load(BossPrefabs.PathOf("Enderman"))!);
        obj.Transform.Position = new Vector2(4f, 2f);
        boss = obj.GetComponent<BossEndermanController>()!;
        boss.isCanSpotLight = false;
        boss.bossStatsInfo.Health = int.MaxValue / 2;
        boss.minPosTeleSkill3 = new Vector2(-6f, 3f);
        boss.maxPosTeleSkill3 = new Vector2(6f, 5f);
        boss.bossSkill = BossSkill.Skill3;
        boss.countAttack3 = int.MaxValue / 2;
        boss.timeStun = 0.05f;
        boss.delayTimeAttacking = 0.05f;
        // Every path (casts, strikes, returns, stuns, volleys) has run before measuring.
        for (int f = 0; f < 1500; f++) host.RunFrames(1);
        if (boss.listPosSpawnThunder.Count == 0) throw new InvalidOperationException("the boss never cast its lightning");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark]
    public void LightningCastWithPet() => host!.RunFrames(1);
}
