/*
 * Checks how PoolingManager hands out, takes back and drops pooled objects. MakePool registers a
 * small prefab and sets the manager's rows, and a test then runs one frame to let the pools be
 * built. GetObject looks for a free instance, and the active flag decides: an active one is busy,
 * an inactive one can be handed out again. Delayed returns advance only as the test runs the
 * host's frames.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.Pooling;

public class PoolTests
{
    const NamePrefabPool Key = NamePrefabPool.SmokeRun;

    /// <summary>
    /// The prefab has to be registered before the row loads it, and the rows have to be set before
    /// the first frame, when the pools are built from them.
    /// </summary>
    static PoolingManager MakePool(GameKit host, int copies = 2, bool inactiveTemplate = false, params PoolingInfo[] extra)
    {
        host.Runtime.Resources.RegisterPrefab("Test/Smoke", () =>
        {
            var go = new GameObject("Smoke");
            go.AddComponent<Marker>();
            // Copies of an inactive template start inactive, so a test can tell whether the pool
            // itself switches on an instance that it adds.
            if (inactiveTemplate) go.SetActive(false);
            return go;
        });
        var manager = new GameObject("PoolingManager").AddComponent<PoolingManager>();
        manager.gameObjectPoolingInfo =
        [
            new PoolingInfo { name = "smoke", namePrefab = Key, listPrefabs = [Resources.Load("Test/Smoke")!], countStartSpawn = copies },
            .. extra,
        ];
        return manager;
    }

    [Fact]
    public void Requests_reuse_free_instances_first_and_grow_by_one_when_all_are_busy()
    {
        using var host = new GameKit();
        var pool = MakePool(host, copies: 2, inactiveTemplate: true);
        host.RunFrames(1);
        var holder = pool.listParrentPool.Single(p => p.namePool == Key);
        Assert.Equal("SmokeRun Pool", holder.name);
        Assert.Equal(2, holder.listGameObjectPool.Count);
        Assert.All(holder.listGameObjectPool, o => Assert.False(o.ActiveSelf));

        // The two prepared copies go to the first two requests, and the third finds none free and
        // adds one to the pool.
        var a = pool.GetObject(Key)!;
        var b = pool.GetObject(Key)!;
        var grown = pool.GetObject(Key)!;

        Assert.Equal(3, new[] { a, b, grown }.Distinct().Count());
        Assert.Equal(3, holder.listGameObjectPool.Count);
        Assert.True(grown.ActiveSelf, "a grown instance is handed out in use, like a reused one");
        Assert.Same(holder.parrentSpawnObj!.Transform, grown.Transform.Parent);
        Assert.Equal("SmokeRun", grown.Name);
        Assert.NotSame(grown, pool.GetObject(Key)); // grown stays busy: a fourth is made

        // Switching an instance off is enough to return it; it is now the only free one, so the
        // next request must give it back.
        a.SetActive(false);
        Assert.Same(a, pool.GetObject(Key));
    }

    [Fact]
    public void A_parent_given_once_keeps_the_instance_there_and_a_position_is_set_after_activation()
    {
        using var host = new GameKit();
        var pool = MakePool(host, copies: 1);
        host.RunFrames(1);
        var owner = new GameObject("Hero");
        owner.Transform.Position = new Vector2(5, 0);

        // The owner stands at (5, 0), so a position taken as local would end at (7, 3). The result
        // (2, 3) shows that it is a world position.
        var obj = pool.GetObject(Key, new Vector2(2, 3), owner.Transform)!;
        Assert.Same(owner.Transform, obj.Transform.Parent);
        Assert.Equal(new Vector2(2, 3), obj.Transform.Position);

        obj.SetActive(false);
        // A request without a parent leaves the instance where it was last attached and does not
        // move it back under the pool's own object.
        var again = pool.GetObject(Key)!;
        Assert.Same(obj, again);
        Assert.Same(owner.Transform, again.Transform.Parent);

        Assert.Null(pool.GetObject(NamePrefabPool.None));
        Assert.Null(pool.GetObject(NamePrefabPool.Pet, new Vector2(9, 9)));
    }

    [Fact]
    public void A_delayed_return_waits_out_a_paused_game_and_disable_all_cancels_it()
    {
        using var host = new GameKit();
        var pool = MakePool(host);
        host.RunFrames(1);
        var obj = pool.GetObject(Key)!;

        Time.TimeScale = 0f;
        // The delay runs on game time: 5 seconds at scale 0 use up none of the 1.5. After that 1.4
        // seconds are too few, and 0.2 more make 1.6.
        pool.DisableObject(obj, 1.5f);
        host.RunSeconds(5);
        Assert.True(obj.ActiveSelf);
        Time.TimeScale = 1f;
        host.RunSeconds(1.4);
        Assert.True(obj.ActiveSelf);
        host.RunSeconds(0.2);
        Assert.False(obj.ActiveSelf);

        var other = pool.GetObject(Key)!;
        pool.DisableObject(other, 1f);
        pool.DisableAllObject();
        Assert.False(other.ActiveSelf);
        // The instance is in use again while its old 1 second delay would still be running. A
        // return that was not cancelled would switch it off in the hands of its new user.
        Assert.Same(other, pool.GetObject(Key));
        host.RunSeconds(2);
        Assert.True(other.ActiveSelf, "the cancelled return must never fire");
    }

    [Fact]
    public void A_return_with_no_delay_happens_on_the_next_frame()
    {
        using var host = new GameKit();
        var pool = MakePool(host);
        host.RunFrames(1);
        var obj = pool.GetObject(Key)!;

        // Even a delay of 0 goes through the timer, so the object stays active until a frame has
        // run.
        pool.DisableObject(obj, 0f);
        Assert.True(obj.ActiveSelf);
        host.RunFrames(1);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Instances_destroyed_with_a_scene_object_are_skipped_then_purged()
    {
        using var host = new GameKit();
        var pool = MakePool(host, copies: 2);
        host.RunFrames(1);
        var level = new GameObject("Level");
        // Attached to the level, the instance is destroyed along with it, although the pool's list
        // still refers to it.
        var taken = pool.GetObject(Key, level.Transform)!;
        taken.SetActive(false);
        EngineObject.DestroyImmediate(level);

        var next = pool.GetObject(Key)!;
        Assert.True(next.IsAlive());
        Assert.NotSame(taken, next);

        // Disabling all also clears out dead entries: of the two copies only the living one
        // remains in the list.
        pool.DisableAllObject();
        var list = pool.listParrentPool.Single(p => p.namePool == Key).listGameObjectPool;
        Assert.Single(list);
        Assert.All(list, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_row_without_templates_is_reported_once_and_serves_nothing()
    {
        using var host = new GameKit();
        // This row names a key but no templates, so both building its pool and asking for it come
        // to nothing, with a single line in the log.
        var pool = MakePool(host, extra: new PoolingInfo { namePrefab = NamePrefabPool.Pet });
        host.RunFrames(1);

        Assert.Null(pool.GetObject(NamePrefabPool.Pet));
        Assert.Single(host.Lines, l => l == "Pet Pool prefab is null");
    }

    [Fact]
    public void A_request_before_the_pools_are_built_makes_that_key_pool()
    {
        using var host = new GameKit();
        var pool = MakePool(host);

        // No frame has run, so the pools do not exist yet. The request builds the one it needs and
        // no other, and a key without a row still gives null.
        var early = pool.GetObject(Key);

        Assert.NotNull(early);
        Assert.True(early.ActiveSelf);
        Assert.Single(pool.listParrentPool);
        Assert.Null(pool.GetObject(NamePrefabPool.Pet));
    }

    [Fact]
    public void The_shipped_configuration_has_one_row_per_key_in_key_order()
    {
        using var host = new GameKit();
        var manager = new GameObject("PoolingManager").AddComponent<PoolingManager>();

        var keys = manager.gameObjectPoolingInfo.Select(r => r.namePrefab).ToArray();
        // The first enum value stands for no pool and has no row, which leaves 81 rows for 82
        // values.
        Assert.Equal(Enum.GetValues<NamePrefabPool>().Skip(1), keys);
        Assert.Equal(82, Enum.GetValues<NamePrefabPool>().Length);
        Assert.Equal(81, (int)NamePrefabPool.ItemMerge);
        // Running this on rows that are already in order must leave their keys unchanged.
        manager.SetNamePrefabBool();
        Assert.Equal(keys, manager.gameObjectPoolingInfo.Select(r => r.namePrefab));
    }
}
