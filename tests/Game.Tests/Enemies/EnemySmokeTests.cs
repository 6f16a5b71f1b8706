/*
 * Walks a zombie between waypoints at -3 and 3 and logs its state every 15 frames, 20 times; the
 * test has no assertion of its own and passes unless something throws.
 */
using Game.Enemies;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Enemies;

public sealed class EnemySmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void Walker_patrols()
    {
        using var arena = new EnemyArena();
        var e = arena.Walker(EnemyType.Zombie, 0f, z => z.waypoints = arena.Points(-3f, 3f));
        for (int i = 0; i < 20; i++)
        {
            arena.Frames(15);
            output.WriteLine($"skel={e.animator?.characterSkeleton?.SkeletonData is not null} {e.Transform.Position} {e.state} {EnemyArena.Playing(e)} ground={e.movement!.isGound} v={e.mRigidBody!.Velocity}");
        }
    }
}
