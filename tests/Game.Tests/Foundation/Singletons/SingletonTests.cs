/*
 * Pins down how the game's different singleton bases treat a lookup that finds nothing and a
 * second instance that turns up. The small types at the top give each base a concrete class, some
 * with a counter that shows whether set-up ran. Each test builds a fresh GameKit, places objects
 * by hand or through a registered scene, and compares what the lookup returns with what is still
 * alive. The bases differ on purpose in the tests: some make a missing instance, others return
 * null, and a duplicate may lose its component or its whole object.
 */
using Engine;
using Game.Foundation;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.Singletons;

public sealed class TestService : SingletonMonoBehaviour<TestService>
{
    public int Awakened;

    protected override void Awake()
    {
        // False for a duplicate, which must leave before any set-up; Awakened therefore stays 0 on
        // a rejected copy.
        if (!CheckInstance()) return;
        Awakened++;
    }
}

public sealed class TestScreen : Ulmframe.SingletonMono<TestScreen>;

public sealed class TestSdkService : VorlixSDK.Runtime.Singleton.SingletonMonoBehaviour<TestSdkService>;

public sealed class TestCustom : VorlixSDK.Runtime.Singleton.CustomSingleton<TestCustom>
{
    public int Inits;

    /// <summary>
    /// Counts the set-ups, so a test can tell a stored instance from one that was looked up again.
    /// </summary>
    public override void Init() => Inits++;
}

public sealed class TestResource : SingletonResource<TestResource>;

public class SingletonTests
{
    [Fact]
    public void A_duplicate_service_removes_only_its_own_component()
    {
        using var host = new GameKit();
        host.Runtime.Scenes.Register("Two", _ =>
        {
            var a = new GameObject("A");
            a.AddComponent<TestService>();
            var b = new GameObject("B");
            b.AddComponent<TestService>();
            // A neighbour on the same object: if the duplicate took its whole object along, the
            // marker would be gone too.
            b.AddComponent<Marker>();
        });
        host.Runtime.Scenes.LoadNow("Two");
        host.RunFrames(1);

        var a = GameObject.Find("A")!;
        var b = GameObject.Find("B")!;
        Assert.Same(a.GetComponent<TestService>(), TestService.Instance);
        Assert.Null(b.GetComponent<TestService>());
        Assert.NotNull(b.GetComponent<Marker>());
        Assert.Equal(1, TestService.Instance.Awakened);
    }

    [Fact]
    public void A_missing_service_is_logged_once_and_made_empty()
    {
        using var host = new GameKit();
        // Exists only asks, while Instance makes what is missing, so this check has to come first.
        Assert.False(TestService.Exists());

        var first = TestService.Instance;
        var second = TestService.Instance;

        Assert.Same(first, second);
        Assert.Equal(typeof(TestService).FullName, first.GameObject.Name);
        Assert.Single(host.Lines, l => l == typeof(TestService).FullName + " is nothing");
        Assert.True(TestService.Exists());

        // Immediate destruction lets the next line check the result without running a frame.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.False(TestService.Exists());
    }

    [Fact]
    public void Player_data_is_never_made_by_a_lookup()
    {
        using var host = new GameKit();
        Assert.Null(GameData.I);
        Assert.False(GameData.IsInstanceValid());
        Assert.Null(EngineObject.FindObjectOfType<GameData>());

        var data = StartPlayerData();
        Assert.Same(data, GameData.I);
        EngineObject.DestroyImmediate(data.GameObject);
        Assert.Null(GameData.I);
    }

    [Fact]
    public void A_second_player_data_object_stays_unregistered_and_loads_nothing()
    {
        using var host = new GameKit();
        var first = StartPlayerData();
        first.Coin = 5;
        var second = new GameObject("Stray").AddComponent<GameData>();
        second.Coin = 9; // writes nothing: the save engine still serves the first

        Assert.Same(first, GameData.I);
        // Read from the save file and not from memory: 5 shows that the stray object's 9 never
        // reached it.
        Assert.Equal(5, ReadRecord(host.SaveFile).Coin);
    }

