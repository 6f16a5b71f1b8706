using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Draws a named set of a skeleton's slots on its own sorting layer and order (an arm in front of a held
/// item, say). While enabled, the skeleton itself skips those slots.
/// </summary>
public sealed class SkeletonRenderSeparator : Renderer
{
    SkeletonRenderer? source;
    bool[] separated = [];
    Skeleton? builtFor;
    int builtVersion = -1;
    int version;

    public SkeletonRenderer? Source
    {
        get => source;
        set
        {
            if (source is not null && source.separator == this) source.separator = null;
            source = value;
            if (value is not null) value.separator = this;
            version++;
        }
    }

    public List<string> SlotNames { get; } = new();

    /// <summary>Call after changing <see cref="SlotNames"/>.</summary>
    public void Refresh() => version++;

    internal bool Separates(int slotIndex)
    {
        var skel = source?.Skeleton;
        if (skel is null) return false;
        if (builtFor != skel || builtVersion != version)
        {
            separated = new bool[skel.Slots.Count];
            foreach (var n in SlotNames)
                if (skel.FindSlot(n) is { } s) separated[s.Data.Index] = true;
            builtFor = skel;
            builtVersion = version;
        }
        return slotIndex < separated.Length && separated[slotIndex];
    }

    // The separated slots are the source's own: they draw within its box.
    public override bool TryGetBounds(out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)
    {
        if (source.IsAlive() && source.IsActiveAndEnabled) return source.TryGetBounds(out min, out max);
        return base.TryGetBounds(out min, out max);
    }

    protected internal override void Emit(RenderFrame frame)
    {
        if (!source.IsAlive() || !source.IsActiveAndEnabled || source.Skeleton is not { } skel) return;
        var order = skel.DrawOrder;
        for (int i = 0; i < order.Count; i++)
            if (Separates(order[i].Data.Index)) source.DrawSlot(frame, order[i], LayerRank, SortingOrder);
    }
}
