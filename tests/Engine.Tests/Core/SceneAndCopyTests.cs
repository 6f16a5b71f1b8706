/*
 * Checks scene loading, prefabs and resource files, and the copying of live objects, all on a
 * headless host. The static builder methods are tied to paths by their attributes, and the tests
 * reach them by passing those paths to SceneManager or Resources. Recorder components write
 * lifecycle events such as "Level.Awake" to the Journal, so the tests can count how often an
 * object woke, started or was destroyed. Scene changes take effect in a frame, so a test requests
 * one and runs the host before it looks.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class SceneAndCopyTests
{
    /// <summary>Makes a leftover object when torn down, as an effect spawned on death would.</summary>
    sealed class LeavesDebris : Recorder
    {
        /// <summary>
        /// Runs while its scene is being unloaded, so the new object appears when the clearing is
        /// already under way.
        /// </summary>
        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            new GameObject("Debris").AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// Services is kept across loads and has a child, so the test can see that the whole tree
    /// survives. HomeMenu is not kept and spawns Debris when it is destroyed.
    /// </summary>
    [SceneBuilder("Tests/Home")]
    static void BuildHome(Scene scene)
    {
        var services = new GameObject("Services");
        services.AddComponent<Recorder>();
        new GameObject("ServiceChild", services.Transform).AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(services);
        new GameObject("HomeMenu").AddComponent<LeavesDebris>();
    }

    [SceneBuilder("Tests/Game")]
    static void BuildGame(Scene scene) => new GameObject("Level").AddComponent<Recorder>();

    [Fact]
    public void Loading_a_scene_destroys_all_but_the_kept_objects_and_builds_the_new_one()
    {
        using var host = Hosts.New();
        // Made before a scene was loaded by name; the first load must clear it too.
        var stray = new GameObject("BeforeAnyScene");
        SceneManager.LoadScene("Tests/Home");
        host.RunFrames(1);
        Assert.False(stray.IsAlive());
        var services = GameObject.Find("Services")!;
        var menu = GameObject.Find("HomeMenu")!;
        Assert.Equal("Tests/Home", SceneManager.ActiveScene.Name);
        // Kept objects move to a scene of their own. That is why Services is missing from the
        // active scene's root objects at the end.
        Assert.Same(host.Runtime.Scenes.Kept, services.Scene);

        var unloaded = new List<string>();
        host.Runtime.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        SceneManager.LoadScene("Tests/Game");
        host.RunFrames(1);

        Assert.True(services.IsAlive());
        Assert.True(services.Transform.Find("ServiceChild").IsAlive());
        Assert.False(menu.IsAlive());
        Assert.Null(GameObject.Find("Debris")); // made during the unload, so it went with the old scene
        Assert.NotNull(GameObject.Find("Level"));
        Assert.Equal(["Tests/Home"], unloaded);
        // A single Awake shows that Services was carried over and not rebuilt. The single
        // Debris.OnDestroy below shows that the debris really was made and then removed, and not
        // just that Find missed it.
        Assert.Equal(1, Journal.Current.Count("Services.Awake"));
        Assert.Equal(1, Journal.Current.Count("Debris.OnDestroy"));
        Assert.Equal(["Level"], SceneManager.ActiveScene.GetRootGameObjects().Select(g => g.Name));
    }

    [Fact]
    public void An_async_load_reports_progress_over_frames_and_can_be_held_back()
    {
        using var host = Hosts.New();
        var old = new GameObject("Old");
        var op = SceneManager.LoadSceneAsync("Tests/Game");
        // Holds the finished load back. Progress then climbs to 0.9 and stops there, the old scene
        // stays alive and IsLoading stays true until activation is allowed.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            progress.Add(op.Progress);
        }
        // Equal to its own sorted copy, so progress never went backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.True(progress[0] > 0f);
        Assert.Equal(0.9f, progress[^1], 3);
        Assert.False(op.IsDone);
        Assert.True(old.IsAlive());
        Assert.True(SceneManager.IsLoading);

        int completed = 0;
        // Subscribed before activation; the handler must run once, in the frame that swaps the
        // scenes.
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.False(old.IsAlive());
        Assert.NotNull(GameObject.Find("Level"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Tests/NoSuchScene"));
    }

    /// <summary>
    /// Counts runs of BuildCoin. Being static it outlives a host, and more than one test builds
    /// coins, so the reset below is what lets a test expect an exact number.
    /// </summary>
    static int sparkBuilds;

    [RuntimeReset]
    static void ResetCounts() => sparkBuilds = 0;

    /// <summary>
    /// The factory both makes the template and is run again for a copy, so what it sets, such as
    /// the scale of 2, appears on the copies without being copied over.
    /// </summary>
    [Prefab("Tests/Prefabs/Coin")]
    static GameObject BuildCoin()
    {
        sparkBuilds++;
        var go = new GameObject("Coin");
        go.AddComponent<Recorder>();
        go.Transform.LocalScale = new Vector2(2, 2);
        return go;
    }

    [Fact]
    public void A_code_prefab_is_a_dormant_template_and_each_instance_reruns_its_factory()
    {
        using var host = Hosts.New();
        var template = Resources.Load("Tests/Prefabs/Coin")!;
        Assert.Same(template, Resources.Load("Tests/Prefabs/Coin"));
        Assert.True(template.IsPrefabAsset);
        Assert.Null(Resources.Load("Tests/Prefabs/Nothing"));
        // Asking for a component type gives the component on the same cached template, not on a
        // new one.
        Assert.Same(template.GetComponent<Recorder>(), Resources.Load<Recorder>("Tests/Prefabs/Coin"));

        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector2(10, 0);
        var a = EngineObject.Instantiate(template, parent.Transform);
        var b = EngineObject.Instantiate(template, new Vector2(3, 4));
        host.RunFrames(1);

        Assert.Equal(3, sparkBuilds); // the template, then one per copy
        Assert.Equal("Coin(Clone)", a.Name);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // Without a position the copy sits at the parent's origin, which is (10, 0) in the world.
        // The other copy has no parent and takes the position passed in.
        Assert.Equal(new Vector2(10, 0), a.Transform.Position);
        Assert.Equal(new Vector2(3, 4), b.Transform.Position);
        Assert.Equal(new Vector2(2, 2), b.Transform.LocalScale);
        Assert.Equal(2, Journal.Current.Count("Coin(Clone).Start"));
        // The template itself must have recorded no lifecycle event, and the search below must not
        // find it even with inactive objects included: two copies, two Recorders.
        Assert.Empty(Journal.Current.Only("Coin."));
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
    }

    [Fact]
    public void A_template_switched_off_gives_a_sleeping_copy_to_set_up_before_it_wakes()
    {
        using var host = Hosts.New();
        var template = Resources.Load("Tests/Prefabs/Coin")!;
        // The template is the cached, shared one, so it has to be switched on again after copying;
        // otherwise later copies would sleep as well, which the last assertion checks.
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        template.SetActive(true);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Journal.Current.Lines);

        // Awake is held back together with OnEnable until the first activation, so a caller can
        // set up the copy before its code runs.
        copy.SetActive(true);
        Assert.Equal(["Coin(Clone).Awake", "Coin(Clone).OnEnable"], Journal.Current.Lines);
        Assert.True(EngineObject.Instantiate(template).ActiveSelf);
    }

    /// <summary>
    /// The file extension is optional in a resource path, and a missing file gives null. Paths that
    /// leave the folder, relative or absolute, give null as well.
    /// </summary>
    [Fact]
    public void File_assets_are_read_by_path_from_the_resources_folder_and_never_from_outside_it()
    {
        var root = Path.Combine(Path.GetTempPath(), "blockbound-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.WriteAllText(Path.Combine(root, "Levels", "Level_1.json"), "{\"w\":3}");
        // Really exists one level above the root, so "../outside" would find it if the path were
        // followed. Without the file, a null result would prove nothing.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside.txt"), "secret");
        try
        {
            // Scoped to the try block, so the host is disposed before the finally clause deletes
            // its folder.
            using var host = Hosts.New(resources: root);
            Assert.Equal("{\"w\":3}", Resources.LoadText("Levels/Level_1"));
            Assert.Equal("{\"w\":3}", Resources.LoadText("Levels/Level_1.json"));
            Assert.Null(Resources.LoadText("Levels/Level_2"));
            Assert.Null(Resources.LoadText("../outside"));
            Assert.Null(Resources.LoadText(Path.Combine(Path.GetTempPath(), "outside")));
        }
        finally { Directory.Delete(root, true); }
    }

    interface IHittable
    {
        int Hits { get; }
    }

    sealed class Target : Behaviour, IHittable
    {
        public int Hits { get; private set; }
        public void Hit() => Hits++;
    }

    /// <summary>
    /// One field for each kind of value that copying has to handle: references typed as a class, an
    /// interface or plain object, event and list delegates, arrays, collections and a simple
    /// number.
    /// </summary>
    sealed class Wiring : Behaviour
    {
        public IHittable? Aim;
        public object? Anything;
        public event Action? Fired;
        public List<Action> Handlers = new();
        public void Fire() => Fired?.Invoke();
        public Transform? Muzzle;
        public Recorder? Sibling;
        public GameObject? Outside;
        public List<GameObject> Parts = new();
        public int[] Scores = [1, 2];
        public GameObject[] Slots = [];
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public Stack<int> Undo = new();
        public HashSet<string> Seen = new();
        public int Hp = 5;
    }

    /// <summary>
    /// The rule under test: a reference into the copied tree is redirected to the matching object
    /// in the copy, a reference outside it is kept, and collections are duplicated so that neither
    /// side sees the other's changes.
    /// </summary>
    [Fact]
    public void Copying_a_live_object_points_references_into_the_copy_and_copies_collections()
    {
        using var host = Hosts.New();
        var outside = new GameObject("Outside");
        var gun = new GameObject("Gun");
        var muzzle = new GameObject("Muzzle", gun.Transform);
        var sight = new GameObject("Sight", gun.Transform);
        var recorder = sight.AddComponent<Recorder>();
        var w = gun.AddComponent<Wiring>();
        w.Muzzle = muzzle.Transform;
        w.Sibling = recorder;
        w.Outside = outside;
        // Mixes inside and outside objects in one list, so redirection has to be decided element
        // by element.
        w.Parts.AddRange([muzzle, sight, outside]);
        w.Slots = [sight, outside];
        w.Counts["Kills"] = 3;
        w.Undo.Push(1);
        w.Undo.Push(2);
        w.Seen.Add("a");
        w.Hp = 9;
        var target = sight.AddComponent<Target>();
        var outsideTarget = outside.AddComponent<Target>();
        w.Aim = target;
        w.Anything = muzzle;
        w.Fired += target.Hit;
        w.Fired += outsideTarget.Hit;
        w.Handlers.Add(target.Hit);
        host.RunFrames(1);

        // Given a component, Instantiate copies its whole object with the children and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(w);
        var copyMuzzle = copy.Transform.Find("Muzzle")!;
        var copySight = copy.Transform.Find("Sight")!.GameObject;

        Assert.NotSame(w, copy);
        Assert.Same(copyMuzzle, copy.Muzzle);
        Assert.Same(copySight.GetComponent<Recorder>(), copy.Sibling);
        Assert.Same(outside, copy.Outside);
        Assert.Equal([copyMuzzle.GameObject, copySight, outside], copy.Parts);
        Assert.Equal([copySight, outside], copy.Slots);
        Assert.Equal(9, copy.Hp);
        var copyTarget = copySight.GetComponent<Target>()!;
        Assert.Same(copyTarget, copy.Aim);
        Assert.Same(copyMuzzle.GameObject, copy.Anything);
        // Fire reaches the copied target and the outside one; the stored handler then hits the
        // copied target again. That gives 2 and 1, with 0 for the original target.
        copy.Fire();
        copy.Handlers[0]();
        Assert.Equal(2, copyTarget.Hits); // handlers on the copied tree were bound to the copy
        Assert.Equal(0, target.Hits);
        Assert.Equal(1, outsideTarget.Hits); // the one outside is still the same one

        copy.Parts.Clear();
        copy.Scores[0] = 100;
        // With the case-insensitive comparer this overwrites the copied "Kills" entry instead of
        // adding a second one, while the original keeps 3.
        copy.Counts["kills"] = 7;
        copy.Undo.Push(3);
        copy.Seen.Add("b");
        Assert.Equal(3, w.Parts.Count);
        Assert.Equal(1, w.Scores[0]);
        Assert.Equal(3, w.Counts["Kills"]);
        // A stack lists its top first, so pushing 1 and then 2 reads as 2, 1. A copy refilled in
        // that listing order would come out reversed, which the next line would catch.
        Assert.Equal([2, 1], w.Undo);
        Assert.Equal([3, 2, 1], copy.Undo);
        Assert.Equal(["a"], w.Seen);
        Assert.Equal(7, copy.Counts["KILLS"]); // the comparer came along

        Assert.Equal(2, Journal.Current.Count("Sight.Awake")); // once each: the copy woke inside Instantiate
        host.RunFrames(1);
        Assert.Equal(2, Journal.Current.Count("Sight.Start"));
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>().Length);
        // Once destroyed, an object can no longer serve as the source of a copy; the call throws
        // instead of returning null.
        Assert.Throws<ArgumentException>(() =>
        {
            EngineObject.DestroyImmediate(gun);
            EngineObject.Instantiate(gun);
        });
    }
}
