using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Hosting;
using Engine.Tiled;
using Engine.Tiled.Building;

namespace Bench;

/// <summary>
/// The level of <see cref="LevelBuildBench"/> read and built once in a fresh process (first-time compilation and the
/// theme's terrain atlas included), and once in a second runtime of a process that has already built it (a restart
/// or a test after another), and first in a process whose atlas was painted beforehand (what is left is first-time
/// compilation). Each launch is a new process and times one call; compare with LoadAndBuild there (warm).
/// Run without --job: dotnet run -c Release --project bench -- --filter '*LevelColdLoadBench*'
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class LevelColdLoadBench
{
    TiledMemorySource files = null!;
    string json = "";
    HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(FirstInProcess))]
    public void SetupFirst()
    {
        files = LevelBuildBench.Files();
        json = LevelBuildBench.MapJson();
        host = NewHost();
    }

    [GlobalSetup(Target = nameof(SecondRuntime))]
    public void SetupSecond()
    {
        SetupFirst();
        LoadAndBuild();
        host.Dispose();
        host = NewHost();
    }

    [GlobalSetup(Target = nameof(FirstWithAtlasPainted))]
    public void SetupPainted()
    {
        SetupFirst();
        Game.Level.LevelTileArt.Shared.GetAtlas(0);
    }

    static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int FirstInProcess() => LoadAndBuild();

    [Benchmark]
    public int SecondRuntime() => LoadAndBuild();

    [Benchmark]
    public int FirstWithAtlasPainted() => LoadAndBuild();

    int LoadAndBuild()
    {
        var level = LevelBuilder.Build(new TiledReader(files).ReadMap(json, "Levels/Level_1.tmj"), LevelBuildBench.Options());
        int n = level.Transform.ChildCount;
        EngineObject.DestroyImmediate(level);
        return n;
    }
}
