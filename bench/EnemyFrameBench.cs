using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;

namespace Bench;

/// <summary>
/// A frame of a level section with 30 enemies of several kinds patrolling short beats (sensing ground and walls,
/// turning, looking for the hero, animating, murmuring), 10 arrows in flight overhead (a spent one is fired
/// again from the pool) and the hero running and jumping beside them.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBench
{
    static readonly EnemyType[] Cast = [EnemyType.Zombie, EnemyType.Pig, EnemyType.Spider, EnemyType.PillagerBow, EnemyType.Cow, EnemyType.Wolf];
    const int EnemyCount = 30, ArrowCount = 10;

    HeadlessHost? host;
    PoolingManager? pool;
    readonly List<Projectile> arrows = new(ArrowCount);
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = HeroFrameBench.BuildGround();
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        pool = PoolingManager.Instance;
        var wall = new GameObject("Wall") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = new Vector2(48f, 5f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 10f);
        for (int i = 0; i < EnemyCount; i++)
        {
            var type = Cast[i % Cast.Length];
            var obj = EngineObject.Instantiate(Resources.Load(EnemyPrefabs.PathOf(type))!);
            float x = 10f + i * 1.2f;
            obj.Transform.Position = new Vector2(x, EnemyPrefabs.Kind(type).Box.Y / 2f);
            var a = Point(x - 0.5f);
            var b = Point(x + 0.5f);
            switch (obj.GetComponent<BaseEnemy>())
            {
                case EnemyController walker:
                    walker.waypoints = [a, b];
                    walker.attackPlayer = false;
                    break;
            }
        }
        // Every path has run and every pooled arrow has been made before measuring.
        for (frame = 0; frame < 900; frame++) Step();
    }

    static Transform Point(float x)
    {
        var go = new GameObject("Point");
        go.Transform.Position = new Vector2(x, 0.5f);
        return go.Transform;
    }

    void Step()
    {
        HeroFrameBench.Drive(host!.Input, frame);
        KeepArrowsFlying();
        host.RunFrames(1);
    }

    void KeepArrowsFlying()
    {
        for (int i = arrows.Count - 1; i >= 0; i--)
            if (!arrows[i].GameObject.ActiveSelf) arrows.RemoveAt(i);
        while (arrows.Count < ArrowCount)
        {
            var obj = pool!.GetObject(NamePrefabPool.ProjectilePlains, new Vector2(-48f + arrows.Count * 4f, 6f + arrows.Count * 0.3f));
            if (obj?.GetComponent<Projectile>() is not { } arrow) return;
            arrow.Setup(1, 12f);
            arrow.SetRotation(0f);
            arrow.AddForce();
            arrows.Add(arrow);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark]
    public void ThirtyEnemiesTenArrows()
    {
        Step();
        frame++;
    }
}
