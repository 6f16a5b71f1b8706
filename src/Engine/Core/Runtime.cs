using System.Reflection;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// One running game: objects, the frame loop, clocks, routines, scenes, resources, settings, log,
/// dispatcher and random numbers. A host makes one and calls <see cref="Frame"/>; the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, ...) reach it.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    static Runtime? current;

    readonly SlotList<GameObject> objects = new(static go => ref go.registryIndex, 1024);
    // The behaviours each hook is called on, in registration order; one may enable or disable others mid-pass.
    readonly SlotList<Behaviour> updates = new(static b => ref b.updateSlot);
    readonly SlotList<Behaviour> fixedUpdates = new(static b => ref b.fixedSlot);
    readonly SlotList<Behaviour> lateUpdates = new(static b => ref b.lateSlot);
    readonly List<Behaviour> pendingStarts = new(64);
    readonly List<Behaviour> carriedStarts = new(8);
    readonly List<EngineObject> destroyQueue = new(32);
    readonly List<(EngineObject Target, double Due)> delayedDestroys = new();
    readonly List<EngineSystem> systems = new();
    readonly Dictionary<Type, EngineSystem> systemsByType = new();
    readonly Stack<List<GameObject>> creationLists = new();
    List<GameObject> creating = new(64);
    int creationDepth;
    int creationStamp;
    int assetDepth;
    readonly IInputSource inputSource;
    readonly IRenderBackend? renderer;
    readonly bool skipRendering;
    bool disposed;
    bool quitRequested;
    readonly List<Exception> hookExceptions = new();
    readonly SynchronizationContext? previousContext;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (current is not null && !current.disposed)
            throw new InvalidOperationException("Another runtime is still running; dispose it first");
        current = this;
        previousContext = SynchronizationContext.Current;
        // A constructor that fails half way must not leave itself behind as the current runtime,
        // or every later runtime in the process would refuse to start.
        try
        {
            DataFolder = options.DataFolder;
            if (DataFolder is not null) Directory.CreateDirectory(DataFolder);
            Logger = new Logger(DataFolder, options.LogToStandardError);
            Clock = options.Clock;
            Random = new RandomService(options.Seed);
            Dispatcher = new MainThreadDispatcher(this);
            Routines = new RoutineScheduler(this);
            Invoker = new Invoker(this);
            Scenes = new SceneRegistry(this);
            Resources = new ResourceRegistry(this, options.ResourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
            Prefs = new KeyValueStore(DataFolder);
            inputSource = options.Input ?? new NoInput();
            renderer = options.Renderer;
            skipRendering = options.SkipRendering;
            SynchronizationContext.SetSynchronizationContext(Dispatcher.Context);
            RuntimeStatics.Scan(typeof(Runtime).Assembly); // the engine's own statics (layer names, sorting layers, ...)
            RuntimeStatics.ResetAll();
        }
        catch
        {
            current = null;
            Logger?.Dispose();
            SynchronizationContext.SetSynchronizationContext(previousContext);
            throw;
        }
    }

    public static Runtime Current => current is { disposed: false } r ? r : throw new InvalidOperationException("No engine runtime is running");

    public static Runtime? TryGetCurrent() => current is { disposed: false } r ? r : null;

    public string? DataFolder { get; }

    public Logger Logger { get; }

    public IClock Clock { get; set; }

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    public ScreenState Screen { get; } = new();

    public RandomService Random { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public SceneRegistry Scenes { get; }

    public ResourceRegistry Resources { get; }

    public KeyValueStore Prefs { get; }

    public RenderFrame RenderFrame { get; } = new();

    internal RoutineScheduler Routines { get; }

    internal Invoker Invoker { get; }

    internal RendererRegistry Renderers { get; } = new();

    internal CameraRegistry Cameras { get; } = new();

    /// <summary>
    /// Bumped by anything that may move a UI rectangle or change what the UI draws: an object switched on or
    /// off, a component added, enabled or removed, a re-parenting or sibling move, a layout setting changed.
    /// The UI lays out again only when it moved.
    /// </summary>
    internal int LayoutVersion;

    /// <summary>Set when the game asks to quit; the host ends its loop.</summary>
    public bool QuitRequested => quitRequested;

    public void RequestQuit() => quitRequested = true;

    /// <summary>Exceptions thrown by hooks, routines and callbacks since the last <see cref="TakeHookExceptions"/>.</summary>
    public int HookExceptionCount => hookExceptions.Count;

    public int LiveObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in objects) if (o is not null) n++;
            return n;
        }
    }

    public int RunningRoutineCount => Routines.RunningCount;

    public List<Exception> TakeHookExceptions()
    {
        var copy = new List<Exception>(hookExceptions);
        hookExceptions.Clear();
        return copy;
    }

    // Systems ---------------------------------------------------------------

    /// <summary>The runtime's system of type T, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T { Runtime = this };
        systemsByType[typeof(T)] = made;
        systems.Add(made);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return made;
    }

    public T? FindSystem<T>() where T : EngineSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // Registration of a game assembly -----------------------------------------

    /// <summary>Registers every [Prefab], [Asset] and [SceneBuilder] method of an assembly, and its [RuntimeReset]s.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        RuntimeStatics.Scan(assembly);
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in RuntimeStatics.SafeTypes(assembly))
        {
            foreach (var m in type.GetMethods(flags))
            {
                if (m.GetCustomAttribute<PrefabAttribute>() is { } p)
                {
                    if (Resources.HasPrefab(p.Path)) Log.Warning($"Prefab '{p.Path}' is registered twice; {type.FullName}.{m.Name} wins");
                    Resources.RegisterPrefab(p.Path, Bind<Func<GameObject>>(m, "static GameObject Build()"));
                }
                if (m.GetCustomAttribute<AssetAttribute>() is { } a)
                    Resources.RegisterAsset(a.Path, Bind<Func<object>>(m, "static object Make() (a class, not a struct)"));
                if (m.GetCustomAttribute<SceneBuilderAttribute>() is { } s)
                {
                    if (Scenes.Has(s.Name)) Log.Warning($"Scene '{s.Name}' is registered twice; {type.FullName}.{m.Name} wins");
                    Scenes.Register(s.Name, Bind<Action<Scene>>(m, "static void Build(Scene scene)"));
                }
            }
        }
    }

    static T Bind<T>(MethodInfo m, string shape) where T : Delegate
    {
        try { return m.CreateDelegate<T>(); }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"{m.DeclaringType?.FullName}.{m.Name} must have the shape {shape}", e);
        }
    }

    // The frame -----------------------------------------------------------------

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        bool polled = IsGameHeld;
        if (polled && HeldFrame(realDeltaSeconds)) return;
        Time.BeginFrame(realDeltaSeconds);
        if (!polled) Input.Poll(inputSource, Screen.Focused);
        Dispatcher.Pump();
        Scenes.Advance();
        RunSystems(SystemPhase.EarlyFrame);
        RunPendingStarts();

        var fixedDt = Time.FixedDeltaTime;
        int steps = 0;
        int maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaximumDeltaTime / fixedDt));
        while (Time.Accumulator >= fixedDt - 1e-9 && steps < maxSteps)
        {
            Time.Accumulator -= fixedDt;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                RunFixedUpdate();
                RunSystems(SystemPhase.PhysicsStep, fixedDt);
                RunSystems(SystemPhase.AfterPhysicsStep);
                Routines.ResumeFixed();
            }
            finally { Time.InFixedStep = false; }
            steps++;
        }
        if (steps == maxSteps && Time.Accumulator > fixedDt) Time.Accumulator = 0; // drop the backlog of a stall

        RunPendingStarts();
        RunUpdate();
        Routines.ResumeFrame();
        Invoker.Run();
        RunDelayedDestroys();
        RunSystems(SystemPhase.AfterUpdate);
        RunLateUpdate();
        RunSystems(SystemPhase.AfterLateUpdate);
        Render();
        Routines.ResumeEndOfFrame();
        RunSystems(SystemPhase.EndOfFrame);
        ProcessDestroyQueue();
        CompactObjects();
    }

    enum SystemPhase { EarlyFrame, PhysicsStep, AfterPhysicsStep, AfterUpdate, AfterLateUpdate, Render, EndOfFrame }

    // A throwing system is reported like a throwing hook, so one fault doesn't skip the rest of
    // the frame (destruction at its end above all).
    void RunSystems(SystemPhase phase, float dt = 0f, RenderFrame? frame = null)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.EarlyFrame: s.OnEarlyFrame(); break;
                    case SystemPhase.PhysicsStep: s.OnPhysicsStep(dt); break;
                    case SystemPhase.AfterPhysicsStep: s.OnAfterPhysicsStep(); break;
                    case SystemPhase.AfterUpdate: s.OnAfterUpdate(); break;
                    case SystemPhase.AfterLateUpdate: s.OnAfterLateUpdate(); break;
                    case SystemPhase.Render: s.OnRender(frame!); break;
                    case SystemPhase.EndOfFrame: s.OnEndOfFrame(); break;
                }
            }
            catch (Exception e) { ReportException(e, null, $"{s.GetType().Name} ({phase})"); }
        }
    }

    void RunFixedUpdate()
    {
        for (int i = 0; i < fixedUpdates.Count; i++)
        {
            var b = fixedUpdates[i];
            if (b is null) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { ReportException(e, b, "FixedUpdate"); }
        }
        fixedUpdates.Compact();
    }

    void RunUpdate()
    {
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b is null) continue;
            try { b.Update(); }
            catch (Exception e) { ReportException(e, b, "Update"); }
        }
        updates.Compact();
    }

    void RunLateUpdate()
    {
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (b is null) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { ReportException(e, b, "LateUpdate"); }
        }
        lateUpdates.Compact();
    }

    void Render()
    {
        if (skipRendering) return;
        var frame = RenderFrame;
        frame.Clear();
        var cam = Cameras.Main;
        if (cam is not null)
        {
            frame.CameraPosition = cam.Transform.Position;
            frame.OrthographicSize = cam.OrthographicSize;
            frame.Background = cam.BackgroundColor;
        }
        frame.Aspect = ScreenState.ViewAspect;
        Renderers.EmitAll(frame, this);
        RunSystems(SystemPhase.Render, 0f, frame);
        frame.Sort();
        renderer?.Present(frame);
    }

    void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (b.destroyed || b.started || !b.enabledCalled) { b.startQueued = false; continue; }
            // One already marked for destruction (say, it destroyed itself in Awake) neither starts nor
            // updates; it is kept queued in case it is moved out of a dying parent before the frame ends.
            if (IsDestroyPending(b)) { carriedStarts.Add(b); continue; }
            b.startQueued = false;
            b.started = true;
            if (b.Hooks.Start)
            {
                try { b.Start(); }
                catch (Exception e) { ReportException(e, b, "Start"); }
            }
            if (b.enabledCalled && !b.destroyed) RegisterLoops(b);
        }
        pendingStarts.Clear();
        if (carriedStarts.Count > 0)
        {
            pendingStarts.AddRange(carriedStarts);
            carriedStarts.Clear();
        }
    }

    static bool IsDestroyPending(Component c)
    {
        if (c.destroyPending) return true;
        for (var t = c.owner?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.destroyPending) return true;
        return false;
    }

    // Application events ------------------------------------------------------------

    /// <summary>Tells every active behaviour that the app lost or regained focus (input is released while unfocused).</summary>
    public void NotifyFocus(bool focused)
    {
        Screen.Focused = focused;
        Broadcast(static h => h.AppFocus, b => b.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    /// <summary>Tells every active behaviour that the app was paused (sent to the background) or resumed.</summary>
    public void NotifyPause(bool paused) =>
        Broadcast(static h => h.AppPause, b => b.OnApplicationPause(paused), "OnApplicationPause");

    public void NotifyQuit() =>
        Broadcast(static h => h.AppQuit, static b => b.OnApplicationQuit(), "OnApplicationQuit");

    void Broadcast(Func<HookInfo, bool> wants, Action<Behaviour> call, string hook)
    {
        var snapshot = objects.ToArray();
        foreach (var go in snapshot)
        {
            if (go is null || go.destroyed || !go.activeInHierarchy) continue;
            for (int i = 0; i < go.components.Count; i++)
            {
                if (go.components[i] is not Behaviour b || !b.enabledCalled || !wants(b.Hooks)) continue;
                try { call(b); }
                catch (Exception e) { ReportException(e, b, hook); }
            }
        }
    }

    public void SetWindowSize(int width, int height) => Screen.SetWindowSize(width, height);

    internal void ReportException(Exception e, EngineObject? where, string what)
    {
        hookExceptions.Add(e);
        Logger.Write(LogLevel.Error, where is null ? $"{what} threw: {e}" : $"{what} of '{where.Name}' ({where.GetType().Name}) threw: {e}");
    }

    public void Dispose()
    {
        if (disposed) return;
        try
        {
            // Objects go first, while the systems they live in still run; settings are saved last so
            // whatever an OnDestroy wrote is kept.
            NotifyQuit();
            for (int round = 0; round < 4; round++)
            {
                bool any = false;
                foreach (var go in objects.ToArray())
                {
                    if (go is null || go.destroyed || go.Transform.Parent is not null) continue;
                    any = true;
                    DestroyNow(go);
                }
                if (!any) break;
            }
            for (int i = 0; i < systems.Count; i++)
            {
                try { systems[i].OnShutdown(); }
                catch (Exception e) { ReportException(e, null, $"shutdown of {systems[i].GetType().Name}"); }
            }
            if (Prefs.IsDirty) Prefs.Save();
        }
        finally
        {
            Routines.Clear();
            Invoker.Clear();
            Scenes.Clear();
            Logger.Dispose();
            disposed = true;
            if (current == this) current = null;
            if (SynchronizationContext.Current == Dispatcher.Context) SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    sealed class NoInput : IInputSource
    {
        public void Poll(RawInput into) { }
    }
}
