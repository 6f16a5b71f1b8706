using System.Numerics;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Layout helper: where inside one rectangle a child would sit over another rectangle.</summary>
public static class SwitchRectTransform
{
    /// <summary>The anchored position in <paramref name="to"/> at which a child of it would sit over <paramref name="from"/>.</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        var fromSize = from.Size;
        var (fromMin, _) = from.Rect;
        var fromOffset = new Vector2(fromSize.X * from.Pivot.X + fromMin.X, fromSize.Y * from.Pivot.Y + fromMin.Y);
        // Canvases here live in world units, so the world point stands in for the screen point.
        var world = from.Transform.TransformPoint(fromOffset);
        var local = to.Transform.InverseTransformPoint(world);
        var toSize = to.Size;
        var (toMin, _) = to.Rect;
        var toOffset = new Vector2(toSize.X * to.Pivot.X + toMin.X, toSize.Y * to.Pivot.Y + toMin.Y);
        return to.AnchoredPosition + local - toOffset;
    }
}
