/*
 * Pins down when the engine calls each lifecycle hook, by running a headless host a set number of
 * frames and comparing what the hooks wrote to the journal. Each test creates its host first,
 * which also gives it an empty journal, then builds objects and steps frames. Creating objects,
 * activating them and destroying them are tried both between frames and from inside hooks, because
 * the order differs. Behaviours that count their own updates complement the journal where a number
 * says more than a sequence.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Instantiates the "Tests/Spark" prefab during its Awake, under itself.</summary>
    sealed class Spawner : Recorder
    {
        public GameObject? Spawned;

        protected internal override void Awake()
        {
            // Runs first so that the object's own Awake line comes before those of the clone.
            base.Awake();
            // The clone wakes inside this call, so its lines land before the Spawned line.
            Spawned = EngineObject.Instantiate(Resources.Load("Tests/Spark")!, Transform);
            Journal.Write(GameObject.Name + ".Spawned");
        }
    }

    /// <summary>
    /// Builds a template, whose Recorder stays silent. Only clones write to the journal, under the
    /// name "Spark(Clone)".
    /// </summary>
    [Prefab("Tests/Spark")]
    static GameObject BuildSpark()
    {
        var go = new GameObject("Spark");
        go.AddComponent<Recorder>();
        return go;
    }

    [SceneBuilder("Tests/Creation")]
    static void BuildCreationScene(Scene scene)
    {
        var a = new GameObject("A");
        a.AddComponent<Spawner>();
        var child = new GameObject("A1", a.Transform);
        child.AddComponent<Recorder>();
        new GameObject("B").AddComponent<Recorder>();
    }

    [Fact]
    public void A_scene_wakes_depth_first_with_nested_instantiation_and_starts_only_after_every_awake()
    {
        using var host = Hosts.New();
        SceneManager.LoadScene("Tests/Creation");
        host.RunFrames(1);

        var j = Journal.Current;
        // A's OnEnable waits for its whole Awake, including the nested clone. Then comes its child
        // A1, and only after that subtree the next root, B.
        Assert.Equal(
        [
            "A.Awake", "Spark(Clone).Awake", "Spark(Clone).OnEnable", "A.Spawned", "A.OnEnable",
            "A1.Awake", "A1.OnEnable", "B.Awake", "B.OnEnable",
        ], j.Lines.Take(9));
        int lastAwake = j.Lines.FindLastIndex(l => l.EndsWith(".Awake", StringComparison.Ordinal));
        int firstStart = j.Lines.FindIndex(l => l.EndsWith(".Start", StringComparison.Ordinal));
        int firstUpdate = j.Lines.FindIndex(l => l.EndsWith(".Update", StringComparison.Ordinal));
        // The last Awake against the first Start covers the clone as well, although it was made
        // while the scene was waking.
        Assert.True(lastAwake < firstStart && firstStart < firstUpdate);
        foreach (var name in new[] { "A", "A1", "B", "Spark(Clone)" })
            Assert.True(j.IndexOf(name + ".Start") < j.IndexOf(name + ".Update"));
    }

    sealed class MakesOneInUpdate : Behaviour
    {
        public GameObject? Made;

        protected internal override void Update()
        {
            // Makes one object only, in the first Update; later frames return here.
            if (Made is not null) return;
            Made = new GameObject("Late");
            Made.AddComponent<Recorder>();
            Journal.Write($"made on {Time.FrameCount}");
        }
    }

    [Fact]
    public void An_object_made_during_Update_wakes_at_once_and_starts_before_its_first_update_next_frame()
    {
        using var host = Hosts.New();
        new GameObject("maker").AddComponent<MakesOneInUpdate>();
        host.RunFrames(3);

        // Frame 1 gives the two wake lines and the marker, frame 2 Start and Update, frame 3 the
        // second Update. LateUpdate lines are filtered out, so this list says nothing about them.
        Assert.Equal(["Late.Awake", "Late.OnEnable", "made on 1", "Late.Start", "Late.Update", "Late.Update"],
            Journal.Current.Lines.Where(l => !l.Contains("LateUpdate", StringComparison.Ordinal)));
    }

    [Prefab("Tests/Popup")]
    static GameObject BuildPopup()
    {
        var root = new GameObject("Popup");
        root.AddComponent<Recorder>();
        var panel = new GameObject("Panel", root.Transform);
        panel.AddComponent<Recorder>();
        // Clones inherit this inactive state, so the panel's Recorder has not woken when the popup
        // appears.
        panel.SetActive(false);
        return root;
    }

    [Fact]
    public void An_inactive_part_of_a_template_wakes_only_when_first_activated()
    {
        using var host = Hosts.New();
        var popup = EngineObject.Instantiate(Resources.Load("Tests/Popup")!);
        host.RunFrames(1);
        // The prefix match would catch any hook of the panel, Awake included.
        Assert.Empty(Journal.Current.Only("Panel"));

        var panel = popup.Transform.Find("Panel")!.GameObject;
        panel.SetActive(true);
        Assert.Equal(["Panel.Awake", "Panel.OnEnable"], Journal.Current.Only("Panel")); // inside SetActive
        host.RunFrames(1);
        // Switching off and on between frames gives one OnDisable and one OnEnable at once, but no
        // second Awake or Start.
        panel.SetActive(false);
        panel.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(["Panel.Awake", "Panel.OnEnable", "Panel.Start", "Panel.Update", "Panel.LateUpdate",
            "Panel.OnDisable", "Panel.OnEnable", "Panel.Update", "Panel.LateUpdate"], Journal.Current.Only("Panel"));
    }

    sealed class AddsInAwake : Behaviour
    {
        protected internal override void Awake()
        {
            // The new component wakes before this call returns, even though the one adding it is
            // still in its own Awake; hence "added" comes third.
            GameObject.AddComponent<Recorder>();
            Journal.Write("added");
        }
    }

    [Fact]
    public void A_component_added_during_Awake_wakes_at_once_and_runs_like_any_other()
    {
        using var host = Hosts.New();
        new GameObject("Host").AddComponent<AddsInAwake>();
        host.RunFrames(1);
        Assert.Equal(["Host.Awake", "Host.OnEnable", "added", "Host.Start", "Host.Update", "Host.LateUpdate"], Journal.Current.Lines);
    }

    sealed class FrameOrderProbe : Behaviour
    {
        protected internal override void Start()
        {
            // The three routines differ only in what they yield, so each label shows where in the
            // frame that kind of wait resumes.
            StartCoroutine(Loop(null, "routine"));
            StartCoroutine(Loop(WaitForFixedUpdate.Instance, "routine(fixed)"));
            StartCoroutine(Loop(WaitForEndOfFrame.Instance, "routine(end of frame)"));
            // The period is far shorter than a frame (1/60 s is about 0.017 s), yet the expected
            // frame holds a single delayed call.
            InvokeRepeating(nameof(Ping), 0f, 0.001f);
        }

        System.Collections.IEnumerator Loop(object? wait, string label)
        {
            while (true)
            {
                // Yields before writing, so nothing is logged when the routine starts, only when
                // it resumes.
                yield return wait;
                Journal.Write(label);
            }
        }

        void Ping() => Journal.Write("delayed call");

        protected internal override void FixedUpdate() => Journal.Write("FixedUpdate");
        protected internal override void Update() => Journal.Write("Update");
        protected internal override void LateUpdate() => Journal.Write("LateUpdate");
    }

    sealed class PhaseProbe : EngineSystem
    {
        /// <summary>
        /// Marks where a frame begins; the test looks for this text to cut out the third one.
        /// </summary>
        protected internal override void OnEarlyFrame() => Journal.Write($"frame {Runtime.Time.FrameCount}");
        protected internal override void OnPhysicsStep(float dt) => Journal.Write("physics step");
        protected internal override void OnAfterPhysicsStep() => Journal.Write("contacts");
        protected internal override void OnAfterUpdate() => Journal.Write("tweens");
        protected internal override void OnAfterLateUpdate() => Journal.Write("animation");
        protected internal override void OnRender(global::Engine.Rendering.RenderFrame frame) => Journal.Write("render");
        protected internal override void OnEndOfFrame() => Journal.Write("end of frame");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        using var host = Hosts.New();
        host.Runtime.GetSystem<PhaseProbe>();
        new GameObject("probe").AddComponent<FrameOrderProbe>();
        host.RunFrames(3);

        // Frame 3 has exactly one fixed step (0.02 s steps over 1/60 s frames).
        var lines = Journal.Current.Lines;
        // Frame 3 is the last one run, so everything after its marker belongs to it. Time goes
        // from about 0.033 s to 0.05 s, passing one step boundary at 0.04 s.
        var frame3 = lines.Skip(lines.IndexOf("frame 3") + 1).ToList();
        Assert.Equal(
        [
            "FixedUpdate", "physics step", "contacts", "routine(fixed)",
            "Update", "routine", "delayed call", "tweens", "LateUpdate", "animation", "render",
            "routine(end of frame)", "end of frame",
        ], frame3);
    }

    sealed class Ticker : Recorder
    {
        /// <summary>
        /// Stays readable after the component is destroyed, because the managed object still
        /// exists.
        /// </summary>
        public int Updates;
        protected internal override void Update()
        {
            // Keeps the journal line that the override would otherwise drop.
            base.Update();
            Updates++;
        }
    }

    [Fact]
    public void A_destroyed_object_lives_to_the_end_of_the_frame_then_is_dead_and_never_called_again()
    {
        using var host = Hosts.New();
        var root = new GameObject("Root");
        var ticker = root.AddComponent<Ticker>();
        var child = new GameObject("Child", root.Transform);
        child.AddComponent<Recorder>();
        host.RunFrames(1);

        EngineObject.Destroy(root);
        // Destroy only marks the object; it and its child stay alive until the coming frame ends.
        Assert.True(root.IsAlive());
        Assert.True(child.IsAlive());
        host.RunFrames(1);

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(ticker.IsAlive());
        Assert.False(root.Transform.IsAlive());
        // IsAlive can be called on a null reference and answers false.
        Assert.False(((EngineObject?)null).IsAlive());
        Assert.Null(GameObject.Find("Root"));
        // From here on the journal must not grow, which covers all recorded hooks of both objects
        // at once.
        int after = Journal.Current.Lines.Count;
        host.RunFrames(3);
        Assert.Equal(after, Journal.Current.Lines.Count);
        // One update in the first frame and one in the frame that ended with the destruction.
        Assert.Equal(2, ticker.Updates);
        Assert.True(Journal.Current.IndexOf("Root.OnDisable") < Journal.Current.IndexOf("Root.OnDestroy"));
        // The child dies with its parent, and must not be destroyed a second time on its own
        // account.
        Assert.Equal(1, Journal.Current.Count("Child.OnDestroy"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Destroy_with_a_delay_waits_that_long_in_game_time(float timeScale, bool gone)
    {
        using var host = Hosts.New();
        var go = new GameObject("Doomed");
        Time.TimeScale = timeScale;
        // At normal speed 0.5 s is 30 frames. The object is still there after 27 and gone after 32
        // (0.53 s); at time scale 0 game time stands still and it stays.
        EngineObject.Destroy(go, 0.5f);
        host.RunFrames(27); // 0.45 s
        Assert.True(go.IsAlive());
        host.RunFrames(5);
        Assert.Equal(gone, !go.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_siblings_alive()
    {
        using var host = Hosts.New();
        var go = new GameObject("Holder");
        var first = go.AddComponent<Ticker>();
        // This sibling also makes an object named "Late", whose lines the "Holder" filter below
        // leaves out.
        var second = go.AddComponent<MakesOneInUpdate>();
        host.RunFrames(1);

        EngineObject.Destroy(first); // takes effect at the end of the next frame
        host.RunFrames(2);

        Assert.False(first.IsAlive());
        Assert.True(go.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Null(go.GetComponent<Ticker>());
        // Updated in frames 1 and 2, then gone before frame 3.
        Assert.Equal(2, first.Updates);
        Assert.Equal(["Holder.Awake", "Holder.OnEnable", "Holder.Start", "Holder.Update", "Holder.LateUpdate",
            "Holder.Update", "Holder.LateUpdate", "Holder.OnDisable", "Holder.OnDestroy"],
            Journal.Current.Only("Holder"));
        // A transform cannot be destroyed by itself, since its object may not be without one.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform));
    }

    [Fact]
    public void An_object_has_exactly_one_transform()
    {
        using var host = Hosts.New();
        var go = new GameObject("One");
        // Both the generic and the Type overload must refuse a second transform.
        Assert.Throws<ArgumentException>(() => go.AddComponent<Transform>());
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Transform)));
        Assert.Single(go.GetComponents<Transform>());
    }

    sealed class SelfDestroying : Recorder
    {
        protected internal override void Awake()
        {
            base.Awake();
            // The object is doomed before its first frame but still alive, so OnEnable follows and
            // is later matched by OnDisable and OnDestroy.
            EngineObject.Destroy(GameObject);
        }
    }

    [Fact]
    public void An_object_that_destroys_itself_in_Awake_never_starts_or_updates()
    {
        using var host = Hosts.New();
        var go = new GameObject("Self");
        go.AddComponent<SelfDestroying>();
        host.RunFrames(2);
        Assert.False(go.IsAlive());
        Assert.Equal(["Self.Awake", "Self.OnEnable", "Self.OnDisable", "Self.OnDestroy"], Journal.Current.Lines);
    }

    [Fact]
    public void A_child_rescued_from_a_dying_parent_before_the_frame_ends_still_starts()
    {
        using var host = Hosts.New();
        var parent = new GameObject("Parent");
        var child = new GameObject("Kid", parent.Transform);
        child.AddComponent<Recorder>();
        // The child is awake but has not started, and being under a doomed parent is enough to
        // keep it from starting.
        EngineObject.Destroy(parent);
        host.RunFrames(1); // not started: its parent is dying
        Assert.Empty(Journal.Current.Only("Kid.Start"));

        var other = new GameObject("Parent2");
        var second = new GameObject("Kid2", other.Transform);
        second.AddComponent<Recorder>();
        EngineObject.Destroy(other);
        // The mark is on the parent alone, so a child moved out before the frame ends escapes. It
        // then starts once and updates in both frames.
        second.Transform.SetParent(null);
        host.RunFrames(2);
        Assert.False(child.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Equal(["Kid2.Awake", "Kid2.OnEnable", "Kid2.Start", "Kid2.Update", "Kid2.LateUpdate", "Kid2.Update", "Kid2.LateUpdate"],
            Journal.Current.Only("Kid2"));
    }

    [Fact]
    public void Deactivation_reaches_the_whole_subtree_and_disabling_one_behaviour_stops_only_it()
    {
        using var host = Hosts.New();
        var root = new GameObject("Root");
        var rootTicker = root.AddComponent<Ticker>();
        var child = new GameObject("Child", root.Transform);
        var childTicker = child.AddComponent<Ticker>();
        host.RunFrames(1);

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is untouched; only the state it gets from its ancestors has
        // changed.
        Assert.True(child.ActiveSelf);
        // No frame has run since SetActive, so OnDisable was called inside it.
        Assert.Equal(1, Journal.Current.Count("Child.OnDisable"));
        host.RunFrames(2);
        Assert.Equal(1, childTicker.Updates);

        root.SetActive(true);
        // Comes after the reactivation, so the child is enabled and then disabled again before any
        // frame can update it.
        childTicker.Enabled = false;
        host.RunFrames(2);
        // One update before the pause and two after it, with none for the two inactive frames.
        Assert.Equal(3, rootTicker.Updates);
        Assert.Equal(1, childTicker.Updates);
        Assert.Equal(1, Journal.Current.Count("Child.Awake"));
        Assert.Equal(1, Journal.Current.Count("Child.Start"));
        // One from the parent's deactivation and one from turning off the behaviour itself.
        Assert.Equal(2, Journal.Current.Count("Child.OnDisable"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_live_object_moved_under_one_still_being_built_follows_that_object_once_it_is_built(bool builtActive)
    {
        using var host = Hosts.New();
        var wanderer = new GameObject("Wanderer");
        var ticker = wanderer.AddComponent<Ticker>();
        host.RunFrames(1);

        // The builder captures the live object, so building this prefab moves the wanderer itself
        // and not a copy.
        Resources.RegisterPrefab("Tests/Adopter", () =>
        {
            var root = new GameObject("Adopter");
            wanderer.Transform.SetParent(root.Transform);
            Assert.False(wanderer.ActiveInHierarchy); // quiet while its new parent is unbuilt
            root.SetActive(builtActive);
            return root;
        });
        EngineObject.Instantiate(Resources.Load("Tests/Adopter")!);
        host.RunFrames(2);

        Assert.Equal(builtActive, wanderer.ActiveInHierarchy);
        // One update before the move, then two more if the new parent ended up active.
        Assert.Equal(builtActive ? 3 : 1, ticker.Updates);
        // The first OnEnable came at creation; the second needs the finished parent to be active.
        Assert.Equal(builtActive ? 2 : 1, Journal.Current.Count("Wanderer.OnEnable"));
    }

    [Fact]
    public void An_object_being_built_under_a_live_parent_waits_for_its_batch_even_if_that_parent_wakes_first()
    {
        using var host = Hosts.New();
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        // Objects created until EndCreation belong to one batch and wake together when it closes.
        host.Runtime.BeginCreation();
        var part = new GameObject("Part", holder.Transform);
        part.AddComponent<Recorder>();
        // Activation normally wakes the subtree, but the part must wait because its batch is open.
        // The marker line proves that nothing woke here.
        holder.SetActive(true);
        Journal.Write("batch still open");
        host.Runtime.EndCreation();
        Assert.Equal(["batch still open", "Part.Awake", "Part.OnEnable"], Journal.Current.Lines);
    }

    [Fact]
    public void A_template_never_wakes_and_a_live_object_put_under_one_goes_quiet()
    {
        using var host = Hosts.New();
        var go = new GameObject("Stray");
        var ticker = go.AddComponent<Ticker>();
        var template = Resources.Load("Tests/Spark")!;
        // The object had been awake but not yet updated, so no updates at all are expected below.
        go.Transform.SetParent(template.Transform);
        host.RunFrames(1);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal(0, ticker.Updates);

        var live = new GameObject("Live");
        // The reverse case: toggling a live parent reaches its whole subtree, and the template
        // inside it must still not wake.
        template.Transform.SetParent(live.Transform);
        live.SetActive(false);
        live.SetActive(true);
        host.RunFrames(1);
        Assert.Empty(Journal.Current.Only("Spark"));
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on(bool rethrow)
    {
        using var host = Hosts.New(rethrow);
        new GameObject("bad").AddComponent<Thrower>();
        // Created after the thrower, so its update shows that the frame continued past the
        // exception.
        var ticker = new GameObject("good").AddComponent<Ticker>();

        if (rethrow)
        {
            // With rethrow on, the exceptions are gathered and thrown out of RunFrames, after the
            // other hooks have run.
            var e = Assert.Throws<AggregateException>(() => host.RunFrames(1));
            Assert.IsType<InvalidOperationException>(Assert.Single(e.InnerExceptions));
        }
        else
        {
            host.RunFrames(2);
            // The behaviour stays enabled after throwing, so it throws once in each of the two
            // frames.
            Assert.Equal(2, host.Runtime.HookExceptionCount);
        }
        Assert.Equal(rethrow ? 1 : 2, ticker.Updates);
        Assert.Equal(rethrow ? 1 : 2, Journal.Current.Count("good.LateUpdate"));
        // The error is logged in both modes, whether or not it is rethrown.
        Assert.Contains(host.Runtime.Logger.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    sealed class AppWatcher : Behaviour
    {
        protected internal override void OnApplicationFocus(bool focused) => Journal.Write($"{GameObject.Name} focus {focused}");
        protected internal override void OnApplicationPause(bool paused) => Journal.Write($"{GameObject.Name} pause {paused}");
        protected internal override void OnApplicationQuit() => Journal.Write($"{GameObject.Name} quit");
    }

    [Fact]
    public void Focus_pause_and_quit_reach_active_enabled_behaviours_only()
    {
        // No using here, because disposing the host is itself a step of the test: it sends the
        // quit message.
        var host = Hosts.New();
        new GameObject("on").AddComponent<AppWatcher>();
        var off = new GameObject("off");
        off.AddComponent<AppWatcher>();
        off.SetActive(false);
        var disabled = new GameObject("disabled").AddComponent<AppWatcher>();
        disabled.Enabled = false;

        host.Runtime.NotifyFocus(false);
        host.Runtime.NotifyPause(true);
        host.Dispose();
        // Neither the inactive object nor the disabled behaviour on an active object appears.
        Assert.Equal(["on focus False", "on pause True", "on quit"], Journal.Current.Lines);
    }

    [Fact]
    public void Find_looks_through_active_objects_by_name_or_path()
    {
        using var host = Hosts.New();
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel", root.Transform);
        var button = new GameObject("Button", panel.Transform);
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.SetActive(false);
        var kept = new GameObject("Kept");
        // A kept object must still be found by a plain name search.
        EngineObject.DontDestroyOnLoad(kept);

        Assert.Same(button, GameObject.Find("Button"));
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        // A path may begin at any ancestor, not just at a root.
        Assert.Same(button, GameObject.Find("Panel/Button"));
        Assert.Same(kept, GameObject.Find("Kept"));
        Assert.Same(root, GameObject.Find("/Canvas"));
        // A leading slash ties the path to a root object, and Panel is not one.
        Assert.Null(GameObject.Find("/Panel"));
        Assert.Null(GameObject.Find("Hidden"));
        // Spelling out the path does not make an inactive object findable.
        Assert.Null(GameObject.Find("Canvas/Hidden"));
        Assert.Null(GameObject.Find("Canvas/Nope"));
        Assert.Same(hidden.GetComponentInChildren<Transform>(includeInactive: true), hidden.Transform);
    }
}
