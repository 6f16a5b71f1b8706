using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A camera canvas sits in front of the main camera in its world units: its rect
/// is the reference resolution scaled to the view, so a UI element's world position is a world point.
/// A canvas nested in another can override the sorting of its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal int registrySlot = -1;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Camera;

    /// <summary>Drawing camera; the main camera when null.</summary>
    public Camera? Camera { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales with the width, 1 with the height, between blends (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Size of a world canvas's rect in canvas units (its transform's scale maps them to the world).</summary>
    public Vector2 WorldSize { get; set; } = new(100, 100);

    public string SortingLayerName { get => sortingLayerName; set => SetLayoutValue(ref sortingLayerName, value); }
    string sortingLayerName = "UI";

    public int SortingOrder { get => sortingOrder; set => SetLayoutValue(ref sortingOrder, value); }
    int sortingOrder;

    LayerRankCache layerRank;

    internal int LayerRank => layerRank.Get(SortingLayerName);

    /// <summary>For a nested canvas: use its own sorting layer and order instead of its parent's.</summary>
    public bool OverrideSorting { get => overrideSorting; set => SetLayoutValue(ref overrideSorting, value); }
    bool overrideSorting;

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>World units per canvas unit (uniform).</summary>
    public float WorldScale => MathF.Abs(Transform.LossyScale.Y);

    internal override void EngineAwake()
    {
        base.EngineAwake();
        RectTransform.Of(GameObject);
    }

    internal override void EngineEnable()
    {
        GameObject.runtime.GetSystem<UISystem>().AddCanvas(this);
        UpdatePlacement();
    }

    internal override void EngineDisable() => GameObject.runtime.GetSystem<UISystem>().RemoveCanvas(this);

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        registrySlot = -1;
    }

    internal Camera? DrawingCamera => Camera.IsAlive() ? Camera : GameObject.runtime.Cameras.Main;

    /// <summary>Follows the camera and the window: size, position and scale of a root canvas. True when it moved.</summary>
    internal bool UpdatePlacement()
    {
        var rt = RectTransform;
        if (!IsRoot)
        {
            Transform.layoutNode = true;
            if (rt.isRoot) { rt.isRoot = false; LayoutChanged(); rt.Refresh(); }
            return false;
        }
        // A root canvas follows the camera: that moves no rect inside it, so it is no layout change.
        Transform.layoutNode = false;
        int version = Transform.Version;
        Vector2 size;
        if (RenderMode == CanvasRenderMode.World) size = WorldSize;
        else
        {
            var view = GameObject.runtime.Screen.ViewportRect.Size;
            var reference = new Vector2(Math.Max(1, ReferenceResolution.X), Math.Max(1, ReferenceResolution.Y));
            float match = Math.Clamp(MatchWidthOrHeight, 0, 1);
            float logW = MathF.Log2(view.X / reference.X), logH = MathF.Log2(view.Y / reference.Y);
            float factor = MathF.Pow(2, logW + (logH - logW) * match);
            size = view / factor;
            var cam = DrawingCamera;
            float ortho = cam?.OrthographicSize ?? 5f;
            var camPos = cam is not null ? cam.Transform.Position : Vector2.Zero;
            float scale = 2f * ortho / size.Y;
            var t = Transform;
            if (t.Parent is null)
            {
                if (t.LocalPosition != camPos) t.LocalPosition = camPos;
                if (t.LocalScale != new Vector2(scale)) t.LocalScale = new Vector2(scale);
                if (t.LocalRotation != 0) t.LocalRotation = 0;
            }
            else
            {
                t.Position = camPos;
                var ps = t.Parent.LossyScale;
                t.LocalScale = new Vector2(ps.X == 0 ? scale : scale / ps.X, ps.Y == 0 ? scale : scale / ps.Y);
            }
        }
        if (!rt.isRoot) LayoutChanged();
        rt.isRoot = true;
        if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
        if (rt.rootSize != size)
        {
            rt.rootSize = size;
            LayoutChanged();
            rt.PropagateToChildren();
        }
        return Transform.Version != version;
    }

    /// <summary>Screen pixels (top-left origin) to a world point on this canvas.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = DrawingCamera;
        if (cam is not null) return cam.ScreenToWorldPoint(screen);
        var vp = GameObject.runtime.Screen.ViewportRect;
        var v = new Vector2((screen.X - vp.Position.X) / vp.Size.X - 0.5f, 0.5f - (screen.Y - vp.Position.Y) / vp.Size.Y);
        return v * new Vector2(10f * ScreenState.ViewAspect, 10f);
    }

    /// <summary>A world point to screen pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = DrawingCamera;
        if (cam is not null) return cam.WorldToScreenPoint(world);
        var vp = GameObject.runtime.Screen.ViewportRect;
        var v = world / new Vector2(10f * ScreenState.ViewAspect, 10f);
        return new Vector2(vp.Position.X + (v.X + 0.5f) * vp.Size.X, vp.Position.Y + (0.5f - v.Y) * vp.Size.Y);
    }

    /// <summary>A new root canvas object with the usual defaults.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }
}
