using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something a canvas draws and the pointer can hit: images, texts, blockers.</summary>
public abstract class Graphic : Behaviour, Engine.Tweening.IColorTweenable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Set by a control over its target graphic (pressed, disabled); multiplies <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    internal override void EngineAwake()
    {
        base.EngineAwake();
        RectTransform.Of(GameObject);
    }

    /// <summary>Adds this graphic's commands. Runs once per drawn frame; must not allocate in steady state.</summary>
    protected internal abstract void Emit(RenderFrame frame, in UIDrawContext context);

    /// <summary>Hit test of a world point (the rect by default).</summary>
    protected internal virtual bool Hit(System.Numerics.Vector2 world) => RectTransform.ContainsWorldPoint(world);

    /// <summary>The size this graphic would like to be (text and sprites), or the rect's size.</summary>
    public virtual System.Numerics.Vector2 PreferredSize => RectTransform.Size;
}
