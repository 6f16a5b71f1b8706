using System.Numerics;

namespace Engine.Rendering;

/// <summary>A component that adds draw commands to the frame while it is enabled and active.</summary>
public abstract class Renderer : Behaviour
{
    internal int registrySlot = -1;
    LayerRankCache layerRank;

    public string SortingLayerName { get; set; } = "Default";

    public int SortingOrder { get; set; }

    protected int LayerRank => layerRank.Get(SortingLayerName);

    internal override void EngineEnable() => GameObject.runtime.Renderers.Add(this);

    internal override void EngineDisable()
    {
        GameObject.runtime.Renderers.Remove(this);
        if (IsVisible) SetVisible(false);
    }

    /// <summary>Whether the last drawn frame's camera saw this renderer.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The world box this renderer covers; false when it draws nothing.</summary>
    public virtual bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = max = Transform.Position;
        return false;
    }

    // Tells the object's behaviours when the camera starts or stops seeing this renderer.
    internal void SetVisible(bool visible)
    {
        IsVisible = visible;
        var go = GameObject;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.enabledCalled) continue;
            try
            {
                if (visible && b.Hooks.BecameVisible) b.OnBecameVisible();
                else if (!visible && b.Hooks.BecameInvisible) b.OnBecameInvisible();
            }
            catch (Exception e) { go.runtime.ReportException(e, b, visible ? "OnBecameVisible" : "OnBecameInvisible"); }
        }
    }

    /// <summary>Box-to-box test of a world rectangle with the corners of the transformed local rectangle.</summary>
    protected static void Encapsulate(Matrix3x2 m, Vector2 localMin, Vector2 localSize, ref Vector2 min, ref Vector2 max)
    {
        var a = Vector2.Transform(localMin, m);
        var b = Vector2.Transform(localMin + new Vector2(localSize.X, 0), m);
        var c = Vector2.Transform(localMin + localSize, m);
        var d = Vector2.Transform(localMin + new Vector2(0, localSize.Y), m);
        min = Vector2.Min(min, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)));
        max = Vector2.Max(max, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        registrySlot = -1;
    }

    /// <summary>Adds this renderer's commands. Runs once per drawn frame; must not allocate.</summary>
    protected internal abstract void Emit(RenderFrame frame);
}

internal sealed class RendererRegistry
{
    readonly SlotList<Renderer> items = new(static r => ref r.registrySlot, 256);

    public void Add(Renderer r) => items.Add(r);

    public void Remove(Renderer r) => items.Remove(r);

    public void EmitAll(RenderFrame frame, Runtime runtime)
    {
        var half = new Vector2(frame.OrthographicSize * frame.Aspect, frame.OrthographicSize);
        var viewMin = frame.CameraPosition - half;
        var viewMax = frame.CameraPosition + half;
        bool hasCamera = runtime.Cameras.Main is not null;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r is null) continue;
            try
            {
                // With a camera, a renderer whose box lies wholly outside the view adds nothing; one that
                // cannot say where it draws is always asked.
                bool bounded = r.TryGetBounds(out var min, out var max);
                bool seen = hasCamera && bounded
                    && min.X <= viewMax.X && max.X >= viewMin.X && min.Y <= viewMax.Y && max.Y >= viewMin.Y;
                if (seen || !hasCamera || !bounded) r.Emit(frame);
                if (seen != r.IsVisible) r.SetVisible(seen);
            }
            catch (Exception e) { runtime.ReportException(e, r, "draw"); }
        }
        items.Compact();
    }
}