    [Fact]
    public void A_screen_singleton_that_was_never_opened_is_made_under_a_bracketed_name()
    {
        using var host = new GameKit();
        Assert.False(TestScreen.IsInstanceValid());
        var screen = TestScreen.I;
        Assert.Equal("[@TestScreen]", screen.GameObject.Name);
        Assert.Same(screen, TestScreen.I);
        Assert.DoesNotContain(host.Lines, l => l.Contains("is nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_duplicate_sdk_singleton_destroys_its_object_and_the_first_survives_scene_switches()
    {
        using var host = new GameKit();
        host.Runtime.Scenes.Register("First", _ => new GameObject("Sdk").AddComponent<TestSdkService>());
        // The second scene brings a rival under another name, so the two objects can be told apart
        // after the switch.
        host.Runtime.Scenes.Register("Second", _ => new GameObject("SdkAgain").AddComponent<TestSdkService>());

        host.Runtime.Scenes.LoadNow("First");
        host.RunFrames(1);
        var survivor = TestSdkService.I;
        host.Runtime.Scenes.LoadNow("Second");
        host.RunFrames(1);

        Assert.Same(survivor, TestSdkService.Instance);
        Assert.True(survivor.IsAlive());
        // Here the duplicate's whole object goes, not only its component.
        Assert.Null(GameObject.Find("SdkAgain"));
    }

    [Fact]
    public void The_custom_singleton_runs_its_set_up_each_time_the_lookup_had_to_find_or_make_it()
    {
        using var host = new GameKit();
        var first = TestCustom.Instance;
        Assert.Equal(("TestCustom", 1), (first.GameObject.Name, first.Inits));
        Assert.Same(first, TestCustom.Instance);
        Assert.Equal(1, first.Inits); // stored: no second set-up

        EngineObject.Destroy(first.GameObject);
        // Destroy waits for the end of the frame; without this step the lookup could still meet
        // the old instance.
        host.RunFrames(1);
        var placed = new GameObject("Placed").AddComponent<TestCustom>();
        // The stored instance is gone, so the lookup searches the scene and takes the placed
        // object instead of making one.
        Assert.Same(placed, TestCustom.Instance);
        Assert.Equal(1, placed.Inits); // found in the scene: set up once
    }

    [Fact]
    public void A_resource_singleton_is_made_from_its_prefab_kept_across_loads_and_a_later_copy_removes_itself()
    {
        using var host = new GameKit();
        TestResource.path = "Singletons/";
        // The lookup key is the path followed by the type's full name, so the prefab must be
        // registered under exactly that.
        host.Runtime.Resources.RegisterPrefab("Singletons/" + typeof(TestResource).FullName, () =>
        {
            var go = new GameObject("Made from prefab");
            go.AddComponent<Marker>();
            go.AddComponent<TestResource>();
            return go;
        });
        host.Runtime.Scenes.Register("Next", _ => new GameObject("Copy").AddComponent<TestResource>());

        var made = TestResource.Instance!;
        // The marker exists only on the prefab, which proves that the instance was built from it
        // and not made empty.
        Assert.NotNull(made.GetComponent<Marker>());
        host.Runtime.Scenes.LoadNow("Next");
        host.RunFrames(1);

        Assert.Same(made, TestResource.Instance);
        Assert.True(made.IsAlive());
        var copy = GameObject.Find("Copy")!;
        Assert.Null(copy.GetComponent<TestResource>()); // only the component goes, its object stays

        // The path now leads to no prefab. Once the old instance is destroyed, the lookup has
        // nothing to build from, and must log an error and return null.
        TestResource.path = "Nowhere/";
        EngineObject.Destroy(made.GameObject);
        host.RunFrames(1);
        Assert.Null(TestResource.Instance);
        Assert.True(host.Logged(LogLevel.Error, "has no prefab"));
    }
}
