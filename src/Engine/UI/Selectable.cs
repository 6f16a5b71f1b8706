using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A control the pointer can use: interactable flag (also off under a non-interactable canvas group),
/// press feedback by tinting its target graphic and shrinking a little while held.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IUITick
{
    bool interactable = true;
    bool pressed, hovered;
    Vector2 restScale;
    bool scaled;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; Refresh(); }
    }

    /// <summary>The graphic that shows the state (tinted); the image on the same object by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while pressed (1 = no change).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed => pressed;

    public bool IsHovered => hovered;

    /// <summary>Interactable here and under every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !Enabled || !GameObject.ActiveInHierarchy) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal override void EngineAwake()
    {
        base.EngineAwake();
        RectTransform.Of(GameObject);
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    internal override void EngineEnable()
    {
        GameObject.runtime.GetSystem<UISystem>().AddTick(this);
        Refresh();
    }

    internal override void EngineDisable()
    {
        GameObject.runtime.GetSystem<UISystem>().RemoveTick(this);
        pressed = hovered = false;
        Unscale();
        Refresh();
    }

    void IUITick.Tick(float unscaledDeltaTime) => OnTick(unscaledDeltaTime);

    /// <summary>Once a frame: the tint follows canvas groups above that turn interaction off or on.</summary>
    internal virtual void OnTick(float unscaledDeltaTime) => Refresh();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        if (PressedScale != 1f && !scaled)
        {
            restScale = Transform.LocalScale;
            scaled = true;
            Transform.LocalScale = restScale * PressedScale;
        }
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        Unscale();
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        Refresh();
    }

    void Unscale()
    {
        if (!scaled) return;
        scaled = false;
        Transform.LocalScale = restScale;
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void Refresh()
    {
        if (TargetGraphic is not { } g || !g.IsAlive()) return;
        g.Tint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : hovered ? HighlightedColor : NormalColor;
    }
}
