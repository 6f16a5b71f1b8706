using System.Numerics;
using Engine;
using Engine.UI;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The common frame of a popup prefab built in code: a full-screen root on the Popup layer carrying the
/// screen component, a dimmed backdrop that swallows touches, a rounded content panel, and the popup
/// animator (its blocker above the panel). Callers fill the panel with the pieces below and set the close callback.
/// </summary>
public static class PopupShell
{
    public static readonly Color DefaultPanel = new(0.95f, 0.93f, 0.88f);
    public static readonly Color DefaultDim = new(0, 0, 0, 0.5f);
    /// <summary>The dark panel, gold title and pale text of the game's own notices.</summary>
    public static readonly Color NoticePanel = new(0.16f, 0.19f, 0.30f);
    public static readonly Color TitleColor = new(1f, 0.85f, 0.35f);
    public static readonly Color MessageColor = new(0.88f, 0.9f, 0.96f);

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

    /// <summary>The panel's bold heading, a line across its width centred at <paramref name="y"/>.</summary>
    public static Text Title(Image panel, string text, float y, float fontSize = 80, Color? color = null) =>
        Line(panel, "Title", text, y, fontSize, fontSize * 1.5f, color ?? TitleColor, bold: true);

    /// <summary>The panel's message: text across its width, <paramref name="height"/> tall, centred at <paramref name="y"/>.</summary>
    public static Text Message(Image panel, string text, float y, float height, float fontSize = 44, Color? color = null) =>
        Line(panel, "Message", text, y, fontSize, height, color ?? MessageColor, bold: false);

    /// <summary>
    /// A row of buttons centred at <paramref name="y"/>, each <paramref name="size"/> with a gap between, clicking
    /// its action; returned left to right.
    /// </summary>
    public static Button[] ButtonRow(Image panel, float y, Vector2 size, params (string Label, Color Color, Action? Click)[] buttons)
    {
        ArgumentNullException.ThrowIfNull(panel);
        const float gap = 40;
        var made = new Button[buttons.Length];
        float width = buttons.Length * size.X + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, color, click) = buttons[i];
            var button = UIFactory.Button(label.Replace(" ", "", StringComparison.Ordinal) + "Button", panel.Transform, label, size, color);
            RectTransform.Of(button.GameObject).AnchoredPosition = new Vector2(-width / 2 + size.X / 2 + i * (size.X + gap), y);
            if (click is not null) button.OnClick.AddListener(click);
            made[i] = button;
        }
        return made;
    }

    /// <summary>
    /// The round close button in the panel's top-right corner. With <paramref name="backKey"/> the back key
    /// presses it, so the popup's own close logic runs; a popup that must be answered leaves it off.
    /// </summary>
    public static Button CloseButton(Image panel, Action? click, bool backKey = true)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var button = UIFactory.Button("CloseButton", panel.Transform, "X", new Vector2(96, 96), new Color(0.85f, 0.3f, 0.3f));
        var rt = RectTransform.Of(button.GameObject);
        rt.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(96, 96));
        if (button.GetComponentInChildren<Text>() is { } glyph) glyph.Bold = true;
        if (click is not null) button.OnClick.AddListener(click);
        if (backKey) button.GameObject.AddComponent<AndroidBackButton>();
        return button;
    }

    static Text Line(Image panel, string name, string text, float y, float fontSize, float height, Color color, bool bold)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var width = panel.RectTransform.SizeDelta.X - 100;
        var label = UIFactory.Label(name, panel.Transform, text, fontSize, new Vector2(width, height), color);
        label.Bold = bold;
        label.RectTransform.AnchoredPosition = new Vector2(0, y);
        label.RaycastTarget = false;
        return label;
    }
}
