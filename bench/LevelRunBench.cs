using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Foundation;
using Game.Level;

namespace Bench;

/// <summary>
/// The first level as the game plays it: loading and building its map under the level scene (hero, pickups, path
/// platform, checkpoint, gate), and a frame of the level scene with the hero running along its first stretch.
/// </summary>
[MemoryDiagnoser]
public class LevelRunBench
{
    HeadlessHost host = null!;
    Transform hero = null!;
    Vector2 start;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        LevelLaunch.Request(1);
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        if (!host.RunUntil(() => LevelController.Exists() && LevelController.Instance.characterController is not null, 300))
            throw new InvalidOperationException("Level_1 did not start");
        hero = LevelController.Instance.characterController!.Transform;
        start = hero.Position;
        host.Input.KeyDown(Key.RightArrow);
        host.RunFrames(120); // warm: pools filled, the first coins taken, the run at full speed
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    // Back to the start of the flat stretch before each batch, so that every frame measured is a running one.
    [IterationSetup(Target = nameof(RunningFrame))]
    public void BackToStart()
    {
        var body = LevelController.Instance.characterController!.myBody!;
        body.Position = start;
        hero.Position = start;
        host.RunFrames(30);
    }

    [Benchmark, InvocationCount(150)]
    public void RunningFrame() => host.RunFrames(1);

    /// <summary>From the file: the map read and checked afresh, then built.</summary>
    [Benchmark]
    public void ReadAndBuild()
    {
        var level = LevelPrefabs.Build(Engine.Tiled.TiledReader.LoadResource("Prefabs/Levels/Level_1.tmj"), null);
        EngineObject.DestroyImmediate(level);
    }

    /// <summary>As the level manager loads it: the kept map built again.</summary>
    [Benchmark]
    public void LoadAndBuild()
    {
        var level = EngineObject.Instantiate(Resources.Load("Prefabs/Levels/Level_1")!);
        EngineObject.DestroyImmediate(level);
    }
}
