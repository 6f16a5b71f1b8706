/*
 * Opens, stacks and closes screens, with one list per layer in which the last entry is the top
 * screen. Push reuses a cached instance or builds one from its resource, lists it and hands it its
 * parameters. PopSelf takes it off its list again and either destroys it or stores it,
 * deactivated, under its identifier for the next Push. Awake must have built the layer areas of
 * the scene before a new screen can be created. Update times the top menu and sends the back key
 * to the topmost screen. The loading overlay and the banner strip are handled apart from the open
 * lists.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ulmframe.UI;

/// <summary>
/// The layered UI stack. Sits on each scene's canvas and builds the four layer areas there; the open lists
/// and the cache of closed screens are static, so they outlive the scene and are emptied before each switch.
/// Screens destroyed with a scene are dropped wherever the stack meets them, never handed out again.
/// </summary>
public sealed class CanvasManager : SingletonMono<CanvasManager>
{
    const float BackKeyRepeat = 0.15f;
    /// <summary>
    /// The lists are indexed by the enum's numbers, so these must run from 0 without gaps.
    /// </summary>
    static readonly int LayerCount = Enum.GetValues<eUILayer>().Length;

    public static Canvas? _UICanvas;
    public static RectTransform? _UIRectTrans;
    public static RectTransform? _AdsRectTrans;
    public static float ScreenScale = 1f;
    public static string DefaultDataPath = "";
    /// <summary>
    /// Closed, deactivated screens by identifier. Each entry is a stack because several instances
    /// of one screen can be closed at the same time.
    /// </summary>
    public static Dictionary<string, Stack<BaseUIMenu>> UICached = new();
    /// <summary>
    /// Indexed by layer number; null until first needed, so readers either go through Layer or
    /// allow for null.
    /// </summary>
    public static List<BaseUIMenu>[]? OpenedUIStack;
    public static Action<BaseUIMenu>? EventOnMenuPushed;
    public static Action<BaseUIMenu>? EventOnMenuPopped;
    public static GameObject? sSystemLoadingPopup;

    /// <summary>
    /// Holds the time until which the back key is ignored, not the time of the last press; -1 lets
    /// the first press through at once.
    /// </summary>
    float mLastBackeyTime = -1f;

    static CanvasManager() => RuntimeStatics.Register(ResetStatics);

    /// <summary>
    /// A mutable static added to this class needs a line here too, or its value survives the reset.
    /// </summary>
    static void ResetStatics()
    {
        _UICanvas = null;
        _UIRectTrans = null;
        _AdsRectTrans = null;
        ScreenScale = 1f;
        DefaultDataPath = "";
        UICached = new();
        OpenedUIStack = null;
        EventOnMenuPushed = null;
        EventOnMenuPopped = null;
        sSystemLoadingPopup = null;
    }

    /// <summary>
    /// The layer areas are created in enum order as the first children of the UI area, because
    /// LayerTransform finds them by child index. Anything placed under the UI area before them
    /// would shift every layer.
    /// </summary>
    protected override void Awake()
    {
        _UICanvas = GetComponent<Canvas>();
        var ui = UIFactory.Element("UI", Transform, Vector2.Zero);
        ui.StretchToParent();
        _UIRectTrans = ui;
        var ads = UIFactory.Element("Ads", Transform, Vector2.Zero);
        ads.StretchToParent();
        _AdsRectTrans = ads;
        foreach (var layer in Enum.GetValues<eUILayer>())
            UIFactory.Element(layer.ToString(), ui.Transform, Vector2.Zero).StretchToParent();
        // Lists from an earlier scene are kept, and only screens that died with it are taken out.
        OpenedUIStack ??= MakeLists();
        foreach (var list in OpenedUIStack) list.RemoveAll(static m => !m.IsAlive());
        // The scale is 1 at a height of 1080, so a canvas 2160 high gives 2. Without a Canvas
        // component the object's own rectangle is measured.
        var size = _UICanvas is not null ? _UICanvas.Size : RectTransform.Of(GameObject).Size;
        ScreenScale = size.Y / 1080f;
    }

    static List<BaseUIMenu>[] MakeLists()
    {
        var lists = new List<BaseUIMenu>[LayerCount];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<BaseUIMenu>();
        return lists;
    }

    static List<BaseUIMenu> Layer(eUILayer layer) => (OpenedUIStack ??= MakeLists())[(int)layer];

    protected override void Update()
    {
        // Time is counted before the early returns below, so it also runs while the loading
        // overlay is up or a popup covers the menu.
        var top = GetCurrentMenuByLayer(eUILayer.Menu);
        top?.UpdateActiveTime(Time.UnscaledDeltaTime);
        // The visible loading overlay swallows the back key, so nothing beneath it can be closed
        // meanwhile.
        if (sSystemLoadingPopup.IsAlive() && sSystemLoadingPopup!.ActiveSelf) return;
        if (!Runtime.Current.Screen.Focused || !Input.GetKey(Key.Escape)) return;
        // Limits a held key to one action per interval: handled at 10.00, it is ignored up to and
        // including 10.15. Unscaled time keeps this working while the game is paused.
        if (mLastBackeyTime >= Time.UnscaledTime) return;
        mLastBackeyTime = Time.UnscaledTime + BackKeyRepeat;
        GetCurrentMenu(eUILayer.AlwaysOnTop)?.HandleSafeChoice();
    }

    // Opening -------------------------------------------------------------------------------------

    /// <summary>Sets the resource prefix and opens the scene's first screen.</summary>
    public static BaseUIMenu? Init(string dataPath, string defaultMenuIdentifier, object[]? initParams)
    {
        // Must be set before Push. Create joins prefix and identifier without a separator, so
        // "UI/" and "Home" give "UI/Home".
        DefaultDataPath = dataPath;
        return Push(defaultMenuIdentifier, initParams);
    }

    /// <summary>Opens a screen: a cached closed instance when there is one, else a new one from its resource.</summary>
    public static BaseUIMenu? Push(string identifier, object[]? initParams)
    {
        var menu = TakeCached(identifier) ?? Create(identifier);
        if (menu is null) return null;
        // Popups belong to the menu being covered, so they close before the new menu is listed.
        if (menu._UILayer == eUILayer.Menu && Layer(eUILayer.Popup).Count > 0) PopAllLayer(eUILayer.Popup);
        if (!menu.IsAlive()) return null; // a popup's close handler tore it down
        menu.GameObject.SetActive(true);
        // Listed before Init runs, so that Init already finds the screen among the open ones.
        Layer(menu._UILayer).Add(menu);
        menu.Init(initParams);
        menu.ResetActiveTime();
        menu.Transform.SetAsLastSibling();
        EventOnMenuPushed?.Invoke(menu);
        return menu;
    }

    /// <summary>
    /// Takes the most recently closed live instance and discards dead ones on the way. The instance
    /// leaves the cache, so it cannot be handed out twice.
    /// </summary>
    static BaseUIMenu? TakeCached(string identifier)
    {
        if (!UICached.TryGetValue(identifier, out var stack)) return null;
        while (stack.Count > 0)
        {
            var m = stack.Pop();
            if (m.IsAlive()) return m;
        }
        return null;
    }

    static BaseUIMenu? Create(string identifier)
    {
        var path = DefaultDataPath + identifier;
        var template = Resources.Load(path);
        var prefabMenu = template?.GetComponent<BaseUIMenu>();
        if (template is null || prefabMenu is null)
        {
            Log.Error(template is null ? $"No UI resource at '{path}'" : $"The UI resource '{path}' has no screen component");
            return null;
        }
        // The layer is read from the template, so the copy is created directly under the right
        // parent.
        var parent = LayerTransform(prefabMenu._UILayer);
        if (parent is null)
        {
            Log.Error($"Cannot open '{identifier}': this scene has no CanvasManager");
            return null;
        }
        var go = EngineObject.Instantiate(template, parent, false);
        var menu = go.GetComponent<BaseUIMenu>()!;
        // PopSelf uses this as the cache key, so it must match the name that Push looks up.
        menu.UIIdentifier = identifier;
        return menu;
    }

    static Transform? LayerTransform(eUILayer layer)
    {
        if (!_UIRectTrans.IsAlive()) return null;
        var t = _UIRectTrans!.Transform;
        int i = (int)layer;
        return i < t.ChildCount ? t.GetChild(i) : null;
    }

    // Closing -------------------------------------------------------------------------------------

    /// <summary>Closes the first open screen with the identifier (layers from Background up); false when none is open.</summary>
    public static bool Pop(string identifier)
    {
        foreach (var layer in OpenedUIStack ?? [])
        {
            foreach (var m in layer)
            {
                if (m.IsAlive() && m.UIIdentifier == identifier)
                {
                    // Calls PopSelf directly, so an overridden Pop on the screen does not run,
                    // unlike in PopTop. Returning at once matters, because PopSelf has just
                    // changed the list being enumerated.
                    PopSelf(m, false);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Closes a screen: destroys it, or deactivates it into the cache. False when it is not open.</summary>
    public static bool PopSelf(BaseUIMenu? menu, bool destroy)
    {
        if (menu is null) return true;
        var list = Layer(menu._UILayer);
        // A null menu or an empty layer counts as already closed and gives true; false means the
        // layer holds other screens but not this one.
        if (list.Count == 0) return true;
        int index = list.IndexOf(menu);
        if (index < 0) return false;
        list.RemoveAt(index);
        if (!menu.IsAlive()) return true; // gone with its scene: nothing to keep
        if (destroy) EngineObject.Destroy(menu.GameObject);
        else
        {
            menu.GameObject.SetActive(false);
            if (!UICached.TryGetValue(menu.UIIdentifier, out var stack)) UICached[menu.UIIdentifier] = stack = new Stack<BaseUIMenu>();
            stack.Push(menu);
        }
        // Raised once the screen is off its list and cached or destroyed, so a listener sees the
        // finished state. Screens lost with their scene return earlier and raise nothing.
        EventOnMenuPopped?.Invoke(menu);
        return true;
    }

    /// <summary>
    /// Goes through the screen's own Pop, so its overridden close logic runs.
    /// </summary>
    public static void PopTop(eUILayer layer)
    {
        var top = GetCurrentMenuByLayer(layer);
        top?.Pop();
    }

    /// <summary>Closes every open screen of the layer, top first.</summary>
    public static void PopAllLayer(eUILayer layer)
    {
        var list = Layer(layer);
        // Each Pop changes the list, so the loop walks a copy. If one screen's close logic also
        // closes another, PopSelf no longer finds that one listed and does not cache it twice.
        var copy = list.ToArray();
        for (int i = copy.Length - 1; i >= 0; i--)
        {
            if (copy[i].IsAlive()) copy[i].Pop();
            else list.Remove(copy[i]);
        }
    }

    /// <summary>Closes all popups, then all menus, and forgets the cache. Runs before every scene switch.</summary>
    public static void ClearAllUI()
    {
        PopAllLayer(eUILayer.Popup);
        PopAllLayer(eUILayer.Menu);
        // Must follow the closing above, which itself puts screens into the cache. The Background
        // and AlwaysOnTop layers are not closed; they only lose their dead entries.
        UICached.Clear();
        foreach (var list in OpenedUIStack ?? []) list.RemoveAll(static m => !m.IsAlive());
    }

    /// <summary>
    /// Only drops the references; the deactivated objects are not destroyed here.
    /// </summary>
    public static void ClearAllCacheUI() => UICached.Clear();

    // Queries -------------------------------------------------------------------------------------

    public static bool IsPopupShow() => CountAlive(Layer(eUILayer.Popup)) > 0;

    public static bool IsPopupShow(string identifier)
    {
        foreach (var m in Layer(eUILayer.Popup))
            if (m.IsAlive() && m.UIIdentifier == identifier) return true;
        return false;
    }

    /// <summary>The top screen of the highest non-empty layer at or below <paramref name="topLayer"/>.</summary>
    public static BaseUIMenu? GetCurrentMenu(eUILayer topLayer)
    {
        // With Popup as the limit and no popup open, the search goes on to Menu, then Background;
        // AlwaysOnTop is not looked at.
        for (int l = (int)topLayer; l >= 0; l--)
            if (GetCurrentMenuByLayer((eUILayer)l) is { } m) return m;
        return null;
    }

    /// <summary>
    /// Removes dead entries from the end until it meets a live one, so this query can change the
    /// list and must not be called while enumerating it.
    /// </summary>
    public static BaseUIMenu? GetCurrentMenuByLayer(eUILayer layer)
    {
        var list = Layer(layer);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsAlive()) return list[i];
            list.RemoveAt(i);
        }
        return null;
    }

    /// <summary>
    /// Searches from Background up and oldest first, so among duplicates the lowest one is
    /// returned.
    /// </summary>
    public static BaseUIMenu? IsSpecificUIShown(string identifier)
    {
        foreach (var layer in OpenedUIStack ?? [])
            foreach (var m in layer)
                if (m.IsAlive() && m.UIIdentifier == identifier) return m;
        return null;
    }

    public static int GetUIStackCount(eUILayer layer) => CountAlive(Layer(layer));

    static int CountAlive(List<BaseUIMenu> list)
    {
        int n = 0;
        foreach (var m in list) if (m.IsAlive()) n++;
        return n;
    }

    /// <summary>An open or cached screen with the identifier; when <paramref name="autoCreated"/>, a new one otherwise (opened).</summary>
    public static BaseUIMenu? GetMenu(string identifier, bool autoCreated)
    {
        if (IsSpecificUIShown(identifier) is { } open) return open;
        // A cached screen is returned as it is, still inactive and still in the cache; only Push
        // opens it.
        if (UICached.TryGetValue(identifier, out var stack))
            foreach (var m in stack) if (m.IsAlive()) return m;
        return autoCreated ? Push(identifier, null) : null;
    }

    /// <summary>Puts a closed screen into the cache by its identifier.</summary>
    public static void AddUIToCache(BaseUIMenu menu)
    {
        // Does not take the screen off its open list, so the caller must have done that already.
        if (!menu.IsAlive()) return;
        menu.GameObject.SetActive(false);
        if (!UICached.TryGetValue(menu.UIIdentifier, out var stack)) UICached[menu.UIIdentifier] = stack = new Stack<BaseUIMenu>();
        // The same instance stored twice could be handed out by two Push calls.
        if (!stack.Contains(menu)) stack.Push(menu);
    }

    /// <summary>Destroys the cached screens marked as destroyable.</summary>
    public static void DestroyAllUICanDestroy()
    {
        foreach (var (key, stack) in UICached.ToArray())
        {
            // A stack enumerates top first, so the order is reversed before rebuilding: C, B, A
            // becomes A, B, C, and C ends on top again.
            var keep = stack.Where(static m => m.IsAlive() && !m._canDestroy).Reverse().ToArray();
            foreach (var m in stack) if (m.IsAlive() && m._canDestroy) EngineObject.Destroy(m.GameObject);
            UICached[key] = new Stack<BaseUIMenu>(keep);
        }
    }

    /// <summary>
    /// Builds a new list, so the caller may close screens while walking it.
    /// </summary>
    public static List<BaseUIMenu> GetAllOpenedUI()
    {
        var all = new List<BaseUIMenu>();
        foreach (var layer in OpenedUIStack ?? [])
            foreach (var m in layer) if (m.IsAlive()) all.Add(m);
        return all;
    }

    public static void SetRenderCamera(Camera camera)
    {
        if (_UICanvas.IsAlive()) _UICanvas!.Camera = camera;
    }

    // System loading overlay ----------------------------------------------------------------------

    public static void ShowSystemLoadingPopup(bool show)
    {
        // Built on first show, and again when the last one died with its scene. It sits beside the
        // layer areas as a later child, so it draws above them without shifting their indexes.
        if (show && !sSystemLoadingPopup.IsAlive())
        {
            if (!_UIRectTrans.IsAlive()) return;
            var root = UIFactory.Element("SystemLoadingPopup", _UIRectTrans!.Transform, Vector2.Zero);
            root.StretchToParent();
            UIFactory.Panel("Background", root.Transform, Vector2.Zero, new Color(0, 0, 0, 0.6f)).RectTransform.StretchToParent();
            var text = UIFactory.Label("WaitText", root.Transform, "Loading...", 64, new Vector2(600, 100));
            root.GameObject.AddComponent<SystemLoadingPopup>().waitText = text;
            sSystemLoadingPopup = root.GameObject;
        }
        if (sSystemLoadingPopup.IsAlive()) sSystemLoadingPopup!.SetActive(show);
    }

    public static bool IsSystemLoadingScreenShowing() => sSystemLoadingPopup.IsAlive() && sSystemLoadingPopup!.ActiveSelf;

    // Banner area ---------------------------------------------------------------------------------

    /// <summary>Reserves <paramref name="height"/> canvas units at the bottom for a banner: the UI area shrinks above it.</summary>
    public static void SetAdsBannerSize(float height)
    {
        if (!_UIRectTrans.IsAlive() || !_AdsRectTrans.IsAlive()) return;
        height = MathF.Max(0, height);
        // Raises only the lower edge of the UI area. With a height of 150 the UI starts 150 units
        // up and the strip fills the space below; 0 gives the whole area back. Awake builds new
        // areas in each scene, so the reservation must be made again there.
        _UIRectTrans!.OffsetMin = new Vector2(0, height);
        // Anchored across the full width of the bottom edge with the pivot on it, so the strip
        // grows upwards by exactly the height.
        _AdsRectTrans!.AnchorMin = Vector2.Zero;
        _AdsRectTrans.AnchorMax = new Vector2(1, 0);
        _AdsRectTrans.Pivot = new Vector2(0.5f, 0);
        _AdsRectTrans.SizeDelta = new Vector2(0, height);
        _AdsRectTrans.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>As <see cref="SetAdsBannerSize"/>, with the height as a share of the canvas height.</summary>
    public static void SetAdsBannerSizeByRatio(float ratio)
    {
        if (!_UIRectTrans.IsAlive()) return;
        // Without a live canvas the reference height of 1080 is used, so a ratio of 0.1 reserves
        // 108 units.
        var canvasHeight = _UICanvas.IsAlive() ? _UICanvas!.Size.Y : 1080f;
        SetAdsBannerSize(canvasHeight * Math.Clamp(ratio, 0, 1));
    }

    public static void SetBannerBackgroundColor(Color color)
    {
        if (!_AdsRectTrans.IsAlive()) return;
        // The image is added on first use and shared with SetBannerBackgroundSprite, so colour and
        // sprite combine.
        var img = _AdsRectTrans!.GameObject.GetComponent<Image>() ?? _AdsRectTrans.GameObject.AddComponent<Image>();
        img.Color = color;
    }

    public static void SetBannerBackgroundSprite(IUISprite? sprite)
    {
        if (!_AdsRectTrans.IsAlive()) return;
        var img = _AdsRectTrans!.GameObject.GetComponent<Image>() ?? _AdsRectTrans.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
    }
}
