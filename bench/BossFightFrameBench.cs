using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Bench;

/// <summary>
/// A frame of the heaviest boss fight: the fire boss sweeping its laser over and over (stun and attack delay
/// cut short so it is nearly always casting), the hero's pet firing volleys at it, and a shower of coins tumbling
/// around the hero, each put back in the air when it settles.
/// </summary>
[MemoryDiagnoser]
public class BossFightFrameBench
{
    public const int Coins = 30;

    HeadlessHost? host;
    BossBlazeController? boss;
    readonly CoinIngame[] coins = new CoinIngame[Coins];
    readonly Vector2[] starts = new Vector2[Coins];
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = HeroFrameBench.BuildGround();
        var wall = new GameObject("Wall") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = new Vector2(-9f, 3f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 6f);
        host.RunFrames(2);
        var hero = EngineObject.FindObjectOfType<CharacterController>()!;
        hero.isInvincible = true;
        hero.SpawnPet();

        var obj = EngineObject.Instantiate(Resources.Load(BossPrefabs.PathOf(BossBlazeController.BossName))!);
        obj.Transform.Position = new Vector2(3f, 4f);
        boss = obj.GetComponent<BossBlazeController>()!;
        boss.isCanSpotLight = false;
        boss.bossStatsInfo.Health = int.MaxValue / 2;
        boss.bossSkill = BossSkill.Skill3;
        boss.countAttack3 = int.MaxValue / 2;
        boss.timeStun = 0.05f;
        boss.delayTimeAttacking = 0.05f;
        boss.speedRotateLaser = 80f;

        for (int i = 0; i < Coins; i++)
        {
            starts[i] = new Vector2(-3f + 6f * i / (Coins - 1), 3f + (i % 5) * 0.4f);
            coins[i] = ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, starts[i])!.GetComponent<CoinIngame>()!;
            coins[i].SetCoinDynamic();
        }
        // Every path (sweeps, stuns, flights, volleys, coins) has run before measuring.
        for (int f = 0; f < 1200; f++) Frame();
        if (boss.laserSkill3Controller is null) throw new InvalidOperationException("the boss never swept its laser");
        if (hero.petManager!.BulletsFired == 0) throw new InvalidOperationException("the pet never fired");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    void Frame()
    {
        host!.RunFrames(1);
        // A coin that has landed (or was taken) is thrown up again, so the shower never ends.
        int i = frame++ % Coins;
        var c = coins[i];
        if (!c.GameObject.ActiveSelf || !c.isCoinDynamic)
        {
            c.GameObject.SetActive(true);
            c.Transform.Position = starts[i];
            c.SetCoinStatic();
            c.SetCoinDynamic();
        }
    }

    [Benchmark]
    public void LaserSweepWithPetAndCoins() => Frame();
}
