using System.Numerics;
using Engine;
using Engine.UI;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The common frame of a popup prefab built in code: a full-screen root on the Popup layer carrying the
/// screen component, a dimmed backdrop that swallows touches, a rounded content panel, and the popup
/// animator (its blocker above the panel). Callers fill the panel and set the close callback.
/// </summary>
public static class PopupShell
{
    public static readonly Color DefaultPanel = new(0.95f, 0.93f, 0.88f);
    public static readonly Color DefaultDim = new(0, 0, 0, 0.5f);

    public static (T Popup, Image Panel, PopupAnimatorController Animator) Build<T>(string name, Vector2 panelSize, Color? panelColor = null)
        where T : BaseUIMenu, new()
    {
        var root = UIFactory.Element(name, null, Vector2.Zero);
        root.StretchToParent();
        var popup = root.GameObject.AddComponent<T>();
        popup._UILayer = eUILayer.Popup;
        UIFactory.Blocker("Dim", root.Transform, DefaultDim);
        var panel = UIFactory.Panel("Content", root.Transform, panelSize, panelColor ?? DefaultPanel, ImageShape.RoundedRectangle);
        panel.CornerRadius = 32;
        var animator = PopupAnimatorController.AddTo(root.GameObject, panel.RectTransform);
        return (popup, panel, animator);
    }
}
