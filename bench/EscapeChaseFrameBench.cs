using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Hero;
using Game.Level;

namespace Bench;

/// <summary>
/// A frame of an escape level's chase: the hero running right, its runner leading the camera, and the beam wall at
/// the view's left edge casting its two rays and checking the bricks in its way.
/// </summary>
[MemoryDiagnoser]
public class EscapeChaseFrameBench
{
    HeadlessHost? host;
    CharacterController? hero;

    [GlobalSetup]
    public void Setup()
    {
        host = HeroFrameBench.BuildGround();
        hero = EngineObject.FindObjectOfType<CharacterController>()!;
        CameraController.Instance.SetFollow(hero.EscapeRunner().Transform);
        var manager = LevelEscapeManager.Create().GetComponent<LevelEscapeManager>()!;
        host.RunFrames(2);
        manager.StartLevelEscape();
        host.RunFrames(2);
        if (manager.trap is not { } wall || wall.line is null) throw new InvalidOperationException("the wall did not start");
        hero.fakePlayerEscape!.canFollowTrap = true;
        // Every path (rays, the edge's first shape, the runner's window) has run before measuring.
        for (int f = 0; f < 240; f++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    // The hero runs to and fro along the ground so the chase never leaves it.
    int frame;

    void Frame()
    {
        float dir = (frame++ / 120) % 2 == 0 ? 1f : -1f;
        hero!.SetHorizontalValueMovement(dir);
        host!.RunFrames(1);
    }

    [Benchmark]
    public void ChaseFrame() => Frame();
}
