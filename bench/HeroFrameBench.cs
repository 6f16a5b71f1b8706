using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Hero;

namespace Bench;

/// <summary>
/// A frame of a small level with the hero running back and forth and jumping, driven by keys as a player
/// would: the hero's probes, movement, animation choice, smoke, the camera and the input bridge included.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBench
{
    HeadlessHost? host;
    int frame;

    /// <summary>A headless game with the pool, the camera and the input bridge a level needs around it.</summary>
    public static (HeadlessHost Host, CameraController Camera, GameControlManager Controls) BuildStage()
    {
        var host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        new GameObject("PoolingManager").AddComponent<PoolingManager>();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>();
        camObj.AddComponent<CameraRig>();
        var cam = camObj.AddComponent<CameraController>();
        var controls = new GameObject("GameControlManager").AddComponent<GameControlManager>();
        return (host, cam, controls);
    }

    public static HeadlessHost BuildGround()
    {
        var (host, cam, controls) = BuildStage();

        var ground = new GameObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector2(0f, -0.5f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 1f);
        var limits = new GameObject("Limits").AddComponent<NumericBoundaries>();
        limits.Set(12f, -3f, -50f, 50f);

        var hero = EngineObject.Instantiate(Resources.Load(HeroPrefab.Path)!).GetComponent<CharacterController>()!;
        hero.idWeapon = 0;
        controls.SetPlayerControl(hero);
        cam.SetCameraBoundaries(limits);
        cam.SetFollow(hero.Transform);
        return host;
    }

    /// <summary>Right for 1.5 s, left for 1.5 s, a jump press every 40 frames (held 10).</summary>
    public static void Drive(ScriptedInput input, int frame)
    {
        int phase = frame % 180;
        if (phase == 0) { input.KeyUp(Key.LeftArrow); input.KeyDown(Key.RightArrow); }
        else if (phase == 90) { input.KeyUp(Key.RightArrow); input.KeyDown(Key.LeftArrow); }
        int jump = frame % 40;
        if (jump == 0) input.KeyDown(Key.UpArrow);
        else if (jump == 10) input.KeyUp(Key.UpArrow);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = BuildGround();
        // Every pooled effect has been taken once and every path has run before measuring.
        for (frame = 0; frame < 720; frame++)
        {
            Drive(host.Input, frame);
            host.RunFrames(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark]
    public void RunningAndJumping()
    {
        Drive(host!.Input, frame++);
        host.RunFrames(1);
    }
}
