using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Bench;

/// <summary>
/// A frame of the hero standing with its pet out: the pet firing full volleys of homing bullets at an enemy that
/// never dies, and its magnet pulling 50 coins that are put back out at the edge of its range before they arrive,
/// so that 50 are always in the air.
/// </summary>
[MemoryDiagnoser]
public class PetMagnetFrameBench
{
    public const int Coins = 50;
    public const int VolleyBullets = 3;
    public const float MagnetRadius = 6f;

    HeadlessHost? host;
    PetManager? pet;
    readonly CoinIngame[] coins = new CoinIngame[Coins];
    readonly Vector2[] starts = new Vector2[Coins];

    /// <summary>A target for the bullets that takes every hit and stays standing.</summary>
    sealed class Target : BaseEnemy
    {
        public override void TakeDamage(int damage, CharacterHitType hitType, Transform? source) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeroFrameBench.BuildGround();
        host.RunFrames(2);
        var hero = EngineObject.FindObjectOfType<CharacterController>()!;
        hero.SpawnPet();
        pet = hero.petManager!;
        pet.totalbullet_shooter = VolleyBullets;
        pet.timeCooldown_Atk = 0.5f;
        hero.ActiveMagnetWithConfig(true, MagnetRadius);

        var enemy = new GameObject("Enemy") { Tag = "Enemy" };
        enemy.Transform.Position = new Vector2(3f, 0.75f);
        var box = enemy.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1.5f);
        box.IsTrigger = true;
        enemy.AddComponent<Target>();

        for (int i = 0; i < Coins; i++)
        {
            // On the side away from the hero, so that no coin brushes past it and is collected.
            float a = MathF.PI * (0.6f + 0.8f * i / (Coins - 1));
            starts[i] = new Vector2(-0.9f + MathF.Cos(a) * (MagnetRadius - 0.5f), 1.9f + MathF.Sin(a) * 2.5f);
            coins[i] = ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, starts[i])!.GetComponent<CoinIngame>()!;
        }
        // Every path (volleys, hits, returns to the pool, the lit range) has run before measuring.
        for (int f = 0; f < 600; f++) Frame();
        int pulled = 0;
        foreach (var c in coins) if (c.GameObject.ActiveSelf && c.isFollow) pulled++;
        if (pulled != Coins) throw new InvalidOperationException($"only {pulled} of {Coins} coins are being pulled");
        if (pet.BulletsFired < 2 * VolleyBullets) throw new InvalidOperationException($"the pet fired only {pet.BulletsFired} bullets");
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
        var magnet = pet!.characterMagnetController!.Transform.Position;
        for (int i = 0; i < Coins; i++)
        {
            var t = coins[i].Transform;
            if (Vector2.DistanceSquared(t.Position, magnet) < 4f) t.Position = starts[i];
        }
    }

    [Benchmark]
    public void PetFiringAndMagnetPulling() => Frame();
}
