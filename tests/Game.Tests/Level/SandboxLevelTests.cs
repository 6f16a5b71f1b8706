/*
 * Builds the shipped Tiled maps in a bare GameKit, without starting a level run, and probes the
 * result. Maps load as prefabs, and colliders are checked by point queries per layer, by dropped
 * bodies and by the positions of named objects. World y counts up from the bottom of the map while
 * rows count down from the top, so in a map 12 rows high the top edge of row r is at y = 12 - r.
 * Point probes use tile centres, hence the halves in the coordinates.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tiled;
using Engine.Tiled.Building;
using Game.Level;

namespace Game.Tests.Level;

public class SandboxLevelTests
{
    static GameKit Host() => new();

    [Fact]
    public void Every_shipped_map_is_a_prefab_that_builds_without_warnings()
    {
        using var host = Host();
        var paths = host.Runtime.Resources.PrefabPaths.Where(p => p.StartsWith(LevelPrefabs.Folder + "/", StringComparison.Ordinal)).ToList();
        // The two known maps must be in the list, so the loop below cannot pass merely because the
        // filter found nothing.
        Assert.Contains("Prefabs/Levels/Sandbox", paths);
        Assert.Contains("Prefabs/Levels/LevelTemplate", paths);
        foreach (var path in paths)
        {
            // A fresh list for each map, so a failure names the map that its warnings came from.
            var warnings = new List<TiledProblem>();
            var level = LevelPrefabs.Build(TiledReader.LoadResource(path), null, warnings);
            Assert.True(warnings.Count == 0, path + ": " + string.Join("\n", warnings));
            // Each level is destroyed before the next is built, so they do not pile up in the one
            // host.
            EngineObject.Destroy(level);
        }
    }

    [Fact]
    public void The_sandbox_ground_wall_and_one_way_platform_are_solid_where_their_tiles_are()
    {
        using var host = Host();
        var level = EngineObject.Instantiate(Resources.Load("Prefabs/Levels/Sandbox")!);
        host.RunFrames(1);
        int ground = Layers.GetMask("Ground"), platform = Layers.GetMask("Platform");

        // Row 10 of 12 is the ground's top: world y 1 to 2.
        Assert.Equal("Ground", Physics2D.OverlapPoint(new Vector2(20.5f, 1.5f), ground)?.Tag);
        // The probe one unit higher covers all layers, so a collider on a wrong layer would also
        // be caught.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(20.5f, 2.5f), Physics2D.AllLayers));
        // The stone wall: column 12, rows 5 to 9.
        Assert.Equal("Ground", Physics2D.OverlapPoint(new Vector2(12.5f, 6.5f), ground)?.Tag);
        // Column 11 is just left of the wall, so this fails if the wall's box is too wide or
        // shifted by a tile.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(11.5f, 6.5f), Physics2D.AllLayers));
        // The one-way platform (columns 5 to 8, row 6) collides in its top four pixels only, through its effector.
        var slab = Physics2D.OverlapPoint(new Vector2(6.5f, 5.9f), platform);
        Assert.Equal("OneWayPlatform", slab?.Tag);
        Assert.True(slab!.UsedByEffector);
        Assert.NotNull(slab.GetComponent<PlatformEffector2D>());
        // The tile spans y 5 to 6. The point at 5.9 above hits the slab, while 5.5, the middle of
        // the same tile, must be free.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6.5f, 5.5f), Physics2D.AllLayers));
        // Invisible walls at both edges.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 8f), ground));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(29.5f, 8f), ground));

        // Few boxes: the ground's two rows are one box, each wall one.
        var boxes = level.Transform.Find("Terrain")!.GameObject.GetComponentsInChildren<BoxCollider2D>();
        // The ground, the stone wall and the two edge walls make four boxes, so a count near the
        // number of tiles would mean that merging had stopped working.
        Assert.InRange(boxes.Length, 4, 6);
    }

    [Fact]
    public void A_dropped_crate_lands_on_the_ground_and_on_the_one_way_platform()
    {
        using var host = Host();
        EngineObject.Instantiate(Resources.Load("Prefabs/Levels/Sandbox")!);
        // Makes a crate 0.8 wide and high with a body, so that its centre rests 0.4 above whatever
        // it lands on.
        Rigidbody2D Drop(float x, float y)
        {
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector2(x, y);
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            return crate.AddComponent<Rigidbody2D>();
        }
        // One crate falls over open ground and one over the platform's columns, and both fall
        // during the same frames.
        var onGround = Drop(20.5f, 8f);
        var onSlab = Drop(6.5f, 9f);
        host.RunFrames(240);

        // The ground's top is 2, so the centre settles near 2.4. The slab's top is 6, which puts
        // the other crate near 6.4, and each range allows 0.1 either way.
        Assert.InRange(onGround.Position.Y, 2.3f, 2.5f);
        Assert.InRange(onSlab.Position.Y, 6.3f, 6.5f);
    }

    [Fact]
    public void The_sandbox_objects_stand_where_the_map_puts_them_and_keep_their_properties()
    {
        using var host = Host();
        var level = EngineObject.Instantiate(Resources.Load("Prefabs/Levels/Sandbox")!);
        // Read before the first frame runs, so the value is where the map put the hero and not
        // where the game has since moved it.
        var heroStart = level.Transform.Find("Level/Hero")!.Position;
        host.RunFrames(1);

        Assert.Equal(new Vector2(3, 3), heroStart);
        var mover = level.Transform.Find("Hazards/MovingPlatform")!;
        Assert.Equal(new Vector2(16.5f, 5.5f), mover.Position);
        var platform = mover.GetComponent<PlatformMoveController>()!;
        Assert.Equal(CycleOptions.BackAndForth, platform.cycleOptions);
        // The points are offsets from the platform's own position: (6, 3) from (16.5, 5.5) is
        // (22.5, 8.5) in the world. The path object checked below has the same origin and the same
        // offsets.
        Assert.Equal([Vector2.Zero, new Vector2(6, 0), new Vector2(6, 3)], platform.PathElements.Select(e => e.PathElementPosition));
        var path = level.Transform.Find("Hazards/MovingPlatformPath")!;
        Assert.Equal(new Vector2(16.5f, 5.5f), path.Position);
        Assert.Equal([Vector2.Zero, new Vector2(6, 0), new Vector2(6, 3)], path.GetComponent<MapObjectInfo>()!.Points);
        Assert.Equal(LevelType.Normal, level.GetComponent<LevelController>()!.levelType);
    }
}
