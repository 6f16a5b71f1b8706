using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Swallows every pointer over its canvas while enabled (popups opening, rewards flying), so nothing
/// below it can be pressed. Draws its colour over the whole canvas when not clear (a dim backdrop).
/// </summary>
public sealed class ClickBlocker : Graphic
{
    public ClickBlocker() => Color = Color.Clear;

    protected internal override bool Hit(Vector2 world) => true;

    protected internal override void Emit(RenderFrame frame, in UIDrawContext context)
    {
        if (Color.A <= 0) return;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var root = canvas is null ? RectTransform : RectTransform.Of(canvas.GameObject);
        var (min, size) = root.Rect;
        context.Add(frame, new DrawCommand
        {
            Kind = DrawKind.Rect, Filled = true, Transform = root.Transform.LocalToWorld, A = min, B = size, Color = Color,
        });
    }
}
