namespace Engine.Rendering;

/// <summary>A component that adds draw commands to the frame while it is enabled and active.</summary>
public abstract class Renderer : Behaviour
{
    internal int registrySlot = -1;

    public string SortingLayerName { get; set; } = "Default";

    public int SortingOrder { get; set; }

    protected int LayerRank => SortingLayers.Rank(SortingLayerName);

    internal override void EngineEnable() => GameObject.runtime.Renderers.Add(this);

    internal override void EngineDisable() => GameObject.runtime.Renderers.Remove(this);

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
    readonly List<Renderer?> items = new(256);
    int holes;

    public void Add(Renderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = items.Count;
        items.Add(r);
    }

    public void Remove(Renderer r)
    {
        if (r.registrySlot < 0) return;
        items[r.registrySlot] = null;
        r.registrySlot = -1;
        holes++;
    }

    public void EmitAll(RenderFrame frame, Runtime runtime)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r is null) continue;
            try { r.Emit(frame); }
            catch (Exception e) { runtime.ReportException(e, r, "draw"); }
        }
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r is null) continue;
            r.registrySlot = w;
            items[w++] = r;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
