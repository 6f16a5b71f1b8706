/*
 * Builds a demo canvas by calling UIFactory for the widgets and then overriding positions, fonts
 * and offsets on what comes back. The listeners write to one shared status label, which is
 * therefore made before the widgets that report to it. The controls sit in a laid-out column and
 * the level rows in a scroll list, while the rest is placed by hand from the canvas edges. Each
 * call to Build makes a new canvas and hands it to the caller.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen with one of every widget (buttons, toggles, slider, text field, scroll list, wrapped and
/// turned text, fills, pad and hold button) on its own canvas, for looking at and clicking in a viewer.
/// </summary>
public static class UIGallery
{
    public static Canvas Build()
    {
        var canvas = Canvas.Create("UI Gallery");
        var root = canvas.Transform;
        var title = UIFactory.Label("Title", root, "Blockbound <color=#FFD040>UI</color> test screen", 72, new Vector2(1400, 100));
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1400, 100));
        title.OutlineWidth = 3;
        title.Bold = true;

        var column = UIFactory.Element("Controls", root, new Vector2(520, 700));
        column.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(520, 700));
        // The group places the children, so none gets a position here. Heights 110 + 110 + 70 + 70
        // + 50 + 80 and five gaps of 24 come to 610, within the column's 700.
        column.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 24;
        var status = UIFactory.Label("Status", root, "Click something", 36, new Vector2(900, 60));
        status.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(900, 60));
        // Captured by the listener, so the count outlives Build and each canvas has its own.
        int plays = 0;
        UIFactory.Button("Play", column.Transform, "Play", new Vector2(420, 110)).OnClick.AddListener(() => status.Value = $"Play clicked {++plays} time(s)");
        UIFactory.Button("Shop", column.Transform, "Shop (off)", new Vector2(420, 110), new Color(0.9f, 0.5f, 0.2f)).Interactable = false;
        // The factory sets the starting state before this listener is added, so the status label
        // still reads "Click something".
        UIFactory.Toggle("Music", column.Transform, "Music", new Vector2(420, 70), true).OnValueChanged.AddListener(on => status.Value = on ? "Music on" : "Music off");
        UIFactory.Toggle("Sound", column.Transform, "Sound FX", new Vector2(420, 70)).OnValueChanged.AddListener(on => status.Value = on ? "Sound on" : "Sound off");
        UIFactory.Slider("Volume", column.Transform, new Vector2(420, 50), 0, 100, 65).OnValueChanged.AddListener(v => status.Value = $"Volume {v:0}");
        UIFactory.InputField("Name", column.Transform, new Vector2(420, 80), "Your name").OnEndEdit.AddListener(t => status.Value = $"Hello, {t}");

        // Fourteen rows of 84, thirteen gaps of 12 and two paddings of 16 need 1364 of the 1400
        // content height, more than twice the 620 viewport, so there is something to scroll.
        var list = UIFactory.ScrollView("Levels", root, new Vector2(540, 620), new Vector2(540, 1400), new Color(0, 0, 0, 0.35f));
        list.RectTransform().AnchoredPosition = new Vector2(10, -20);
        var rows = list.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 12;
        rows.Padding = Padding.All(16);
        rows.ChildControlWidth = rows.ChildForceExpandWidth = true;
        for (int i = 1; i <= 14; i++)
        {
            // A fresh copy per pass: the listeners would otherwise share i and all read 15 after
            // the loop.
            int level = i;
            var row = UIFactory.Button("Level" + i, list.Content.Transform, "", new Vector2(500, 84), new Color(1, 1, 1, i % 2 == 0 ? 0.12f : 0.2f));
            var label = row.GetComponentInChildren<Text>()!;
            // Row 9 shows 9 % 4 = 1 beside the star and 63 % 60 = 3 as 0:03.
            label.Value = $"Level {i}  <color=green>\u2605 {i % 4}</color>  best 0:{i * 7 % 60:00}";
            label.FontSize = 36;
            label.Alignment = TextAnchor.MiddleLeft;
            // Only the left edge moves in; the right one stays where the factory's stretch put it.
            label.RectTransform.OffsetMin = new Vector2(24, 0);
            row.OnClick.AddListener(() => status.Value = $"Level {level}");
        }

        var wrapped = UIFactory.Label("Wrapped", root, "Wrapped text: a longer sentence that wraps inside its box and shrinks to fit when auto size is on.", 40, new Vector2(560, 240));
        wrapped.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 160), new Vector2(560, 240));
        wrapped.AutoSize = true;
        wrapped.MaxSize = 60;
        wrapped.Alignment = TextAnchor.UpperLeft;
        var bar = UIFactory.Panel("Health", root, new Vector2(560, 40), new Color(0.85f, 0.2f, 0.25f), ImageShape.RoundedRectangle);
        bar.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, -20), new Vector2(560, 40));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.6f;
        var timer = UIFactory.Panel("Timer", root, new Vector2(160, 160), new Color(0.3f, 0.8f, 1f), ImageShape.Circle);
        timer.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-460, -160), new Vector2(160, 160));
        timer.Type = ImageType.Filled;
        // A fill of 0.7 is 252 degrees of the full turn, measured from the top.
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.7f;
        var turned = UIFactory.Label("Turned", root, "turned", 40, new Vector2(200, 60));
        turned.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-200, -160), new Vector2(200, 60));
        turned.Transform.LocalRotation = 20;

        // A sliced sprite: a 12-pixel frame with 4-pixel borders, stretched without blurring its corners.
        var frameTexture = new Engine.Rendering.Texture2D(12, 12, "gallery-frame");
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++)
            {
                // Pixels 0 to 3 and 8 to 11 on either axis are frame, matching the sprite's
                // borders of 4, and the middle 4 by 4 is plain. The chequered frame makes any
                // stretching easy to see.
                bool edge = x < 4 || y < 4 || x > 7 || y > 7;
                frameTexture.SetPixel(x, y, edge ? ((x + y) % 2 == 0 ? new Color(0.95f, 0.75f, 0.2f) : new Color(0.75f, 0.5f, 0.1f)) : new Color(0.2f, 0.15f, 0.1f));
            }
        frameTexture.Apply();
        var framed = UIFactory.Panel("Framed", root, new Vector2(360, 120), Color.White);
        // At 4 canvas units per pixel each 4-pixel border is 16 units, so the 420 by 100 size set
        // below leaves a 388 by 68 middle to stretch. With zero borders UISprite.Emit would draw a
        // single quad even when sliced.
        framed.Sprite = new UISprite(new Engine.Rendering.Sprite(frameTexture, new Engine.Rendering.PixelRect(0, 0, 12, 12), new Vector2(0.5f), 16f, new System.Numerics.Vector4(4, 4, 4, 4)), canvasUnitsPerPixel: 4f);
        framed.Type = ImageType.Sliced;
        framed.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 40), new Vector2(420, 100));
        var framedLabel = UIFactory.Label("Label", framed.Transform, "Sliced sprite", 40, new Vector2(420, 100));
        framedLabel.RaycastTarget = false;

        var pad = UIFactory.Pad("Pad", root, 240);
        // Measured in from the right edge, the pad spans 540 to 300 units and the jump button 240
        // to 60, which leaves a gap of 60 between them.
        pad.RectTransform().Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-300, 60), new Vector2(240, 240));
        var jump = UIFactory.HoldButton("Jump", root, "Jump", 180, Key.UpArrow);
        jump.RectTransform().Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 80), new Vector2(180, 180));
        jump.OnPress.AddListener(() => status.Value = "Jump held");
        jump.OnRelease.AddListener(() => status.Value = "Jump released");
        return canvas;
    }
}
