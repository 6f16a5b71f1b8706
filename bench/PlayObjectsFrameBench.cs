using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Bench;

/// <summary>
/// A frame of the shops sandbox in full swing: drones humming and hovering, shopkeepers idling, cages waiting with
/// their sad faces, the magnet countdown running, a box holding the floor switch down while its lift rides, and the
/// hero standing in the secret zone with its cover fading.
/// </summary>
[MemoryDiagnoser]
public class PlayObjectsFrameBench
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        (host, var cam, var controls) = HeroFrameBench.BuildStage();
        var magnet = new GameObject("MagnetTimeManager").AddComponent<MagnetTimeManager>();
        var level = EngineObject.Instantiate(Resources.Load("Prefabs/Levels/Sandbox_Shops")!);
        host.RunFrames(2);

        var hero = level.GetComponentInChildren<CharacterController>()!;
        controls.SetPlayerControl(hero);
        cam.SetFollow(hero.Transform);
        var zone = level.GetComponentInChildren<SecretZoneController>()!;
        var at = new Vector2(zone.Transform.Position.X, 2.05f);
        hero.Transform.Position = at;
        hero.myBody!.Position = at;

        var plate = level.GetComponentInChildren<ButtonPullBase>()!;
        var box = level.GetComponentInChildren<BoxPlatformController>()!.GetComponent<Rigidbody2D>()!;
        box.Position = plate.Transform.Position + new Vector2(0f, 1.2f);
        box.Transform.Position = box.Position;

        MagnetTimeManager.currentMagnetTime = 1e6f;
        magnet.CheckMagnet();
        // Every routine (emoji waits, the lift's run, the fade) has started before measuring.
        host.RunFrames(900);
        if (!plate.IsPressed) throw new InvalidOperationException("the box does not hold the switch");
        if (!magnet.magnetTimeCoroutine) throw new InvalidOperationException("the magnet countdown stopped");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark]
    public void Frame() => host!.RunFrames(1);
}
