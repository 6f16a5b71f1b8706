using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lays out, draws and feeds the pointer to every canvas. Early in the frame it delivers pointer events to
/// the topmost graphic under each pointer (the mouse and every touch); after LateUpdate it lays the
/// canvases out again so what is drawn matches what the game set this frame.
/// A layout pass runs only when something it depends on changed since the last one (see
/// <see cref="Runtime.LayoutVersion"/>), and the draw list is built once a frame, for drawing; the pointers
/// use it as drawn unless something changed since.
/// </summary>
public sealed class UISystem : EngineSystem
{
    readonly List<Canvas> canvases = new();
    // Removal leaves a hole so a tick may remove itself or others while the list is being walked.
    readonly SlotList<IUITick> ticks = new(static t => ref ((Behaviour)t).uiTickSlot);
    UIDrawItem[] items = new UIDrawItem[256];
    int itemCount;
    int sequence;
    int laidOutVersion = int.MinValue;  // the layout version the last full pass started from
    int itemsVersion = int.MinValue;    // the layout version the draw list was built at
    bool itemsDrawn;                    // the draw list is the one the last frame drew
    bool canvasMoved;
    readonly List<PointerState> pointers = new();
    readonly Stack<PointerState> spare = new();
    static readonly Comparison<UIDrawItem> ItemOrder = static (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Pixels (at 1080 lines of view) a pressed pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The text field taking typed characters, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>How many full layout passes have run (an idle screen adds none).</summary>
    internal int LayoutPasses { get; private set; }

    public override int Order => -100;

    internal void AddCanvas(Canvas c)
    {
        if (c.registrySlot >= 0) return;
        c.registrySlot = canvases.Count;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (c.registrySlot < 0) return;
        int last = canvases.Count - 1;
        var moved = canvases[last];
        canvases[c.registrySlot] = moved;
        moved.registrySlot = c.registrySlot;
        canvases.RemoveAt(last);
        c.registrySlot = -1;
    }

    internal void AddTick(IUITick t) => ticks.Add(t);

    internal void RemoveTick(IUITick t) => ticks.Remove(t);

    // Frame phases ----------------------------------------------------------------------

    protected internal override void OnEarlyFrame()
    {
        LayoutAll();
        // Pointers hit what the player saw: last frame's list, unless something changed since it was drawn.
        if (!itemsDrawn || canvasMoved || itemsVersion != Runtime.LayoutVersion) BuildItems();
        ProcessPointers();
    }

    protected internal override void OnAfterUpdate()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < ticks.Count; i++)
        {
            var t = ticks[i];
            if (t is null) continue;
            try { t.Tick(dt); }
            catch (Exception e) { Runtime.ReportException(e, t as EngineObject, "UI tick"); }
        }
        ticks.Compact();
    }

    protected internal override void OnAfterLateUpdate() => LayoutAll();

    protected internal override void OnRender(RenderFrame frame)
    {
        // Cameras may move after this system's late phase (rigs that follow after the frame): follow them here.
        for (int i = 0; i < canvases.Count; i++) canvases[i].UpdatePlacement();
        BuildItems();
        itemsDrawn = true;
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if (it.Alpha <= 0f) continue;
            if (it.HasClip && (it.ClipMax.X <= it.ClipMin.X || it.ClipMax.Y <= it.ClipMin.Y)) continue;
            var ctx = new UIDrawContext(it.Layer, it.Order, it.Alpha, it.HasClip, it.ClipMin, it.ClipMax, it.Graphic.Tint);
            try { it.Graphic.Emit(frame, ctx); }
            catch (Exception e) { Runtime.ReportException(e, it.Graphic, "UI draw"); }
        }
    }

    protected internal override void OnSceneUnloading()
    {
        foreach (var p in pointers) Cancel(p);
        FocusedField = null;
    }

    // Layout ------------------------------------------------------------------------------

    /// <summary>Places every canvas and runs size fitters and layout groups.</summary>
    public void LayoutAll()
    {
        // Every canvas first: one that was moved under another stops being a root here.
        for (int i = 0; i < canvases.Count; i++) canvasMoved |= canvases[i].UpdatePlacement();
        int version = Runtime.LayoutVersion;
        if (version == laidOutVersion) return;
        LayoutPasses++;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRoot) Layout(canvases[i].Transform);
        // What this pass moved bumps the version past the one it started from, so the next pass runs again
        // and the layout settles; a pass that moves nothing leaves the UI idle until the game changes it.
        laidOutVersion = version;
    }

    /// <summary>Lays out one subtree now (after changing children in code, before reading sizes).</summary>
    public static void ForceLayout(RectTransform root)
    {
        Runtime.Current.GetSystem<UISystem>().LayoutAll();
        Layout(root.Transform);
    }

    static void Layout(Transform t)
    {
        Fit(t);
        Arrange(t);
    }

    // Children first, so a fitter sees its children's final sizes.
    static void Fit(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        go.GetComponent<RectTransform>()?.Refresh();
        for (int i = 0; i < t.ChildCount; i++) Fit(t.GetChild(i));
        if (go.GetComponent<ContentSizeFitter>() is { Enabled: true } f) f.Fit();
    }

    static void Arrange(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } g) g.Arrange();
        for (int i = 0; i < t.ChildCount; i++) Arrange(t.GetChild(i));
    }

    // Draw list -----------------------------------------------------------------------------

    void BuildItems()
    {
        itemCount = 0;
        sequence = 0;
        itemsDrawn = false;
        canvasMoved = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRoot) continue;
            Walk(c.Transform, c.LayerRank, c.SortingOrder, 1f, true, true, false, default, default);
        }
        items.AsSpan(0, itemCount).Sort(ItemOrder); // a span sort with a cached comparison allocates nothing
        itemsVersion = Runtime.LayoutVersion;
    }

    void Walk(Transform t, int layer, int order, float alpha, bool interactable, bool blocks, bool clip, Vector2 clipMin, Vector2 clipMax)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        int n = go.ComponentCount;
        for (int i = 0; i < n; i++)
        {
            switch (go.ComponentAt(i))
            {
                case CanvasGroup { Enabled: true } g:
                    if (g.IgnoreParentGroups) { alpha = g.Alpha; interactable = g.Interactable; blocks = g.BlocksRaycasts; }
                    else { alpha *= g.Alpha; interactable &= g.Interactable; blocks &= g.BlocksRaycasts; }
                    break;
                case Canvas { Enabled: true, OverrideSorting: true } c when t.Parent is not null:
                    layer = c.LayerRank;
                    order = c.SortingOrder;
                    break;
                case RectMask { Enabled: true } m:
                    var (mn, mx) = RectTransform.Of(m.GameObject).WorldBounds;
                    if (clip) { clipMin = Vector2.Max(clipMin, mn); clipMax = Vector2.Min(clipMax, mx); }
                    else { clipMin = mn; clipMax = mx; clip = true; }
                    break;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (go.ComponentAt(i) is not Graphic { Enabled: true } gr) continue;
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            items[itemCount++] = new UIDrawItem
            {
                Graphic = gr, Layer = layer, Order = order, Sequence = sequence++, Alpha = alpha,
                HasClip = clip, ClipMin = clipMin, ClipMax = clipMax, BlocksRaycasts = blocks, Interactable = interactable,
            };
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), layer, order, alpha, interactable, blocks, clip, clipMin, clipMax);
    }

    // Hit testing ---------------------------------------------------------------------------

    /// <summary>The topmost graphic that takes the pointer at a world point, or null.</summary>
    public Graphic? Raycast(Vector2 world)
    {
        for (int i = itemCount - 1; i >= 0; i--)
        {
            ref var it = ref items[i];
            if (!it.BlocksRaycasts || !it.Graphic.RaycastTarget) continue;
            if (it.HasClip && (world.X < it.ClipMin.X || world.Y < it.ClipMin.Y || world.X > it.ClipMax.X || world.Y > it.ClipMax.Y)) continue;
            if (it.Graphic.IsAlive() && it.Graphic.Hit(world)) return it.Graphic;
        }
        return null;
    }

    /// <summary>The topmost graphic under a screen point (rebuilds the draw list first).</summary>
    public Graphic? RaycastScreen(Vector2 screen)
    {
        LayoutAll();
        BuildItems();
        return Raycast(ScreenToWorld(screen));
    }

    /// <summary>True when the topmost graphic under the screen point sits under an interactable canvas group chain.</summary>
    internal bool IsInteractableItem(Graphic g)
    {
        for (int i = 0; i < itemCount; i++)
            if (items[i].Graphic == g) return items[i].Interactable;
        return true;
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = Runtime.Cameras.Main;
        if (cam is not null) return cam.ScreenToWorldPoint(screen);
        var vp = Runtime.Screen.ViewportRect;
        var v = new Vector2((screen.X - vp.Position.X) / vp.Size.X - 0.5f, 0.5f - (screen.Y - vp.Position.Y) / vp.Size.Y);
        return v * new Vector2(10f * ScreenState.ViewAspect, 10f);
    }

    /// <summary>Where a pointer is (screen pixels) and whether it is down; false when the UI does not know it.</summary>
    public bool TryGetPointer(int id, out Vector2 screen, out bool down)
    {
        foreach (var p in pointers)
        {
            if (p.Id != id) continue;
            screen = p.Position;
            down = p.Down;
            return true;
        }
        screen = default;
        down = false;
        return false;
    }

    // Pointers ----------------------------------------------------------------------------------

    void ProcessPointers()
    {
        var input = Runtime.Input;
        bool focused = Runtime.Screen.Focused;
        if (!focused || input.Suppressed)
        {
            // Nothing is clicked by a button that went up because the window lost focus or an overlay took the input.
            CancelAllPointers();
            return;
        }
        foreach (var p in pointers) p.Seen = false;

        var mouse = Get(0);
        mouse.Seen = true;
        Step(mouse, input.MousePosition, input.GetMouseButton(0), input.ScrollDelta, hovers: true);

        var list = input.Pointers;
        for (int i = 0; i < list.Count; i++)
        {
            var tp = list[i];
            if (tp.Id == 0) continue;
            var p = Get(tp.Id);
            p.Seen = true;
            bool down = tp.IsDown;
            if (tp.Phase == PointerPhase.Canceled) { Cancel(p); continue; }
            Step(p, tp.Position, down, 0f, hovers: false);
        }
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (p.Seen || p.Id == 0) continue;
            if (p.Down) Step(p, p.Position, false, 0f, hovers: false);
            if (p.Hover is not null) { Send<IPointerExitHandler>(p.Hover, p.Data, static (h, e) => h.OnPointerExit(e)); p.Hover = null; }
            pointers.RemoveAt(i);
            p.ClearPress();
            spare.Push(p);
        }
    }

    PointerState Get(int id)
    {
        foreach (var p in pointers) if (p.Id == id) return p;
        var made = spare.Count > 0 ? spare.Pop() : new PointerState();
        made.Id = id;
        made.Down = made.WasDown = false;
        made.Hover = null;
        made.ClearPress();
        made.Data.PointerId = id;
        pointers.Add(made);
        return made;
    }

    void Step(PointerState p, Vector2 screen, bool down, float scroll, bool hovers)
    {
        p.WasDown = p.Down;
        p.PreviousPosition = p.Position;
        p.Position = screen;
        p.Down = down;
        var world = ScreenToWorld(screen);
        var d = p.Data;
        bool fresh = down && !p.WasDown;
        d.Position = screen;
        d.Delta = fresh ? Vector2.Zero : screen - p.PreviousPosition;
        d.WorldDelta = fresh ? Vector2.Zero : world - p.PreviousWorld;
        d.WorldPosition = world;
        d.IsDown = down;
        d.ScrollDelta = scroll;
        p.PreviousWorld = world;

        var hit = Raycast(world);
        var hitGo = hit?.GameObject;
        d.PointerCurrent = hitGo;

        // Enter and exit: the mouse hovers; a finger is "over" only while it touches.
        if (hovers || down || p.WasDown)
        {
            var over = hovers || down ? FindHover(hitGo) : null;
            if (over != p.Hover)
            {
                if (p.Hover.IsAlive()) Send<IPointerExitHandler>(p.Hover, d, static (h, e) => h.OnPointerExit(e));
                p.Hover = over;
                if (over is not null) Send<IPointerEnterHandler>(over, d, static (h, e) => h.OnPointerEnter(e));
            }
        }

        if (scroll != 0 && hitGo is not null)
        {
            var target = Find<IScrollHandler>(hitGo);
            if (target is not null) Send<IScrollHandler>(target, d, static (h, e) => h.OnScroll(e));
        }

        if (fresh)
        {
            if (FocusedField.IsAlive() && (hitGo is null || !hitGo.Transform.IsChildOf(FocusedField.Transform)))
                FocusedField.Deactivate();
            p.ClearPress();
            p.PressTime = Runtime.Time.UnscaledTime;
            d.PressPosition = screen;
            d.PressWorldPosition = world;
            d.HeldTime = 0;
            d.Used = false;
            if (hitGo is null) return;
            p.PressedHit = hitGo;
            p.PressTarget = Find<IPointerDownHandler>(hitGo);
            p.ClickTarget = Find<IPointerClickHandler>(hitGo);
            p.DragTarget = Find<IDragHandler>(hitGo);
            d.PointerPress = p.PressTarget ?? p.ClickTarget;
            if (p.PressTarget is not null) Send<IPointerDownHandler>(p.PressTarget, d, static (h, e) => h.OnPointerDown(e));
            return;
        }

        if (down && p.WasDown)
        {
            d.HeldTime = Runtime.Time.UnscaledTime - p.PressTime;
            if (!p.Dragging && p.DragTarget.IsAlive())
            {
                float threshold = DragThreshold * Runtime.Screen.ViewportRect.Size.Y / 1080f;
                if (Vector2.Distance(screen, d.PressPosition) >= threshold)
                {
                    p.Dragging = true;
                    d.Dragging = true;
                    d.PointerDrag = p.DragTarget;
                    Send<IBeginDragHandler>(p.DragTarget, d, static (h, e) => h.OnBeginDrag(e));
                }
            }
            if (p.Dragging && p.DragTarget.IsAlive() && screen != p.PreviousPosition)
                Send<IDragHandler>(p.DragTarget, d, static (h, e) => h.OnDrag(e));
            return;
        }

        if (!down && p.WasDown) Release(p, hitGo, click: true);
    }

    void Release(PointerState p, GameObject? hitGo, bool click)
    {
        var d = p.Data;
        d.IsDown = false;
        var up = p.PressedHit.IsAlive() ? Find<IPointerUpHandler>(p.PressedHit) : null;
        if (up is not null) Send<IPointerUpHandler>(up, d, static (h, e) => h.OnPointerUp(e));
        if (p.Dragging)
        {
            if (p.DragTarget.IsAlive()) Send<IEndDragHandler>(p.DragTarget, d, static (h, e) => h.OnEndDrag(e));
            if (click && hitGo is not null && Find<IDropHandler>(hitGo) is { } drop) Send<IDropHandler>(drop, d, static (h, e) => h.OnDrop(e));
        }
        else if (click && p.ClickTarget.IsAlive() && hitGo is not null && Find<IPointerClickHandler>(hitGo) == p.ClickTarget)
            Send<IPointerClickHandler>(p.ClickTarget, d, static (h, e) => h.OnPointerClick(e));
        p.ClearPress();
    }

    /// <summary>Lets go of a pointer with no click (focus lost, scene change, touch cancelled).</summary>
    void Cancel(PointerState p)
    {
        if (p.Down || p.PressedHit is not null) Release(p, null, click: false);
        p.Down = p.WasDown = false;
        if (p.Hover.IsAlive()) Send<IPointerExitHandler>(p.Hover, p.Data, static (h, e) => h.OnPointerExit(e));
        p.Hover = null;
    }

    GameObject? FindHover(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            int n = o.ComponentCount;
            for (int i = 0; i < n; i++)
            {
                var c = o.ComponentAt(i);
                if ((c is IPointerEnterHandler || c is IPointerExitHandler) && (c is not Behaviour b || b.Enabled)) return o;
            }
        }
        return null;
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled handler of type T.</summary>
    public static GameObject? Find<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            int n = o.ComponentCount;
            for (int i = 0; i < n; i++)
            {
                var c = o.ComponentAt(i);
                if (c is T && (c is not Behaviour b || b.Enabled)) return o;
            }
        }
        return null;
    }

    void Send<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return;
        int n = target.ComponentCount;
        for (int i = 0; i < n && i < target.ComponentCount; i++)
        {
            var c = target.ComponentAt(i);
            if (c is not T h || (c is Behaviour b && !b.Enabled) || !c.IsAlive()) continue;
            try { call(h, e); }
            catch (Exception ex) { Runtime.ReportException(ex, c, "UI event " + typeof(T).Name); }
        }
    }

    /// <summary>Releases every pointer without clicks (the window lost focus, the game paused input).</summary>
    public void CancelAllPointers()
    {
        foreach (var p in pointers) Cancel(p);
    }
}
