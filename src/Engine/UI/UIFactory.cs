/*
 * Builds widgets as small object trees and returns the component a caller needs for adding
 * listeners or adjusting them. Every builder goes through Element for the object and its
 * RectTransform, many by way of Panel or Label, and then attaches the control and hands it the
 * parts it drives. UISystem sends a pointer event to the nearest handler at or above the graphic
 * that was hit, so controls sit on the root and decorative children stop taking raycasts. Nothing
 * is kept here between calls.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Builds the common widgets in code, wired the usual way (code prefabs and tools use these).</summary>
public static class UIFactory
{
    /// <summary>An empty element under <paramref name="parent"/> of the given size, centred.</summary>
    public static RectTransform Element(string name, Transform? parent, Vector2 size)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The size lands in SizeDelta, so a caller that spreads the anchors afterwards must set
    /// SizeDelta again, as Slider does for its track.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var rt = Element(name, parent, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 size, Color? color = null)
    {
        var rt = Element(name, parent, size);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A rounded button with a centred label stretched over it.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Color? color = null)
    {
        var img = Panel(name, parent, size, color ?? new Color(0.25f, 0.55f, 0.95f), ImageShape.RoundedRectangle);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // The font is 45% of the height, so a button 110 high gets 49.5.
        var text = Label("Label", img.Transform, label, size.Y * 0.45f, size);
        text.RectTransform.StretchToParent();
        // Raycast skips the text, so a press on the label hits the button's own image.
        text.RaycastTarget = false;
        return b;
    }

    /// <summary>A box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, string label, Vector2 size, bool isOn = false)
    {
        var root = Element(name, parent, size);
        var box = Panel("Background", root.Transform, new Vector2(size.Y, size.Y), new Color(0.9f, 0.9f, 0.9f), ImageShape.RoundedRectangle);
        box.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        var check = Panel("Checkmark", box.Transform, new Vector2(size.Y * 0.6f, size.Y * 0.6f), new Color(0.2f, 0.7f, 0.3f), ImageShape.RoundedRectangle);
        check.RaycastTarget = false;
        // The box takes one row height and the gap 0.3 of one: a 420 by 70 row leaves 420 - 91 =
        // 329 for the label. The row must be wider than 1.3 times its height.
        var text = Label("Label", root.Transform, label, size.Y * 0.55f, new Vector2(size.X - size.Y * 1.3f, size.Y));
        text.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(size.X - size.Y * 1.3f, size.Y));
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        var t = root.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Graphic = check;
        t.SetIsOnWithoutNotify(isOn);
        // The whole row is the hit area.
        var hit = root.GameObject.AddComponent<Image>();
        // Raycast itself does not test colour. Adding this image last does not put it over the
        // box, because the draw list takes an object's own graphics before those of its children.
        hit.Color = Color.Clear;
        return t;
    }

    /// <summary>A horizontal slider: track, fill and round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        // The invisible root spans the slider's full height, while the visible track is only half
        // as tall.
        var root = Panel(name, parent, size, Color.Clear);
        var track = Panel("Background", root.Transform, size, new Color(0.3f, 0.3f, 0.35f), ImageShape.RoundedRectangle);
        // The anchors span the middle half of the height and a zero SizeDelta makes the track
        // exactly that span: 25 units for a slider 50 high. The radius of size.Y / 4 is then half
        // the track's height, which rounds its ends fully.
        track.RectTransform.AnchorMin = new Vector2(0, 0.25f);
        track.RectTransform.AnchorMax = new Vector2(1, 0.75f);
        track.RectTransform.SizeDelta = Vector2.Zero;
        track.CornerRadius = size.Y / 4;
        var fill = Panel("Fill", track.Transform, Vector2.Zero, new Color(0.3f, 0.75f, 0.4f), ImageShape.RoundedRectangle);
        // Both x anchors are 0, so the fill starts with no width and the track's full height.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.CornerRadius = size.Y / 4;
        fill.RaycastTarget = false;
        var handle = Panel("Handle", track.Transform, new Vector2(size.Y, size.Y), Color.White, ImageShape.Circle);
        handle.RectTransform.AnchorMin = handle.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        handle.RaycastTarget = false;
        var s = root.GameObject.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.PressedScale = 1f;
        // The limits go in before the value, so it is set against them and not against the
        // defaults.
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A clipped viewport with a content rect anchored at its top, scrolling vertically.</summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 size, Vector2 contentSize, Color? background = null)
    {
        var view = Panel(name, parent, size, background ?? new Color(0, 0, 0, 0.25f));
        // The mask's bounds clip everything below it for raycasts as well as drawing, so a row
        // scrolled out of view cannot be clicked.
        view.GameObject.AddComponent<RectMask>();
        var content = Element("Content", view.Transform, contentSize);
        // Anchor and pivot share the top centre, so the content hangs from the viewport's top edge
        // and extra height extends downwards.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var sr = view.GameObject.AddComponent<ScrollRect>();
        sr.Content = content;
        sr.Horizontal = false;
        return sr;
    }

    public static InputField InputField(string name, Transform parent, Vector2 size, string placeholder = "")
    {
        var bg = Panel(name, parent, size, new Color(0.95f, 0.95f, 0.95f), ImageShape.RoundedRectangle);
        var text = Label("Text", bg.Transform, "", size.Y * 0.5f, size, Color.Black);
        text.RectTransform.StretchToParent();
        // The margins come after StretchToParent because they adjust the stretched rect, 16 units
        // in from each side.
        text.RectTransform.OffsetMin = new Vector2(16, 0);
        text.RectTransform.OffsetMax = new Vector2(-16, 0);
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
        text.RaycastTarget = false;
        // Same font size, margins and alignment as the text, so the hint stands where typing will
        // appear.
        var ph = Label("Placeholder", bg.Transform, placeholder, size.Y * 0.5f, size, new Color(0.5f, 0.5f, 0.5f));
        ph.RectTransform.StretchToParent();
        ph.RectTransform.OffsetMin = new Vector2(16, 0);
        ph.RectTransform.OffsetMax = new Vector2(-16, 0);
        ph.Alignment = TextAnchor.MiddleLeft;
        ph.RaycastTarget = false;
        var f = bg.GameObject.AddComponent<InputField>();
        f.TargetGraphic = bg;
        f.TextComponent = text;
        f.Placeholder = ph;
        f.PressedScale = 1f;
        return f;
    }

    /// <summary>A round pad with a knob, feeding the horizontal axis.</summary>
    public static DirectionPad Pad(string name, Transform parent, float diameter)
    {
        var bg = Panel(name, parent, new Vector2(diameter), new Color(1, 1, 1, 0.25f), ImageShape.Circle);
        var knob = Panel("Knob", bg.Transform, new Vector2(diameter * 0.45f), new Color(1, 1, 1, 0.6f), ImageShape.Circle);
        knob.RaycastTarget = false;
        var pad = bg.GameObject.AddComponent<DirectionPad>();
        pad.Knob = knob.RectTransform;
        return pad;
    }

    /// <summary>A round hold button with a label.</summary>
    public static HoldButton HoldButton(string name, Transform parent, string label, float diameter, params Key[] keys)
    {
        var bg = Panel(name, parent, new Vector2(diameter), new Color(1, 1, 1, 0.3f), ImageShape.Circle);
        var text = Label("Label", bg.Transform, label, diameter * 0.3f, new Vector2(diameter));
        text.RaycastTarget = false;
        var b = bg.GameObject.AddComponent<HoldButton>();
        // With no keys passed, params supplies an empty array.
        b.Keys = keys;
        return b;
    }

    /// <summary>A full-canvas blocker under <paramref name="parent"/>, optionally dimming what lies below.</summary>
    public static ClickBlocker Blocker(string name, Transform parent, Color? dim = null)
    {
        // The element has no size of its own and covers just its parent, so it spans the canvas
        // only under a parent that does. Raycast tries the last drawn graphic first, so siblings
        // later in the child order stay reachable at equal sorting.
        var rt = Element(name, parent, Vector2.Zero);
        rt.StretchToParent();
        var b = rt.GameObject.AddComponent<ClickBlocker>();
        // A null dim leaves the blocker's own default colour.
        if (dim is { } c) b.Color = c;
        return b;
    }
}
