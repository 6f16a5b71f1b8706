using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Foundation;
using Game.Level;

namespace Bench;

/// <summary>
/// A frame of the blocks test ground with its gadgets at work: the hero and a box held up in the jet's stream (the
/// jet's two rays and its lift every step), boxes, bins and the boulder at rest, the slide waiting.
/// </summary>
[MemoryDiagnoser]
public class BlocksFrameBench
{
    HeadlessHost host = null!;

    /// <summary>The hero hovers in the stream with the box, or stands on the ground at the start (the box alone in the stream).</summary>
    [Params(true, false)]
    public bool HeroInJet { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        LevelLaunch.Request(1).startAt = "Jet";
        LevelLaunch.MapPath = LevelPrefabs.Folder + "/Sandbox_Blocks";
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        if (!host.RunUntil(() => LevelController.Exists() && LevelController.Instance.characterController is not null, 300))
            throw new InvalidOperationException("Sandbox_Blocks did not start");
        var jet = LevelController.Instance.GetComponentInChildren<JetController>()!;
        var hero = LevelController.Instance.characterController!;
        var at = HeroInJet ? jet.VentPosition + new Vector2(0.3f, 0.3f) : new Vector2(3f, 3.1f);
        hero.Transform.Position = at;
        hero.myBody!.Position = at;
        host.RunFrames(240); // warm: the hero and the box hovering at the stream's top
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark, InvocationCount(300)]
    public void GadgetFrame() => host.RunFrames(1);
}
